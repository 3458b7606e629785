using System.Numerics;
using Brevalon.Game.Level;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Drivers.Autopilot;

/// <summary>Where the autopilot heads next and what it is: a checkpoint to pass or a bay to stop in.</summary>
internal readonly record struct RouteTarget(Vector3 Position, bool IsBay, Vector3? After)
{
    /// <summary>
    /// What a player would head for: the lit checkpoint or the point the guide arrow shows, whichever is nearer
    /// while the pick-up point is still ahead (helicopters collect their soldiers before the rings), then the
    /// rest of the chain, then the drop point.
    /// </summary>
    public static RouteTarget? Choose(LevelInfo_Brevalon level, Vector3 from)
    {
        var chain = CheckPointManager_Brevalon.instance;
        SceneObject? checkpoint = null;
        SceneObject? following = null;
        if (chain is not null && !Absent.Is(chain))
        {
            // The pass effects are shown as children of the chain too: only children with a checkpoint count.
            var index = chain.currentCheckPoint;
            if (IsCheckpoint(chain.Object, index) && chain.Object.Child(index).ActiveSelf)
            {
                checkpoint = chain.Object.Child(index);
                following = IsCheckpoint(chain.Object, index + 1) ? chain.Object.Child(index + 1) : null;
            }
        }

        var pick = level.parkingPointPickParent;
        var pickAhead = pick is not null && pick.ActiveSelf;
        var bay = pickAhead ? pick : level.parkingPointDropParent is { ActiveSelf: true } drop ? Bay(drop) : null;
        if (checkpoint is not null && (!pickAhead || Flat(checkpoint.Transform.Position - from) <= Flat(pick!.Transform.Position - from)))
        {
            var after = following?.Transform.Position ?? bay?.Transform.Position;
            return new RouteTarget(checkpoint.Transform.Position, IsBay: false, after);
        }

        return bay is null ? null : new RouteTarget(bay.Transform.Position, IsBay: true, null);
    }

    private static bool IsCheckpoint(SceneObject chain, int index) =>
        index < chain.ChildCount && chain.Child(index).Get<CheckPoint_Brevalon>() is not null;

    /// <summary>The drop parent's trigger is its first child; that is where the vehicle must go.</summary>
    private static SceneObject Bay(SceneObject dropParent) => dropParent.ChildCount > 0 ? dropParent.Child(0) : dropParent;

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
