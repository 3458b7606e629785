using System.Diagnostics;
using Brevalon.Desktop.Audio;
using Brevalon.Game.Core;
using Brevalon.Platform.Hosting;

namespace Brevalon.Bench;

/// <summary>
/// The game's sound on the real device through frame stalls: the main menu with its music, paced at 60 frames a
/// second, with a 150 ms stall of the main thread every half second, then the gameplay scene loaded the way the
/// loading screen loads it, then more stalls in the level. Counts the underruns the device plays
/// (<see cref="OutputGapCounter"/>). Needs a sound device; under a null sink of a sound server it runs anywhere.
/// </summary>
internal static class AudioStallRun
{
    private const double FrameMs = 1000.0 / 60.0;
    private const int StallMs = 150;
    private const int FramesBetweenStalls = 30;
    private const int FramesPerStretch = 180;
    private const int MostLoadFrames = 3600;

    public static int? Measure(Engine engine, out string? problem)
    {
        using var audio = new DesktopAudio();
        audio.Open();
        if (!audio.IsReady)
        {
            problem = "no sound device";
            return null;
        }

        var host = new HeadlessHost(engine);
        var pace = Stopwatch.StartNew();
        var frame = 0L;
        void Frame(bool stall)
        {
            host.Step();
            audio.Update(engine.Audio);
            frame++;
            if (stall)
            {
                Thread.Sleep(StallMs);
                pace.Restart();
                frame = 0;
                return;
            }

            // Hold the frame to its slot of a 60 Hz clock, as vsync or the frame cap does in the window.
            var due = frame * FrameMs;
            var ahead = due - pace.Elapsed.TotalMilliseconds;
            if (ahead > 0)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(ahead));
            }
        }

        // Let the device start playing the menu's music before listening.
        for (var i = 0; i < 30; i++)
        {
            Frame(stall: false);
        }

        OutputGapCounter.Attach();
        for (var i = 1; i <= FramesPerStretch; i++)
        {
            Frame(stall: i % FramesBetweenStalls == 0);
        }

        var load = engine.Scenes.LoadSceneAsync(SceneNames.Gameplay);
        for (var i = 0; engine.Scenes.ActiveScene.Name != SceneNames.Gameplay; i++)
        {
            if (load.HasFailed || i == MostLoadFrames)
            {
                OutputGapCounter.Detach();
                problem = "the gameplay scene did not load";
                return null;
            }

            Frame(stall: false);
        }

        for (var i = 1; i <= FramesPerStretch; i++)
        {
            Frame(stall: i % FramesBetweenStalls == 0);
        }

        OutputGapCounter.Detach();
        problem = null;
        return OutputGapCounter.Gaps;
    }
}
