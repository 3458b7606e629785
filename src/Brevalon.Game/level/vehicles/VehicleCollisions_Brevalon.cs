/*
 * Turns the physics contacts of a vehicle into level events by comparing the tag of whatever it
 * touched. Pick-ups and drops on passenger levels share one sequence: arrival makes the body
 * kinematic, hides the controls and opens the door, then a scheduled MakeKinematicFalse undoes all
 * that. The level manager's levelComplete flag links the two halves, since the end of the stop
 * reads it to decide whether driving resumes or the level is cleared. On levels without passengers
 * nothing is scheduled: a pick-up hands the body back at once and a drop clears the level
 * directly.
 */
using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.Vehicles;

/// <summary>
/// The rule book of a level, on the vehicle: what happens when it reaches a checkpoint, a pick-up or drop
/// point, the final parking point, the boundary, a falling-rock trigger, a base gate or sentry, or a soldier.
/// Passenger stops are timed with this component's own scheduled operations.
/// </summary>
public sealed class VehicleCollisions_Brevalon : Component
{
    public const float RockTriggerLifetime = 12f;
    public const float PassengersStartDelay = 2f;
    /// <summary>
    /// Counted from arrival, as is PassengersStartDelay, so boarding has 14 - 2 = 12 seconds before
    /// the door closes. Nothing checks that the passengers have finished, so a longer walk needs a
    /// larger value here.
    /// </summary>
    public const float PickStopSeconds = 14f;
    public const float DropStopSeconds = 8f;
    public const float ClearDelay = 2f;
    public const float LastCheckpointFlight = 4f;
    /// <summary>
    /// Added to the drop point's height for the final flight: a drop at Y = 10 gives a target of Y
    /// = 12.75.
    /// </summary>
    public const float HoverAboveDrop = 2.75f;
    public const float GateSeconds = 1f;

    private static GameManager_Brevalon Game => GameManager_Brevalon.Instance;

    private static LevelManager_Brevalon Levels => LevelManager_Brevalon.Instance;

    /// <summary>
    /// Looked up afresh on each use, so it follows whichever level is current at that moment; it
    /// throws when no level is set or the level object lacks the component.
    /// </summary>
    private static LevelInfo_Brevalon Info =>
        Levels.currentLevel?.Get<LevelInfo_Brevalon>() ?? throw new SceneDataException("the current level has no level description");

    /// <summary>Levels whose goal is boarding alone: Career 1 and 5, Bus 1, 2 and 5.</summary>
    public static bool IsPickupOnlyLevel(GameManager_Brevalon game, int levelIndex) =>
        (game.isCareerMode && levelIndex is 0 or 4) || (game.isBusMode && levelIndex is 0 or 1 or 4);

    public void FreezeVehicleConstraints() => SelectedBody().AxisLocks = AxisLocks.FreezeAll;

    public void UnFreezeVehicleConstraints()
    {
        var body = SelectedBody();
        body.AxisLocks = AxisLocks.None;
        // Position and yaw become free, but pitch and roll stay locked, so this does not return
        // the body to a fully unlocked state.
        body.AxisLocks = AxisLocks.FreezeRotationX | AxisLocks.FreezeRotationZ;
    }

    public void StartMovePassengersWithDelay() => Passengers_Brevalon.Instance!.StartMove();

    public void MakeLevelClear() => GameplayManager_Brevalon.Instance.LevelCleared();

    /// <summary>The end of a passenger stop.</summary>
    public void MakeKinematicFalse()
    {
        // Both kinds of stop end here. After a drop levelComplete is already true; after a pick-up
        // it becomes true here only when boarding was the whole goal, for example career index 4
        // but not career index 3.
        var levels = Levels;
        if (IsPickupOnlyLevel(Game, levels.currentLevelNum))
        {
            levels.levelComplete = true;
        }

        if (Game.IsHelicopterVehicle)
        {
            UnFreezeVehicleConstraints();
        }

        // The soldiers are aboard: a route that waited for them lights its first checkpoint now.
        var chain = CheckPointManager_Brevalon.instance;
        if (!Absent.Is(chain))
        {
            chain.LightRoute();
        }

        var gameplay = GameplayManager_Brevalon.Instance;
        gameplay.ResetInputs();
        var body = OwnBody();
        // Cleared before the kinematic flag is lifted, so the vehicle starts from rest instead of
        // resuming any leftover speed.
        body.Velocity = Vector3.Zero;
        Need(gameplay.canvasMobileControll, "canvasMobileControll").SetActive(true);
        // Also puts the game clock back to normal speed, which OpenDoor had doubled; leaving this
        // out would keep the level running fast.
        VehicleManager_Brevalon.Instance.CloseDoor();
        body.IsKinematic = false;
        Object.Child(0).SetActive(false);
        var cameras = CameraManager_Brevalon.Instance;
        if (Game.IsHelicopterVehicle)
        {
            cameras.ShowMainCameraHelicopter();
        }
        else
        {
            cameras.ShowMainCameraBus();
        }

        // True after every drop stop and after the pick-up of a boarding-only level; otherwise the
        // player simply drives on.
        if (levels.levelComplete)
        {
            cameras.ShowParticle();
            DisablePickCollider();
            Schedule(MakeLevelClear, ClearDelay);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.Object;
        if (target.Tag == Tags.EnablerFallingRocks)
        {
            target.Child(0).SetActive(true);
            // The trigger outlives the contact by 12 seconds because the child just switched on
            // belongs to it and is destroyed with it.
            Destroy(target, RockTriggerLifetime);
        }

        if (target.Tag == Tags.Checkpoint)
        {
            PassCheckpoint(target);
            CheckPointManager_Brevalon.instance!.ActivateNextCheckPoint();
        }

        if (target.Tag == Tags.LastCheckpoint)
        {
            PassCheckpoint(target);
            var drop = Need(Info.parkingPointDropParent, "parkingPointDropParent");
            // The tween carries the vehicle to the drop point over 4 seconds while the helicopter
            // controls are hidden. No next checkpoint is activated, unlike the branch above.
            Engine.Tweens.Move(Transform, drop.Transform.Position + new Vector3(0f, HoverAboveDrop, 0f), LastCheckpointFlight);
            Need(GameplayManager_Brevalon.Instance.helicopterControls, "helicopterControls").SetActive(false);
        }

        if (target.Tag == Tags.BoundaryCollider)
        {
            GameplayManager_Brevalon.Instance.LevelFailed(GameplayManager_Brevalon.OutOfBoundsReason);
        }

        if (target.Tag == Tags.Parkingpoint)
        {
            GameplayManager_Brevalon.Instance.LevelCleared();
            DisablePickCollider();
        }

        if (target.Tag == Tags.ExitBase)
        {
            BaseOf(target).PlayExitSoldier();
        }

        if (target.Tag == Tags.EntryBase)
        {
            BaseOf(target).PlayEntrySoldier();
        }

        if (target.Tag == Tags.ParkingPointPick)
        {
            ArriveAtPickUp();
        }

        if (target.Tag == Tags.ParkingPointDrop)
        {
            ArriveAtDrop(target);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Object.Tag != Tags.Gate0)
        {
            return;
        }

        var gate = other.Object.Parent ?? throw new SceneDataException($"gate trigger '{other.Object.Name}' has no parent");
        // This runs repeatedly while the vehicle stays in the trigger, restarting both tweens. The
        // angles are absolute targets, so repeating them does not add up; OnTriggerExit sends the
        // leaves back to zero.
        Engine.Tweens.LocalRotate(gate.Child(0).Child(0).Transform, new Vector3(0f, -90f, 0f), GateSeconds);
        Engine.Tweens.LocalRotate(gate.Child(1).Child(0).Transform, new Vector3(0f, 90f, 0f), GateSeconds);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var target = other.Object;
        if (target.Tag == Tags.Gate0)
        {
            var gate = target.Parent ?? throw new SceneDataException($"gate trigger '{target.Name}' has no parent");
            Engine.Tweens.LocalRotate(gate.Child(0).Child(0).Transform, Vector3.Zero, GateSeconds);
            Engine.Tweens.LocalRotate(gate.Child(1).Child(0).Transform, Vector3.Zero, GateSeconds);
        }

        if (target.Tag == Tags.ExitBase)
        {
            BaseOf(target).StopExitSoldier();
        }

        if (target.Tag == Tags.EntryBase)
        {
            BaseOf(target).StopEntrySoldier();
        }
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (contact.OtherTag == Tags.Soldier)
        {
            GameplayManager_Brevalon.Instance.LevelFailed(GameplayManager_Brevalon.SoldierHitReason);
        }
    }

    /// <summary>
    /// Climbs exactly three parents from the sentry trigger, so moving the trigger to another depth
    /// in the scene breaks the lookup.
    /// </summary>
    private static MilitaryBase_Brevalon BaseOf(SceneObject trigger) =>
        (trigger.Parent?.Parent?.Parent ?? throw new SceneDataException($"sentry trigger '{trigger.Name}' is not three levels below a base"))
            .Require<MilitaryBase_Brevalon>();

    private static SceneObject Need(SceneObject? value, string field) =>
        value ?? throw new SceneDataException($"the level's {field} is not set");

    /// <summary>
    /// Reaches the body through the vehicle selector, whereas OwnBody uses this component's object.
    /// SetVehicle must have run first, or Need throws.
    /// </summary>
    private static RigidBody SelectedBody() =>
        Need(VehicleManager_Brevalon.Instance.selectedVehicle, "selectedVehicle").Require<RigidBody>();

    private static void DisablePickCollider()
    {
        var pick = Need(Info.parkingPointPickParent, "parkingPointPickParent");
        pick.Require<BoxCollider>().Enabled = false;
    }

    private RigidBody OwnBody() => Object.Require<RigidBody>();

    private void PassCheckpoint(SceneObject checkpoint)
    {
        SoundManager_Brevalon.Instance.OnCheckPointSound();
        checkpoint.SetActive(false);
        var particle = checkpoint.Require<CheckPoint_Brevalon>().particle
            ?? throw new SceneDataException($"checkpoint '{checkpoint.Name}' has no pass effect");
        // The checkpoint is already inactive here, but its component and transform are still read,
        // so it may be switched off but not destroyed before this call.
        CheckPointManager_Brevalon.instance!.ShowCheckPointParticle(particle, checkpoint.Transform);
    }

    private void ArriveAtPickUp()
    {
        if (Game.IsHelicopterVehicle)
        {
            FreezeVehicleConstraints();
        }

        var gameplay = GameplayManager_Brevalon.Instance;
        gameplay.ResetInputs();
        Need(gameplay.canvasMobileControll, "canvasMobileControll").SetActive(false);
        // Kinematic for the stop, so forces cannot push the vehicle while passengers board.
        OwnBody().IsKinematic = true;
        var info = Info;
        info.pickArrows?.SetActive(false);
        info.dropArrows?.SetActive(true);
        // Swapping the two points makes the drop reachable only once the pick-up has been made.
        Need(info.parkingPointPickParent, "parkingPointPickParent").SetActive(false);
        Need(info.parkingPointDropParent, "parkingPointDropParent").SetActive(true);
        gameplay.ResetInputs();
        if (Game.IsPassengerLevel)
        {
            HideCamera();
            VehicleManager_Brevalon.Instance.OpenDoor();
            Object.Child(0).SetActive(true);
            Schedule(StartMovePassengersWithDelay, PassengersStartDelay);
            Schedule(MakeKinematicFalse, PickStopSeconds);
        }
        else
        {
            // With nobody to wait for, the body returns to physics within the same call.
            OwnBody().IsKinematic = false;
        }
    }

    private void ArriveAtDrop(SceneObject drop)
    {
        drop.SetActive(false);
        if (Game.IsHelicopterVehicle)
        {
            FreezeVehicleConstraints();
        }

        var info = Info;
        Need(info.parkingPointDropParent, "parkingPointDropParent").SetActive(false);
        var gameplay = GameplayManager_Brevalon.Instance;
        Need(gameplay.canvasMobileControll, "canvasMobileControll").SetActive(false);
        OwnBody().IsKinematic = true;
        // Without its tag the point no longer matches the drop check, so touching it again cannot
        // begin a second drop.
        drop.Tag = Tags.Untagged;
        // Must be set before the stop ends, because MakeKinematicFalse reads it to choose clearing
        // the level.
        Levels.levelComplete = true;
        if (Game.IsPassengerLevel)
        {
            HideCamera();
            VehicleManager_Brevalon.Instance.OpenDoor();
            Object.Child(0).SetActive(true);
            Schedule(MakeKinematicFalse, DropStopSeconds);
            // Starts on arrival without the pick-up's delay, so all 8 seconds of the stop are
            // available for getting off.
            Passengers_Brevalon.Instance!.ReverseMove();
        }
        else
        {
            gameplay.LevelCleared();
            DisablePickCollider();
        }
    }

    private static void HideCamera()
    {
        var cameras = CameraManager_Brevalon.Instance;
        if (Game.IsHelicopterVehicle)
        {
            cameras.HideMainCameraHelicopter();
        }
        else
        {
            cameras.HideMainCameraBus();
        }
    }
}
