/*
 * Drives a bus-tuned vehicle on a test track and checks its suspension, steering, reset, input
 * release, tuning checks, damage and telemetry. Every test gets a fresh track, which owns the
 * engine, host, body, vehicle and input. Tests set controls through Hold or change the body
 * directly, call Run to let simulated time pass, and then read the vehicle, its wheels or the
 * drawn UI. The pedal rule is the exception: it is called directly with plain numbers.
 */
using System.Numerics;
using Brevalon.Platform.Input;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Tests.Vehicles;

public sealed class VehicleControllerTests
{
    private readonly VehicleTrack _track = new(VehicleTuning.Bus, 8000f);

    [Fact]
    public void At_rest_the_wheels_sit_where_the_model_put_them_and_hold_the_body_up_level()
    {
        _track.Run(3f);

        Assert.All(_track.Vehicle.Wheels, wheel =>
        {
            Assert.True(wheel.IsGrounded);
            // The springs should carry the resting body at about half their travel, leaving room
            // to move both ways.
            Assert.InRange(wheel.Compression, 0.4f, 0.6f);
            // A wheel centre one radius above the ground at height 0 means that the tyre just
            // touches it.
            Assert.InRange(wheel.Visual.Position.Y, VehicleTrack.WheelRadius - 0.03f, VehicleTrack.WheelRadius + 0.03f);
        });
        Assert.InRange(_track.Root.Position.Y, -0.03f, 0.03f);
        Assert.True(_track.Root.Up.Y > 0.9999f);
        Assert.InRange(_track.Vehicle.Speed, -0.01f, 0.01f);
    }

    [Fact]
    public void Wheel_pictures_turn_with_the_steering_and_spin_as_the_vehicle_rolls()
    {
        // Hold takes the throttle first and the steering second, so this is half throttle with
        // full right lock.
        _track.Hold(0.5f, 1f);
        _track.Run(2f);

        // The tests rely on the wheel order: index 1 is a steered front wheel and index 3 an
        // unsteered rear one.
        var front = _track.Vehicle.Wheels[1];
        var rear = _track.Vehicle.Wheels[3];
        Assert.True(front.SteerAngle > 10f, $"front wheel turned {front.SteerAngle}");
        Assert.Equal(0f, rear.SteerAngle);
        // A turned wheel's axle swings round with it: a right turn brings its right-hand end back.
        Assert.True(Vector3.Dot(front.Visual.Right, _track.Root.Forward) < -0.15f, "the front wheel's picture should be turned right");
        Assert.InRange(Vector3.Dot(rear.Visual.Right, _track.Root.Right), 0.999f, 1.001f);

        var before = rear.SpinAngle;
        _track.Run(0.1f);
        Assert.NotEqual(before, rear.SpinAngle);
    }

    [Fact]
    public void Reset_stands_a_toppled_vehicle_upright_on_its_wheels_where_it_lay_and_stops_it()
    {
        _track.Run(0.5f);
        // A roll of half pi lays the vehicle on its side; the yaw and pitch make sure that the
        // reset copes with a mixed rotation.
        _track.Root.SetPositionAndRotation(new Vector3(12f, 1.3f, -30f), Quaternion.CreateFromYawPitchRoll(0.6f, 0.2f, MathF.PI / 2f));
        _track.Body.Velocity = new Vector3(3f, 1f, 0f);
        _track.Body.AngularVelocity = new Vector3(0f, 0f, 2f);

        _track.Vehicle.ResetVehicle();

        // Nothing has been run since the reset, so both speeds must be cleared and the body
        // righted within the call itself. The run that follows shows that it then lands on its
        // wheels and stays within 0.1 m of where it lay.
        Assert.Equal(Vector3.Zero, _track.Body.Velocity);
        Assert.Equal(Vector3.Zero, _track.Body.AngularVelocity);
        Assert.True(_track.Root.Up.Y > 0.9999f);
        _track.Run(2f);
        Assert.All(_track.Vehicle.Wheels, wheel => Assert.True(wheel.IsGrounded));
        Assert.InRange(_track.Root.Position.X, 11.9f, 12.1f);
        Assert.InRange(_track.Root.Position.Z, -30.1f, -29.9f);
        Assert.True(_track.Root.Up.Y > 0.999f);
    }

    [Fact]
    public void Switching_the_standard_input_off_lets_go_of_every_input_of_its_target()
    {
        _track.Hold(1f, -1f);
        _track.Run(0.2f);
        _track.Vehicle.handbrakeInput = 1f;
        Assert.Equal(1f, _track.Vehicle.throttleInput);
        Assert.Equal(-1f, _track.Vehicle.steerInput);

        _track.Input.Enabled = false;

        Assert.Equal((0f, 0f, 0f, 0f), (_track.Vehicle.steerInput, _track.Vehicle.throttleInput, _track.Vehicle.brakeInput, _track.Vehicle.handbrakeInput));
        // The pedal and steering set by Hold have not been released, so the throttle staying at 0
        // shows that the disabled component no longer writes to the vehicle.
        _track.Run(0.2f);
        Assert.Equal(0f, _track.Vehicle.throttleInput);
    }

    /// <summary>
    /// At rest a brake of 1 becomes throttle -1, while at 5 m/s it stays a brake. Rolling back at
    /// -2 turns the throttle into the brake, but -0.05 counts as standing. A throttle of 0.05 at
    /// rest is too small to do anything.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, -1f, 0f)]
    [InlineData(-2f, 1f, 0f, 0f, 1f)]
    [InlineData(-0.05f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 0.05f, 0f, 0f, 0f)]
    [InlineData(5f, 0f, 1f, 0f, 1f)]
    [InlineData(5f, 0.7f, 0f, 0.7f, 0f)]
    public void One_pedal_pair_drives_both_ways(float speed, float throttle, float brake, float expectedThrottle, float expectedBrake)
    {
        Assert.Equal((expectedThrottle, expectedBrake), PedalRule.ContinuousForwardAndReverse(throttle, brake, speed));
    }

    [Fact]
    public void A_tuning_that_makes_no_sense_is_refused_with_a_message_and_the_old_one_kept()
    {
        // The with expression makes a changed copy, so the shared presets keep their values and
        // the Same check below can tell the old tuning from a refused one.
        _track.Vehicle.Tuning = VehicleTuning.Bus with { TopSpeed = float.NaN };
        _track.Vehicle.Tuning = VehicleTuning.Truck with { Grip = -1f };

        Assert.Same(VehicleTuning.Bus, _track.Vehicle.Tuning);
        Assert.Contains(_track.Engine.Log.Texts(), t => t.Contains("TopSpeed must be a number above 0", StringComparison.Ordinal));
        Assert.Contains(_track.Engine.Log.Texts(), t => t.Contains("Grip must be a number of 0 or more", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hard_knock_damages_the_vehicle_and_the_repair_key_mends_it_only_while_enabled()
    {
        var damage = _track.Root.Object.Add<VehicleDamage>();
        var wall = _track.Engine.CreateObject("Wall");
        // The 3 m high wall is centred at 1.5 m and so stands on the ground, its near face 19.5 m
        // ahead along -Z. At 12 m/s the vehicle covers up to 24 m in two seconds, enough to reach
        // it.
        wall.Transform.Position = new Vector3(0f, 1.5f, -20f);
        wall.Add<BoxCollider>().Size = new Vector3(20f, 3f, 1f);
        _track.Run(0.5f);
        Assert.Equal(0f, damage.Damage);

        _track.Body.Velocity = _track.Root.Forward * 12f;
        _track.Run(2f);
        Assert.InRange(damage.Damage, 0.1f, 1f);

        _track.Engine.Input.SetKey(Key.R, true);
        _track.Run(0.1f);
        // The key is let go before repair is enabled, so that the later SetKey is a new press and
        // not a key held down all along.
        _track.Engine.Input.SetKey(Key.R, false);
        _track.Run(0.1f);
        Assert.True(damage.Damage > 0f);

        damage.enableRepairKey = true;
        _track.Engine.Input.SetKey(Key.R, true);
        _track.Run(0.1f);
        Assert.Equal(0f, damage.Damage);
    }

    [Fact]
    public void Telemetry_shows_the_target_s_speed_and_wheels_on_its_own_top_canvas_when_toggled()
    {
        var telemetry = _track.Root.Object.Add<VehicleTelemetry>();
        telemetry.target = _track.Vehicle;
        _track.Hold(1f);
        _track.Run(3f);
        // The panel must stay hidden until it is toggled, even though it already has a target and
        // the vehicle is moving.
        Assert.DoesNotContain(_track.Engine.Ui.DrawList, r => r.Object.Get<UiText>()?.Text.Contains("km/h", StringComparison.Ordinal) == true);

        PressF3();

        // Single also proves that no other text is being drawn, so the object found must belong to
        // the telemetry.
        var text = Assert.Single(_track.Engine.Ui.DrawList, r => r.Object.Get<UiText>() is not null).Object.Require<UiText>();
        Assert.Contains("km/h", text.Text, StringComparison.Ordinal);
        Assert.Contains("Throttle 1.00", text.Text, StringComparison.Ordinal);
        Assert.True(FindCanvas(text.Object).SortOrder >= 900);

        telemetry.target = null;
        // The text changes as frames run, not when the target is cleared, so some time has to pass
        // before it is read.
        _track.Run(0.2f);
        Assert.Equal("No vehicle", text.Text);
        PressF3();
        Assert.DoesNotContain(_track.Engine.Ui.DrawList, r => r.Object == text.Object);
    }

    /// <summary>
    /// Holds the key for one frame, then releases it and runs two more. The release makes the next
    /// call count as a new press, and the extra frames let the draw list catch up.
    /// </summary>
    private void PressF3()
    {
        _track.Engine.Input.SetKey(Key.F3, true);
        _track.Host.Step();
        _track.Engine.Input.SetKey(Key.F3, false);
        _track.Host.Step(2);
    }

    /// <summary>
    /// Walks up from the object itself through its parents and returns the nearest canvas; reaching
    /// the top without one fails the test.
    /// </summary>
    private static Canvas FindCanvas(SceneObject from)
    {
        for (var node = from; node is not null; node = node.Parent)
        {
            if (node.Get<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        throw new InvalidOperationException("no canvas above " + from.Name);
    }
}
