namespace Brevalon.Platform.Timing;

public enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
}

/// <summary>What a timed routine yields: wait one frame, or a number of seconds of game time or of real time.</summary>
public readonly record struct Wait(WaitKind Kind, float Length)
{
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    /// <summary>Seconds of game time: stretches with the time scale and stops while the game is paused.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Seconds of real time: runs on whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}
