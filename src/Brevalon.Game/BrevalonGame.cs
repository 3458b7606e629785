using Brevalon.Game.Audio;
using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Game.Scenes;
using Brevalon.Game.Services;
using Brevalon.Platform.Hosting;

namespace Brevalon.Game;

/// <summary>Puts the game into an engine: the six scenes in build order, the templates, and the first load.</summary>
public static class BrevalonGame
{
    private static readonly Lazy<SoundCatalogue> SoundSet = new(() => new SoundCatalogue());

    /// <summary>Every clip of the game, synthesized once per launch.</summary>
    public static SoundCatalogue Sounds => SoundSet.Value;

    /// <summary>The build settings of this launch (content/build-settings.json, or the defaults when it is unusable).</summary>
    public static BuildSettings Settings { get; private set; } = BuildSettings.Defaults;

    /// <summary>
    /// Registers the game and loads the first scene (it appears at the end of the first frame). With
    /// <paramref name="offline"/> every outside service behaves as on a machine without a network.
    /// </summary>
    public static void Start(Engine engine, bool offline = false)
    {
        ResetStaticState();
        Settings = BuildSettings.Load(Path.Combine(BuildSettings.ContentDirectory, BuildSettings.FileName), out var settingsError);
        if (settingsError is not null)
        {
            engine.Log.Error($"Build settings not usable, defaults used: {settingsError}");
        }

        ServicesSetup.Install(engine, Settings, offline);
        AdsSetup.Install(engine, Settings.Ads, offline);

        engine.Scenes.Register(BootScene.Definition);
        engine.Scenes.Register(MainMenuScene.Definition);
        engine.Scenes.Register(ModeSelectionScene.Definition);
        engine.Scenes.Register(LevelSelectionScene.Definition);
        engine.Scenes.Register(LoadingScene.Definition);
        engine.Scenes.Register(GameplayScene.Definition);
        engine.Resources.Register(BootScene.AdsManagerTemplate);
        engine.Scenes.LoadScene(0);
    }

    /// <summary>
    /// Static state lives for a process, as it would for a launch of the game. Tests and benchmarks start
    /// several runs in one process, so each run begins from the values of a fresh launch.
    /// </summary>
    private static void ResetStaticState()
    {
        GameManager_Brevalon.ResetForNewRun();
        SoundManager_Brevalon.ResetForNewRun();
        AdsManager.ResetForNewRun();
        LevelManager_Brevalon.ResetStaticsForNewRun();
        LevelManager_Brevalon.ResetForNewRun();
        Level.World.PassengerManagement_Brevalon.ResetForNewRun();
    }
}
