using System.Diagnostics;
using System.Globalization;
using Brevalon.Desktop.Rendering;
using Brevalon.Game;
using Brevalon.Game.Core;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Input;
using Raylib_cs;

namespace Brevalon.Bench;

/// <summary>
/// Frame time of the main menu and of the gameplay scene, drawn in a 1280x720 window and stepped headless,
/// next to a bare window loop of the same size (clear, one lit plane, one line of text). Prints milliseconds
/// per frame and each case's ratio to the bare loop. Run under a display (xvfb-run works) in Release.
/// </summary>
internal static class FrameTimeRun
{
    private const int Width = 1280;
    private const int Height = 720;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var warmup = Math.Max(60, frames / 5);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "frame-time bench");
        var renderer = new SceneRenderer();
        renderer.Load();

        var bare = BareLoop.Measure(frames, warmup);
        var results = new List<(string Name, FrameStats Stats)>
        {
            ("bare window loop", bare),
            ("main menu, window", GameInWindow("MainMenuScene", renderer, frames, warmup)),
            ("gameplay, window", GameInWindow("GameplayScene", renderer, frames, warmup)),
            ("helicopter flight, window", GameInWindow("GameplayScene", renderer, frames, warmup, helicopter: true)),
            ("main menu, headless", GameHeadless("MainMenuScene", frames, warmup)),
            ("gameplay, headless", GameHeadless("GameplayScene", frames, warmup)),
        };

        renderer.Dispose();
        Raylib.CloseWindow();

        Console.WriteLine($"{"case",-22} {"mean ms",9} {"p50 ms",9} {"p99 ms",9} {"x bare",8}");
        foreach (var (name, stats) in results)
        {
            Console.WriteLine($"{name,-22} {stats.Mean,9:F3} {stats.P50,9:F3} {stats.P99,9:F3} {stats.Mean / bare.Mean,8:F2}");
        }

        return 0;
    }

    private static Engine StartAt(string scene, bool helicopter = false)
    {
        var engine = new Engine(new EngineOptions { ScreenWidth = Width, ScreenHeight = Height });
        BrevalonGame.Start(engine);
        var host = new HeadlessHost(engine);
        host.RunUntilScene("MainMenuScene");
        if (helicopter)
        {
            GameManager_Brevalon.MODE = 1;
            GameManager_Brevalon.Instance.SetModeFlags(1);
        }

        if (scene != "MainMenuScene")
        {
            engine.Scenes.LoadScene(scene);
            host.Step();
        }

        return engine;
    }

    private static FrameStats GameInWindow(string scene, SceneRenderer renderer, int frames, int warmup, bool helicopter = false)
    {
        var engine = StartAt(scene, helicopter);
        var timer = new Stopwatch();
        var samples = new double[frames];
        for (var i = -warmup; i < frames; i++)
        {
            // The helicopter climbs (speed-up held) through the warm-up and the first half, then hovers.
            engine.Input.SetKey(Key.Space, helicopter && i < frames / 2);
            timer.Restart();
            Raylib.BeginDrawing();
            engine.RunFrame(1f / 60f, () => renderer.Draw(engine));
            Raylib.EndDrawing();
            if (i >= 0)
            {
                samples[i] = timer.Elapsed.TotalMilliseconds;
            }
        }

        return FrameStats.Of(samples);
    }

    private static FrameStats GameHeadless(string scene, int frames, int warmup)
    {
        var engine = StartAt(scene);
        var host = new HeadlessHost(engine);
        var timer = new Stopwatch();
        var samples = new double[frames];
        for (var i = -warmup; i < frames; i++)
        {
            timer.Restart();
            host.Step();
            if (i >= 0)
            {
                samples[i] = timer.Elapsed.TotalMilliseconds;
            }
        }

        return FrameStats.Of(samples);
    }
}

internal readonly record struct FrameStats(double Mean, double P50, double P99)
{
    public static FrameStats Of(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return new FrameStats(sorted.Average(), sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))]);
    }
}
