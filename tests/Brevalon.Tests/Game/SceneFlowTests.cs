/*
 * Walks the whole scene graph as a player would, from cold start through the menus into gameplay
 * and back home. Walk presses a button and checks which scene it loads; IntoLevel and
 * WaitOutAdCover clear the cut scene, advert panel and objective that stand between the level's
 * opening and its buttons. The order matters, because each step starts on the screen left by the
 * one before.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Storage;

namespace Brevalon.Tests.Game;

public sealed class SceneFlowTests
{
    [Fact]
    public void Cold_start_shows_the_boot_scene_for_its_delay_then_the_main_menu()
    {
        var host = TestGame.Launch();
        host.Step();
        Assert.Equal("BootScene", host.Engine.Scenes.ActiveScene.Name);

        Assert.True(host.RunUntilScene("MainMenuScene"));
        var seconds = host.Engine.Clock.Time;
        Assert.InRange(seconds, 2.0 - 0.02, 2.0 + 0.05);
        Assert.Equal(["BootScene", "MainMenuScene"], host.Engine.Scenes.History);
        // GetInt also returns 0 for a key that was never written, so HasKey is needed to prove
        // that the value was stored.
        Assert.Equal(0, host.Engine.Store.GetInt("GDPR"));
        Assert.True(host.Engine.Store.HasKey("GDPR"));
    }

    [Fact]
    public void Every_transition_can_be_walked_with_the_pointer()
    {
        var store = new MemoryKeyValueStore();
        // Stored before launch so that the walk can choose a mode other than Career.
        store.SetInt("ModesUnlocked", 1);
        var host = TestGame.AtMainMenu(store);
        Walk(host, "PlayButton", "ModeSelectionScene");
        Walk(host, "BackButton", "MainMenuScene");
        Walk(host, "PlayButton", "ModeSelectionScene");
        Assert.True(host.Press("BusMode"));
        Walk(host, "SelectButton", "LevelSelectionScene");
        Assert.Equal(2, GameManager_Brevalon.MODE);
        Assert.True(GameManager_Brevalon.Instance.isBusMode);
        Walk(host, "BackButton", "ModeSelectionScene");
        Walk(host, "SelectButton", "LevelSelectionScene");
        Walk(host, "PlayButton", "LoadingScene");
        Assert.True(host.RunUntilScene("GameplayScene", 400));
        // Walk steps one frame after each arrival; RunUntilScene does not, so it is done by hand
        // here.
        host.Step();
        IntoLevel(host);
        Assert.True(host.Press("PauseButton"));
        WaitOutAdCover(host);
        Walk(host, "PauseRestartButton", "GameplayScene");
        // A restart skips the cut scene, so IntoLevel is not called: it would fail for want of a
        // SkipButton.
        Assert.Null(host.FindButton("SkipButton"));
        // Clearing and failing are triggered directly, since driving the level is not what is
        // tested here.
        GameplayManager_Brevalon.Instance.LevelCleared();
        WaitOutAdCover(host);
        Walk(host, "ClearNextButton", "GameplayScene");
        // Next moved from level 0 to level 1, whose cut scene plays again, hence the second
        // IntoLevel.
        Assert.Equal(1, host.Engine.Store.GetInt("CurrentLevel"));
        IntoLevel(host);
        GameplayManager_Brevalon.Instance.LevelFailed();
        WaitOutAdCover(host);
        Walk(host, "FailedHomeButton", "LoadingScene");
        Assert.True(host.RunUntilScene("MainMenuScene", 400));
        Assert.Equal(0, host.Engine.ErrorCount);
    }

    /// <summary>Skips the level's cut scene, waits out the advert the skip brings and reads the objective.</summary>
    private static void IntoLevel(HeadlessHost host)
    {
        Assert.True(host.Press("SkipButton"), "the level opened without its cut scene");
        WaitOutAdCover(host);
        Assert.True(host.Press("ObjectiveOkButton"));
    }

    /// <summary>The short "Loading ad..." panel covers the screen before an advert; with ads off nothing follows it.</summary>
    private static void WaitOutAdCover(HeadlessHost host) =>
        Assert.True(host.RunUntil(() => GameplayManager_Brevalon.Instance.loadingAdPanel is not { ActiveSelf: true }, 120), "the loading-ad panel stayed up");

    /// <summary>
    /// Presses a button and waits for the scene history to grow. The active scene's name would not
    /// do as a signal, because a restart goes from GameplayScene to GameplayScene. The last step
    /// gives the new scene a frame before the next press.
    /// </summary>
    private static void Walk(HeadlessHost host, string button, string expectedScene)
    {
        var before = host.Engine.Scenes.History.Count;
        Assert.True(host.Press(button), $"no '{button}' on screen in {host.Engine.Scenes.ActiveScene.Name}");
        Assert.True(host.RunUntil(() => host.Engine.Scenes.History.Count > before, 10), $"'{button}' loaded nothing");
        Assert.Equal(expectedScene, host.Engine.Scenes.ActiveScene.Name);
        host.Step();
    }
}
