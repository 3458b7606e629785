/*
 * Drives a bus and a truck over flat ground and checks where they end up, how fast they go and how
 * far they slide. Each test builds its own VehicleTrack, steers it through a RoadDriver or through
 * the axes set by Hold, and lets Run step 60 frames per requested second. Checks that must hold
 * throughout the drive are gathered in Run's callback after each frame and asserted once the run
 * is over.
 */
using System.Numerics;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Tests.Vehicles;

public sealed class VehicleHandlingTests
{
    [Theory]
    [InlineData("bus", 11f, 5.5f)]
    [InlineData("truck", 12f, 6.5f)]
    public void A_scripted_driver_keeps_every_wheel_on_a_ten_metre_road_through_the_straight_and_the_corner(string preset, float cruise, float corner)
    {
        var track = Preset(preset);
        var driver = track.Root.Object.Add<RoadDriver>();
        driver.Vehicle = track.Vehicle;
        driver.CruiseSpeed = cruise;
        driver.CornerSpeed = corner;
        // Collected over all 1320 frames instead of asserted at once, so a failure lists the whole
        // stretch where wheels left the road.
        var offRoad = new List<string>();

        track.Run(22f, () =>
        {
            foreach (var wheel in track.Vehicle.Wheels)
            {
                var point = wheel.Visual.Position;
                if (!RoadDriver.OnRoad(point))
                {
                    offRoad.Add($"{wheel.Visual.Object.Name} at {point}");
                }
            }
        });

        Assert.Empty(offRoad);
        // The drive starts at the origin heading along -Z, so a large X is only reached by getting
        // round the corner.
        Assert.True(track.Root.Position.X > 40f, $"the {preset} only got to {track.Root.Position}");
        // A dot product of 0.98 allows about 11 degrees off due east.
        Assert.True(Vector3.Dot(track.Root.Forward, Vector3.UnitX) > 0.98f, $"the {preset} heads {track.Root.Forward} after the corner");
        Assert.True(track.Root.Up.Y > 0.99f, $"the {preset} leans to {track.Root.Up}");
    }

    [Fact]
    public void The_same_scripted_drive_ends_in_the_same_pose_in_two_engines()
    {
        static string Drive()
        {
            var track = new VehicleTrack(VehicleTuning.Bus, 8000f);
            track.Root.Object.Add<RoadDriver>().Vehicle = track.Vehicle;
            track.Run(14f);
            var p = track.Root.Position;
            var q = track.Root.Rotation;
            // The "R" format writes floats so that they read back unchanged, which makes the text
            // comparison exact, with no tolerance.
            var wheels = track.Vehicle.Wheels.Select(w => $"{w.SteerAngle:R}/{w.SpinAngle:R}/{w.Compression:R}");
            return $"{p.X:R} {p.Y:R} {p.Z:R} {q.X:R} {q.Y:R} {q.Z:R} {q.W:R} {string.Join(' ', wheels)}";
        }

        Assert.Equal(Drive(), Drive());
    }

    [Theory]
    [InlineData("bus", 57f, 62f)]
    [InlineData("truck", 66f, 72f)]
    public void Full_throttle_on_the_flat_reaches_the_top_speed_and_never_passes_it(string preset, float lowestKmh, float highestKmh)
    {
        var track = Preset(preset);
        var fastest = 0f;
        track.Hold(1f);

        track.Run(35f, () => fastest = MathF.Max(fastest, track.Vehicle.Speed));

        Assert.InRange(fastest * 3.6f, lowestKmh, highestKmh);
        Assert.True(fastest <= track.Vehicle.Tuning.TopSpeed, $"{fastest} m/s is above the top speed");
        Assert.InRange(track.Root.Position.X, -1f, 1f);
    }

    [Fact]
    public void Holding_back_brakes_a_moving_vehicle_to_a_stop_and_then_reverses_it_up_to_its_reverse_speed()
    {
        var track = new VehicleTrack(VehicleTuning.Bus, 8000f);
        track.Run(0.5f);
        track.Body.Velocity = track.Root.Forward * 10f;
        track.Hold(-1f);
        // Three frames pass before sampling, so the held axis can reach the vehicle's inputs
        // first.
        track.Run(0.05f);
        var brakedWhileMoving = true;
        var slowest = 0f;

        track.Run(15f, () =>
        {
            if (track.Vehicle.Speed > 0.5f)
            {
                // The &= makes one wrong frame stick. While the bus still rolls forward, holding
                // back has to mean full brake and no throttle; only later does it become a
                // throttle of -1.
                brakedWhileMoving &= track.Vehicle.throttleInput == 0f && track.Vehicle.brakeInput == 1f;
            }

            slowest = MathF.Min(slowest, track.Vehicle.Speed);
        });

        Assert.True(brakedWhileMoving);
        Assert.Equal(-1f, track.Vehicle.throttleInput);
        Assert.InRange(track.Vehicle.Speed, -track.Vehicle.Tuning.ReverseTopSpeed, -0.9f * track.Vehicle.Tuning.ReverseTopSpeed);
        Assert.True(slowest >= -track.Vehicle.Tuning.ReverseTopSpeed);
        // Forward is -Z, so a positive Z means the reversing has more than made up the braking
        // distance.
        Assert.True(track.Root.Position.Z > 0f, "the bus should have backed past where it started");
    }

    [Fact]
    public void The_handbrake_lets_the_tail_slide_out_in_a_turn()
    {
        static float WorstSlip(float handbrake)
        {
            var track = new VehicleTrack(VehicleTuning.Bus, 8000f);
            track.Run(0.5f);
            track.Body.Velocity = track.Root.Forward * 11f;
            track.Hold(0f, 0.6f);
            track.Vehicle.handbrakeInput = handbrake;
            var worst = 0f;
            track.Run(1.5f, () =>
            {
                // The body has to keep moving: a zero velocity normalises to NaN, which MathF.Max
                // passes on, and the assertions then fail.
                var velocity = Vector3.Normalize(track.Body.Velocity);
                // Rounding can push the dot product just past 1, where Acos gives NaN, hence the
                // clamp.
                worst = MathF.Max(worst, MathF.Acos(Math.Clamp(Vector3.Dot(velocity, track.Root.Forward), -1f, 1f)));
            });
            return worst * (180f / MathF.PI);
        }

        var gripping = WorstSlip(0f);
        var sliding = WorstSlip(1f);

        Assert.True(gripping < 6f, $"without the handbrake the bus slid {gripping} degrees");
        Assert.True(sliding > 3f * gripping, $"with the handbrake the bus slid only {sliding} degrees (without: {gripping})");
    }

    /// <summary>
    /// Any name but "bus" gives the truck, so a further preset needs its own branch.
    /// </summary>
    private static VehicleTrack Preset(string name) => name == "bus"
        ? new VehicleTrack(VehicleTuning.Bus, 8000f)
        : new VehicleTrack(VehicleTuning.Truck, 6000f);
}
