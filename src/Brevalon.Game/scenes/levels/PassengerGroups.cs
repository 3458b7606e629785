using Brevalon.Game.Level.Data;
using Brevalon.Game.Scenes.Passengers;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes.Levels;

/// <summary>The soldiers waiting at a level's pick-up point, switched off until the level starts.</summary>
internal static class PassengerGroups
{
    public static SceneObject Build(SceneBuilder scene, SceneObject level, PassengerGroupData group, int seed) =>
        PassengerGroup.Build(scene, level, "PickPassengers", group.Waiting, seed);
}
