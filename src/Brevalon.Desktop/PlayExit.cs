using Brevalon.Game.Drivers.Autopilot;

namespace Brevalon.Desktop;

/// <summary>How a run entered with --play tells a script that its level could not be played at all.</summary>
internal static class PlayExit
{
    /// <summary>
    /// The exit code of a run the engine ended with <paramref name="exitCode"/>: a level that could not be played
    /// gives its reason on standard error and <see cref="ExitCodes.LevelUnavailable"/>; a dead end or an error the
    /// wandering player found gives <see cref="ExitCodes.WanderFault"/>.
    /// </summary>
    public static int Settle(PlayRecord? play, int exitCode)
    {
        if (play is { Outcome: PlayOutcome.DeadEnd or PlayOutcome.Error })
        {
            return ExitCodes.WanderFault;
        }

        if (play is not { Outcome: PlayOutcome.Unavailable })
        {
            return exitCode;
        }

        Console.Error.WriteLine($"brevalon: {play.Mode} level {play.Level} cannot be played: {play.Reason}");
        return ExitCodes.LevelUnavailable;
    }
}
