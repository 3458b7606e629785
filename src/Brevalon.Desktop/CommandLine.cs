/*
 * Turns the argument list into a LaunchOptions record, or into one line of error text. Parse walks
 * the arguments once with an index that TryValue moves past each value it takes, and each option
 * it knows replaces the record with a changed copy, so a repeated option keeps its last value.
 * TryLevel checks what follows --play. Rules that tie two options together wait until the loop is
 * done, so they hold in whatever order the options were typed.
 */
using System.Globalization;

namespace Brevalon.Desktop;

/// <summary>What the player or a script asked for on the command line.</summary>
internal sealed record LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>
    /// Null means no limit. Parse lets through only 1 or more, so a run with a limit has at least
    /// one frame.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Only a run with a window can honour this; the headless run prints a line to standard error
    /// and carries on.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    public string? ReportPath { get; init; }

    public bool LogToStdout { get; init; }

    /// <summary>
    /// Parse does not stop at --help, so a fault elsewhere on the line still gives an error instead
    /// of these options.
    /// </summary>
    public bool ShowHelp { get; init; }

    public bool Offline { get; init; }

    /// <summary>The level to go straight into, from <c>--play MODE:LEVEL</c> (mode name, level 1 to 10).</summary>
    public (string Mode, int Level)? Play { get; init; }

    /// <summary>
    /// Parse accepts this only together with Play and without WanderSeed.
    /// </summary>
    public bool Autopilot { get; init; }

    /// <summary>With --play: the seeded wandering player plays the level (<c>--wander SEED</c>).</summary>
    public int? WanderSeed { get; init; }

    /// <summary>Write the run's inputs, frame by frame, to this file (<c>--record FILE</c>).</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play a recorded run back from this file (<c>--replay FILE</c>); it carries the level and the driver.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>From <c>--autopilot careful</c>: the autopilot drives as slowly and brakes as early as a player would.</summary>
    public bool Careful { get; init; }

    /// <summary>Another content folder than the one shipped beside the game (tests play damaged copies).</summary>
    public string? ContentDirectory { get; init; }
}

/// <summary>Reads the command line. A wrong option gives one line that names it, never a half-started game.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The mode names and level range are typed out by hand here, so a change to Modes or to the
    /// limits in TryLevel needs the same change in this text.
    /// </summary>
    public const string Usage = """
        Usage: Brevalon [options]
          --headless          run without a window (fixed 60 frames per second of simulated time)
          --frames N          stop after N frames
          --screenshot FILE   save the last frame as a PNG (window only)
          --data-dir DIR      keep progress and logs in DIR instead of the user's data folder
          --report FILE       write a JSON report: scenes loaded, frames, frame times, exit code
          --log               also print the debug log to standard output
          --offline           behave as if the machine had no network: no ads, the remote switches from the
                              last fetched copy or the defaults, and the no-internet dialog
          --play MODE:LEVEL   go straight into a level (MODE career, helicopter, bus or cargo; LEVEL 1 to 10)
          --autopilot         with --play: the game plays the level itself and closes when it ends
          --autopilot careful the same at a player's pace (lower speeds, earlier braking): the par time
          --wander SEED       with --play: a seeded player wanders the level, checking it never gets stuck
          --record FILE       write the run's inputs frame by frame to FILE (fixed frame time, also in a window)
          --replay FILE       play a recorded run back (its level, driver and options come from the file)
          --help              show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on a fault returns null and sets <paramref name="error"/> to one line.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LaunchOptions();
        // Options without a value never touch the error, so it has to start as null for them.
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--log":
                    options = options with { LogToStdout = true };
                    break;
                case "--offline":
                    options = options with { Offline = true };
                    break;
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, out var frames, out error))
                    {
                        return null;
                    }

                    // Digits alone that fail to parse can only be too large: 3000000000 is over
                    // 2147483647 and gets the message about the maximum. The value is never empty
                    // here, since TryValue refuses that, so All cannot pass for want of
                    // characters.
                    if (frames.All(char.IsAsciiDigit) && !int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                    {
                        error = $"--frames can be at most {int.MaxValue}, not '{frames}'";
                        return null;
                    }

                    // NumberStyles.None allows no sign, space or decimal point, so -5 and 1.5 fail
                    // to parse, while 0 parses and is stopped by the count check.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                    {
                        error = $"--frames needs a whole number of frames of at least 1, not '{frames}'";
                        return null;
                    }

                    options = options with { Frames = count };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out var shot, out error))
                    {
                        return null;
                    }

                    options = options with { ScreenshotPath = shot };
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var dir, out error))
                    {
                        return null;
                    }

                    options = options with { DataDirectory = dir };
                    break;
                case "--autopilot":
                    // An optional word after it picks the driving style; anything else is the next option.
                    var careful = i + 1 < args.Count && args[i + 1] == "careful";
                    // Steps over the word just read; otherwise the next turn of the loop would
                    // reject "careful" as an unexpected argument.
                    i += careful ? 1 : 0;
                    // The style is kept once given: "--autopilot careful --autopilot" still drives
                    // carefully.
                    options = options with { Autopilot = true, Careful = options.Careful || careful };
                    break;
                case "--play":
                    if (!TryValue(args, ref i, out var play, out error))
                    {
                        return null;
                    }

                    if (!TryLevel(play, out var level, out error))
                    {
                        return null;
                    }

                    options = options with { Play = level };
                    break;
                case "--wander":
                    if (!TryValue(args, ref i, out var seedText, out error))
                    {
                        return null;
                    }

                    // Negative seeds are allowed. "-7" gets this far because TryValue turns away
                    // only values that begin with two dashes. A number too large for an int gets
                    // the same message as a word.
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--wander needs a whole-number seed, not '{seedText}'";
                        return null;
                    }

                    options = options with { WanderSeed = seed };
                    break;
                case "--record":
                    if (!TryValue(args, ref i, out var record, out error))
                    {
                        return null;
                    }

                    options = options with { RecordPath = record };
                    break;
                case "--replay":
                    if (!TryValue(args, ref i, out var replay, out error))
                    {
                        return null;
                    }

                    options = options with { ReplayPath = replay };
                    break;
                case "--report":
                    if (!TryValue(args, ref i, out var report, out error))
                    {
                        return null;
                    }

                    options = options with { ReportPath = report };
                    break;
                default:
                    // A stray word, such as a second value after an option that takes one, is
                    // reported differently from a misspelt option.
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    return null;
            }
        }

        if (options.Autopilot && options.Play is null)
        {
            error = "--autopilot needs --play MODE:LEVEL";
            return null;
        }

        if (options.WanderSeed is not null && options.Play is null)
        {
            error = "--wander needs --play MODE:LEVEL";
            return null;
        }

        // Both options have passed their --play check by now, so this is reported only when a
        // level was given.
        if (options.WanderSeed is not null && options.Autopilot)
        {
            error = "--wander and --autopilot cannot both drive";
            return null;
        }

        // Careful needs no test of its own, as it is only ever set along with Autopilot. Options
        // about the run itself, such as --headless, --frames, --report and --data-dir, may still
        // be combined with a replay.
        if (options.ReplayPath is not null && (options.Play is not null || options.Autopilot || options.WanderSeed is not null || options.Offline || options.RecordPath is not null))
        {
            error = "--replay carries its own level, driver and options: it takes no --play, --autopilot, --wander, --offline or --record";
            return null;
        }

        return options;
    }

    /// <summary>
    /// Kept in lower case because TryLevel lowers the typed mode before looking it up.
    /// GameSession.Start takes the result of LevelMode.Named for these names as non-null, so a name
    /// added here must be known there too.
    /// </summary>
    private static readonly string[] Modes = ["career", "helicopter", "bus", "cargo"];

    /// <summary>
    /// Splits at the first colon: "Bus:3" gives ("bus", 3). The level stays counted from 1 as
    /// typed; GameSession.Start subtracts 1 when it begins the level.
    /// </summary>
    private static bool TryLevel(string value, out (string Mode, int Level) level, out string? error)
    {
        level = default;
        var colon = value.IndexOf(':', StringComparison.Ordinal);
        var mode = colon < 0 ? value : value[..colon].ToLowerInvariant();
        // Without a colon the value is refused even when it is a valid mode, so "bus" alone gets
        // this message.
        if (colon < 0 || Array.IndexOf(Modes, mode) < 0)
        {
            error = $"--play needs MODE:LEVEL with MODE one of {string.Join(", ", Modes)}, not '{value}'";
            return false;
        }

        // Everything after the first colon must be plain digits: "bus:", "bus:+3" and "bus:1:2"
        // all fail here, while "bus:03" is read as level 3.
        if (!int.TryParse(value[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number is < 1 or > 10)
        {
            error = $"--play needs a level from 1 to 10 after the colon, not '{value[(colon + 1)..]}'";
            return false;
        }

        level = (mode, number);
        error = null;
        return true;
    }

    /// <summary>
    /// Takes the argument after the option at i as its value. On success i rests on the value, so
    /// the loop's own increment lands on the next option; on failure i has not moved.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value, out string? error)
    {
        // The count is tested first so that the later tests never index past the end. A following
        // word with two dashes counts as the next option, so "--record --log" is an error and not
        // a recording to a file called "--log".
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            // Since i still points at the option, the message names it and not the word after it.
            error = $"{args[i]} needs a value";
            value = string.Empty;
            return false;
        }

        i++;
        value = args[i];
        error = null;
        return true;
    }
}
