namespace Brevalon.Game.Level.Vehicles;

/// <summary>A held flight key of the keyboard panel; the value is the key's place in <see cref="ControlPanel.keyCodes"/>.</summary>
public enum PressedKeyCode
{
    SpeedUpPressed = 0,
    SpeedDownPressed = 1,
    ForwardPressed = 2,
    BackPressed = 3,
    LeftPressed = 4,
    RightPressed = 5,
    TurnLeftPressed = 6,
    TurnRightPressed = 7,
}
