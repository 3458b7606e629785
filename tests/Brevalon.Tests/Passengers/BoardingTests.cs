/*
 * Plays whole passenger stops in a headless game and checks who boards, where they sit, and when
 * the level fails or clears. A test builds its own PassengerFixture, then calls TakeRollCall
 * before anyone boards, because that list is read from the children of Group and boarding moves
 * soldiers over to Holder. The bus is driven into the zone, while the helicopter starts inside it.
 * Stopped reads the vehicle body's kinematic flag, so waiting for it to turn false means waiting
 * for the stop to end. Waits are measured in game time, which runs at twice the pace of the
 * frames.
 */
using System.Numerics;
using Brevalon.Game.Level.World;
using Brevalon.Game.Prefabs;
using Brevalon.Platform.Physics;

namespace Brevalon.Tests.Passengers;

/// <summary>Passenger stops as a player drives them: the soldiers board, sit and ride, and at the drop walk back out.</summary>
public sealed class BoardingTests
{
    /// <summary>
    /// The mode does not choose the vehicle. The fixture takes that as a separate argument that
    /// defaults to the bus, so a helicopter test has to pass both.
    /// </summary>
    private const int HelicopterMode = 1;
    private const int BusMode = 2;

    [Fact]
    public void Soldiers_left_at_the_stop_keep_their_bodies_and_running_into_one_fails_the_level()
    {
        var run = new PassengerFixture(BusMode, level: 2, waiting: 6);
        run.TakeRollCall();
        run.DriveUntilStopped();
        // DriveUntilStopped returns with the vehicle held, so this wait covers the whole boarding
        // and ends when the bus is released.
        run.GameSecondsUntil(() => !run.Stopped);

        // Without a random pick three soldiers board, taken from the front of the group's order;
        // the other three of the six stay.
        var boarded = run.Soldiers.Take(3).ToList();
        var left = run.Soldiers.Skip(3).ToList();
        Assert.All(boarded, soldier => Assert.False(soldier.Require<Collider>().Enabled, $"{soldier.Name} boarded and should ride without a body"));
        Assert.All(left, soldier => Assert.True(soldier.Require<Collider>().Enabled, $"{soldier.Name} stayed behind and lost his body"));
        Assert.False(run.Gameplay.panelFailed!.ActiveSelf);

        // Back the bus up and drive it through one of those who stayed.
        var target = left[^1].Transform.Position;
        var body = run.Vehicle.Require<RigidBody>();
        body.Velocity = Vector3.Zero;
        // The bus is put 9 units short of the soldier along its own forward axis and slightly
        // above the floor. One step at rest follows before it gets its speed. At 6 units a second
        // the gap takes about a second and a half, well inside the 240 frames allowed below.
        run.Vehicle.Transform.Position = target - (run.Vehicle.Transform.Forward * 9f) + new Vector3(0f, 0.2f, 0f);
        run.Host.Step();
        body.Velocity = run.Vehicle.Transform.Forward * 6f;
        Assert.True(run.Host.RunUntil(() => run.Gameplay.panelFailed.ActiveSelf, 60 * 4), "driving through a soldier on foot did not fail the level");
    }

    [Fact]
    public void Three_soldiers_board_the_bus_ride_seated_and_are_set_down_where_they_stood()
    {
        var run = new PassengerFixture(BusMode, level: 2, waiting: 6);
        run.TakeRollCall();
        run.DriveUntilStopped();
        var stopFrame = run.Host.Frames;

        // Walks start two seconds of game time (one real second at double speed) after the stop.
        var untilWalk = run.GameSecondsUntil(() => run.Soldiers.Any(s => PassengerFixture.Follower(s).IsMoving));
        // The last argument is a number of decimals: both values are rounded to one place before
        // they are compared, so 2.04 passes and 2.1 does not.
        Assert.Equal(2.0, untilWalk, 1);
        Assert.InRange(run.Host.Frames - stopFrame, 58, 62);
        var boarded = run.Soldiers.Where(s => PassengerFixture.Follower(s).IsMoving).ToList();
        // The wait ended on the first frame in which anyone moved, so this equality also proves
        // that all three set off in that same frame.
        Assert.Equal(run.Soldiers.Take(3), boarded);
        // The first waypoint is kept in the vehicle's own space. That lets it be compared with
        // InVehicle at the drop, although the bus is by then much further down the road.
        var spots = boarded.Select(s => PassengerFixture.Follower(s).Waypoints[0]).ToList();

        // The stop ends fourteen seconds (seven real) after arrival, everyone seated by then.
        var untilGo = run.GameSecondsUntil(() => !run.Stopped);
        // The second wait began only when the walk did, so the two are added to get the time since
        // arrival: 2 + 12 = 14.
        Assert.Equal(14.0, untilWalk + untilGo, 1);
        Assert.Equal(3, run.Holder.ChildCount);
        foreach (var soldier in boarded)
        {
            Assert.Equal(run.Holder, soldier.Parent);
            Assert.Equal(PassengerAnimations.SeatedState, PassengerFixture.Animator(soldier).CurrentStateName);
            Assert.True(run.WithinBody(run.InVehicle(soldier)), $"{soldier.Name} sits at {run.InVehicle(soldier)}, outside the bus");
            // Forward is minus Z in the vehicle's axes. A dot product above 0.99 allows about 8
            // degrees of error.
            Assert.True(Vector3.Dot(run.FacingInVehicle(soldier), -Vector3.UnitZ) > 0.99f, $"{soldier.Name} does not face the way the seats do");
        }

        // Seats are noted in vehicle space before the drive. A soldier who rides along keeps the
        // same local point while his world position changes.
        var seats = boarded.Select(run.InVehicle).ToList();
        var from = run.Vehicle.Transform.Position;
        run.DriveFor(4f);
        Assert.True((run.Vehicle.Transform.Position - from).Length() > 5f, "the bus should have driven on");
        Assert.All(boarded.Zip(seats), pair => Assert.True((run.InVehicle(pair.First) - pair.Second).Length() < 0.01f, $"{pair.First.Name} did not ride along"));

        // At the drop all stand up at once, once each, walk out and face the bus where they stood before.
        var standUps = 0;
        foreach (var soldier in boarded)
        {
            PassengerFixture.Animator(soldier).StateEntered += (_, state) => standUps += state.Name == PassengerAnimations.StandUpState ? 1 : 0;
        }

        // The bus must be released before this call: were it still held, the wait would end at
        // once at the pick-up.
        run.DriveUntilStopped();
        var untilDoorsClose = run.GameSecondsUntil(() => !run.Stopped);
        Assert.Equal(8.0, untilDoorsClose, 1);
        Assert.Equal(3, standUps);
        for (var i = 0; i < boarded.Count; i++)
        {
            var soldier = boarded[i];
            Assert.Equal(PassengerManagement_Brevalon.IdleState, PassengerFixture.Animator(soldier).CurrentStateName);
            // boarded and spots were filled in the same order, so one index pairs each soldier
            // with his own starting spot.
            Assert.True((run.InVehicle(soldier) - spots[i]).Length() < 0.01f, $"{soldier.Name} stands at {run.InVehicle(soldier)}, not at {spots[i]}");
            Assert.InRange(run.FacingAwayFromVehicle(soldier), 0f, 2f);
        }

        // Pulling away in the two seconds before the level clears leaves them standing where they were set down.
        var setDown = boarded.Select(s => s.Transform.Position).ToList();
        from = run.Vehicle.Transform.Position;
        run.Engine.Controls.Buttons.SetAxis("Vertical", 1f);
        var untilClear = run.GameSecondsUntil(() => run.Gameplay.panelClear!.ActiveSelf);
        Assert.Equal(2.0, untilClear, 1);
        // Unless the bus really moved, the check that nobody was dragged along would prove
        // nothing.
        Assert.True((run.Vehicle.Transform.Position - from).Length() > 0.3f, "the bus should have pulled away");
        Assert.All(boarded.Zip(setDown), pair => Assert.True((pair.First.Transform.Position - pair.Second).Length() < 0.01f, $"{pair.First.Name} was dragged along"));
        Assert.False(run.Gameplay.panelFailed!.ActiveSelf);

        string[] story =
        [
            "Waypoint 0: StartWalking F", "Waypoint Last: StopWalking F", "Waypoint Last: SitNow F", "Waypoint Last: SetParent F",
            "Waypoint Last: TurnAround FR", "State Enter", "State Exit", "Waypoint Last: SitNow R", "WalkForReverse StartMove",
            "Waypoint 0: StartWalking R",
        ];
        // Only the presence of each line is checked, not its order or how often it was logged.
        Assert.All(story, line => Assert.True(run.Engine.Log.Contains(line), $"the log lacks \"{line}\""));
        Assert.Equal(0, run.Engine.ErrorCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(0)]
    public void A_random_pick_from_six_boards_three_to_five_and_seats_every_one(int seed)
    {
        // These seeds draw three, four and five.
        var run = new PassengerFixture(BusMode, level: 2, waiting: 6, randomPick: true, seed: seed);
        run.TakeRollCall();
        run.DriveUntilStopped();
        run.GameSecondsUntil(() => !run.Stopped);

        var boarded = run.Controller.randomPickValue;
        Assert.InRange(boarded, 3, 5);
        Assert.Equal(boarded, run.Holder.ChildCount);
        // The holder's children may be in any order, so their names are sorted. The expected names
        // are not, which relies on the group's names already rising in order.
        Assert.Equal(run.Soldiers.Take(boarded).Select(s => s.Name), Enumerable.Range(0, boarded).Select(i => run.Holder.Child(i).Name).Order());
        var seats = Enumerable.Range(0, boarded).Select(i => run.InVehicle(run.Holder.Child(i))).ToList();
        Assert.All(seats, seat => Assert.True(run.WithinBody(seat), $"a soldier sits at {seat}, outside the bus"));
        Assert.All(run.Soldiers.Skip(boarded), s => Assert.Equal(run.Group, s.Parent));
        Assert.All(
            seats.SelectMany((a, i) => seats.Skip(i + 1).Select(b => (a - b).Length())),
            gap => Assert.True(gap > 0.6f, $"two soldiers sit {gap:0.00} m apart"));
    }

    [Fact]
    public void Soldiers_board_the_helicopter_up_its_ramp_and_sit_facing_across_the_cabin()
    {
        var run = new PassengerFixture(HelicopterMode, level: 2, waiting: 4, vehicle: PassengerFixture.Helicopter);
        run.TakeRollCall();
        // The helicopter already stands in the zone, so no accelerator is needed and the stop must
        // come within 60 frames.
        Assert.True(run.Host.RunUntil(() => run.Stopped, 60), "the helicopter should have stopped on the pad");
        run.GameSecondsUntil(() => !run.Stopped);

        Assert.Equal(3, run.Holder.ChildCount);
        foreach (var soldier in run.Soldiers.Take(3))
        {
            var seat = run.InVehicle(soldier);
            Assert.True(run.WithinBody(seat), $"{soldier.Name} sits at {seat}, outside the cabin");
            Assert.Equal(PassengerAnimations.SeatedState, PassengerFixture.Animator(soldier).CurrentStateName);

            // The right bench looks to the left wall and the left bench to the right one.
            var across = seat.X > 0f ? -Vector3.UnitX : Vector3.UnitX;
            var facing = run.FacingInVehicle(soldier);
            Assert.True(Vector3.Dot(facing, across) > 0.99f, $"{soldier.Name} on {seat} faces {facing}");
        }
    }

    [Fact]
    public void Running_into_the_waiting_soldiers_fails_the_level()
    {
        var run = new PassengerFixture(BusMode, level: 2, waiting: 4);
        // Puts the group on the middle of the road 9 units ahead, half-way to the zone at 18, so
        // the bus meets the soldiers before the stop can begin.
        run.Group.Transform.SetPositionAndRotation(PassengerFixture.Road(9f, 0f), run.Group.Transform.Rotation);
        run.Engine.Controls.Buttons.SetAxis("Vertical", 1f);

        Assert.True(run.Host.RunUntil(() => run.Gameplay.panelFailed!.ActiveSelf, 60 * 10), "driving through the soldiers should fail the level");
        // A vehicle that is still free shows that the level failed through the collision and not
        // after a stop.
        Assert.False(run.Stopped);
    }
}
