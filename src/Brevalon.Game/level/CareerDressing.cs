/*
 * Turns a level index into five flags on the game manager, by looking up one row of a fixed table
 * and comparing its vehicle and weather with the enum values.
 */
using Brevalon.Game.Core;

namespace Brevalon.Game.Level;

/// <summary>The vehicle kind and weather of each of the ten Career levels.</summary>
public static class CareerDressing
{
    /// <summary>
    /// Row order is the level order, counted from zero: index 1 is the truck with soldiers in snow.
    /// </summary>
    private static readonly (Kind Vehicle, Weather Weather)[] Levels =
    [
        (Kind.Bus, Weather.None),
        (Kind.TruckWithSoldiers, Weather.Snow),
        (Kind.Helicopter, Weather.Rain),
        (Kind.Bus, Weather.Snow),
        (Kind.Bus, Weather.Rain),
        (Kind.TruckWithSoldiers, Weather.None),
        (Kind.Bus, Weather.None),
        (Kind.Helicopter, Weather.Snow),
        (Kind.TruckWithSoldiers, Weather.None),
        (Kind.Bus, Weather.Rain),
    ];

    private enum Kind
    {
        Bus,
        TruckWithSoldiers,
        Helicopter,
    }

    private enum Weather
    {
        None,
        Snow,
        Rain,
    }

    /// <summary>Sets the level's vehicle-kind flag, then its weather flag.</summary>
    public static void Apply(GameManager_Brevalon game, int levelIndex)
    {
        // An index outside 0 to 9 throws here, before any flag has changed.
        var (vehicle, weather) = Levels[levelIndex];
        // Every flag is assigned, false included, so nothing lingers from an earlier call.
        game.isBusLevel = vehicle == Kind.Bus;
        game.showTruckSoldiers = vehicle == Kind.TruckWithSoldiers;
        game.isHelicopterLevel = vehicle == Kind.Helicopter;
        // Weather.None has no flag of its own; it leaves both of these false.
        game.showSnow = weather == Weather.Snow;
        game.showRain = weather == Weather.Rain;
    }
}
