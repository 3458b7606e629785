namespace Brevalon.Game.Core;

/// <summary>
/// The game's execution orders (lower runs first within a hook; everything else keeps 0). Components that read
/// the player's controls run first, so what a key does in a frame reaches the vehicle in that frame's own
/// physics step rather than the next.
/// </summary>
public static class HookOrder
{
    public const int ReadsControls = -100;
}
