using System.Numerics;
using Brevalon.Platform.App;
using Brevalon.Platform.Input;

namespace Brevalon.Platform.Controls;

/// <summary>
/// The keyboard and the gamepad playing every on-screen control scheme on a desk: the bound keys (WASD at
/// first, see <see cref="DeskBindings"/>) or the arrows steer and drive, Space and C climb and descend, H sounds
/// the horn; the left stick steers and flies, the triggers are the pedals (and climb / descend). The device's
/// tilt is emulated from the mouse's place across the window (centre level, edges one g) or from the right stick.
/// Keyboard steering of the vehicles ramps in and back to the centre instead of snapping from lock to lock; the
/// helicopter's joystick takes the keys at once, since it needs the stick fully over to turn.
/// </summary>
internal sealed class DeskControls
{
    private const float StickDeadZone = 0.15f;

    // Sticks rarely reach their rim exactly; past this they count as fully over, which the helicopter needs.
    private const float StickFullAt = 0.95f;
    private const float TriggerHeldAt = 0.5f;

    /// <summary>Steering travel per real second while a steering key is held: full lock in a third of a second.</summary>
    public const float SteerRampPerSecond = 3f;

    /// <summary>Steering travel per real second back to the centre (or through it) once the key is let go.</summary>
    public const float SteerReturnPerSecond = 5f;

    private float _lastTilt = float.NaN;
    private float _keySteer;

    public DeskBindings Bindings { get; } = new();

    public void Offer(InputState input, float realDelta, ControlChannels own, ControlChannels buttons, ControlChannels wheel, ControlChannels joystick)
    {
        var keysX = KeyAxis(input, DeskAction.SteerRight, Key.Right, DeskAction.SteerLeft, Key.Left);
        var keysY = KeyAxis(input, DeskAction.Accelerate, Key.Up, DeskAction.Brake, Key.Down);
        var steer = RampSteer(keysX, realDelta);
        var stickX = Shape(input.LeftStick.X);

        // Stick y grows downwards as the pad reports it; pushing it away is forwards.
        var stickY = -Shape(input.LeftStick.Y);
        var pedals = Math.Clamp(Trigger(input.RightTrigger) - Trigger(input.LeftTrigger), -1f, 1f);

        own.OfferAxis("Horizontal", steer);
        own.OfferAxis("Horizontal", stickX);
        own.OfferAxis("Vertical", keysY);
        own.OfferAxis("Vertical", stickY);

        buttons.OfferAxis("Horizontal", steer);
        buttons.OfferAxis("Horizontal", stickX);
        buttons.OfferAxis("Vertical", keysY);
        buttons.OfferAxis("Vertical", stickY);
        buttons.OfferAxis("Vertical", pedals);
        buttons.OfferButton("Speedup", Bindings.IsHeld(input, DeskAction.Climb) || input.RightTrigger > TriggerHeldAt);
        buttons.OfferButton("SpeedDown", Bindings.IsHeld(input, DeskAction.Descend) || input.LeftTrigger > TriggerHeldAt);
        buttons.OfferButton("Horn", Bindings.IsHeld(input, DeskAction.Horn));

        wheel.OfferAxis("Horizontal", steer);
        wheel.OfferAxis("Horizontal", stickX);

        joystick.OfferAxis("Horizontal", keysX);
        joystick.OfferAxis("Horizontal", stickX);
        joystick.OfferAxis("Vertical", keysY);
        joystick.OfferAxis("Vertical", stickY);
    }

    /// <summary>Forgets the keyboard's steering, as when the keys stop reaching the vehicle (a dialog holds them).</summary>
    public void CentreSteering() => _keySteer = 0f;

    /// <summary>Moves the keyboard's steering towards <paramref name="target"/>: quickly back to the centre, a little slower out to lock.</summary>
    private float RampSteer(float target, float realDelta)
    {
        var delta = float.IsFinite(realDelta) ? Math.Clamp(realDelta, 0f, 0.25f) : 0f;
        var outwards = target != 0f && MathF.Sign(target) == MathF.Sign(_keySteer);
        var rate = outwards || _keySteer == 0f ? SteerRampPerSecond : SteerReturnPerSecond;
        var step = rate * delta;
        _keySteer = MathF.Abs(target - _keySteer) <= step ? target : _keySteer + MathF.CopySign(step, target - _keySteer);
        return _keySteer;
    }

    /// <summary>
    /// Writes the emulated tilt whenever its source moves (not before the first move), so a tilt that a host
    /// with a real sensor, or a test, put into the input stays until the mouse or the right stick moves.
    /// </summary>
    public void EmulateTilt(InputState input, Screen screen)
    {
        var stick = Shape(input.RightStick.X);
        var halfWidth = screen.Width / 2f;
        var tilt = stick != 0f ? stick : Math.Clamp((input.PointerPosition.X - halfWidth) / halfWidth, -1f, 1f);
        if (tilt == _lastTilt)
        {
            return;
        }

        var first = float.IsNaN(_lastTilt);
        _lastTilt = tilt;
        if (!first)
        {
            // Tilted sideways by x g, the rest of gravity still pulls down through the held device.
            input.Acceleration = new Vector3(tilt, -MathF.Sqrt(1f - (tilt * tilt)), 0f);
        }
    }

    private float KeyAxis(InputState input, DeskAction positive, Key positiveFixed, DeskAction negative, Key negativeFixed)
    {
        var value = 0f;
        if (Bindings.IsHeld(input, positive) || input.IsHeld(positiveFixed))
        {
            value += 1f;
        }

        if (Bindings.IsHeld(input, negative) || input.IsHeld(negativeFixed))
        {
            value -= 1f;
        }

        return value;
    }

    private static float Shape(float raw)
    {
        if (!float.IsFinite(raw))
        {
            return 0f;
        }

        var magnitude = MathF.Abs(raw);
        if (magnitude < StickDeadZone)
        {
            return 0f;
        }

        return MathF.CopySign(MathF.Min(1f, (magnitude - StickDeadZone) / (StickFullAt - StickDeadZone)), raw);
    }

    private static float Trigger(float raw) => float.IsFinite(raw) && raw > StickDeadZone ? MathF.Min(1f, raw) : 0f;
}
