/*
 * Runs the game in a plain loop until it asks to quit or the frame limit is reached, then saves,
 * settles the exit code and writes the report if one was asked for. RunTape supplies the replay,
 * if any, and the frame time.
 */
using System.Diagnostics;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Timing;

namespace Brevalon.Desktop;

/// <summary>The game with no window: fixed frames of simulated time, as fast as the machine runs them.</summary>
internal static class HeadlessRun
{
    public static int Run(LaunchOptions options)
    {
        // The options are replaced here, so everything below must use the ones RunTape hands back.
        if (!RunTape.TryOpen(options, out options, out var replay))
        {
            return ExitCodes.BadOptions;
        }

        if (options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine("brevalon: --screenshot needs a window; no screenshot is taken with --headless");
        }

        var wall = new SimulatedWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        using var session = GameSession.Start(options, wall, new Brevalon.Platform.App.RecordingUrlOpener(), "Headless", replay);
        session.ReportStoreNotice(Console.Error);
        var frameTime = RunTape.FrameTimeOf(replay);
        var host = new HeadlessHost(session.Engine, frameTime);
        var report = new RunReport();
        var timer = new Stopwatch();
        while (!session.Engine.App.QuitRequested && (options.Frames is null || report.Frames < options.Frames))
        {
            timer.Restart();
            host.Step();
            // This is real time spent on the step, not the simulated frame time.
            report.AddFrame(timer.Elapsed.TotalMilliseconds);
            session.ReportStoreNotice(Console.Error);
        }

        // Saving comes before the report, so the notice written there is the one that still holds
        // after the last try.
        var storeNotice = session.SaveBeforeExit(Console.Error);
        var recording = RunTape.Save(options, session, frameTime);
        var exitCode = PlayExit.Settle(session.Play, session.Engine.App.ExitCode);
        if (options.ReportPath is not null)
        {
            report.Write(options.ReportPath, session.Engine.Scenes.History, exitCode, headless: true, storeNotice, session.Play, PlayState.Read(session.Engine),
                new RunDetails(options.WanderSeed, recording, session.Engine.Store));
        }

        return exitCode;
    }
}
