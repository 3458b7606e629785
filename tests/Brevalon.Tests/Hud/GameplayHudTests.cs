/*
 * Drives the gameplay screen headlessly by pressing named buttons and stepping frames, then reads
 * back the object states, the stored integers and the engine clock. Each test builds its own
 * HudRun, which goes from level selection into the gameplay scene and, unless told otherwise, on
 * past the cut scene, its advert and the objective. Adverts hold up the flow, so the tests call
 * HudRun's waiting and closing helpers between presses. Time scale is the measure of whether the
 * game is stopped: 0 while a dialog holds it, 1 in play.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Game.Services;
using Brevalon.Platform.UI;

namespace Brevalon.Tests.Hud;

/// <summary>The gameplay screen's HUD as a player uses it: pause, the dialogs, the rewarded buttons, the cut scene's skip.</summary>
public sealed class GameplayHudTests
{
    /// <summary>
    /// The stored value and the marked icon are separate because the icon arrays are not in stored
    /// order: buttons store 0 but light icon 1, the wheel stores 1 but lights icon 0, and tilt is 2
    /// in both.
    /// </summary>
    [Theory]
    [InlineData("SteerByButtonsButton", 0, 1)]
    [InlineData("SteerByWheelButton", 1, 0)]
    [InlineData("SteerByTiltButton", 2, 2)]
    public void Pause_stops_the_clock_and_OK_drives_on_with_the_chosen_steering(string schemeButton, int stored, int marked)
    {
        var run = new HudRun();
        Assert.True(run.Host.Press("PauseButton"));
        Assert.Equal(0f, run.TimeScale);
        Assert.True(run.Shows("PausePanel"));
        run.PassInterstitial();

        // Choosing a scheme must leave the clock stopped; only OK sets it going again.
        Assert.True(run.Host.Press(schemeButton));
        Assert.Equal(0f, run.TimeScale);
        Assert.True(run.Host.Press("PauseOkButton"));

        Assert.Equal(1f, run.TimeScale);
        Assert.False(run.Shows("PausePanel"));
        Assert.Equal(stored, run.Host.Engine.Store.GetInt("ControllSteer"));
        // With marked = 1 this gives false, true, false; the green icons must match it and the red
        // icons must be its exact inverse.
        bool[] chosen = [marked == 0, marked == 1, marked == 2];
        Assert.Equal(chosen, run.Gameplay.controllGreenIcons.Select(mark => mark.ActiveSelf));
        Assert.Equal(chosen.Select(on => !on), run.Gameplay.controllRedIcons.Select(mark => mark.ActiveSelf));
    }

    [Fact]
    public void Open_dialogs_and_covers_catch_the_pointer_before_the_controls_under_them()
    {
        var run = new HudRun();
        var ui = run.Host.Engine.Ui;
        var pedal = run.Host.FindButton("ForwardButton1")!;
        var pause = run.Host.FindButton("PauseButton")!;
        var gameplay = run.Gameplay;
        // One layer is switched on at a time and off again at the end of the pass, so a cover that
        // lets presses through cannot hide behind another one.
        foreach (var layer in new[] { gameplay.pausePanel!, gameplay.settingsPanel!, gameplay.panelFailed!, gameplay.panelClear!, gameplay.loading!, gameplay.loadingAdPanel!, gameplay.objectiveBar! })
        {
            layer.SetActive(true);
            // The layout is brought up to date after the activation, before the rectangles are
            // read for the hit test.
            ui.Layout();
            foreach (var under in new[] { pedal, pause })
            {
                var hit = ui.HitTest(under.Object.Get<UiRect>()!.ScreenRect.Center);
                // A null hit fails too: the cover has to take the press itself, not merely keep it
                // from the button below.
                Assert.True(hit is not null && hit != under, $"{layer.Name} lets a press through to {under.Object.Name}");
            }

            layer.SetActive(false);
        }
    }

    [Fact]
    public void The_clear_dialogue_shows_the_stars_left_but_never_more_than_three_or_fewer_than_none()
    {
        var run = new HudRun();
        var panel = run.Gameplay.panelClear!;
        // Pairs of stars left and stars shown. The last two are out of range and are clamped: -2
        // shows none and 5 shows three.
        foreach (var (left, shown) in new[] { (3, 3), (2, 2), (1, 1), (0, 0), (-2, 0), (5, 3) })
        {
            // The count is set while the panel is off, and the panel is switched off after each
            // pair, so every pair is read on a fresh activation.
            run.Gameplay.totalStars = left;
            panel.SetActive(true);
            var stars = run.Gameplay.starsParentInCompleteDialogue;
            Assert.Equal(3, stars.Length);
            Assert.Equal(shown, stars.Count(star => star.Child(0).ActiveSelf));
            // Children 0 and 1 of a star are its two looks, and exactly one of them may be active.
            Assert.All(stars, star => Assert.NotEqual(star.Child(0).ActiveSelf, star.Child(1).ActiveSelf));
            panel.SetActive(false);
        }
    }

    [Fact]
    public void The_double_reward_plays_a_video_credits_once_when_it_is_watched_and_goes_after_one_press()
    {
        var run = new HudRun();
        // The video has to be available before the clear, since the test goes on to press the
        // button that plays it.
        run.WaitForRewardedVideo();
        run.Gameplay.LevelCleared();
        run.PassInterstitial();
        // Read after the clear has paid, so the differences below count the video's reward alone.
        var before = run.Cash;

        Assert.True(run.Host.Press("DoubleRewardButton"));
        Assert.False(run.Shows("DoubleRewardButton"));
        Assert.NotNull(run.Host.FindObject("AdFullScreen"));
        Assert.Equal(before, run.Cash);
        // The credit arrives while the advert is still open, so the cash is awaited before the
        // advert is closed.
        Assert.True(run.Host.RunUntil(() => run.Cash != before, 60 * 10), "watching the video paid nothing");
        run.CloseFullScreenAd();

        // The clear paid the 300 it showed; the video brings the level's pay to twice that.
        Assert.Equal(300, run.Cash - before);
        Assert.Equal("600", run.Gameplay.cashRewardNumText!.Text);

        // A reward reported again later pays the clear dialogue nothing more.
        AdsManager.RaiseRewardedVideoComplete(true);
        Assert.Equal(300, run.Cash - before);
    }

    [Fact]
    public void The_skip_level_button_comes_five_seconds_after_the_cut_scene_closes_and_skips_once_its_video_is_watched()
    {
        // Stopping short of the level leaves the cut scene running, so the test itself makes the
        // skip it times from.
        var run = new HudRun(intoLevel: false);
        run.WaitForRewardedVideo();
        var clock = run.Host.Engine.Clock;
        Assert.True(run.SkipCutScene());
        var closedAt = clock.Time;
        Assert.False(run.Shows("SkipLevelButton"));
        Assert.True(run.Host.RunUntil(() => run.Shows("SkipLevelButton"), 60 * 10));
        // Both times come from the engine clock; the 0.1 either side allows for the button
        // appearing on a frame rather than at an exact instant.
        Assert.InRange(clock.Time - closedAt, GameplayManager_Brevalon.SkipButtonDelay - 0.1, GameplayManager_Brevalon.SkipButtonDelay + 0.1);
        Assert.Equal("SkipLevelButtonAd", run.Gameplay.skipLevelButton!.Child(0).Name);
        run.CloseFullScreenAd();
        Assert.True(run.Host.Press("ObjectiveOkButton"));

        Assert.True(run.Host.Press("SkipLevelButton"));
        Assert.False(run.Shows("SkipLevelButton"));
        // The press alone must not skip the level: loading may begin only after the video has been
        // watched.
        Assert.False(run.Shows("Loading"));
        Assert.True(run.Host.RunUntil(() => run.Shows("Loading"), 60 * 10), "watching the video did not skip");
        run.CloseFullScreenAd();

        // The history already holds the first visit to the scene, so a count of 2 means it was
        // loaded again, now with level index 1 stored.
        Assert.True(run.Host.RunUntil(() => run.Host.Engine.Scenes.History.Count(name => name == "GameplayScene") == 2, 60 * 5));
        Assert.Equal(1, run.Host.Engine.Store.GetInt("CurrentLevel"));
    }

    [Fact]
    public void While_a_cut_scene_plays_its_skip_button_shows_and_the_play_hud_steps_aside_and_a_skip_lifts_a_conversation_pause()
    {
        var run = new HudRun(intoLevel: false);
        Assert.Equal("SkipButton", run.Host.Engine.FindWithTag(Tags.SkipButton)?.Name);
        Assert.False(run.Shows("PauseButton"));
        // Waits for the conversation to stop the clock, so that the skip below is made from a time
        // scale of 0 and has a pause to lift.
        Assert.True(run.Host.RunUntil(() => run.Shows("NextButton"), 60 * 30), "the cut scene never waited for the next button");
        Assert.Equal(0f, run.TimeScale);

        Assert.True(run.SkipCutScene());
        run.Host.Step();
        Assert.False(run.Shows("SkipButton"));
        Assert.False(run.Shows("NextButton"));
        Assert.Equal(1f, run.TimeScale);
        Assert.True(run.Shows("PauseButton"));
        Assert.True(run.Shows("ObjectiveBar"));
    }
}
