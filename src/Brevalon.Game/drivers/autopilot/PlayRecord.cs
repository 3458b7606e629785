namespace Brevalon.Game.Drivers.Autopilot;

/// <summary>How a directly entered level ended.</summary>
public enum PlayOutcome
{
    /// <summary>Still playing (or never reached).</summary>
    None,
    Cleared,
    Failed,

    /// <summary>The run stopped before the level ended.</summary>
    Timeout,

    /// <summary>The level could not be played at all (its file is missing or damaged); <see cref="PlayRecord.Reason"/> says why.</summary>
    Unavailable,

    /// <summary>The player went back to the main menu before the level ended.</summary>
    Home,

    /// <summary>The game got stuck: nothing the player could do would move it on (<see cref="PlayRecord.State"/> says how it stood).</summary>
    DeadEnd,

    /// <summary>The game logged an error, or a stored value went out of range.</summary>
    Error,
}

/// <summary>What a run entered with <c>--play</c> did: the level, how it ended and how long it was played in game seconds.</summary>
public sealed class PlayRecord(string mode, int level)
{
    public string Mode { get; } = mode;

    /// <summary>The level as the player counts it, 1 to 10.</summary>
    public int Level { get; } = level;

    public PlayOutcome Outcome { get; internal set; }

    /// <summary>Why the level could not be played; null unless the outcome is <see cref="PlayOutcome.Unavailable"/>.</summary>
    public string? Reason { get; private set; }

    /// <summary>For a dead end or an error: the frame it was found in; 0 otherwise.</summary>
    public long Frame { get; private set; }

    /// <summary>For a dead end or an error: what was wrong and how the game stood; null otherwise.</summary>
    public string? State { get; private set; }

    /// <summary>Game seconds from the end of the cut scene to the level's end (or the end of the run).</summary>
    public float PlaySeconds { get; internal set; }

    /// <summary>The outcome as the run report spells it; a run that stopped first reads "timeout".</summary>
    public string OutcomeName => Outcome switch
    {
        PlayOutcome.Cleared => "cleared",
        PlayOutcome.Failed => "failed",
        PlayOutcome.Unavailable => "unavailable",
        PlayOutcome.Home => "home",
        PlayOutcome.DeadEnd => "deadEnd",
        PlayOutcome.Error => "error",
        _ => "timeout",
    };

    /// <summary>
    /// Ends the record as stuck or faulty at <paramref name="frame"/>. A fault found after the level ended (on its end
    /// panel, or in the level its next button brought) still counts; the first fault is kept, and an unplayable level stays so.
    /// </summary>
    internal void MarkFault(PlayOutcome outcome, long frame, string state)
    {
        if (Outcome is not (PlayOutcome.DeadEnd or PlayOutcome.Error or PlayOutcome.Unavailable))
        {
            (Outcome, Frame, State) = (outcome, frame, state);
        }
    }

    /// <summary>Ends the record as unplayable, unless the level had already ended some other way.</summary>
    internal void MarkUnavailable(string reason)
    {
        if (Outcome == PlayOutcome.None)
        {
            (Outcome, Reason) = (PlayOutcome.Unavailable, reason);
        }
    }
}
