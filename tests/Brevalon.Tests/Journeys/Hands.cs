using Brevalon.Platform.Hosting;
using Brevalon.Platform.Input;

namespace Brevalon.Tests.Journeys;

/// <summary>
/// A player's hands on one device, writing what the desktop writes: key, gamepad and pointer state into the
/// engine's input, held for whole frames. The keyboard and the pad press whichever button has the focus; the
/// mouse clicks the one named.
/// </summary>
internal sealed class Hands(HeadlessHost host, string device)
{
    public const string Keyboard = "keyboard";
    public const string Gamepad = "gamepad";
    public const string Mouse = "mouse";

    private InputState Input => host.Engine.Input;

    /// <summary>Presses the button named (the mouse), or the focused one (the keys); one press, held a few frames.</summary>
    public void Press(string buttonName)
    {
        switch (device)
        {
            case Keyboard:
                Tap(Key.Enter);
                break;
            case Gamepad:
                Tap(GamepadButton.South);
                break;
            default:
                Assert.True(host.Press(buttonName), $"{buttonName} is not on screen");
                break;
        }
    }

    /// <summary>Holds the accelerator for <paramref name="seconds"/> of frames, then lets go.</summary>
    public void Accelerate(float seconds)
    {
        var frames = (int)(seconds / host.FrameTime);
        switch (device)
        {
            case Keyboard:
                Input.SetKey(Key.W, true);
                host.Step(frames);
                Input.SetKey(Key.W, false);
                break;
            case Gamepad:
                Input.RightTrigger = 1f;
                host.Step(frames);
                Input.RightTrigger = 0f;
                break;
            default:
                Assert.True(host.Hold("ForwardButton1", frames), "the accelerator is not on screen");
                return;
        }

        host.Step();
    }

    public void Tap(Key key, int frames = 3)
    {
        Input.SetKey(key, true);
        host.Step(frames);
        Input.SetKey(key, false);
        host.Step();
    }

    public void Tap(GamepadButton button, int frames = 3)
    {
        Input.SetPadButton(button, true);
        host.Step(frames);
        Input.SetPadButton(button, false);
        host.Step();
    }
}
