using System.Numerics;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Behaviours;

/// <summary>What the player heads for next.</summary>
public enum GuideTargetKind
{
    None,
    Checkpoint,
    Pickup,
    Drop,
    Parking,
}

/// <summary>
/// Where the running level stands, worked out once a frame for every readout that shows it (the map, the
/// objective line, the height guide, the helicopter's camera): the vehicle, the next target and how far it is,
/// the checkpoints passed and the soldiers aboard. The next target is the lit checkpoint or the bay the guide
/// arrow points at, whichever is nearer while the pick-up point is still ahead, then the rest of the chain,
/// then the drop point. The helicopter collects its soldiers before the rings, so for it the pick-up point comes
/// first while it lies ahead. Nothing is allocated after the first frame.
/// </summary>
public sealed class RouteGuide(LevelInfo_Brevalon level, VehicleManager_Brevalon vehicles, int soldiersBoarding, bool pickupFirst)
{
    private long _frame = -1;
    private int _seenLit = -1;

    public LevelInfo_Brevalon Level { get; } = level;

    /// <summary>The vehicle being played, once the cut scene has closed and it is on the island; else null.</summary>
    public SceneObject? Vehicle { get; private set; }

    public GuideTargetKind TargetKind { get; private set; }

    public Vector3 TargetPosition { get; private set; }

    /// <summary>Metres on the ground from the vehicle to the next target.</summary>
    public float Distance { get; private set; }

    public int CheckpointCount { get; private set; }

    public int CheckpointsPassed { get; private set; }

    /// <summary>The index of the lit checkpoint, or -1 when none is lit.</summary>
    public int LitCheckpoint { get; private set; } = -1;

    /// <summary>How many soldiers this level boards (0 in a delivery).</summary>
    public int SoldiersBoarding { get; } = soldiersBoarding;

    public int SoldiersAboard { get; private set; }

    public bool PickupAhead { get; private set; }

    public bool DropAhead { get; private set; }

    /// <summary>The checkpoint objects in route order (the chain's other children are pass effects).</summary>
    public SceneObject? Checkpoint(int index)
    {
        var chain = Level.checkPointParent;
        return chain is not null && index >= 0 && index < chain.ChildCount && chain.Child(index).Get<CheckPoint_Brevalon>() is not null ? chain.Child(index) : null;
    }

    /// <summary>Brings the figures up to date, once per frame however many readers ask.</summary>
    public void Refresh(long frame)
    {
        if (frame == _frame)
        {
            return;
        }

        _frame = frame;
        var vehicle = Absent.Is(vehicles) ? null : vehicles.selectedVehicle;
        Vehicle = vehicle is { ActiveInHierarchy: true } ? vehicle : null;
        CountCheckpoints();
        SoldiersAboard = Vehicle is null ? 0 : CountAboard(Vehicle);
        ChooseTarget();
    }

    private void CountCheckpoints()
    {
        var chain = Level.checkPointParent?.Get<CheckPointManager_Brevalon>();
        var count = 0;
        while (Checkpoint(count) is not null)
        {
            count++;
        }

        CheckpointCount = count;
        var current = chain is null ? 0 : chain.currentCheckPoint;
        var lit = Checkpoint(current);
        LitCheckpoint = lit is { ActiveSelf: true } ? current : -1;
        if (LitCheckpoint >= 0)
        {
            _seenLit = current;
        }

        // The helicopter's last ring does not move the chain on: once seen lit and then switched off, it is passed.
        var passed = Math.Min(current, count);
        if (current < count && LitCheckpoint < 0 && _seenLit == current)
        {
            passed++;
        }

        CheckpointsPassed = passed;
    }

    private static int CountAboard(SceneObject vehicle)
    {
        if (vehicle.ChildCount == 0)
        {
            return 0;
        }

        var holder = vehicle.LastChild;
        var aboard = 0;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            if (holder.Child(i).Get<PassengerManagement_Brevalon>() is not null)
            {
                aboard++;
            }
        }

        return aboard;
    }

    private void ChooseTarget()
    {
        var pick = Level.parkingPointPickParent;
        PickupAhead = pick is { ActiveSelf: true };
        var dropParent = Level.parkingPointDropParent;
        var drop = dropParent is { ActiveSelf: true, ChildCount: > 0 } && dropParent.Child(0).ActiveSelf ? dropParent.Child(0) : null;
        DropAhead = drop is not null;

        var from = Vehicle?.Transform.Position ?? Level.vehiclePosition?.Position ?? Vector3.Zero;
        var lit = Checkpoint(LitCheckpoint);
        if (lit is not null && (!PickupAhead || (!pickupFirst && Flat(lit.Transform.Position - from) <= Flat(pick!.Transform.Position - from))))
        {
            Aim(GuideTargetKind.Checkpoint, lit.Transform.Position, from);
        }
        else if (PickupAhead)
        {
            Aim(pick!.Tag == "Parkingpoint" ? GuideTargetKind.Parking : GuideTargetKind.Pickup, pick!.Transform.Position, from);
        }
        else if (drop is not null)
        {
            Aim(GuideTargetKind.Drop, drop.Transform.Position, from);
        }
        else
        {
            TargetKind = GuideTargetKind.None;
            Distance = 0f;
        }
    }

    private void Aim(GuideTargetKind kind, Vector3 position, Vector3 from)
    {
        TargetKind = kind;
        TargetPosition = position;
        Distance = Flat(position - from);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
