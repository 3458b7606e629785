using Brevalon.Game.Level.Data;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes.Levels;

/// <summary>The soldiers waiting at a level's pick-up point.</summary>
internal static class PassengerGroups
{
    public static SceneObject Build(SceneBuilder scene, SceneObject level, PassengerGroupData group, LevelVehicle vehicle) =>
        scene.Object("PickPassengers", level, active: false);
}
