using Brevalon.Platform.Input;

namespace Brevalon.Game.Drivers.Replay;

/// <summary>One recorded frame: what the host fed the engine and the screen size the pointer was aimed on.</summary>
public struct ReplayFrame : IEquatable<ReplayFrame>
{
    public InputFrame Input;
    public int ScreenWidth;
    public int ScreenHeight;

    public readonly bool Equals(ReplayFrame other) =>
        Input.Equals(other.Input) && ScreenWidth == other.ScreenWidth && ScreenHeight == other.ScreenHeight;

    public override readonly bool Equals(object? obj) => obj is ReplayFrame other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Input, ScreenWidth, ScreenHeight);
}
