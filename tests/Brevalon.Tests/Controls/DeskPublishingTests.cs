/*
 * Checks how keyboard, gamepad and mouse state reaches the axes and buttons that game code reads.
 * Each test writes raw device state into Input, steps the host so that the state is published,
 * then reads a value back from one of the control packages or from the engine's own virtual input.
 * The step between write and read matters, because key, stick and pointer changes are looked for
 * only after it. Steering is expected to ramp over several frames, while the other keyboard axes
 * are expected at full value after one.
 */
using System.Numerics;
using Brevalon.Platform.Controls;
using Brevalon.Platform.Input;

namespace Brevalon.Tests.Controls;

public sealed class DeskPublishingTests
{
    private readonly ControlPad _pad = new();

    private InputState Input => _pad.Engine.Input;

    /// <summary>
    /// The default arm serves the "engine" rows, so a misspelt package name in a row would quietly
    /// read the engine's virtual input instead of failing.
    /// </summary>
    private VirtualInput Package(string name) => name switch
    {
        "buttons" => _pad.Engine.Controls.Buttons,
        "wheel" => _pad.Engine.Controls.Wheel,
        "joystick" => _pad.Engine.Controls.Joystick,
        _ => _pad.Engine.Input.Virtual,
    };

    [Theory]
    [InlineData(Key.W, "buttons", "Vertical", 1f)]
    [InlineData(Key.Down, "buttons", "Vertical", -1f)]
    [InlineData(Key.D, "joystick", "Horizontal", 1f)]
    [InlineData(Key.S, "joystick", "Vertical", -1f)]
    [InlineData(Key.Up, "engine", "Vertical", 1f)]
    public void Held_keys_publish_into_every_scheme_s_axes_and_let_go_when_released(Key key, string package, string axis, float expected)
    {
        Input.SetKey(key, true);
        _pad.Host.Step();
        Assert.Equal(expected, Package(package).GetAxis(axis));

        Input.SetKey(key, false);
        _pad.Host.Step();
        Assert.Equal(0f, Package(package).GetAxis(axis));
    }

    [Theory]
    [InlineData(Key.A, "buttons", -1f)]
    [InlineData(Key.Right, "wheel", 1f)]
    [InlineData(Key.Left, "engine", -1f)]
    public void Steering_keys_ramp_the_wheels_over_to_lock_and_back_to_the_centre_instead_of_snapping(Key key, string package, float side)
    {
        float Steer() => Package(package).GetAxis("Horizontal");
        Input.SetKey(key, true);
        _pad.Host.Step();
        Assert.Equal(side, MathF.Sign(Steer()));
        // One frame must move the axis, but by no more than 0.2 of full lock, which rules out a
        // snap. The 30 further frames below must land on the lock exactly, with no tolerance.
        Assert.InRange(MathF.Abs(Steer()), 0.01f, 0.2f);

        _pad.Host.Step(30);
        Assert.Equal(side, Steer());

        Input.SetKey(key, false);
        _pad.Host.Step();
        // Multiplying by the side makes both directions positive: a left turn at -0.9 becomes 0.9.
        // One frame after release the wheels must have left the lock without having dropped to the
        // centre.
        Assert.InRange(Steer() * side, 0.5f, 0.99f);
        _pad.Host.Step(30);
        Assert.Equal(0f, Steer());
    }

    [Theory]
    [InlineData(Key.Space, "Speedup")]
    [InlineData(Key.C, "SpeedDown")]
    [InlineData(Key.H, "Horn")]
    public void Keys_press_the_named_buttons_with_edges_in_the_frame_they_change(Key key, string button)
    {
        var buttons = _pad.Engine.Controls.Buttons;
        Input.SetKey(key, true);
        _pad.Host.Step();
        Assert.True(buttons.WentDown(button) && buttons.IsHeld(button));

        Input.SetKey(key, false);
        _pad.Host.Step();
        // The frame that sees the release reports the up edge and no longer counts the button as
        // held, so the two states must not overlap.
        Assert.True(buttons.WentUp(button));
        Assert.False(buttons.IsHeld(button));
    }

    [Fact]
    public void A_key_and_an_on_screen_button_on_one_axis_combine_the_larger_wins_and_neither_sticks()
    {
        var slow = _pad.Add<TouchAxisButton>("Creep", new Vector2(600f, 200f), 200f);
        // Only the value is changed, so the button stays on its default axis, which the assertions
        // below read as "Vertical".
        slow.axisValue = 0.5f;
        _pad.Host.Step();
        float Vertical() => _pad.Engine.Controls.Buttons.GetAxis("Vertical");

        _pad.Press(slow);
        Assert.Equal(0.5f, Vertical());
        // The on-screen button is still held at 0.5 when the key adds 1, and the result is 1, not
        // 1.5. Letting go of the key uncovers the 0.5 again.
        Input.SetKey(Key.W, true);
        _pad.Host.Step();
        Assert.Equal(1f, Vertical());
        Input.SetKey(Key.W, false);
        _pad.Host.Step();
        Assert.Equal(0.5f, Vertical());
        _pad.Release();
        Assert.Equal(0f, Vertical());
    }

    [Fact]
    public void The_gamepad_s_stick_steers_and_flies_and_its_triggers_are_the_pedals_and_the_climb()
    {
        // Values near the ends are expected to be cleaned up: 0.99 must read as exactly 1 and
        // -0.05 as exactly 0. The same stick feeds both the wheel and the joystick package.
        Input.LeftStick = new Vector2(0.99f, -0.05f);
        Input.RightTrigger = 1f;
        _pad.Host.Step();

        Assert.Equal(1f, _pad.Engine.Controls.Wheel.GetAxis("Horizontal"));
        Assert.Equal(1f, _pad.Engine.Controls.Joystick.GetAxis("Horizontal"));
        Assert.Equal(0f, _pad.Engine.Controls.Joystick.GetAxis("Vertical"));
        Assert.Equal(1f, _pad.Engine.Controls.Buttons.GetAxis("Vertical"));
        Assert.True(_pad.Engine.Controls.Buttons.IsHeld("Speedup"));

        Input.LeftStick = Vector2.Zero;
        Input.RightTrigger = 0f;
        _pad.Host.Step();
        Assert.Equal(0f, _pad.Engine.Controls.Buttons.GetAxis("Vertical"));
        Assert.False(_pad.Engine.Controls.Buttons.IsHeld("Speedup"));
    }

    [Fact]
    public void The_mouse_across_the_window_tilts_the_device_once_it_moves_and_a_tilt_set_by_the_host_stays_until_then()
    {
        // The pointer has not moved yet, so three frames must leave this host-set value untouched.
        Input.Acceleration = new Vector3(0.3f, -0.95f, 0f);
        _pad.Host.Step(3);
        Assert.Equal(0.3f, Input.Acceleration.X);

        var screen = _pad.Engine.Screen;
        // Tilt runs linearly from -1 at the left edge to 1 at the right, so a quarter of the width
        // gives 0.25 * 2 - 1 = -0.5. The pointer at -50 lies outside the window and is held at -1.
        foreach (var (x, tilt) in new[] { (screen.Width, 1f), (screen.Width / 2f, 0f), (screen.Width / 4f, -0.5f), (-50f, -1f) })
        {
            Input.SetPointer(new Vector2(x, 300f), held: false);
            _pad.Host.Step();
            Assert.Equal(tilt, Input.Acceleration.X, 1e-4f);
            // The vector keeps unit length at every tilt: with X at -0.5 the other components
            // together must make up about 0.866.
            Assert.Equal(1f, Input.Acceleration.Length(), 1e-4f);
        }

        Input.RightStick = new Vector2(-0.95f, 0f);
        _pad.Host.Step();
        Assert.Equal(-1f, Input.Acceleration.X);
    }
}
