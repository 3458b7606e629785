using System.Numerics;

namespace Brevalon.Platform.Input;

/// <summary>
/// Everything the player is doing this frame: keys, the pointer, the gamepad, the device's acceleration, and
/// the named virtual axes and buttons that on-screen controls, the keyboard and the gamepad all publish into.
/// The host writes device state; the engine latches it at the start of every frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    static InputState()
    {
        // A recorded frame keeps the keys in two 64-bit sets and the pad buttons in one 32-bit set.
        if (KeyCount > 128 || PadButtonCount > 32)
        {
            throw new InvalidOperationException("InputFrame has room for 128 keys and 32 pad buttons");
        }
    }

    private readonly ButtonStates _keys = new(KeyCount);
    private readonly ButtonStates _pointer = new(1);
    private readonly ButtonStates _pad = new(PadButtonCount);
    private Vector2 _rawPointer;

    // A mouse nudged by a desk bump, or a stick resting off centre, is not the player switching devices.
    private const float PointerMoveSquared = 16f * 16f;
    private const float DevicePushedAt = 0.5f;

    public InputState() => Virtual = new VirtualInput();

    /// <summary>Named axes and buttons: "Horizontal", "Vertical", "Speedup" and the like.</summary>
    public VirtualInput Virtual { get; }

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld => _pointer.Held(0);

    public bool PointerWentDown => _pointer.Down(0);

    public bool PointerWentUp => _pointer.Up(0);

    /// <summary>Device acceleration in g (x sideways, y up, z forward); on a desk the host emulates it.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Sticks, each axis -1..1 as the pad reports it: x grows to the right, y downwards.</summary>
    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    /// <summary>Triggers, 0 let go .. 1 pulled fully.</summary>
    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    /// <summary>
    /// The device the player touched last: a key press, a pad press or a stick or trigger pushed well over, or
    /// the mouse moved or clicked. Hints speak of that device. The mouse until the player does anything.
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    public bool IsHeld(Key key) => _keys.Held((int)key);

    public bool WentDown(Key key) => _keys.Down((int)key);

    public bool WentUp(Key key) => _keys.Up((int)key);

    /// <summary>The key went down this frame, even if a screen has already taken the press (to learn which key pressed a button).</summary>
    public bool WentDownEvenIfTaken(Key key) => _keys.DownEvenIfTaken((int)key);

    public bool IsHeld(GamepadButton button) => _pad.Held((int)button);

    public bool WentDown(GamepadButton button) => _pad.Down((int)button);

    /// <summary>
    /// A screen acted on this key: it reads as let go (no held, no went-down) until the player releases it, so
    /// the next screen, or the vehicle under a closed dialog, acts only on a new press.
    /// </summary>
    public void Consume(Key key) => _keys.Consume((int)key);

    public void Consume(GamepadButton button) => _pad.Consume((int)button);

    public void SetKey(Key key, bool held) => _keys.SetRaw((int)key, held);

    public void SetPadButton(GamepadButton button, bool held) => _pad.SetRaw((int)button, held);

    public void SetPointer(Vector2 position, bool held)
    {
        _rawPointer = position;
        _pointer.SetRaw(0, held);
    }

    /// <summary>Lets go of every key and button (the window lost focus).</summary>
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        _pad.ReleaseAll();
        _pointer.ReleaseAll();
    }

    /// <summary>Sees or replaces the fed state just before each latch (a recorder or a replay); null for neither.</summary>
    public IInputTap? Tap { get; set; }

    /// <summary>The state the host has fed since the last latch, as <see cref="InputFrame"/>.</summary>
    public void CaptureFed(ref InputFrame frame)
    {
        frame.KeysHeldLow = frame.KeysHeldHigh = frame.KeysTappedLow = frame.KeysTappedHigh = 0;
        for (var i = 0; i < KeyCount; i++)
        {
            var (held, tapped) = _keys.Raw(i);
            var bit = 1UL << (i & 63);
            if (i < 64)
            {
                frame.KeysHeldLow |= held ? bit : 0;
                frame.KeysTappedLow |= tapped ? bit : 0;
            }
            else
            {
                frame.KeysHeldHigh |= held ? bit : 0;
                frame.KeysTappedHigh |= tapped ? bit : 0;
            }
        }

        frame.PadHeld = frame.PadTapped = 0;
        for (var i = 0; i < PadButtonCount; i++)
        {
            var (held, tapped) = _pad.Raw(i);
            frame.PadHeld |= held ? 1U << i : 0;
            frame.PadTapped |= tapped ? 1U << i : 0;
        }

        (frame.PointerHeld, frame.PointerTapped) = _pointer.Raw(0);
        frame.Pointer = _rawPointer;
        frame.LeftStick = LeftStick;
        frame.RightStick = RightStick;
        frame.LeftTrigger = LeftTrigger;
        frame.RightTrigger = RightTrigger;
        frame.Acceleration = Acceleration;
    }

    /// <summary>Replaces whatever the host fed with a recorded frame.</summary>
    public void RestoreFed(in InputFrame frame)
    {
        for (var i = 0; i < KeyCount; i++)
        {
            var (held, tapped) = i < 64 ? (frame.KeysHeldLow, frame.KeysTappedLow) : (frame.KeysHeldHigh, frame.KeysTappedHigh);
            var bit = 1UL << (i & 63);
            _keys.SetRecorded(i, (held & bit) != 0, (tapped & bit) != 0);
        }

        for (var i = 0; i < PadButtonCount; i++)
        {
            _pad.SetRecorded(i, (frame.PadHeld & (1U << i)) != 0, (frame.PadTapped & (1U << i)) != 0);
        }

        _pointer.SetRecorded(0, frame.PointerHeld, frame.PointerTapped);
        _rawPointer = frame.Pointer;
        LeftStick = frame.LeftStick;
        RightStick = frame.RightStick;
        LeftTrigger = frame.LeftTrigger;
        RightTrigger = frame.RightTrigger;
        Acceleration = frame.Acceleration;
    }

    internal void Latch()
    {
        Tap?.BeforeLatch(this);
        _keys.Latch();
        _pointer.Latch();
        _pad.Latch();
        var pointerMoved = Vector2.DistanceSquared(PointerPosition, _rawPointer) > PointerMoveSquared;
        PointerPosition = _rawPointer;
        Virtual.Latch();
        NoteDevice(pointerMoved);
    }

    private void NoteDevice(bool pointerMoved)
    {
        if (_keys.AnyWentDown())
        {
            LastDevice = InputDevice.Keyboard;
        }
        else if (_pad.AnyWentDown() || Pushed(LeftStick.X) || Pushed(LeftStick.Y) || Pushed(RightStick.X) || Pushed(LeftTrigger) || Pushed(RightTrigger))
        {
            LastDevice = InputDevice.Gamepad;
        }
        else if (_pointer.AnyWentDown() || pointerMoved)
        {
            LastDevice = InputDevice.Pointer;
        }
    }

    private static bool Pushed(float axis) => float.IsFinite(axis) && MathF.Abs(axis) > DevicePushedAt;
}
