/*
 * Presses, drags and releases on-screen controls on a ControlPad and checks what they publish into
 * the Buttons, Wheel and Joystick packages, and where the marker or knob ends up. Each test adds
 * its controls and steps the host once before the first gesture. Results are read straight after
 * Press, DragThrough and Release, without a step in between. Changes made from code to a button or
 * to the canvas are read after a further step, whereas the joystick's SetAxes must show at once.
 */
using System.Numerics;
using Brevalon.Platform.Controls;

namespace Brevalon.Tests.Controls;

public sealed class OnScreenControlTests
{
    private readonly ControlPad _pad = new();

    private float ButtonsAxis(string name) => _pad.Engine.Controls.Buttons.GetAxis(name);

    [Fact]
    public void A_touch_axis_button_publishes_its_value_while_held_and_the_held_one_of_two_on_one_axis_wins()
    {
        // This button keeps its defaults, which the assertions show to be the "Vertical" axis with
        // a value of 1. The backward button differs only in its value, so both publish to one
        // axis.
        var forward = _pad.Add<TouchAxisButton>("Forward", new Vector2(600f, 200f), 200f);
        var backward = _pad.Add<TouchAxisButton>("Backward", new Vector2(300f, 200f), 200f);
        backward.axisValue = -1f;
        _pad.Host.Step();

        _pad.Press(forward);
        Assert.True(forward.pressed);
        Assert.Equal(1f, ButtonsAxis("Vertical"));
        _pad.Release();
        Assert.False(forward.pressed);
        Assert.Equal(0f, ButtonsAxis("Vertical"));

        _pad.Press(backward);
        Assert.Equal(-1f, ButtonsAxis("Vertical"));
        // The finger is still down here. Clearing the flag from code must win over it, and the
        // real release afterwards must not disturb the axis.
        backward.pressed = false;
        _pad.Host.Step();
        Assert.Equal(0f, ButtonsAxis("Vertical"));
        _pad.Release();
        Assert.Equal(0f, ButtonsAxis("Vertical"));
    }

    [Fact]
    public void A_virtual_button_goes_down_is_held_and_goes_up_and_can_be_released_from_code()
    {
        var speedUp = _pad.Add<VirtualButtonControl>("SpeedUp", new Vector2(600f, 0f), 200f);
        // The published name is buttonName, "Speedup", not the object's name "SpeedUp", which
        // differs in case.
        speedUp.buttonName = "Speedup";
        _pad.Host.Step();
        var buttons = _pad.Engine.Controls.Buttons;

        _pad.Press(speedUp);
        Assert.True(buttons.WentDown("Speedup") && buttons.IsHeld("Speedup"));
        // The down edge lasts a single frame, while the held state carries on.
        _pad.Host.Step();
        Assert.False(buttons.WentDown("Speedup"));
        Assert.True(buttons.IsHeld("Speedup"));

        // The pointer is still pressing, so the button must stay up without it. The later Release
        // must neither hold it nor press it again.
        speedUp.SetReleased();
        _pad.Host.Step();
        Assert.True(buttons.WentUp("Speedup"));
        Assert.False(buttons.IsHeld("Speedup"));
        _pad.Release();
        Assert.False(buttons.IsHeld("Speedup") || buttons.WentDown("Speedup"));
    }

    [Fact]
    public void The_steering_wheel_turns_with_a_drag_round_its_centre_up_to_its_lock_and_springs_back()
    {
        var wheel = _pad.Add<SteeringWheelControl>("Wheel", new Vector2(-600f, 200f));
        var marker = _pad.AddKnob(wheel.Object);
        wheel.marker = marker;
        _pad.Host.Step();
        var axis = () => _pad.Engine.Controls.Wheel.GetAxis("Horizontal");

        // A quarter turn clockwise, from the top of the rim to its right-hand side.
        _pad.Press(wheel, new Vector2(0f, -120f));
        // Y grows downwards, so (0, -120) is the top of the rim. The middle point lies 45 degrees
        // round at a radius of about 120, which leads the drag along the rim in two equal steps.
        _pad.DragThrough(wheel, new Vector2(85f, -85f), new Vector2(120f, 0f));
        Assert.Equal(90f, wheel.Angle, 0.5f);
        // The axis is the angle as a share of the 270 degree lock, here about 0.333.
        Assert.Equal(90f / 270f, axis(), 0.01f);
        Assert.True(marker.AnchoredPosition.X > 100f, $"the rim marker sits at {marker.AnchoredPosition}");

        // Three more quarter turns run into the 270 degree lock.
        _pad.DragThrough(wheel, new Vector2(0f, 120f), new Vector2(-120f, 0f), new Vector2(0f, -120f), new Vector2(120f, 0f));
        // From 90 degrees the four points ask for 450 in all. Both the angle and the axis must
        // stop exactly at their limits and not wrap round.
        Assert.Equal(270f, wheel.Angle);
        Assert.Equal(1f, axis());

        _pad.Release();
        // Springing back takes time: the first frame must land strictly between lock and centre,
        // and a second later both values must be exactly 0.
        Assert.True(axis() is > 0f and < 1f, $"one frame after letting go the wheel is at {axis()}");
        _pad.Host.StepSeconds(1f);
        Assert.Equal(0f, axis());
        Assert.Equal(0f, wheel.Angle);
    }

    [Fact]
    public void The_joystick_publishes_both_axes_keeps_its_knob_on_the_rim_and_springs_back_when_let_go()
    {
        var joystick = _pad.Add<JoystickControl>("Joystick", new Vector2(-600f, 100f));
        var knob = _pad.AddKnob(joystick.Object);
        _pad.Host.Step();
        // The vertical axis points up while the knob's Y points down, so a Vertical of 1 goes with
        // a negative knob Y.
        void AssertStick(float horizontal, float vertical, Vector2 knobAt)
        {
            Assert.Equal(horizontal, _pad.Engine.Controls.Joystick.GetAxis("Horizontal"), 1e-3f);
            Assert.Equal(vertical, _pad.Engine.Controls.Joystick.GetAxis("Vertical"), 1e-3f);
            Assert.True(Vector2.Distance(knobAt, knob.AnchoredPosition) < 0.01f, $"knob at {knob.AnchoredPosition}, expected {knobAt}");
        }

        // The knob travels at most 150 units, so a press 75 to the right gives 75 / 150 = 0.5.
        _pad.Press(joystick, new Vector2(75f, 0f));
        AssertStick(0.5f, 0f, new Vector2(75f, 0f));

        // Far out along one axis that axis is fully over, exactly: fliers only count a full push.
        _pad.DragThrough(joystick, new Vector2(0f, -400f));
        AssertStick(0f, 1f, new Vector2(0f, -150f));
        Assert.Equal(1f, _pad.Engine.Controls.Joystick.GetAxis("Vertical"));

        // The drag is about 566 long, so the knob is pulled back to the 150 rim: 150 / √2 =
        // 106.066 on each side. Both axes still read a full -1, not -0.707, so on a far diagonal
        // the axes do not simply follow the knob's position.
        _pad.DragThrough(joystick, new Vector2(-400f, 400f));
        AssertStick(-1f, -1f, new Vector2(-106.066f, 106.066f));

        // Unlike the steering wheel, the stick must be centred as soon as Release returns.
        _pad.Release();
        AssertStick(0f, 0f, Vector2.Zero);
    }

    [Fact]
    public void Setting_the_joystick_to_the_centre_from_code_zeroes_its_axes_at_once_and_puts_the_knob_back()
    {
        var joystick = _pad.Add<JoystickControl>("Joystick", new Vector2(-600f, 100f));
        var knob = _pad.AddKnob(joystick.Object);
        _pad.Host.Step();
        _pad.Press(joystick, new Vector2(100f, -100f));
        _pad.DragThrough(joystick, new Vector2(300f, -300f));
        Assert.Equal(1f, _pad.Engine.Controls.Joystick.GetAxis("Vertical"));

        // The pointer is still held far out. The axes must read 0 before any step, and the step at
        // the end must not bring the old push back.
        joystick.SetAxes(0f, 0f);

        Assert.Equal(0f, _pad.Engine.Controls.Joystick.GetAxis("Horizontal"));
        Assert.Equal(0f, _pad.Engine.Controls.Joystick.GetAxis("Vertical"));
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        _pad.Host.Step();
        Assert.Equal(0f, _pad.Engine.Controls.Joystick.GetAxis("Vertical"));
    }

    [Fact]
    public void A_control_switched_off_while_held_lets_go_of_what_it_published()
    {
        var forward = _pad.Add<TouchAxisButton>("Forward", new Vector2(600f, 200f), 200f);
        _pad.Host.Step();
        _pad.Press(forward);
        Assert.Equal(1f, ButtonsAxis("Vertical"));

        // The canvas is switched off without any Release, so the control itself has to notice and
        // clear both its flag and its axis.
        _pad.Canvas.SetActive(false);
        _pad.Host.Step();

        Assert.False(forward.pressed);
        Assert.Equal(0f, ButtonsAxis("Vertical"));
    }
}
