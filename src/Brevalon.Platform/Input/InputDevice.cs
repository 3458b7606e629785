namespace Brevalon.Platform.Input;

/// <summary>The kinds of device a desktop player plays with.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
