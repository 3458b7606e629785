/*
 * Covers the loading scene that sits between the menus and gameplay, and on the way home from a
 * level. It holds for two seconds, then loads the scene named by the game manager's sceneLoad, or
 * stays where it is if that target is unknown. The tests measure the wait on the engine clock,
 * reaching the scene through buttons or by setting sceneLoad and loading it directly.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Services;

namespace Brevalon.Tests.Game;

public sealed class LoadingSceneTests
{
    [Fact]
    public void Play_shows_the_loading_scene_with_its_ad_then_builds_gameplay_in_the_background()
    {
        var host = TestGame.AtMainMenu();
        AdsManager.instance.debugLogEnable = true;
        host.Press("PlayButton");
        host.RunUntilScene(SceneNames.ModeSelection, 5);
        host.Step();
        host.Press("SelectButton");
        host.RunUntilScene(SceneNames.LevelSelection, 5);
        host.Step();
        host.Press("PlayButton");
        Assert.True(host.RunUntilScene(SceneNames.Loading, 5));
        // AtMainMenu launches with ads off, so the banner steps are followed through the messages
        // in the engine log.
        Assert.Contains("Show Mediora mRecBanner At Adsmanager", host.Engine.Log.Texts());
        var entered = host.Engine.Clock.Time;

        // The background load must not start until the wait is over; the margins around 2.0 allow
        // for frame steps.
        Assert.True(host.RunUntil(() => host.Engine.Scenes.BackgroundOperation is not null, 200));
        Assert.InRange(host.Engine.Clock.Time - entered, 2.0 - 0.02, 2.0 + 0.04);
        Assert.True(host.RunUntilScene(SceneNames.Gameplay, 30));
        Assert.Contains("Hide Mediora mRecBanner At Adsmanager", host.Engine.Log.Texts());
        Assert.Equal(0, host.Engine.Store.GetInt("CurrentLevel"));
    }

    [Theory]
    [InlineData("Pause")]
    [InlineData("Failed")]
    [InlineData("Clear")]
    public void Home_from_a_stopped_clock_still_waits_exactly_two_seconds_in_the_loading_scene(string dialog)
    {
        var run = GameManagerTests.InGameplay();
        var host = run.Host;
        run.OpenStopDialog(dialog);
        // The dialog has stopped the clock. Pressing Home must set the scale back to 1, or a wait
        // counted in game time would never end. The wait is therefore measured in real time.
        Assert.Equal(0f, host.Engine.Clock.TimeScale);
        Assert.True(host.Press(dialog + "HomeButton"));
        Assert.Equal(SceneNames.Loading, host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        var entered = host.Engine.Clock.RealTime;

        Assert.True(host.RunUntilScene(SceneNames.MainMenu, 300));
        Assert.InRange(host.Engine.Clock.RealTime - entered, 2.0 - 0.04, 2.0 + 0.04);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("tomainmenu")]
    public void A_loading_scene_without_a_known_target_stays(string? target)
    {
        var host = TestGame.AtMainMenu();
        GameManager_Brevalon.Instance.sceneLoad = target;
        host.Engine.Scenes.LoadScene(SceneNames.Loading);
        // Five seconds is well past the two-second wait, so a target that was accepted would have
        // left the scene by now. The lower-case name shows that a near match is not enough.
        host.StepSeconds(5f);
        Assert.Equal(SceneNames.Loading, host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_loading_target_known_but_set_by_no_screen_leads_to_the_level_selection()
    {
        var host = TestGame.AtMainMenu();
        GameManager_Brevalon.Instance.sceneLoad = SceneNames.ToLevelSelection;
        host.Engine.Scenes.LoadScene(SceneNames.Loading);
        Assert.True(host.RunUntilScene(SceneNames.LevelSelection, 200));
        Assert.Equal(SceneNames.ToLevelSelection, GameManager_Brevalon.Instance.sceneLoad);
    }
}
