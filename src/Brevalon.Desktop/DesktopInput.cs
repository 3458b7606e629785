using System.Numerics;
using Brevalon.Platform.Input;
using Raylib_cs;

namespace Brevalon.Desktop;

/// <summary>Copies the keyboard, mouse and first gamepad into the engine's input state each frame.</summary>
internal sealed class DesktopInput
{
    private static readonly (KeyboardKey Device, Key Game)[] KeyMap = BuildKeyMap();

    private static readonly (GamepadButton Device, Platform.Input.GamepadButton Game)[] PadMap =
    [
        (GamepadButton.RightFaceDown, Platform.Input.GamepadButton.South),
        (GamepadButton.RightFaceRight, Platform.Input.GamepadButton.East),
        (GamepadButton.RightFaceLeft, Platform.Input.GamepadButton.West),
        (GamepadButton.RightFaceUp, Platform.Input.GamepadButton.North),
        (GamepadButton.LeftFaceUp, Platform.Input.GamepadButton.DpadUp),
        (GamepadButton.LeftFaceDown, Platform.Input.GamepadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, Platform.Input.GamepadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, Platform.Input.GamepadButton.DpadRight),
        (GamepadButton.LeftTrigger1, Platform.Input.GamepadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, Platform.Input.GamepadButton.RightShoulder),
        (GamepadButton.MiddleRight, Platform.Input.GamepadButton.Start),
        (GamepadButton.MiddleLeft, Platform.Input.GamepadButton.Select),
    ];

    public void Read(InputState input)
    {
        foreach (var (device, game) in KeyMap)
        {
            input.SetKey(game, Raylib.IsKeyDown(device));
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
