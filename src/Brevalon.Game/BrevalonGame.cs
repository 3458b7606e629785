using Brevalon.Game.Audio;
using Brevalon.Game.Core;
using Brevalon.Game.Level.Data;
using Brevalon.Game.Scenes;
using Brevalon.Game.Services;
using Brevalon.Platform.Hosting;

namespace Brevalon.Game;

/// <summary>Puts the game into an engine: the six scenes in build order, the templates, and the first load.</summary>
public static class BrevalonGame
{
    /// <summary>
    /// Registers the game and loads the first scene (it appears at the end of the first frame).
    /// <paramref name="contentDirectory"/> points a run at another content folder (a test's damaged copy); with
    /// <paramref name="offline"/> every outside service behaves as on a machine without a network.
    /// </summary>
    public static GameRun Start(Engine engine, string? contentDirectory = null, bool offline = false)
    {
        var content = contentDirectory ?? BuildSettings.ContentDirectory;
        var settings = BuildSettings.Load(Path.Combine(content, BuildSettings.FileName), out var settingsError);
        if (settingsError is not null)
        {
            engine.Log.Error($"Build settings not usable, defaults used: {settingsError}");
        }

        var levels = contentDirectory is null ? LevelCatalogue.Shipped : new LevelCatalogue(content);
        var run = new GameRun(settings, SoundCatalogue.Shipped, levels);
        engine.Services.Register(run);

        ServicesSetup.Install(engine, settings, offline);
        ControlChoices.Install(engine);
        AdsSetup.Install(engine, settings.Ads, offline);

        engine.Scenes.Register(BootScene.Definition);
        engine.Scenes.Register(MainMenuScene.Definition);
        engine.Scenes.Register(ModeSelectionScene.Definition);
        engine.Scenes.Register(LevelSelectionScene.Definition);
        engine.Scenes.Register(LoadingScene.Definition);
        engine.Scenes.Register(GameplayScene.Definition);
        engine.Resources.Register(BootScene.AdsManagerTemplate);
        engine.Resources.Register(ServiceObjects.ReviewManagerTemplate(settings));
        engine.Scenes.LoadScene(0);
        return run;
    }
}
