/*
 * Drives the controller's endings (clear, fail, skip) through OutcomeFixture and checks what each
 * leaves behind in the store, the panels, the clock, the audio history and the analytics events.
 * Each case builds its own game, triggers an ending by calling the controller's method directly,
 * and compares cash with the amount noted beforehand. Levels are passed as zero-based indexes,
 * while the analytics event carries the number counted from one. Further cases cover a second
 * ending after the first, the review request and the marking of lost stars.
 */
using Brevalon.Platform.Services.Analytics;
using Brevalon.Platform.Services.Review;

namespace Brevalon.Tests.Level;

public sealed class OutcomeTests
{
    /// <summary>
    /// Pay is 300 times the level index plus one, so index 3 gives 1200. The unlock value moves
    /// from 3 to 4 there, stays at 9 for the last level, and stays at 6 when the earlier level 2 is
    /// cleared again.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, "300", 300, 1, "BusMode")]
    [InlineData(0, 3, 3, "1200", 1200, 4, "CareerMode")]
    [InlineData(3, 9, 9, "3000", 3000, 9, "CargoMode")]
    [InlineData(1, 2, 6, "900", 900, 6, "HelicopterMode")]
    public void A_clear_shows_the_reward_credits_cash_raises_the_unlock_and_reports_it(int mode, int level, int unlocked, string shown, int credited, int unlockAfter, string modeName)
    {
        var run = new OutcomeFixture(mode, level, unlocked);
        var before = run.Cash;
        run.Controller.LevelCleared();

        Assert.Equal(shown, run.Controller.cashRewardNumText!.Text);
        Assert.Equal(credited, run.Cash - before);
        Assert.Equal(unlockAfter, run.Host.Engine.Store.GetInt(run.UnlockKey));
        Assert.True(run.Controller.panelClear!.ActiveSelf);
        // A clear leaves the game clock stopped, unlike a skip, which needs it running to reach
        // the next level.
        Assert.Equal(0f, run.Host.Engine.Clock.TimeScale);
        var complete = Assert.Single(run.Events, e => e.Name == AnalyticsEvents.LevelUp);
        Assert.Equal(modeName, complete.Parameters[0].TextValue);
        Assert.Equal(level + 1, complete.Parameters[1].IntegerValue);
    }

    [Fact]
    public void The_double_reward_brings_the_level_s_pay_to_twice_the_shown_reward()
    {
        // Index 4 pays 300 * 5 = 1500 at the clear. The double reward adds another 1500 on top, so
        // the cash rises by 3000 in total, not by 4500.
        var run = new OutcomeFixture(2, 4, 4);
        var before = run.Cash;
        run.Controller.LevelCleared();
        Assert.Equal("1500", run.Controller.cashRewardNumText!.Text);
        run.Controller.Reward2x();
        Assert.Equal("3000", run.Controller.cashRewardNumText.Text);
        Assert.Equal(3000, run.Cash - before);
    }

    [Fact]
    public void A_skip_credits_unlocks_reports_and_moves_on_two_seconds_later_with_the_clock_running()
    {
        var run = new OutcomeFixture(0, 5, 5);
        var before = run.Cash;
        run.Controller.OnSkipLevelButtonClicked();
        Assert.True(run.Controller.loading!.ActiveSelf);
        Assert.Equal("1800", run.Controller.cashRewardNumText!.Text);
        Assert.Equal(1800, run.Cash - before);
        Assert.Equal(6, run.Host.Engine.Store.GetInt(run.UnlockKey));
        Assert.Single(run.Events, e => e.Name == AnalyticsEvents.LevelUp);
        Assert.Equal(1f, run.Host.Engine.Clock.TimeScale);

        // The move is waited for in game frames, which works because the time scale is still 1.
        // The limit of 200 turns a move that never comes into a failed assertion instead of an
        // endless run.
        Assert.True(run.Host.RunUntil(() => run.Host.Engine.Scenes.ActiveScene.Name == "GameplayScene", 200));
        Assert.Equal(6, run.Host.Engine.Store.GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_failure_stops_the_clock_shows_its_panel_and_reports_nothing()
    {
        var run = new OutcomeFixture(2, 3, 3);
        run.Controller.LevelFailed();
        Assert.True(run.Controller.panelFailed!.ActiveSelf);
        Assert.Equal(0f, run.Host.Engine.Clock.TimeScale);
        Assert.Equal(1, run.Host.Engine.Store.GetInt("ShowHighScore"));
        Assert.DoesNotContain(run.Events, e => e.Name == AnalyticsEvents.LevelUp);
        Assert.True(run.Controller.loadingAdPanel!.ActiveSelf);
        // The time scale was just found to be 0, so the ad panel has to disappear within this
        // second without game time advancing.
        run.Host.StepSeconds(1.05f);
        Assert.False(run.Controller.loadingAdPanel.ActiveSelf);
    }

    [Theory]
    [InlineData("skip", "fail")]
    [InlineData("fail", "fail")]
    [InlineData("clear", "fail")]
    [InlineData("fail", "clear")]
    [InlineData("fail", "skip")]
    [InlineData("skip", "skip")]
    public void The_first_ending_stands_and_a_later_one_changes_nothing(string first, string second)
    {
        var run = new OutcomeFixture(2, 5, 5);
        End(run, first);
        // Cash and time scale are noted between the two endings, so the comparisons below catch
        // anything the second one alone would change.
        var cash = run.Cash;
        var clock = run.Host.Engine.Clock.TimeScale;
        End(run, second);

        // Each of the three objects belongs to one ending, so just the one for the first ending
        // may be active.
        Assert.Equal(first == "fail", run.Controller.panelFailed!.ActiveSelf);
        Assert.Equal(first == "clear", run.Controller.panelClear!.ActiveSelf);
        Assert.Equal(first == "skip", run.Controller.loading!.ActiveSelf);
        Assert.Equal(cash, run.Cash);
        Assert.Equal(clock, run.Host.Engine.Clock.TimeScale);
        // The counts are exact to catch repeats: two failures still play the sound once, and two
        // skips still report a single level-up.
        Assert.Equal(first == "fail" ? 1 : 0, run.Host.Engine.Audio.History.Count(played => played.Clip == "LevelFailed"));
        Assert.Equal(first == "fail" ? 0 : 1, run.Events.Count(e => e.Name == AnalyticsEvents.LevelUp));
        if (first == "skip")
        {
            // The clock still runs under the skip's cover, so the next level comes as promised.
            Assert.True(run.Host.RunUntil(() => run.Host.Engine.Scenes.ActiveScene.Name == "GameplayScene", 200));
            Assert.Equal(6, run.Host.Engine.Store.GetInt("CurrentLevel"));
        }
    }

    /// <summary>
    /// The parity is that of the zero-based index: index 1, the second level the player sees, asks
    /// for a review, while index 0 does not.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, false)]
    [InlineData(9, true)]
    public void Clearing_an_odd_level_index_asks_for_a_review(int level, bool asked)
    {
        var run = new OutcomeFixture(0, level, level);
        var review = (LocalReviewService)run.Host.Engine.Services.Get<IReviewService>();
        run.Controller.LevelCleared();
        // A few frames pass before the count is read, so a dialog that appears shortly after the
        // clear is included.
        run.Host.Step(3);
        Assert.Equal(asked ? 1 : 0, review.DialogsShown);
    }

    /// <summary>
    /// The star marked is the one whose index equals the count left. From 3 stars, a damage of 1
    /// leaves 2 and marks index 2. A damage of 2 leaves 1 and marks index 1 alone, and a further 2
    /// takes the count to -1, which marks them all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, new[] { false, false, true }, new[] { false, true, true }, new[] { true, true, true })]
    [InlineData(new[] { 3 }, new[] { true, true, true }, null, null)]
    [InlineData(new[] { 2, 2 }, new[] { false, true, false }, new[] { true, true, true }, null)]
    public void Lost_stars_are_marked_from_the_lowered_count_all_of_them_once_none_is_left(int[] damages, bool[] after1, bool[]? after2, bool[]? after3)
    {
        var run = new OutcomeFixture(3, 0, 0);
        bool[]?[] expected = [after1, after2, after3];
        for (var i = 0; i < damages.Length; i++)
        {
            // The count has to be lowered before the call, because the marking goes by what is
            // left and not by what was there.
            run.Controller.totalStars -= damages[i];
            run.Controller.DisActiveStars(damages[i]);
            Assert.Equal(expected[i], run.StarsLost);
        }

        // The 2, 2 case ends on a negative count, so this also checks that such a count logs no
        // engine error.
        Assert.Equal(0, run.Host.Engine.ErrorCount);
    }

    /// <summary>
    /// Any word other than "fail" or "clear" runs as a skip, so a misspelt ending in the test data
    /// would not be reported.
    /// </summary>
    private static void End(OutcomeFixture run, string how)
    {
        switch (how)
        {
            case "fail":
                run.Controller.LevelFailed();
                break;
            case "clear":
                run.Controller.LevelCleared();
                break;
            default:
                run.Controller.OnSkipLevelButtonClicked();
                break;
        }
    }
}
