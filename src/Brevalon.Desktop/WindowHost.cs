/*
 * Plays one run in a raylib window, from opening a replay to the exit code. Run lets RunTape
 * replace the options, starts the session and opens the window before loading the renderer and
 * audio. Each pass of the loop applies display choices, reads input, runs one engine frame that
 * draws through a callback, and adds its duration to the RunReport, whose count also enforces the
 * frame limit. Afterwards the store is saved, then the recording, then the report, which needs the
 * results of both.
 */
using System.Diagnostics;
using Brevalon.Desktop.Audio;
using Brevalon.Desktop.Rendering;
using Brevalon.Platform.Timing;
using Raylib_cs;

namespace Brevalon.Desktop;

/// <summary>The game in a window: input, one engine frame, drawing, and the optional screenshot and report.</summary>
internal static class WindowHost
{
    /// <summary>
    /// Also the size the window returns to on leaving fullscreen.
    /// </summary>
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const string Title = "Brevalon: Army Transport";

    public static int Run(LaunchOptions options)
    {
        // Overwrites options with the replay's level, driver, seed and frame limit, so the code
        // below must not rely on values read before this call.
        if (!RunTape.TryOpen(options, out options, out var replay))
        {
            return ExitCodes.BadOptions;
        }

        // A recorded or replayed run steps fixed frames on a simulated calendar, as the headless run does, so
        // it plays back exactly; window focus is left out of it for the same reason.
        var taped = replay is not null || options.RecordPath is not null;
        // Without a replay this is the default step, which a new recording uses and stores in its
        // header.
        var frameTime = RunTape.FrameTimeOf(replay);
        var wall = taped ? new SimulatedWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) : null;
        using var session = GameSession.Start(options, (IWallClock?)wall ?? new SystemWallClock(), new DesktopUrlOpener(), "Desktop", replay);
        var engine = session.Engine;
        engine.WaitsForBackgroundWork = taped;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // These flags must come before InitWindow: multisampling is chosen when the window is
        // created.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        // By default raylib treats Escape as a request to close the window; this leaves the key to
        // the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);

        // Vsync paces real displays; the cap paces virtual ones that have none, so a frame is a frame everywhere.
        Raylib.SetTargetFPS(60);

        var renderer = new SceneRenderer();
        renderer.Load();
        var audio = new DesktopAudio();
        audio.Open();
        var input = new DesktopInput();
        var report = new RunReport();
        var timer = new Stopwatch();
        // Starts as true, so a window that opens in the background reports the loss of focus on
        // its first pass.
        var focused = true;
        var screenshotTried = false;
        var noticeShown = new NoticeTimer();

        // With a limit of 0 the body does not run at all; without one, only a quit request ends
        // the loop.
        while (!engine.App.QuitRequested && (options.Frames is null || report.Frames < options.Frames))
        {
            timer.Restart();
            // The current pass still runs to its end and is counted, as the loop condition is
            // tested only at the top.
            if (Raylib.WindowShouldClose())
            {
                engine.App.Quit();
            }

            var hasFocus = Raylib.IsWindowFocused();
            if (hasFocus != focused && !taped)
            {
                focused = hasFocus;
                engine.App.ReportFocus(hasFocus);
                if (!hasFocus)
                {
                    // A key let go while another window has the focus may not be seen here, and
                    // would otherwise stay held.
                    engine.Input.ReleaseAll();
                }
            }

            // Done before the size is read, so a fullscreen switch comes ahead of the resize.
            ApplyDisplayChoices(engine.App);
            engine.Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            input.Read(engine.Input);
            // The frame is counted only at the end of the pass, hence the + 1: with a limit of 3,
            // the third pass sees 2 + 1 >= 3.
            var lastFrame = options.Frames is not null && report.Frames + 1 >= options.Frames;
            Raylib.BeginDrawing();
            // The simulated calendar moves by the same step as the engine, so its time depends on
            // the number of frames and not on the machine's speed.
            wall?.Advance(TimeSpan.FromSeconds(frameTime));
            engine.RunFrame(taped ? frameTime : Raylib.GetFrameTime(), () =>
            {
                renderer.Draw(engine);
                if (noticeShown.IsShowing(session.StoreNoticeRaised, engine.Clock.RealTime) && session.StoreNotice is { } notice)
                {
                    NoticeOverlay.Draw(notice);
                }
            });

            // Taken before EndDrawing swaps the buffers, while the frame just drawn can still be
            // read back.
            if (lastFrame && options.ScreenshotPath is not null)
            {
                SaveScreenshot(options.ScreenshotPath);
                screenshotTried = true;
            }

            Raylib.EndDrawing();
            audio.Update(engine.Audio);
            // The time includes EndDrawing and its wait for vsync or the 60-frame cap, so a light
            // frame still reads about 16.7 ms.
            report.AddFrame(timer.Elapsed.TotalMilliseconds);
            session.ReportStoreNotice(Console.Error);
        }

        // A run that ended before its last frame (the game quit) still leaves its screenshot; a failed one is not tried twice.
        if (options.ScreenshotPath is not null && !screenshotTried)
        {
            SaveScreenshot(options.ScreenshotPath);
        }

        var storeNotice = session.SaveBeforeExit(Console.Error);
        var recording = RunTape.Save(options, session, frameTime);
        var exitCode = PlayExit.Settle(session.Play, engine.App.ExitCode);
        if (options.ReportPath is not null)
        {
            // If the report cannot be written it goes to standard error, and the exit code stays
            // as settled above.
            report.Write(options.ReportPath, engine.Scenes.History, exitCode, headless: false, storeNotice, session.Play, PlayState.Read(session.Engine),
                new RunDetails(options.WanderSeed, recording, engine.Store));
        }

        // Device resources go before the window that owns their context.
        audio.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>Follows the player's fullscreen and vsync choices from the settings panel.</summary>
    private static void ApplyDisplayChoices(Platform.App.Application app)
    {
        // Compared with the window's real state on each frame, so nothing happens until the two
        // differ.
        if (app.Fullscreen != Raylib.IsWindowFullscreen())
        {
            if (app.Fullscreen)
            {
                var monitor = Raylib.GetCurrentMonitor();
                // ToggleFullscreen takes the current window size as the display mode, so the
                // window first grows to the monitor's size; otherwise the display would be
                // switched to the smaller one.
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            }

            Raylib.ToggleFullscreen();
            if (!app.Fullscreen)
            {
                Raylib.SetWindowSize(StartWidth, StartHeight);
            }
        }

        var vsyncOn = Raylib.IsWindowState(ConfigFlags.VSyncHint);
        if (app.VSync != vsyncOn)
        {
            if (app.VSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    private static void SaveScreenshot(string path)
    {
        // The image lives in unmanaged memory that the garbage collector does not free, hence the
        // finally block.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory is not null)
            {
                Directory.CreateDirectory(directory);
            }

            // ExportImage signals failure by returning false, while creating the folder throws;
            // either way one line is printed and the run carries on.
            if (!Raylib.ExportImage(image, path))
            {
                Console.Error.WriteLine($"brevalon: the screenshot could not be written to {path}");
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"brevalon: the screenshot could not be written to {path}: {fault.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
