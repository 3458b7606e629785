using Brevalon.Game.Core;
using Brevalon.Game.Drivers.Autopilot;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Data;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Storage;
using Brevalon.Tests.Game;

namespace Brevalon.Tests.LevelPlay;

/// <summary>A fresh game taken straight into one level, as the command line's --play does, optionally flown by the autopilot.</summary>
internal sealed class LevelRun
{
    public LevelRun(string mode, int level, bool autopilot, string? contentDirectory = null, IKeyValueStore? store = null)
    {
        Host = TestGame.AtMainMenu(store, contentDirectory: contentDirectory);
        Record = DirectPlay.Begin(Host.Engine, LevelMode.Named(mode)!, level - 1, autopilot, quitWhenDone: false);
        Assert.True(Host.RunUntilScene(SceneNames.Gameplay, 900), $"{mode}:{level} never reached the gameplay scene");
    }

    public HeadlessHost Host { get; }

    public PlayRecord Record { get; }

    public Engine Engine => Host.Engine;

    public LevelManager_Brevalon Levels => Engine.FindObjectOfType<LevelManager_Brevalon>()!;

    public SceneObject? Vehicle => Engine.FindObjectOfType<VehicleManager_Brevalon>()?.selectedVehicle;

    /// <summary>The level has begun: its cut scene closed and its vehicle placed.</summary>
    public bool Playing => Vehicle is { ActiveInHierarchy: true };

    public bool CutScenePlaying => Levels.cutSceneParent is { ActiveSelf: true };

    public GameplayManager_Brevalon Gameplay => Engine.FindObjectOfType<GameplayManager_Brevalon>()!;

    /// <summary>Steps until the cut scene has closed, pressing next at its pauses as a player would.</summary>
    public void SkipToPlay()
    {
        Assert.True(Host.RunUntil(() =>
        {
            Gameplay.nextButton?.Get<global::Brevalon.Platform.UI.UiButton>()?.Click();
            return Playing;
        }, 60 * 120), "the cut scene never closed");
    }
}
