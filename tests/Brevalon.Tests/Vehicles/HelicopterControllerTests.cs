/*
 * Flies the prefab helicopter over a flat ground box and checks its engine force, lift, stick
 * handling, tilt and keyboard panel. The constructor builds the scene through the shared vehicle
 * fixture and keeps the helicopter and its controller for the tests. Flight tests call Airborne
 * first, because the stick is ignored while the controller reports ground contact; they then set a
 * joystick axis, let time pass and read the controller's state or the helicopter's pose. The
 * engine force and lift rules are checked by direct calls, without running any frames.
 */
using System.Numerics;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Prefabs;
using Brevalon.Platform.Input;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timing;

namespace Brevalon.Tests.Vehicles;

public sealed class HelicopterControllerTests
{
    private const float Altitude = 30f;

    private readonly GameVehicleFixture _game;
    private readonly SceneObject _helicopter;
    private readonly HelicopterController _flight;

    public HelicopterControllerTests()
    {
        SceneObject? built = null;
        // The callback hands the helicopter out through the captured variable; the fixture's
        // constructor loads the scene and steps once, so it is set by the time the constructor
        // returns.
        _game = new GameVehicleFixture(scene =>
        {
            var ground = scene.Object("Ground", localPosition: new Vector3(0f, -0.5f, 0f));
            ground.Add<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            built = HelicopterPrefab.Build(scene, null, null);
        });
        _helicopter = built!;
        _flight = _helicopter.Require<HelicopterController>();
    }

    private VirtualInput Buttons => _game.Engine.Controls.Buttons;

    /// <summary>
    /// At force 10 the results are 80, 40 and 0.025 times the force. The same factors at 50 would
    /// give 4000, 2000 and 1.25, so the expected 3000 and 1.2 show the upper limits. A negative
    /// force is stored as given, but speeds and pitch stop at 0.
    /// </summary>
    [Theory]
    [InlineData(50f, 3000f, 2000f, 1.2f)]
    [InlineData(10f, 800f, 400f, 0.25f)]
    [InlineData(-5f, 0f, 0f, 0f)]
    public void Engine_force_sets_the_rotor_speeds_and_sound_pitch_within_their_limits(float force, float main, float tail, float pitch)
    {
        _flight.EngineForce = force;

        Assert.Equal(force, _flight.EngineForce);
        Assert.Equal((main, tail), (_flight.MainRotorController!.RotarSpeed, _flight.SubRotorController!.RotarSpeed));
        Assert.Equal(pitch, _flight.HelicopterSound!.Pitch, 4);
    }

    [Fact]
    public void Speed_up_raises_the_engine_force_each_frame_and_speed_down_never_takes_it_below_zero()
    {
        Buttons.SetButton("Speedup", true);
        // Ten held frames must bring the force to 1, which is 0.1 a frame from zero; the released
        // frame after them must add nothing.
        _game.Host.Step(10);
        Buttons.SetButton("Speedup", false);
        _game.Host.Step();
        Assert.Equal(1f, _flight.EngineForce, 3);
        Assert.True(_game.Engine.Log.Contains("Speedup Button Down"));

        _flight.EngineForce = 0.1f;
        Buttons.SetButton("SpeedDown", true);
        _game.Host.Step();
        Assert.Equal(0f, _flight.EngineForce);
        Assert.Equal((0f, 0f), (_flight.MainRotorController!.RotarSpeed, _flight.HelicopterSound!.Pitch));
    }

    /// <summary>
    /// Lift falls in a straight line: 20 at height 50 of 100 leaves 20 * (1 - 0.5) = 10. Above the
    /// effective height it stays at 0 instead of turning negative, and below ground level it does
    /// not exceed the engine force.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 20f)]
    [InlineData(20f, 50f, 10f)]
    [InlineData(20f, 100f, 0f)]
    [InlineData(20f, 140f, 0f)]
    [InlineData(20f, -3f, 20f)]
    public void Lift_fades_with_height_to_nothing_at_the_effective_height(float engineForce, float height, float lift) =>
        Assert.Equal(lift, HelicopterController.LiftAt(engineForce, height, 100f), 4);

    [Fact]
    public void With_neither_control_held_the_hover_force_carries_the_helicopter_weight()
    {
        Airborne();
        _game.Host.StepSeconds(3f);

        Assert.Equal(Altitude, _helicopter.Transform.Position.Y, 1);
        Assert.True(MathF.Abs(_flight.HelicopterModel!.Velocity.Y) < 0.05f, $"it should hang still, not move at {_flight.HelicopterModel.Velocity.Y} m/s");
    }

    [Fact]
    public void On_the_ground_the_stick_does_nothing()
    {
        _game.Host.StepSeconds(1f);
        Assert.True(_flight.IsOnGround);

        _game.Engine.Controls.Joystick.SetAxis("Vertical", 1f);
        _game.Host.StepSeconds(0.5f);

        // The tolerance allows a drift of one fixed step's length, far less than half a second of
        // full push could build up if the stick were live.
        Assert.True(MathF.Abs(_flight.hMove.Y) <= GameClock.FixedStep, $"the stick should stay centred, it is at {_flight.hMove.Y}");
    }

    /// <summary>
    /// A push of 0.9 counts as none, so the stick stays centred; 1 and -1 carry it to its end
    /// within the 1.2 seconds allowed.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.9f, 0f)]
    [InlineData(-1f, -1f)]
    public void In_the_air_only_a_full_push_moves_the_stick(float joystick, float expected)
    {
        Airborne();
        _game.Engine.Controls.Joystick.SetAxis("Vertical", joystick);
        _game.Host.StepSeconds(1.2f);

        Assert.Equal(expected, _flight.hMove.Y, 1);
    }

    [Fact]
    public void Full_forward_stick_tips_the_nose_down_and_flies_forwards()
    {
        Airborne();
        _game.Engine.Controls.Joystick.SetAxis("Vertical", 1f);
        _game.Host.StepSeconds(3f);

        Assert.True(_flight.hTilt.Y > 5f, $"the pitch tilt should grow toward 20, it is {_flight.hTilt.Y}");
        Assert.True(_helicopter.Transform.Forward.Y < -0.05f, "the nose should point down");
        // Speed is measured along the level heading, so sinking with the nose down does not count
        // as flying forwards.
        Assert.True(Vector3.Dot(_flight.HelicopterModel!.Velocity, Flat(_helicopter.Transform.Forward)) > 3f, "it should fly forwards");
    }

    [Fact]
    public void Full_back_stick_tips_the_nose_up()
    {
        Airborne();
        _game.Engine.Controls.Joystick.SetAxis("Vertical", -1f);
        _game.Host.StepSeconds(3f);

        Assert.True(_flight.hTilt.Y < -5f, $"the pitch tilt should grow toward -20, it is {_flight.hTilt.Y}");
        Assert.True(_helicopter.Transform.Forward.Y > 0.05f, "the nose should point up");
    }

    [Fact]
    public void Full_right_stick_banks_right_and_turns_the_nose_right()
    {
        Airborne();
        _game.Engine.Controls.Joystick.SetAxis("Horizontal", 1f);
        _game.Host.StepSeconds(3f);

        Assert.True(_helicopter.Transform.Right.Y < -0.05f, "the right side should dip");
        Assert.True(_helicopter.Transform.Forward.X > 0.05f, "the nose should swing toward +X, the helicopter's right at the start");
    }

    [Fact]
    public void The_keyboard_panel_reports_held_keys_in_panel_order_when_on_screen_control_is_off()
    {
        var panel = _flight.ControlPanel!;
        panel.mobileControl = false;
        var reports = new List<PressedKeyCode[]>();
        // Copying the keys into a new array keeps every report as it was, even if the panel reuses
        // its collection.
        panel.KeyPressed += keys => reports.Add([.. keys]);

        _game.Engine.Input.SetKey(Key.D, true);
        _game.Engine.Input.SetKey(Key.C, true);
        _game.Host.Step(3);

        Assert.NotEmpty(reports);
        // D is pressed before C, yet the report lists C's SpeedDownPressed first: the order comes
        // from the panel and not from the presses.
        Assert.Equal([PressedKeyCode.SpeedDownPressed, PressedKeyCode.RightPressed], reports[^1]);
    }

    /// <summary>Lets the helicopter settle on its skids, then lifts it clear of the ground so that it loses contact.</summary>
    private void Airborne()
    {
        _game.Host.StepSeconds(0.5f);
        Assert.True(_flight.IsOnGround);
        _helicopter.Transform.Position = new Vector3(0f, Altitude, 0f);
        // Moving the transform does not by itself clear the contact state; frames have to run
        // before the controller can notice it.
        _game.Host.Step(2);
        Assert.False(_flight.IsOnGround);
    }

    /// <summary>
    /// Drops the vertical part and scales the rest back to length 1. A direction straight up or
    /// down has no level part and would give NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 direction) => Vector3.Normalize(direction with { Y = 0f });
}
