using Brevalon.Game.Audio;
using Brevalon.Game.Level.Data;
using Brevalon.Game.Services;
using Brevalon.Platform.Hosting;

namespace Brevalon.Game.Core;

/// <summary>
/// One launch of the game: the build settings it read, its sounds, where its content lives, and the few values
/// the game keeps across scene loads (the chosen mode, the cut-scene flag, the passengers' direction, the
/// rewarded-video listeners). It travels with its engine, so a new run starts from a fresh launch's values
/// without anyone having to remember to reset them, and runs on different threads never see each other's.
/// </summary>
public sealed class GameRun
{
    public GameRun(BuildSettings settings, SoundCatalogue sounds, LevelCatalogue levels)
    {
        Settings = settings;
        Sounds = sounds;
        Levels = levels;
    }

    /// <summary>The build settings of this launch (content/build-settings.json, or the defaults when it is unusable).</summary>
    public BuildSettings Settings { get; }

    /// <summary>Every clip of the game.</summary>
    public SoundCatalogue Sounds { get; }

    /// <summary>Where this launch reads its levels and objective texts.</summary>
    public LevelCatalogue Levels { get; }

    /// <summary>The run of the engine on this thread; a bare engine (a test of one component) gets the shipped defaults.</summary>
    public static GameRun Current => Of(Engine.Current);

    internal int Mode { get; set; } = -1;

    internal bool CutSceneFinished { get; set; }

    internal bool PassengersReversed { get; set; }

    internal Action<bool>? RewardedVideoComplete { get; set; }

    public static GameRun Of(Engine engine)
    {
        if (!engine.Services.TryGet<GameRun>(out var run))
        {
            run = new GameRun(BuildSettings.Defaults, SoundCatalogue.Shipped, LevelCatalogue.Shipped);
            engine.Services.Register(run);
        }

        return run;
    }
}
