using System.Numerics;
using Brevalon.Platform.App;
using Brevalon.Platform.Input;

namespace Brevalon.Platform.Controls;

/// <summary>
/// The keyboard and the gamepad playing every on-screen control scheme on a desk: WASD or the arrows steer
/// and drive, Space and C climb and descend, H sounds the horn; the left stick steers and flies, the triggers
/// are the pedals (and climb / descend). The device's tilt is emulated from the mouse's place across the
/// window (centre level, edges one g) or from the right stick.
/// </summary>
internal sealed class DeskControls
{
    private const float StickDeadZone = 0.15f;

    // Sticks rarely reach their rim exactly; past this they count as fully over, which the helicopter needs.
    private const float StickFullAt = 0.95f;
    private const float TriggerHeldAt = 0.5f;

    private float _lastTilt = float.NaN;

    public static void Offer(InputState input, ControlChannels own, ControlChannels buttons, ControlChannels wheel, ControlChannels joystick)
    {
        var keysX = KeyAxis(input, Key.D, Key.Right, Key.A, Key.Left);
        var keysY = KeyAxis(input, Key.W, Key.Up, Key.S, Key.Down);
        var stickX = Shape(input.LeftStick.X);

        // Stick y grows downwards as the pad reports it; pushing it away is forwards.
        var stickY = -Shape(input.LeftStick.Y);
        var pedals = Math.Clamp(Trigger(input.RightTrigger) - Trigger(input.LeftTrigger), -1f, 1f);

        own.OfferAxis("Horizontal", keysX);
        own.OfferAxis("Horizontal", stickX);
        own.OfferAxis("Vertical", keysY);
        own.OfferAxis("Vertical", stickY);

        buttons.OfferAxis("Horizontal", keysX);
        buttons.OfferAxis("Horizontal", stickX);
        buttons.OfferAxis("Vertical", keysY);
        buttons.OfferAxis("Vertical", stickY);
        buttons.OfferAxis("Vertical", pedals);
        buttons.OfferButton("Speedup", input.IsHeld(Key.Space) || input.RightTrigger > TriggerHeldAt);
        buttons.OfferButton("SpeedDown", input.IsHeld(Key.C) || input.LeftTrigger > TriggerHeldAt);
        buttons.OfferButton("Horn", input.IsHeld(Key.H));

        wheel.OfferAxis("Horizontal", keysX);
        wheel.OfferAxis("Horizontal", stickX);

        joystick.OfferAxis("Horizontal", keysX);
        joystick.OfferAxis("Horizontal", stickX);
        joystick.OfferAxis("Vertical", keysY);
        joystick.OfferAxis("Vertical", stickY);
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

    private static float KeyAxis(InputState input, Key positive, Key positiveAlternate, Key negative, Key negativeAlternate)
    {
        var value = 0f;
        if (input.IsHeld(positive) || input.IsHeld(positiveAlternate))
        {
            value += 1f;
        }

        if (input.IsHeld(negative) || input.IsHeld(negativeAlternate))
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
