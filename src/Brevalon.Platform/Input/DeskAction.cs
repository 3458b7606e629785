namespace Brevalon.Platform.Input;

/// <summary>What the keyboard's and the pad's remappable keys do while driving and flying.</summary>
public enum DeskAction
{
    SteerLeft,
    SteerRight,
    Accelerate,
    Brake,
    Climb,
    Descend,
    Horn,
}
