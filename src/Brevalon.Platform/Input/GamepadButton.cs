namespace Brevalon.Platform.Input;

/// <summary>Gamepad buttons by position, the same on every pad layout.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
}
