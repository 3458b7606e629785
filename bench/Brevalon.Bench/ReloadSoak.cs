using Brevalon.Game;
using Brevalon.Game.Core;
using Brevalon.Platform.Hosting;

namespace Brevalon.Bench;

/// <summary>
/// Loads the gameplay scene over and over in one headless process, as a long session of restarts and next levels
/// would, and samples the managed heap (after a full collection, so only what is still held counts) and the
/// process's resident memory. Flat figures mean nothing from a finished level stays behind.
/// </summary>
internal static class ReloadSoak
{
    public static int Run(string[] args)
    {
        var loads = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 500;
        var every = Math.Max(1, loads / 20);
        var engine = new Engine(new EngineOptions { Drawn = false });
        BrevalonGame.Start(engine);
        var host = new HeadlessHost(engine);
        if (!host.RunUntilScene(SceneNames.MainMenu))
        {
            Console.Error.WriteLine("soak: the main menu never appeared");
            return 1;
        }

        Console.WriteLine($"gameplay scene loads: {loads}, headless, sampled every {every}");
        Console.WriteLine("| loads | managed heap MB | RSS MB |");
        Console.WriteLine("|---|---|---|");
        Sample(0);
        for (var i = 1; i <= loads; i++)
        {
            engine.Scenes.LoadScene(SceneNames.Gameplay);
            host.Step(2);
            if (engine.Scenes.ActiveScene.Name != SceneNames.Gameplay)
            {
                Console.Error.WriteLine($"soak: load {i} did not reach the gameplay scene");
                return 1;
            }

            if (i % every == 0)
            {
                Sample(i);
            }
        }

        return 0;
    }

    private static void Sample(int loads)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        var rss = Environment.WorkingSet / (1024.0 * 1024.0);
        Console.WriteLine($"| {loads} | {heap:F1} | {rss:F1} |");
    }
}
