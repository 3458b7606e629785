using Brevalon.Desktop.Rendering;
using Brevalon.Game.Level.Data;

namespace Brevalon.Bench;

/// <summary>
/// A short stretch of every one of the forty levels played by the autopilot in the window, so no level is left
/// out of the frame-time goal. Gives each level's figures and the worst level by mean and by 99th percentile.
/// </summary>
internal static class LevelSweep
{
    public const int LevelsPerMode = 10;

    public static IReadOnlyList<(string Level, FrameStats Stats)> Run(SceneRenderer renderer, int frames, int warmup)
    {
        var results = new List<(string, FrameStats)>(LevelMode.All.Count * LevelsPerMode);
        foreach (var mode in LevelMode.All)
        {
            for (var level = 1; level <= LevelsPerMode; level++)
            {
                var engine = BenchGame.Playing(mode, level);
                results.Add(($"{mode.Name} {level}", FrameTimeRun.Measure(engine, e => BenchGame.DrawnFrame(e, renderer), frames, warmup)));
            }
        }

        return results;
    }

    public static (string Level, FrameStats Stats) WorstMean(IReadOnlyList<(string Level, FrameStats Stats)> sweep) =>
        sweep.MaxBy(static entry => entry.Stats.Mean);

    public static (string Level, FrameStats Stats) WorstP99(IReadOnlyList<(string Level, FrameStats Stats)> sweep) =>
        sweep.MaxBy(static entry => entry.Stats.P99);
}
