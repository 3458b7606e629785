using System.Diagnostics;
using Brevalon.Game.Core;
using Brevalon.Platform.Hosting;

namespace Brevalon.Bench;

/// <summary>
/// How long the gameplay scene takes to load, the way the loading screen loads it (built in the background over
/// a few frames): from the request to the end of the scene's first frame, which in a window includes drawing it
/// (merging the island's static scenery and handing it to the graphics card). The main menu is loaded between
/// loads, untimed; the first load warms up the code paths and is not counted.
/// </summary>
internal static class SceneLoadRun
{
    // A load that has not finished after this many frames has gone wrong; the case reports it instead of waiting.
    private const int MostFrames = 3600;

    /// <summary>
    /// The load times in milliseconds with <paramref name="frame"/> running (and drawing) each frame, or null with the
    /// reason in <paramref name="problem"/>.
    /// </summary>
    public static double[]? Measure(Engine engine, Action frame, int loads, out string? problem)
    {
        var samples = new double[loads];
        var timer = new Stopwatch();
        for (var i = -1; i < loads; i++)
        {
            engine.Scenes.LoadScene(SceneNames.MainMenu);
            if (!RunUntil(engine, frame, SceneNames.MainMenu, static () => false, out problem))
            {
                return null;
            }

            timer.Restart();
            var operation = engine.Scenes.LoadSceneAsync(SceneNames.Gameplay);
            if (!RunUntil(engine, frame, SceneNames.Gameplay, () => operation.HasFailed, out problem))
            {
                return null;
            }

            // The scene's first frame: its objects start, and a window draws it for the first time.
            frame();
            if (i >= 0)
            {
                samples[i] = timer.Elapsed.TotalMilliseconds;
            }
        }

        problem = null;
        return samples;
    }

    private static bool RunUntil(Engine engine, Action frame, string scene, Func<bool> failed, out string? problem)
    {
        for (var i = 0; i < MostFrames; i++)
        {
            frame();
            if (engine.Scenes.ActiveScene.Name == scene)
            {
                problem = null;
                return true;
            }

            if (failed())
            {
                problem = $"{scene} failed to load";
                return false;
            }
        }

        problem = $"{scene} was not running after {MostFrames} frames";
        return false;
    }
}
