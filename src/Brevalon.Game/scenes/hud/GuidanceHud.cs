using Brevalon.Game.Behaviours;
using Brevalon.Game.Island;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Data;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>
/// What guides the player through the level being played, added to the play HUD once the level is built: the
/// map, the objective line, the level timer with the par time and, for the helicopter, the height guide. They
/// share one reading of where the level stands, which the helicopter's camera reads too.
/// </summary>
public static class GuidanceHud
{
    public static RouteGuide Build(SceneBuilder scene, SceneObject playHud, GameplayManager_Brevalon manager, WorldMap map, LevelData level, LevelInfo_Brevalon info, VehicleManager_Brevalon vehicles)
    {
        var flying = level.Vehicle == LevelVehicle.Helicopter;
        var guide = new RouteGuide(info, vehicles, level.Passengers?.Boarding ?? 0, pickupFirst: flying);
        var root = scene.Object("Guidance", playHud);
        root.Add<Platform.UI.UiRect>().Stretch();
        MinimapPanel.Build(scene, root, map, level, guide);
        ObjectiveLinePanel.Build(scene, root, manager.objectiveBar, guide, flying);
        LevelTimerPanel.Build(scene, root, guide, level.ParSeconds);
        if (flying)
        {
            HeightGuidePanel.Build(scene, root, guide);
        }

        return guide;
    }
}
