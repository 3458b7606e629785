using System.Diagnostics;
using System.Globalization;
using Brevalon.Desktop.Rendering;
using Brevalon.Game.Behaviours;
using Brevalon.Platform.Hosting;
using Raylib_cs;

namespace Brevalon.Bench;

/// <summary>
/// What each of the fixed views (<see cref="PictureViews"/>) costs to draw at one quality preset (2, the default,
/// unless given), held still: the median frame, the game thread's processor time per frame and the whole process's
/// (the rasteriser's worker threads included). The two processor times hold steady on a busy shared machine.
/// Where the view has the minimap on screen, the game thread's time is measured again with the map hidden, and the
/// difference is what the map costs a frame. Last come the triangles and meshes the view's 3D pass hands the driver.
/// </summary>
internal static class ViewCostRun
{
    private const int Frames = 60;
    private const int Warmup = 10;

    public static int Run(string[] args)
    {
        var quality = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(BenchGame.Width, BenchGame.Height, "view cost");
        var renderer = new SceneRenderer();
        renderer.Load();
        using var process = Process.GetCurrentProcess();
        Console.WriteLine($"{"view (quality " + quality + ")",-20} {"p50 ms",9} {"thread ms",10} {"process ms",11} {"map ms",8} {"triangles",10} {"draws",6}");
        foreach (var view in PictureViews.All)
        {
            var engine = PictureViews.Reach(view);
            engine.App.QualityLevel = quality;
            for (var i = 0; i < Warmup; i++)
            {
                DrawStill(engine, renderer);
            }

            var samples = new double[Frames];
            var timer = new Stopwatch();
            process.Refresh();
            var processStart = process.TotalProcessorTime;
            var threadStart = ThreadClock.Milliseconds();
            for (var i = 0; i < Frames; i++)
            {
                timer.Restart();
                DrawStill(engine, renderer);
                samples[i] = timer.Elapsed.TotalMilliseconds;
            }

            var thread = (ThreadClock.Milliseconds() - threadStart) / Frames;
            process.Refresh();
            var processed = (process.TotalProcessorTime - processStart).TotalMilliseconds / Frames;
            var map = MapCost(engine, renderer, thread);
            var (triangles, draws) = renderer.LastWorldLoad;
            Console.WriteLine($"{view.Name,-20} {FrameStats.Of(samples).P50,9:F2} {thread,10:F2} {processed,11:F2} {(map is { } ms ? ms.ToString("F2", CultureInfo.InvariantCulture) : "-"),8} {triangles,10} {draws,6}");
        }

        renderer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    // The game thread's time a frame with the minimap hidden, taken from its time with the map shown.
    private static double? MapCost(Engine engine, SceneRenderer renderer, double threadWithMap)
    {
        var panel = engine.FindObjectOfType<MinimapView>()?.Object.Parent;
        if (panel is null || !panel.ActiveInHierarchy)
        {
            return null;
        }

        panel.SetActive(false);
        for (var i = 0; i < Warmup; i++)
        {
            DrawStill(engine, renderer);
        }

        var threadStart = ThreadClock.Milliseconds();
        for (var i = 0; i < Frames; i++)
        {
            DrawStill(engine, renderer);
        }

        var without = (ThreadClock.Milliseconds() - threadStart) / Frames;
        panel.SetActive(true);
        return threadWithMap - without;
    }

    private static void DrawStill(Engine engine, SceneRenderer renderer)
    {
        Raylib.BeginDrawing();
        renderer.Draw(engine);
        Raylib.EndDrawing();
    }
}
