using System.Numerics;
using Brevalon.Platform.Input;
using Raylib_cs;
using DevicePad = Raylib_cs.GamepadButton;
using GamePad = Brevalon.Platform.Input.GamepadButton;

namespace Brevalon.Desktop;

/// <summary>
/// Copies the keyboard, mouse and first gamepad into the engine's input state each frame. Every game key is
/// written once a frame with the state of all its device keys together, so a keypad Enter that is let go never
/// hides a held Enter (which would read as a fresh press every other frame).
/// </summary>
internal sealed class DesktopInput
{
    private static readonly (KeyboardKey Device, Key Game)[] KeyMap = BuildKeyMap();

    private static readonly (DevicePad Device, GamePad Game)[] PadMap =
    [
        (DevicePad.RightFaceDown, GamePad.South),
        (DevicePad.RightFaceRight, GamePad.East),
        (DevicePad.RightFaceLeft, GamePad.West),
        (DevicePad.RightFaceUp, GamePad.North),
        (DevicePad.LeftFaceUp, GamePad.DpadUp),
        (DevicePad.LeftFaceDown, GamePad.DpadDown),
        (DevicePad.LeftFaceLeft, GamePad.DpadLeft),
        (DevicePad.LeftFaceRight, GamePad.DpadRight),
        (DevicePad.LeftTrigger1, GamePad.LeftShoulder),
        (DevicePad.RightTrigger1, GamePad.RightShoulder),
        (DevicePad.MiddleRight, GamePad.Start),
        (DevicePad.MiddleLeft, GamePad.Select),
    ];

    private static readonly int GameKeyCount = Enum.GetValues<Key>().Length;

    // Several device keys feed one game key (Enter and the keypad's Enter); the game key is held while any is.
    private readonly bool[] _keysHeld = new bool[GameKeyCount];

    public void Read(InputState input)
    {
        Array.Clear(_keysHeld);
        foreach (var (device, game) in KeyMap)
        {
            _keysHeld[(int)game] |= Raylib.IsKeyDown(device);
        }

        foreach (var (_, game) in KeyMap)
        {
            input.SetKey(game, _keysHeld[(int)game]);
        }

        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));

        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (device, game) in PadMap)
            {
                input.SetPadButton(game, Raylib.IsGamepadButtonDown(0, device));
            }

            input.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            input.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            input.LeftTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f;
            input.RightTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f;
        }
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++)
        {
            map.Add(((KeyboardKey)((int)KeyboardKey.A + i), (Key)((int)Key.A + i)));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add(((KeyboardKey)((int)KeyboardKey.Zero + i), (Key)((int)Key.Digit0 + i)));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add(((KeyboardKey)((int)KeyboardKey.F1 + i), (Key)((int)Key.F1 + i)));
        }

        map.AddRange(
        [
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        ]);
        return [.. map];
    }
}
