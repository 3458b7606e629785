/*
 * Runs the whole game against a local ad service and follows its callbacks through the ad event
 * handler. AdsRun.Launch sets how fast the service starts and how often loads fail; some tests
 * then change the failure rate mid-run to steer the next load. Results are read from the service's
 * own events, the engine log and the handler's retry counter. Tests that set flags on the manager
 * do so after AtBoot, since the manager exists only from the first frame.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Services;
using Brevalon.Platform.Services.Ads;

namespace Brevalon.Tests.Services;

/// <summary>The ad callbacks: consent at start-up, load retries with back-off, reloads, rewards, and the debug switch.</summary>
public sealed class AdEventHandlerTests
{
    /// <summary>
    /// Reads the settings of the running game, so it is valid only after a launch.
    /// </summary>
    private static string InterstitialId => GameRun.Current.Settings.Ads.InterstitialUnitId;

    /// <summary>
    /// Consent is false afterwards exactly in the rows that show the dialog, because the test never
    /// presses a button in it. The last row shows that forcing the dialog wins over a state that
    /// does not call for one.
    /// </summary>
    public static TheoryData<ConsentDialogState, bool, bool, bool, bool> ConsentCases => new()
    {
        // dialog state reported, dialog forced, consent already held -> dialog shown, consent afterwards
        { ConsentDialogState.DoesNotApply, false, false, false, true },
        { ConsentDialogState.Unknown, false, false, false, true },
        { ConsentDialogState.Applies, false, false, true, false },
        { ConsentDialogState.Applies, false, true, false, true },
        { ConsentDialogState.DoesNotApply, true, false, true, false },
    };

    [Theory]
    [MemberData(nameof(ConsentCases))]
    public void Consent_is_settled_when_the_service_starts(ConsentDialogState state, bool forced, bool held, bool dialogShown, bool consentAfter)
    {
        // Consent already held is set before the game starts. The start-up time of 0.5 s leaves
        // room to set the forced flag below before the service is ready.
        var run = AdsRun.Launch(AdsRun.Instant with { InitializeSeconds = 0.5f, ConsentDialogState = state }, ads => ads.HasUserConsent = held).AtBoot();
        AdsManager.Instance!.ForceUseGDPRDialoge = forced;
        run.Host.StepSeconds(1f);

        Assert.Equal(dialogShown, run.Host.FindButton("ConsentAcceptButton") is not null);
        Assert.Equal(consentAfter, run.Ads.HasUserConsent);
    }

    [Fact]
    public void Failed_interstitial_loads_retry_after_2_4_8_16_32_64_64_seconds_and_a_success_starts_over()
    {
        var run = AdsRun.Launch(AdsRun.Instant with { FailureRate = 1f });
        var failures = new List<double>();
        run.Ads.InterstitialLoadFailed += (_, _) => failures.Add(run.Engine.Clock.Time);
        // Eight failures give the seven gaps checked next. They add up to 190 s, and the limit
        // allows 240 s at 60 frames per second.
        Assert.True(run.Host.RunUntil(() => failures.Count == 8, 60 * 60 * 4));
        Assert.Equal([2d, 4d, 8d, 16d, 32d, 64d, 64d], Delays(failures));

        var handler = AdsManager.instance.GetComponent<AdEventHandler>()!;
        run.Ads.FailureRate = 0f;
        // The pending retry is due 64 s after the last failure, so a limit of 65 s leaves one
        // second to spare.
        Assert.True(run.Host.RunUntil(() => run.Ads.IsInterstitialReady(InterstitialId), 60 * 65));
        Assert.Equal(0, handler.interstitialRetryAttempt);

        // Closing the ad reloads it; that load fails, and the next retry comes after 2 s again.
        run.Ads.FailureRate = 1f;
        AdsManager.instance.ShowInterstitial();
        run.Host.StepSeconds(2.1f);
        Assert.True(run.Host.Press("AdCloseButton"));
        var before = failures.Count;
        // The first new failure is the reload after closing and the second is its retry, so there
        // is one gap to measure.
        Assert.True(run.Host.RunUntil(() => failures.Count == before + 2, 60 * 5));
        Assert.Equal([2d], Delays(failures.Skip(before)));
    }

    [Fact]
    public void A_retry_scheduled_before_a_successful_load_still_fires_and_loads_again()
    {
        var run = AdsRun.Launch(AdsRun.Instant with { FailureRate = 1f });
        var failures = 0;
        var loads = 0;
        run.Ads.InterstitialLoadFailed += (_, _) => failures++;
        run.Ads.InterstitialLoaded += (_, _) => loads++;
        // This failure schedules a retry 2 s later, which is still pending when the request below
        // succeeds.
        Assert.True(run.Host.RunUntil(() => failures == 1, 60 * 10));

        run.Ads.FailureRate = 0f;
        AdsManager.instance.Request_Interstitial();
        run.Host.Step();
        Assert.Equal(1, loads);
        Assert.Equal(0, AdsManager.instance.GetComponent<AdEventHandler>()!.interstitialRetryAttempt);

        run.Host.StepSeconds(2f);
        // The second load comes from that pending retry: a success resets the counter but does not
        // cancel the call already scheduled.
        Assert.Equal(2, loads);
    }

    [Fact]
    public void Switching_the_handler_off_and_on_leaves_every_callback_heard_once()
    {
        // With 0.5 s of start-up time, the handler is switched off and on before the first service
        // callback arrives.
        var run = AdsRun.Launch(AdsRun.Instant with { InitializeSeconds = 0.5f }).AtBoot();
        var manager = AdsManager.Instance!;
        manager.debugLogEnable = true;
        var handler = manager.GetComponent<AdEventHandler>()!;
        for (var i = 0; i < 2; i++)
        {
            handler.Enabled = false;
            handler.Enabled = true;
        }

        // The last ad format starts ten seconds after the service, so 11 s is enough for every
        // callback counted below.
        run.Host.StepSeconds(11f);
        var ads = GameRun.Current.Settings.Ads;
        // One line from the first enabling and one from each of the two rounds above.
        Assert.Equal(3, run.LogCount("mediora custom event registered in onenable"));
        // A subscription left behind by a switch-off would make this line, and those below, appear
        // more than once.
        Assert.Equal(1, run.LogCount("Mediora Sdk Initialized "));
        Assert.Equal(1, run.LogCount("Mediora Banner Loaded : " + ads.BannerUnitId));
        Assert.Equal(1, run.LogCount("Mediora Banner Loaded : " + ads.MrecUnitId));
        Assert.Equal(1, run.LogCount("Mediora Interstitial Loaded "));
        Assert.Equal(1, run.LogCount("Mediora Rewarded Ad loaded succesfully : " + ads.RewardedUnitId));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_granted_reward_is_passed_on_only_when_someone_listens(bool listening)
    {
        var run = AdsRun.Launch().AtBoot();
        AdsManager.Instance!.debugLogEnable = true;
        var raised = new List<bool>();
        if (listening)
        {
            AdsManager.RewardedVideoComplete += raised.Add;
        }

        run.Host.StepSeconds(11f);
        AdsManager.instance.ShowRewardedVideo();
        run.Host.StepSeconds(5.1f);

        // The handler hears of the reward in both cases; a listener decides only whether it is
        // passed on.
        Assert.Equal(1, run.LogCount("Mediora Rewarded Ad reward recieved : " + GameRun.Current.Settings.Ads.RewardedUnitId));
        Assert.Equal(listening ? 1 : 0, run.LogCount("Mediora Rewarded Video Ad complete event called"));
        Assert.Equal(listening ? [true] : [], raised);
    }

    [Fact]
    public void With_debug_lines_off_only_the_lines_marked_always_reach_the_log_and_the_key_never_does()
    {
        // A failure rate of 1 sends every load down its error path, which brings out the failure
        // lines checked below.
        var run = AdsRun.Launch(AdsRun.Instant with { FailureRate = 1f }).AtBoot();
        run.ShowAd = true;
        run.Host.StepSeconds(11f);
        var manager = AdsManager.instance;
        // Losing and regaining focus, then calling the show, hide and check methods, takes the
        // code through the places that could write debug lines.
        run.Engine.App.ReportFocus(false);
        run.Host.Step();
        run.Engine.App.ReportFocus(true);
        manager.ShowBanner();
        manager.HideBanner();
        manager.Show_mRecBanner();
        manager.Hide_mRecBanner();
        manager.ShowInterstitial();
        manager.ShowRewardedVideo();
        manager.CheckRewardedVideoIsAvailable();
        run.Host.Step();

        var log = run.Engine.Log.Texts().ToList();
        Assert.All(log.Where(IsAdDebugLine), line => Assert.Equal("mediora custom event registered in onenable", line));
        Assert.Contains(log, line => line.StartsWith("Interstitial failed to load with error code: ", StringComparison.Ordinal));
        Assert.Contains(log, line => line.StartsWith("Rewarded ad failed to load with error code: ", StringComparison.Ordinal));
        // Assert.All passes on an empty list; the two Contains checks above make sure there are
        // failure lines to test. Each must end in one of the three named codes.
        Assert.All(
            log.Where(line => line.Contains("failed to load with error code: ", StringComparison.Ordinal)),
            line => Assert.Matches(": (NoFill|NetworkError|NetworkTimeout)$", line));
        Assert.DoesNotContain(log, line => line.Contains(GameRun.Current.Settings.Ads.SdkKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// Tells debug lines from the rest by their wording. The "failed to load with error code" lines
    /// match none of these patterns, so they are allowed in the log. A debug line with a new
    /// wording must be added here, or the test will not notice it.
    /// </summary>
    private static bool IsAdDebugLine(string line) =>
        line.Contains("ediora", StringComparison.OrdinalIgnoreCase)
        || line.StartsWith("application focus status", StringComparison.Ordinal)
        || line.StartsWith("span : ", StringComparison.Ordinal)
        || line.StartsWith("show app open ad", StringComparison.Ordinal)
        || line.StartsWith("app open ad not", StringComparison.Ordinal);

    /// <summary>
    /// Turns n times into n - 1 gaps: 3, 5 and 9 give 2 and 4. Rounding to a tenth hides the offset
    /// of up to a frame, and fewer than two times give an empty array.
    /// </summary>
    private static double[] Delays(IEnumerable<double> times)
    {
        var list = times.ToList();
        return [.. list.Zip(list.Skip(1), (a, b) => Math.Round(b - a, 1))];
    }
}
