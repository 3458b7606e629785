/*
 * Plays through the ad manager's behaviour in a launched game: timed start-up, leaving and
 * returning to the app, showing ads, rebuilding the manager and opening links. Each test launches
 * through AdsRun, waits with AtBoot until the manager exists, and then steps the host. Visible ads
 * are found as scene objects, impressions in the recording analytics service, and timing in the
 * frame numbers of log entries. The debug flag must be on before the lines a test looks for are
 * written.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Services;
using Brevalon.Platform.Timing;

namespace Brevalon.Tests.Services;

/// <summary>The ad manager as the screens and the player meet it: start-up order, app-open on return, impressions, links.</summary>
public sealed class AdsManagerTests
{
    [Fact]
    public void After_the_service_starts_the_formats_follow_at_two_four_six_eight_and_ten_seconds()
    {
        var run = AdsRun.Launch().AtBoot();
        AdsManager.Instance!.debugLogEnable = true;
        run.Host.StepSeconds(11f);

        var started = FrameOf(run, "Mediora Sdk Initialized ");
        string[] steps =
        [
            "Initialize Mediora Banner At Adsmanager",
            "Initialize Mediora mRecBanner At Adsmanager",
            "Request Mediora Interstitial At Adsmanager",
            "show app open ad",
            "InitMediora RewardedVideo At Adsmanager",
        ];
        for (var i = 0; i < steps.Length; i++)
        {
            // Two seconds are 120 frames, counted from the frame in which the service started. The
            // first step must fall in frames 119 to 121 and the fifth in 599 to 601.
            Assert.InRange(FrameOf(run, steps[i]) - started, (120 * (i + 1)) - 1, (120 * (i + 1)) + 1);
        }
    }

    /// <summary>
    /// Thirty seconds exactly is not enough. The case of 95 s also shows that the span is a total,
    /// since the seconds part of that time alone would be 35.
    /// </summary>
    [Theory]
    [InlineData(45, true)]
    [InlineData(95, true)]
    [InlineData(20, false)]
    [InlineData(30, false)]
    public void Coming_back_after_more_than_thirty_whole_seconds_shows_the_app_open_ad(int secondsAway, bool shown)
    {
        var run = AdsRun.Launch().AtBoot();
        run.Host.StepSeconds(1f);
        run.ShowAd = true;
        AdsManager.Instance!.debugLogEnable = true;

        // The absence is made by moving only the wall clock forward between the two reports, so
        // the span has to come from that clock and not from frames played.
        run.Engine.App.ReportFocus(false);
        run.Host.Step();
        ((SimulatedWallClock)run.Engine.Clock.Wall).Advance(TimeSpan.FromSeconds(secondsAway));
        run.Engine.App.ReportFocus(true);
        run.Host.Step();

        Assert.Equal(["application focus status : False", "application focus status : True", $"span : {secondsAway}"], run.Engine.Log.Texts().Where(IsFocusLine));
        Assert.Equal(shown, run.FullScreenAdShowing);
        Assert.Equal(shown ? ["AppOpen"] : [], run.Analytics.Impressions);
    }

    [Fact]
    public void The_focus_report_at_launch_shows_nothing()
    {
        var run = AdsRun.Launch().AtBoot();
        run.Host.StepSeconds(1f);
        run.ShowAd = true;
        AdsManager.Instance!.debugLogEnable = true;

        // Focus is gained without having been lost first, so there is no absence to measure: no
        // span line is written and no ad follows.
        run.Engine.App.ReportFocus(true);
        run.Host.Step();

        Assert.Equal(["application focus status : True"], run.Engine.Log.Texts().Where(IsFocusLine));
        Assert.False(run.FullScreenAdShowing);
        Assert.Empty(run.Analytics.Impressions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_ad_shown_is_reported_and_showAd_holds_back_only_the_app_open_ad_and_the_mrec(bool showAd)
    {
        var run = AdsRun.Launch().AtBoot();
        // Must be set before the wait, because the app-open ad has its turn at eight seconds.
        run.ShowAd = showAd;
        run.Host.StepSeconds(11f);
        Assert.Equal(showAd, run.FullScreenAdShowing);
        Assert.Equal(showAd ? 1 : 0, run.Analytics.Impressions.Count(format => format == AdsManager.AppOpenImpression));
        if (showAd)
        {
            // The app-open ad fills the screen, so it has to be closed before the interstitial
            // below can be told apart from it.
            Assert.True(run.Host.Press("AdCloseButton"));
        }

        // The main menu may have asked for its banner already; count from here.
        run.Analytics.Impressions.Clear();

        var manager = AdsManager.instance;
        manager.ShowBanner();
        manager.Show_mRecBanner();
        run.Host.Step();
        Assert.NotNull(run.Host.FindObject("AdBanner"));
        Assert.Equal(showAd, run.Host.FindObject("AdMrec") is not null);

        manager.ShowInterstitial();
        // The second call in the same frame must not report a second impression; the list below
        // holds a single "Interstitial".
        manager.ShowInterstitial();
        run.Host.Step();
        Assert.True(run.FullScreenAdShowing);
        Assert.Equal(showAd ? ["Banner", "MRect", "Interstitial"] : ["Banner", "Interstitial"], run.Analytics.Impressions);

        // Without an analytics manager the report is skipped, never the ad.
        var reported = run.Analytics.Impressions.Count;
        run.Engine.Destroy(AnalyticsManager.Instance!.Object);
        // Hiding the banner and finishing the frame makes the next show a real one, not a repeat
        // on a banner that is already up.
        manager.HideBanner();
        run.Host.Step();
        manager.ShowBanner();
        run.Host.Step();
        Assert.NotNull(run.Host.FindObject("AdBanner"));
        Assert.Equal(reported, run.Analytics.Impressions.Count);
        // The missing analytics manager must be handled quietly; a fault caught and logged by the
        // engine would raise this count.
        Assert.Equal(0, run.Engine.ErrorCount);
    }

    [Fact]
    public void Shows_asked_for_before_the_banner_and_the_mrec_exist_report_no_impression()
    {
        var run = AdsRun.Launch().AtBoot();
        run.ShowAd = true;
        // Only one frame has run, while the banner is set up two seconds after the service starts
        // and the mrec four seconds after.
        var manager = AdsManager.instance;
        manager.ShowBanner();
        manager.Show_mRecBanner();
        run.Host.Step();

        Assert.Null(run.Host.FindObject("AdBanner"));
        Assert.Null(run.Host.FindObject("AdMrec"));
        Assert.Empty(run.Analytics.Impressions);
    }

    [Fact]
    public void A_manager_rebuilt_in_a_later_scene_does_not_start_up_again_nor_leave_the_screen()
    {
        var run = AdsRun.Launch().AtBoot();
        Assert.True(run.Host.RunUntilScene("MainMenuScene", 600));
        // Lets the first manager finish its whole timed start-up before it is destroyed.
        run.Host.StepSeconds(11f);
        run.Engine.Destroy(AdsManager.Instance!.Object);
        run.Host.Step();

        // Reading instance once the old manager is gone yields a new one, and the last check shows
        // that later reads return that same object.
        var rebuilt = AdsManager.instance;
        rebuilt.debugLogEnable = true;
        run.Host.StepSeconds(5f);

        // A start-up repeated by the new manager could take the player away from the current
        // scene, so the scene must be unchanged after five seconds.
        Assert.Equal("MainMenuScene", run.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(0, run.LogCount("InitMediora Interstitial At Adsmanager"));
        Assert.Same(rebuilt, AdsManager.instance);
    }

    [Fact]
    public void The_three_links_open_the_addresses_of_the_build_settings()
    {
        var run = AdsRun.Launch().AtBoot();
        var manager = AdsManager.instance;
        manager.RateUs();
        manager.MoreApps();
        manager.PrivacyPolicy();

        var links = GameRun.Current.Settings.Links;
        // OriginalString keeps the text as it was configured, whereas other forms of a Uri may be
        // normalised and differ from the settings.
        Assert.Equal([links.RateUs, links.MoreApps, links.PrivacyPolicy], run.Links.Opened.Select(uri => uri.OriginalString));
    }

    private static bool IsFocusLine(string line) =>
        line.StartsWith("application focus status : ", StringComparison.Ordinal) || line.StartsWith("span : ", StringComparison.Ordinal);

    /// <summary>
    /// Returns the frame of the first entry whose text matches exactly. A missing line throws with
    /// the text in the message, so the test fails there and not on a misleading frame number.
    /// </summary>
    private static long FrameOf(AdsRun run, string text)
    {
        var log = run.Engine.Log;
        for (var i = 0; i < log.Count; i++)
        {
            if (log[i].Text == text)
            {
                return log[i].Frame;
            }
        }

        throw new Xunit.Sdk.XunitException($"'{text}' was never logged");
    }
}
