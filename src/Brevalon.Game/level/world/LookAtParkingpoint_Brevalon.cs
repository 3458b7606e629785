/*
 * Keeps one stored target and turns the arrow to it every frame. The start hook fills the target
 * from the current level's pick-up parent, and entering a collider tagged as the pick-up point
 * only swaps it for the drop parent; the next frame does the turning.
 */
using Brevalon.Game.Core;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.World;

/// <summary>The 3D arrow the vehicle carries: points at the pick-up point, then, once it is reached, at the drop point.</summary>
public sealed class LookAtParkingpoint_Brevalon : Component
{
    public SceneObject? parkingPoint;
    public SceneObject? arrow3D;

    private static LevelInfo_Brevalon CurrentLevelInfo =>
        LevelManager_Brevalon.Instance.currentLevel?.Get<LevelInfo_Brevalon>()
        ?? throw new SceneDataException("the current level has no level description");

    protected override void OnStart() => parkingPoint = CurrentLevelInfo.parkingPointPickParent;

    protected override void OnFrame()
    {
        // With no arrow, or a target unset or gone, the arrow simply keeps its last heading.
        if (arrow3D is null || parkingPoint is null || Absent.Is(parkingPoint))
        {
            return;
        }

        arrow3D.Transform.LookAt(parkingPoint.Transform.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == Tags.ParkingPointPick)
        {
            parkingPoint = CurrentLevelInfo.parkingPointDropParent;
        }
    }
}
