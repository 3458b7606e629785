using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Core;

/// <summary>
/// Carries the player's choices from the menus into play: the mode (<see cref="MODE"/> and its four flags),
/// the dressing of the current Career level, and the loading scene's target. One lives for the whole run.
/// </summary>
public sealed class GameManager_Brevalon : Component
{
    /// <summary>0 Career, 1 Helicopter, 2 Bus, 3 Cargo; -1 until a mode is chosen.</summary>
    public static int MODE
    {
        get => GameRun.Current.Mode;
        set => GameRun.Current.Mode = value;
    }

    // One game runs per thread (tests run several side by side); a slot left by an earlier run reads absent.
    [ThreadStatic]
    private static GameManager_Brevalon? instance;

    public string? sceneLoad;
    public bool isCareerMode;
    public bool isBusMode;
    public bool isCargoMode;
    public bool isHelicopterMode;
    public bool isHelicopterLevel;
    public bool isBusLevel;
    public bool showTruckSoldiers;
    public bool showSnow;
    public bool showRain;

    public static GameManager_Brevalon Instance => InstanceSlot.FindOrCreate(ref instance);

    /// <summary>The level is flown with the helicopter.</summary>
    public bool IsHelicopterVehicle => isHelicopterMode || (isCareerMode && isHelicopterLevel);

    /// <summary>The level is driven with the bus.</summary>
    public bool IsBusVehicle => isBusMode || (isCareerMode && isBusLevel);

    /// <summary>Soldiers board at a pick-up point in this level.</summary>
    public bool IsPassengerLevel => isBusMode || isHelicopterMode || (isCareerMode && (isHelicopterLevel || isBusLevel));

    /// <summary>The per-mode unlock key, by the first flag set in the order Career, Bus, Cargo, Helicopter; null when none is set.</summary>
    public string? UnlockKey =>
        isCareerMode ? GameUtils_Brevalon.PP_UNLOCKED_LEVELS_MIX_MODE
        : isBusMode ? GameUtils_Brevalon.PP_UNLOCKED_LEVELS_BUS_MODE
        : isCargoMode ? GameUtils_Brevalon.PP_UNLOCKED_LEVELS_CARGO_MODE
        : isHelicopterMode ? GameUtils_Brevalon.PP_UNLOCKED_LEVELS_HELICOPTER_MODE
        : null;

    /// <summary>The mode name sent with level events, by the first flag set in the order Career, Helicopter, Bus, Cargo.</summary>
    public string? AnalyticsModeName =>
        isCareerMode ? "CareerMode"
        : isHelicopterMode ? "HelicopterMode"
        : isBusMode ? "BusMode"
        : isCargoMode ? "CargoMode"
        : null;

    /// <summary>Sets the four mode flags to the row of <paramref name="mode"/>; any other value leaves them as they are.</summary>
    public void SetModeFlags(int mode)
    {
        if (mode is < 0 or > 3)
        {
            return;
        }

        isCareerMode = mode == 0;
        isHelicopterMode = mode == 1;
        isBusMode = mode == 2;
        isCargoMode = mode == 3;
    }

    protected override void OnCreated()
    {
        if (!Absent.Is(instance) && instance != this)
        {
            Destroy(Object);
            return;
        }

        instance = this;
        Scenes.MarkSurvive(Object);
    }
}
