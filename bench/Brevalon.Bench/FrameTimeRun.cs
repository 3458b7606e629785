using System.Diagnostics;
using System.Globalization;
using Brevalon.Desktop.Rendering;
using Brevalon.Game.Core;
using Brevalon.Game.Level.Data;
using Brevalon.Platform.Hosting;
using Raylib_cs;

namespace Brevalon.Bench;

/// <summary>
/// Frame time of the main menu, of the four longest levels played by the autopilot and of a short stretch of each
/// of the forty (the worst of them beside the four), drawn in a 1280x720 window, and stepped headless, next to a
/// bare window loop of the same size (clear, one lit plane, one line of text), and the gameplay scene's load time.
/// Prints milliseconds per frame and each case's ratio to the bare loop, and the underruns the sound device played
/// through injected stalls (<see cref="AudioStallRun"/>). Run under a display (xvfb-run works) and a sound server
/// (a null sink will do) in Release.
/// </summary>
internal static class FrameTimeRun
{
    // Loads timed per case; each is a whole scene build, so a handful gives a steady mean.
    private const int Loads = 5;

    // Frames of each sweep level left untimed: the level's first drawing merges its scenery.
    private const int SweepWarmup = 30;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var warmup = Math.Max(60, frames / 5);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(BenchGame.Width, BenchGame.Height, "frame-time bench");
        var renderer = new SceneRenderer();
        renderer.Load();

        var bare = BareLoop.Measure(frames, warmup);
        var results = new List<(string Name, FrameStats Stats)>
        {
            ("bare window loop", bare),
            ("main menu, window", GameInWindow(SceneNames.MainMenu, renderer, frames, warmup)),
            ("bus 10 played, window", LevelInWindow(LevelMode.Bus, 10, renderer, frames, warmup)),
            ("cargo 10 played, window", LevelInWindow(LevelMode.Cargo, 10, renderer, frames, warmup)),
            ("helicopter 10 played, window", LevelInWindow(LevelMode.Helicopter, 10, renderer, frames, warmup)),
            ("career 10 played, window", LevelInWindow(LevelMode.Career, 10, renderer, frames, warmup)),
            ("main menu, headless", GameHeadless(SceneNames.MainMenu, frames, warmup)),
            ("career 10 played, headless", LevelHeadless(LevelMode.Career, 10, frames, warmup)),
        };

        var sweep = LevelSweep.Run(renderer, Math.Max(60, frames / 3), SweepWarmup);
        var worstMean = LevelSweep.WorstMean(sweep);
        var worstP99 = LevelSweep.WorstP99(sweep);
        results.Insert(6, ($"worst mean of 40: {worstMean.Level}", worstMean.Stats));
        results.Insert(7, ($"worst p99 of 40: {worstP99.Level}", worstP99.Stats));

        var loads = new List<(string Name, FrameStats? Stats, string? Problem)>
        {
            LoadInWindow(renderer),
            LoadHeadless(),
        };

        var underruns = AudioStallRun.Measure(BenchGame.StartAt(SceneNames.MainMenu), out var audioProblem);
        renderer.Dispose();
        Raylib.CloseWindow();
        var forty = FortyLevelsRun.Play();

        PrintHeader();
        foreach (var (name, stats) in results)
        {
            Console.WriteLine($"{name,-34} {stats.Mean,9:F3} {stats.P50,9:F3} {stats.P99,9:F3} {stats.Mean / bare.Mean,8:F2}");
        }

        Console.WriteLine();
        Console.WriteLine("every level, played in the window:");
        foreach (var (level, stats) in sweep)
        {
            Console.WriteLine($"  {level,-26} {stats.Mean,9:F3} {stats.P50,9:F3} {stats.P99,9:F3} {stats.Mean / bare.Mean,8:F2}");
        }

        Console.WriteLine();
        foreach (var (name, stats, problem) in loads)
        {
            Console.WriteLine(stats is { } load
                ? $"{name,-34} {load.Mean,9:F3} {load.P50,9:F3} {load.P99,9:F3} {"-",8}"
                : $"{name,-34} not measured: {problem}");
        }

        PrintForty(forty.TotalSeconds);
        PrintUnderruns(underruns, audioProblem);
        return 0;
    }

    /// <summary>The sound case alone: the game's music through stalls and a load, on the sound device.</summary>
    public static int RunAudio()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var underruns = AudioStallRun.Measure(BenchGame.StartAt(SceneNames.MainMenu), out var problem);
        PrintHeader();
        PrintUnderruns(underruns, problem);
        return 0;
    }

    private static void PrintHeader() =>
        Console.WriteLine($"{"case",-34} {"mean ms",9} {"p50 ms",9} {"p99 ms",9} {"x bare",8}");

    private static void PrintUnderruns(int? underruns, string? problem) =>
        Console.WriteLine(underruns is { } count
            ? $"{"sound, 150 ms stalls, load",-34} audio underruns: {count}"
            : $"{"sound, 150 ms stalls, load",-34} not measured: {problem}");

    /// <summary>
    /// "headless": only the cases that need no window (the main menu, a played level, the gameplay load, the forty
    /// levels in a row), for profiling and for machines without a display.
    /// </summary>
    public static int RunHeadless(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var warmup = Math.Max(60, frames / 5);
        // The forty levels first, from a cold start, as a headless session begins; by their end the game's code has
        // been compiled to its fast form, so the frame and load cases after them time the game, not the compiler
        // (a throwaway run of a few thousand frames alone leaves much of it in its first, slow form).
        var forty = FortyLevelsRun.Play();
        var menu = GameHeadless(SceneNames.MainMenu, frames, warmup);
        var level = LevelHeadless(LevelMode.Career, 10, frames, warmup);
        var (name, load, problem) = LoadHeadless();

        PrintHeader();
        Console.WriteLine($"{"main menu, headless",-34} {menu.Mean,9:F3} {menu.P50,9:F3} {menu.P99,9:F3} {"-",8}");
        Console.WriteLine($"{"career 10 played, headless",-34} {level.Mean,9:F3} {level.P50,9:F3} {level.P99,9:F3} {"-",8}");
        Console.WriteLine(load is { } l
            ? $"{name,-34} {l.Mean,9:F3} {l.P50,9:F3} {l.P99,9:F3} {"-",8}"
            : $"{name,-34} not measured: {problem}");
        PrintForty(forty.TotalSeconds);
        return 0;
    }

    // A whole run, not a frame: its one figure is the total wall time in seconds, in the mean column.
    private static void PrintForty(double seconds) =>
        Console.WriteLine($"{"forty levels, headless (s)",-34} {seconds,9:F3} {"-",9} {"-",9} {"-",8}");

    private static (string, FrameStats?, string?) LoadInWindow(SceneRenderer renderer)
    {
        // Booted on the headless host, but loading as the game's window does: no frame-for-frame record to keep.
        var engine = BenchGame.StartAt(SceneNames.MainMenu);
        engine.WaitsForBackgroundWork = false;
        var samples = SceneLoadRun.Measure(engine, () => BenchGame.DrawnFrame(engine, renderer), Loads, out var problem);
        return ($"gameplay load, window (x{Loads})", samples is null ? null : FrameStats.Of(samples), problem);
    }

    private static (string, FrameStats?, string?) LoadHeadless()
    {
        var engine = BenchGame.StartAt(SceneNames.MainMenu, drawn: false);
        var host = new HeadlessHost(engine);
        var samples = SceneLoadRun.Measure(engine, host.Step, Loads, out var problem);
        return ($"gameplay load, headless (x{Loads})", samples is null ? null : FrameStats.Of(samples), problem);
    }

    private static FrameStats LevelInWindow(LevelMode mode, int level, SceneRenderer renderer, int frames, int warmup) =>
        Measure(BenchGame.Playing(mode, level), engine => BenchGame.DrawnFrame(engine, renderer), frames, warmup);

    private static FrameStats LevelHeadless(LevelMode mode, int level, int frames, int warmup)
    {
        var engine = BenchGame.Playing(mode, level, drawn: false);
        var host = new HeadlessHost(engine);
        return Measure(engine, _ => host.Step(), frames, warmup);
    }

    public static FrameStats Measure(Engine engine, Action<Engine> frame, int frames, int warmup)
    {
        var timer = new Stopwatch();
        var samples = new double[frames];
        for (var i = -warmup; i < frames; i++)
        {
            timer.Restart();
            frame(engine);
            if (i >= 0)
            {
                samples[i] = timer.Elapsed.TotalMilliseconds;
            }
        }

        return FrameStats.Of(samples);
    }

    private static FrameStats GameInWindow(string scene, SceneRenderer renderer, int frames, int warmup) =>
        Measure(BenchGame.StartAt(scene), engine => BenchGame.DrawnFrame(engine, renderer), frames, warmup);

    private static FrameStats GameHeadless(string scene, int frames, int warmup)
    {
        var engine = BenchGame.StartAt(scene, drawn: false);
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
