using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Brevalon.Desktop.Rendering;
using Brevalon.Game.Level.Data;
using Raylib_cs;

namespace Brevalon.Bench;

/// <summary>
/// The window's resident memory while a level is played by the autopilot and drawn: at the start of a first level,
/// then every thousand frames of a second one (the level whose frames cost the most), so growth after the first
/// level shows, and at the end how much of it is the managed heap. Arguments: frames of the second level (10,000 when not given), then optionally MODE LEVEL.
/// </summary>
internal static class MemoryRun
{
    private const int ReportEvery = 1000;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10_000;
        var mode = args.Length > 1 ? LevelMode.Named(args[1]) ?? LevelMode.Bus : LevelMode.Bus;
        var level = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 10;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(BenchGame.Width, BenchGame.Height, "memory bench");
        var renderer = new SceneRenderer();
        renderer.Load();

        PlayFirstLevel(renderer);
        var engine = BenchGame.Playing(mode, level);
        BenchGame.DrawnFrame(engine, renderer);
        Console.WriteLine($"{$"{mode.Name} {level}, first frame",-34} {Resident(),8:F1} MB");
        var most = 0.0;
        for (var i = 1; i <= frames; i++)
        {
            BenchGame.DrawnFrame(engine, renderer);
            if (i % ReportEvery == 0 || i == frames)
            {
                var resident = Resident();
                most = Math.Max(most, resident);
                Console.WriteLine($"{$"{mode.Name} {level}, frame {i}",-34} {resident,8:F1} MB");
            }
        }

        Console.WriteLine($"{"most",-34} {most,8:F1} MB");
        var heap = GC.GetGCMemoryInfo();
        Console.WriteLine($"{"of which the managed heap",-34} {heap.HeapSizeBytes / (1024.0 * 1024.0),8:F1} MB ({heap.TotalCommittedBytes / (1024.0 * 1024.0):F1} MB committed)");
        renderer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    // The first level is played in its own method so that, as in the game, nothing holds on to it once the next
    // level is under way: its engine and scene are garbage, not a second level kept alive beside the first.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PlayFirstLevel(SceneRenderer renderer)
    {
        var first = BenchGame.Playing(LevelMode.Cargo, 1);
        BenchGame.DrawnFrame(first, renderer);
        Console.WriteLine($"{"cargo 1, first frame",-34} {Resident(),8:F1} MB");
        for (var i = 0; i < ReportEvery; i++)
        {
            BenchGame.DrawnFrame(first, renderer);
        }

        Console.WriteLine($"{"cargo 1, after " + ReportEvery + " frames",-34} {Resident(),8:F1} MB");
    }

    private static double Resident()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }
}
