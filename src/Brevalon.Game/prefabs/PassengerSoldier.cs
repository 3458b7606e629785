using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Core;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Animation;
using Brevalon.Platform.Paths;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Prefabs;

/// <summary>
/// One waiting passenger: the jointed olive soldier of the base's sentries, run by the passengers' state
/// machine, with a path follower whose ends are bound to the passenger component. While he waits he is solid
/// and tagged as a soldier on foot, so a vehicle that runs into the group fails the level; he loses that body
/// only when he sets off to board.
/// </summary>
internal static class PassengerSoldier
{

    public static SceneObject Build(SceneBuilder scene, SceneObject group, string name, Vector3 localPosition, float heading)
    {
        var soldier = SentryFigure.Place(scene, group, name, localPosition, heading);
        soldier.Require<Animator>().Controller = PassengerAnimations.Controller;
        soldier.Tag = Tags.Soldier;

        var body = soldier.Add<CapsuleCollider>();
        body.Radius = 0.3f;
        body.Height = 1.8f;
        body.Center = new Vector3(0f, 0.9f, 0f);

        var follower = soldier.Add<PathFollower>();
        follower.Speed = BoardingPaths.WalkSpeed;
        soldier.Add<PassengerManagement_Brevalon>().BindToPath();
        return soldier;
    }
}
