/*
 * Checks how a PathFollower travels its waypoints: the order it reports them in, its timing
 * against the game clock, stopping and restarting from inside a callback, and keeping to a space
 * that moves. Walk sets up an engine with one follower on Route and collects the reported indexes
 * in Reached. A test sets its options, calls StartMoving, then steps the host until IsMoving turns
 * false, with 600 frames as the limit.
 */
using System.Numerics;
using Brevalon.Platform.Paths;
using Brevalon.Platform.Scenes;
using Brevalon.Tests.Runtime;

namespace Brevalon.Tests.Paths;

public sealed class PathFollowerTests
{
    /// <summary>
    /// Measured straight from point to point the route is 2 + 2.83 + 2 = 6.83 units, about 2.3
    /// seconds at speed 3. Its last index, 3, is the point that LastWaypoint also stands for.
    /// </summary>
    private static readonly Vector3[] Route = [new(0f, 0f, 0f), new(0f, 0f, -2f), new(2f, 0f, -4f), new(2f, 0f, -6f)];

    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 3 })]
    [InlineData(true, new[] { 3, 2, 1, 0 })]
    public void Every_waypoint_is_reported_in_travel_order_the_start_one_on_the_step_after_starting(bool backwards, int[] expected)
    {
        var walk = new Walk();
        walk.Follower.Backwards = backwards;

        walk.Follower.StartMoving();
        // StartMoving reports nothing itself; the starting waypoint comes with the first step.
        Assert.Empty(walk.Reached);
        walk.Host.Step();
        Assert.Equal([expected[0]], walk.Reached);

        Assert.True(walk.Host.RunUntil(() => !walk.Follower.IsMoving, 600));
        Assert.Equal(expected, walk.Reached);
        AssertNear(Route[expected[^1]], walk.Follower.Transform.Position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_walk_takes_its_length_over_speed_in_game_time(float timeScale)
    {
        var walk = new Walk();
        walk.Fixture.Engine.Clock.TimeScale = timeScale;
        var start = walk.Fixture.Engine.Clock.RealTime;

        walk.Follower.StartMoving();
        Assert.True(walk.Host.RunUntil(() => !walk.Follower.IsMoving, 600));
        // Length over speed is game time, and dividing by the scale makes it real time: 6 units at
        // speed 3 take 2 game seconds, or 1 real second at scale 2. The 0.04 margin leaves room
        // for a frame or two at either end.
        var expected = walk.Follower.Length / walk.Follower.Speed / timeScale;
        Assert.InRange(walk.Fixture.Engine.Clock.RealTime - start, expected - 0.04, expected + 0.04);
    }

    [Fact]
    public void Nothing_moves_while_the_game_clock_is_stopped()
    {
        var walk = new Walk();
        walk.Fixture.Engine.Clock.TimeScale = 0f;
        walk.Follower.StartMoving();
        walk.Host.StepSeconds(1f);
        // Frames still run at scale zero, yet not even the starting waypoint is reported.
        Assert.Empty(walk.Reached);
        Assert.Equal(0f, walk.Follower.Distance);
    }

    [Fact]
    public void A_passenger_stands_up_at_the_seat_first_and_walks_out_when_started_again()
    {
        var walk = new Walk();
        var journal = new List<string>();
        var standingUp = true;
        // Handlers for LastWaypoint and for index 3 fire at the same point, in the order they were
        // added here, which is the order the journal expects.
        walk.Follower.OnWaypoint(PathFollower.LastWaypoint, () => journal.Add("StopWalking"));
        walk.Follower.OnWaypoint(PathFollower.LastWaypoint, () =>
        {
            journal.Add("SitNow");
            // The first walk is forwards and leaves the flag alone. The first start backwards
            // clears it and stops at the seat; the next start finds it cleared and walks on.
            if (walk.Follower.Backwards && standingUp)
            {
                standingUp = false;
                walk.Follower.StopMoving();
            }
        });
        walk.Follower.OnWaypoint(3, () => journal.Add("TurnAround"));
        walk.Follower.OnWaypoint(0, () => journal.Add("StartWalking"));

        walk.Follower.StartMoving();
        walk.Host.RunUntil(() => !walk.Follower.IsMoving, 600);
        Assert.Equal(["StartWalking", "StopWalking", "SitNow", "TurnAround"], journal);

        journal.Clear();
        walk.Follower.Backwards = true;
        walk.Follower.StartMoving();
        walk.Host.StepSeconds(1f);
        // A second of stepping would have carried a moving walker well away from the seat.
        // TurnAround is still journalled, so stopping inside one handler does not cancel the later
        // ones of the same waypoint.
        Assert.Equal(["StopWalking", "SitNow", "TurnAround"], journal);
        AssertNear(Route[3], walk.Follower.Transform.Position);

        journal.Clear();
        walk.Follower.StartMoving();
        walk.Host.RunUntil(() => !walk.Follower.IsMoving, 600);
        // Starting again reports the seat's waypoint a second time, because the walker is still
        // there.
        Assert.Equal(["StopWalking", "SitNow", "TurnAround", "StartWalking"], journal);
        AssertNear(Route[0], walk.Follower.Transform.Position);
    }

    [Fact]
    public void A_path_laid_out_in_a_vehicle_stays_with_the_vehicle_and_the_walker_faces_the_way_it_goes()
    {
        var walk = new Walk(inVehicle: true);
        var bus = walk.Follower.Space!;
        walk.Follower.StartMoving();
        walk.Host.StepSeconds(0.5f);

        // Half-way the walker gets on and the bus drives off and turns; the walk goes on inside it.
        walk.Follower.Transform.SetParent(bus, keepWorldPlacement: true);
        // Waypoints are local to the bus, so moving and turning it carries the rest of the route
        // along; the end point is therefore worked out from the bus's new placement.
        bus.LocalPosition = new Vector3(30f, 0f, 5f);
        bus.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        walk.Host.Step();
        var facing = walk.Follower.Transform.Forward;
        // After half a second the walker is still on the first leg, about 1.5 units in. The last
        // leg runs the same way, along minus Z, so it can stand in for the direction of travel.
        // The 0.7 limit allows about 45 degrees.
        var direction = bus.TransformDirection(Vector3.Normalize(Route[3] - Route[2]));
        Assert.True(walk.Host.RunUntil(() => !walk.Follower.IsMoving, 600));

        AssertNear(bus.TransformPoint(Route[3]), walk.Follower.Transform.Position);
        Assert.True(Vector3.Dot(facing, direction) > 0.7f, $"facing {facing}, travelling {direction}");
    }

    [Fact]
    public void Starting_without_waypoints_is_a_scene_data_fault()
    {
        var fixture = new EngineFixture();
        var follower = fixture.Engine.CreateObject("Lost").Add<PathFollower>();
        // The fault comes from StartMoving itself, before any step, and its message quotes the
        // object's name.
        var fault = Assert.Throws<SceneDataException>(follower.StartMoving);
        Assert.Contains("'Lost'", fault.Message);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>A walker on <see cref="Route"/> at 3 units a second, journalling the waypoints it reports.</summary>
    private sealed class Walk
    {
        public Walk(bool inVehicle = false)
        {
            Fixture = new EngineFixture(scene =>
            {
                var walker = scene.Object("Walker");
                Follower = walker.Add(new PathFollower { Waypoints = Route, Speed = 3f });
                if (inVehicle)
                {
                    Follower.Space = scene.Object("Bus", localPosition: new Vector3(10f, 0f, 0f)).Transform;
                }

                Follower.WaypointReached += (_, index) => Reached.Add(index);
            });
        }

        public EngineFixture Fixture { get; }

        public Brevalon.Platform.Hosting.HeadlessHost Host => Fixture.Host;

        /// <summary>
        /// Assigned in the scene callback while the constructor runs, so it is set before a test
        /// can read it.
        /// </summary>
        public PathFollower Follower { get; private set; } = null!;

        public List<int> Reached { get; } = [];
    }
}
