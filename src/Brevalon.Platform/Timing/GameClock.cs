namespace Brevalon.Platform.Timing;

/// <summary>
/// The game clock. Game time runs at <see cref="TimeScale"/> (0 paused, 1 normal, 2 while the doors of a
/// stopped vehicle move); real time follows the host's frame time whatever the scale. Physics advances in
/// fixed steps of <see cref="FixedStep"/> seconds of game time.
/// </summary>
public sealed class GameClock
{
    public const float FixedStep = 0.02f;

    /// <summary>A frame longer than this (a stall, a debugger break) counts as this long, so physics cannot spiral.</summary>
    public const float MaxFrameTime = 0.25f;

    /// <summary>Tolerance for "has this moment come", so sums of frame times hit whole seconds on the frame they should.</summary>
    public const double Epsilon = 1e-6;

    private float _timeScale = 1f;

    public GameClock(IWallClock wall) => Wall = wall;

    /// <summary>Calendar time, for the few things that need it (time away from the game, log file names).</summary>
    public IWallClock Wall { get; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : 0f;
    }

    /// <summary>Game time since start, in seconds (scaled).</summary>
    public double Time { get; private set; }

    /// <summary>Real time since start, in seconds (unscaled).</summary>
    public double RealTime { get; private set; }

    /// <summary>Game time at the current physics step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Scaled length of this frame, or of the physics step while physics hooks run.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    private double _physicsAccumulator;

    internal void BeginFrame(float realDeltaTime)
    {
        var real = float.IsFinite(realDeltaTime) ? Math.Clamp(realDeltaTime, 0f, MaxFrameTime) : 0f;
        FrameCount++;
        UnscaledDeltaTime = real;
        FrameDeltaTime = real * _timeScale;
        RealTime += real;
        Time += FrameDeltaTime;
        _physicsAccumulator += FrameDeltaTime;
    }

    /// <summary>Takes one fixed step out of the time this frame added, if a whole step is there.</summary>
    internal bool TryTakePhysicsStep()
    {
        if (_physicsAccumulator + Epsilon < FixedStep)
        {
            return false;
        }

        _physicsAccumulator -= FixedStep;
        FixedTime += FixedStep;
        return true;
    }
}
