/*
 * Checks how the drive input component turns axes, keys, device tilt and a stored steering scheme
 * into a vehicle's steer, throttle and brake values. xUnit builds the class anew for every test
 * case, so each one starts with its own engine and a floating vehicle that has been stepped once.
 * A typical test sets the input sources, calls Drive to give the body a speed and run frames, then
 * reads the controller's fields. The last theory uses the full gameplay fixture instead, because
 * it needs a vehicle with wheels.
 */
using System.Numerics;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Input;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Tests.Vehicles;

public sealed class DriveInputTests
{
    private const string SteerScheme = "ControllSteer";

    private readonly Engine _engine = new(new EngineOptions());
    private readonly HeadlessHost _host;
    private readonly VehicleController _vehicle;
    private readonly RigidBody _body;
    private readonly VehicleDriveInput _input;

    public DriveInputTests()
    {
        _host = new HeadlessHost(_engine);
        // A non-zero scheme is stored before the components start, so the 0 found after the first
        // step proves the reset.
        _engine.Store.SetInt(SteerScheme, 2);

        // A wheel-less vehicle floating free: its speed is whatever velocity the test gives it.
        var vehicle = _engine.CreateObject("Vehicle");
        _body = vehicle.Add<RigidBody>();
        _body.UseGravity = false;
        _vehicle = vehicle.Add<VehicleController>();
        _input = vehicle.Add<VehicleDriveInput>();
        // This step lets the components start. A test that wants another scheme must store it
        // afterwards, or the start would overwrite it with 0.
        _host.Step();
    }

    private VirtualInput Buttons => _engine.Controls.Buttons;

    [Fact]
    public void Starting_resets_the_steering_scheme_to_buttons_and_targets_its_own_vehicle()
    {
        Assert.Equal(0, _engine.Store.GetInt(SteerScheme));
        Assert.Same(_vehicle, _input.target);
    }

    /// <summary>
    /// The same pedal value changes meaning with speed: -1 at 5 m/s gives brake 1, but at 0 it
    /// gives throttle -1. A roll of -0.05 still counts as stopped, so 0.8 passes through as
    /// throttle, while at -2 a forward pedal brakes.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, -1f, 0f)]
    [InlineData(-2f, 1f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(5f, -1f, 0f, 1f)]
    [InlineData(5f, 0.6f, 0.6f, 0f)]
    [InlineData(-0.05f, 0.8f, 0.8f, 0f)]
    public void One_pedal_pair_brakes_while_rolling_forwards_and_reverses_once_stopped(float speed, float pedal, float throttle, float brake)
    {
        Buttons.SetAxis("Vertical", pedal);
        Drive(speed);

        Assert.Equal((throttle, brake), (_vehicle.throttleInput, _vehicle.brakeInput));
    }

    /// <summary>
    /// Scheme 0 takes the buttons, 1 the wheel and 2 the tilt, where -1.7 is limited to -1. Scheme
    /// 7 matches no source and leaves the preset 0.25 standing.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f, 0.6f, -0.4f, -0.4f)]
    [InlineData(1, 0.3f, 0.6f, -0.4f, 0.6f)]
    [InlineData(2, 0.3f, 0.6f, -0.4f, 0.3f)]
    [InlineData(2, -1.7f, 0f, 0f, -1f)]
    [InlineData(7, 0.3f, 0.6f, -0.4f, 0.25f)]
    public void Steering_follows_the_stored_scheme_from_the_next_step(int scheme, float tilt, float wheel, float buttons, float steer)
    {
        _vehicle.steerInput = 0.25f;
        _engine.Store.SetInt(SteerScheme, scheme);
        _engine.Input.Acceleration = new Vector3(tilt, -0.8f, 0f);
        _engine.Controls.Wheel.SetAxis("Horizontal", wheel);
        Buttons.SetAxis("Horizontal", buttons);

        Drive(0f);

        Assert.Equal(steer, _vehicle.steerInput, 4);
    }

    [Fact]
    public void Without_the_continuous_rule_a_held_control_key_turns_the_brake_into_reverse()
    {
        _input.continuousForwardAndReverse = false;
        Buttons.SetAxis("Vertical", -1f);
        Drive(5f);
        Assert.Equal((0f, 1f), (_vehicle.throttleInput, _vehicle.brakeInput));

        // With the key held, the same pedal at the same speed moves from brake 1 to throttle -1,
        // so speed plays no part in this mode.
        _engine.Input.SetKey(Key.RightControl, true);
        Drive(5f);
        Assert.Equal((-1f, 0f), (_vehicle.throttleInput, _vehicle.brakeInput));
    }

    [Fact]
    public void Separate_axes_read_the_engine_axes_and_the_handbrake_is_left_alone()
    {
        _input.throttleAndBrakeInput = ThrottleAndBrakeInput.SeparateAxes;
        _vehicle.handbrakeInput = 0.8f;
        Buttons.SetAxis("Vertical", -1f);
        // Fire2 feeds the throttle, limited from 1.6 to 1, and Fire3 feeds the brake. The Vertical
        // axis at -1 must have no effect here.
        _engine.Input.Virtual.SetAxis("Fire2", 1.6f);
        _engine.Input.Virtual.SetAxis("Fire3", 0.4f);

        Drive(5f);

        Assert.Equal((1f, 0.4f, 0.8f), (_vehicle.throttleInput, _vehicle.brakeInput, _vehicle.handbrakeInput));
    }

    [Fact]
    public void The_reset_key_stands_the_vehicle_still_and_switching_off_lets_go_of_every_input()
    {
        _body.AngularVelocity = new Vector3(0f, 0f, 2f);
        Drive(6f);
        _engine.Input.SetKey(Key.Enter, true);
        _host.Step(3);
        Assert.Equal(Vector3.Zero, _body.Velocity);

        _vehicle.handbrakeInput = 1f;
        _input.Enabled = false;
        // No frame runs between switching off and this check, so the inputs must be cleared at
        // once, including the handbrake, which the component otherwise leaves alone.
        Assert.Equal((0f, 0f, 0f, 0f), (_vehicle.steerInput, _vehicle.throttleInput, _vehicle.brakeInput, _vehicle.handbrakeInput));
    }

    /// <summary>Gives the vehicle a forward speed, then runs frames until the drive input has had a physics step at it.</summary>
    private void Drive(float forwardSpeed)
    {
        _body.Velocity = _vehicle.Transform.Forward * forwardSpeed;
        _host.Step(2);
    }

    [Theory]
    [InlineData(Key.D, 1)]
    [InlineData(Key.A, -1)]
    public void A_steering_key_held_in_a_frame_turns_the_wheels_in_that_frames_own_physics_step(Key key, int side)
    {
        var fixture = GameVehicleFixture.Gameplay();
        fixture.Selector.SetVehicle(0);
        fixture.RunGameSeconds(1f);
        var bus = fixture.Vehicle(0).Get<VehicleController>()!;
        Assert.All(bus.Wheels, wheel => Assert.Equal(0f, wheel.SteerAngle));

        fixture.Engine.Input.SetKey(key, true);
        // A frame need not contain a physics step, so the loop watches the fixed clock and stops
        // after the first frame that moved it.
        var steppedAt = fixture.Engine.Clock.FixedTime;
        do
        {
            fixture.Host.Step();
        }
        while (fixture.Engine.Clock.FixedTime == steppedAt);

        // The first physics step after the press has run: the steering wheels already point the way of the key.
        Assert.Contains(bus.Wheels, wheel => wheel.Steers);
        // Assert.All passes on an empty sequence, which is why the check above first makes sure
        // that a steering wheel exists.
        Assert.All(bus.Wheels.Where(wheel => wheel.Steers), wheel => Assert.Equal(side, MathF.Sign(wheel.SteerAngle)));
    }
}
