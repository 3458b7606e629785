using System.Diagnostics;
using Brevalon.Game;
using Brevalon.Game.Drivers.Autopilot;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Data;
using Brevalon.Platform.Hosting;

namespace Brevalon.Bench;

/// <summary>
/// All forty levels played by the autopilot one after another in this one process, headless, each as a fresh
/// launch the way <c>--play MODE:LEVEL --autopilot --headless</c> starts it: boot, main menu, loading screen, cut
/// scene, the drive, until the level ends. The wall time of the whole row is the figure; each level's outcome,
/// game seconds and frame count are kept so two builds can be checked to play frame for frame alike.
/// </summary>
internal static class FortyLevelsRun
{
    // Boot, loading screen and the longest cut scene come to well under a minute of game time; the drive itself
    // is cut off by the autopilot's own limit.
    private const int MostFrames = 60 * (60 + (int)Autopilot.TimeLimitSeconds + 60);

    public sealed record Level(string Mode, int Number, string Outcome, float PlaySeconds, long Frames, double Milliseconds);

    public static (double TotalSeconds, List<Level> Levels) Play()
    {
        var levels = new List<Level>();
        var total = Stopwatch.StartNew();
        foreach (var mode in LevelMode.All)
        {
            for (var number = 1; number <= LevelManager_Brevalon.LevelsPerMode; number++)
            {
                levels.Add(PlayOne(mode, number));
            }
        }

        return (total.Elapsed.TotalSeconds, levels);
    }

    /// <summary>"forty": each level on its own line (outcome, play seconds, frames, wall time), then the total.</summary>
    public static int Run()
    {
        var (seconds, levels) = Play();
        Console.WriteLine($"{"level",-14} {"outcome",-9} {"play s",12} {"frames",7} {"wall ms",9}");
        foreach (var level in levels)
        {
            Console.WriteLine($"{$"{level.Mode}:{level.Number}",-14} {level.Outcome,-9} {level.PlaySeconds,12:G9} {level.Frames,7} {level.Milliseconds,9:F1}");
        }

        Console.WriteLine($"forty levels, headless: {seconds:F2} s");
        return levels.TrueForAll(l => l.Outcome == "cleared") ? 0 : 1;
    }

    private static Level PlayOne(LevelMode mode, int number)
    {
        var timer = Stopwatch.StartNew();
        var engine = new Engine(new EngineOptions { Drawn = false });
        BrevalonGame.Start(engine);
        var record = DirectPlay.Begin(engine, mode, number - 1, autopilot: true, quitWhenDone: false);
        var host = new HeadlessHost(engine);
        host.RunUntil(() => record.Outcome != PlayOutcome.None, MostFrames);
        return new Level(mode.Name, number, record.OutcomeName, record.PlaySeconds, host.Frames, timer.Elapsed.TotalMilliseconds);
    }
}
