using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Level.World;
using Brevalon.Game.Prefabs;
using Brevalon.Platform.Animation;
using Brevalon.Platform.Paths;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// On the waiting group: lays every passenger's path into the vehicle once it has stopped at the pick-up point,
/// wherever that turned out to be. A vehicle stops where it entered the pick-up trigger, so the paths are fitted
/// then, in the vehicle's own space: the walk in leads from each soldier's spot to his seat, and the walk out at
/// the drop runs the same path backwards, out of the door and back to the same spot beside the vehicle.
/// <para>
/// The soldier who reaches the door first takes the first seat of the layout. Soldiers who would reach the
/// door together slow down a little so they go through it one after another, and anyone standing far off
/// hurries, so that the walk in takes at most <see cref="LongestWalkIn"/>, long before the stop ends. At the
/// drop they step out briskly enough to be clear of the doors before these close (<see cref="LongestWalkOut"/>
/// after the three seconds of standing up), and each one set down is left standing on the ground there
/// rather than being carried off if the vehicle moves again before the level ends.
/// </para>
/// </summary>
public sealed class BoardingPaths : Component
{
    /// <summary>A passenger's walking pace, in metres per second of game time.</summary>
    public const float WalkSpeed = 1.4f;

    /// <summary>The slowest stroll a queueing passenger is slowed to.</summary>
    public const float SlowestSpeed = 0.8f;

    /// <summary>A pace beyond which a passenger visibly runs; a group placed that far from the door gets a warning.</summary>
    public const float RunningSpeed = 2.6f;

    /// <summary>The longest walk from the spot to the seat, in seconds of game time.</summary>
    public const float LongestWalkIn = 6f;

    /// <summary>The longest walk from the seat back to the spot: with the stand-up, done before the drop's doors close.</summary>
    public const float LongestWalkOut = 4.5f;

    /// <summary>Time between two passengers stepping up to the door.</summary>
    public const float DoorGap = 0.8f;

    private SceneObject[] _soldiers = [];
    private SceneObject? _holder;
    private bool _leaving;

    /// <summary>
    /// Lays every passenger's path into <paramref name="vehicle"/> as it stands now, seats taken from
    /// <paramref name="layout"/>. The soldiers keep their bodies until they start walking in: those who stay
    /// behind are still soldiers on foot that a vehicle must not run into.
    /// </summary>
    internal void Fit(SceneObject vehicle, BoardingLayout layout)
    {
        var space = vehicle.Transform;
        var count = Object.ChildCount;
        if (count > layout.Seats.Length)
        {
            throw new SceneDataException($"the {layout.Vehicle} seats {layout.Seats.Length} passengers, but '{Object.Name}' has {count} waiting");
        }

        _holder = vehicle.LastChild;
        _soldiers = new SceneObject[count];

        var routes = new List<Vector3>[count];
        var doors = new int[count];
        var approach = new float[count];
        var order = new int[count];
        for (var i = 0; i < count; i++)
        {
            var soldier = Object.Child(i);
            _soldiers[i] = soldier;
            var route = new List<Vector3>();
            doors[i] = BoardingRoute.WalkToDoor(space.InverseTransformPoint(soldier.Transform.Position), layout, route);
            approach[i] = new SplinePath(route).Length;
            routes[i] = route;
            order[i] = i;
        }

        // First to the door first; equal approaches keep the group's order.
        Array.Sort(order, (a, b) => approach[a] != approach[b] ? approach[a].CompareTo(approach[b]) : a.CompareTo(b));
        var previousAtDoor = float.NegativeInfinity;
        for (var rank = 0; rank < count; rank++)
        {
            var i = order[rank];
            var seat = layout.Seats[rank];
            var soldier = Object.Child(i);
            BoardingRoute.WalkToSeat(layout, seat, routes[i]);
            var path = new SplinePath(routes[i]);
            var speed = WalkInPace(path.DistanceOf(doors[i]), path.Length, ref previousAtDoor);
            if (speed > RunningSpeed)
            {
                Log.Warning($"passenger '{soldier.Name}' stands {path.DistanceOf(doors[i]):0.0} m from the {layout.Vehicle}'s door and has to run to make his seat in time");
            }

            var follower = soldier.Require<PathFollower>();
            follower.Space = space;
            follower.Waypoints = routes[i];
            SetPace(soldier, speed);
            soldier.Require<PassengerManagement_Brevalon>().turn = seat.Turn;
        }
    }

    /// <summary>
    /// Watches for the pick-up stop (the selected vehicle held still by the rules with its boarding view shown;
    /// the walk starts two seconds later, so the paths are ready well before), then for the drop.
    /// </summary>
    protected override void OnFrame()
    {
        if (_holder is null)
        {
            WatchForPickUp();
        }
        else if (PassengerManagement_Brevalon.reverseMove)
        {
            SetDown();
        }
    }

    private void WatchForPickUp()
    {
        var vehicle = VehicleManager_Brevalon.Instance.selectedVehicle;
        if (Absent.Is(vehicle) || vehicle.ChildCount == 0 || !vehicle.Child(0).ActiveSelf || vehicle.Get<RigidBody>() is not { IsKinematic: true })
        {
            return;
        }

        var game = GameManager_Brevalon.Instance;
        var layout = game.IsHelicopterVehicle ? BoardingLayouts.Helicopter : game.IsBusVehicle ? BoardingLayouts.Bus : null;
        if (layout is null)
        {
            Enabled = false;
            throw new SceneDataException($"'{Object.Name}' waits for a vehicle that carries no passengers; only the bus and the helicopter do");
        }

        Fit(vehicle, layout);
    }

    /// <summary>At the drop: hurries the seated soldiers out, and hands back to the group each one who has arrived.</summary>
    private void SetDown()
    {
        var hurry = !_leaving;
        _leaving = true;
        var riding = 0;
        foreach (var soldier in _soldiers)
        {
            if (soldier.Parent != _holder)
            {
                continue;
            }

            var follower = soldier.Require<PathFollower>();
            if (hurry)
            {
                SetPace(soldier, MathF.Max(follower.Speed, follower.Length / LongestWalkOut));
            }

            // Back on his spot: stopped on the first waypoint, no longer running backwards.
            if (!follower.IsMoving && !follower.Backwards && follower.LastReached == 0)
            {
                soldier.Transform.SetParent(Transform, keepWorldPlacement: true);
                continue;
            }

            riding++;
        }

        if (riding == 0)
        {
            Enabled = false;
        }
    }

    /// <summary>Sets how fast the soldier walks, his legs keeping step with it.</summary>
    private static void SetPace(SceneObject soldier, float speed)
    {
        soldier.Require<PathFollower>().Speed = speed;
        soldier.Require<Animator>().Speed = Math.Clamp(speed / WalkSpeed, 0.7f, 1.6f);
    }

    /// <summary>
    /// The pace for one passenger's walk in: walking, slowed to step up to the door <see cref="DoorGap"/> after
    /// the one before him, never so slow (nor, far off, so unhurried) that it takes longer than <see cref="LongestWalkIn"/>.
    /// </summary>
    private static float WalkInPace(float toDoor, float length, ref float previousAtDoor)
    {
        var fastest = MathF.Max(WalkSpeed, length / LongestWalkIn);
        var slowest = MathF.Max(MathF.Min(SlowestSpeed, fastest), length / LongestWalkIn);
        var atDoor = MathF.Max(toDoor / fastest, previousAtDoor + DoorGap);
        var speed = atDoor > 0f ? Math.Clamp(toDoor / atDoor, slowest, fastest) : fastest;
        previousAtDoor = toDoor / speed;
        return speed;
    }
}
