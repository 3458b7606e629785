/*
 * Tests the local ad service without the game around it. The constructor creates an engine, adds
 * the service as a frame system and turns its callbacks into short strings in one ordered list.
 * Tests start the SDK, request loads, step frames so that delays pass and callbacks arrive, then
 * compare the list and the objects drawn on screen. Requests do not report back at once, so a step
 * belongs between a call and the check of its event.
 */
using Brevalon.Platform.App;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Input;
using Brevalon.Platform.Services.Ads;
using Brevalon.Platform.UI;

namespace Brevalon.Tests.Services;

/// <summary>The local ad service on an engine of its own: loads, failures, and what it draws in the window.</summary>
public sealed class LocalAdMediationTests
{
    private const string AdCreativeName = "AdCreative";

    private readonly RecordingUrlOpener _links = new();
    private readonly HeadlessHost _host;
    private readonly LocalAdMediation _ads;
    private readonly List<string> _events = [];

    public LocalAdMediationTests()
    {
        var engine = new Engine(new EngineOptions { UrlOpener = _links });
        // Loads take 1 s here, so a test can look at an ad both before and after it is ready. The
        // service is also added as a frame system below, since its delays and callbacks advance
        // with the frames.
        _ads = new LocalAdMediation(engine, AdsRun.Instant with { LoadSeconds = 1f });
        engine.AddFrameSystem(_ads);
        _host = new HeadlessHost(engine);

        _ads.SdkInitialized += c => _events.Add($"initialised {c.ConsentDialogState}");
        _ads.BannerLoaded += (id, _) => _events.Add($"banner loaded {id}");
        _ads.MrecLoaded += (id, _) => _events.Add($"mrec loaded {id}");
        _ads.InterstitialLoaded += (id, _) => _events.Add($"interstitial loaded {id}");
        _ads.InterstitialLoadFailed += (id, e) => _events.Add($"interstitial failed {id} {e.Code}");
        _ads.InterstitialDisplayed += (id, _) => _events.Add("interstitial displayed");
        _ads.InterstitialDisplayFailed += (id, e, _) => _events.Add($"interstitial display failed {e.Code}");
        _ads.InterstitialClicked += (id, _) => _events.Add("interstitial clicked");
        _ads.InterstitialHidden += (id, _) => _events.Add("interstitial hidden");
        _ads.RewardedAdDisplayed += (id, _) => _events.Add("rewarded displayed");
        _ads.RewardedAdDisplayFailed += (id, e, _) => _events.Add($"rewarded display failed {e.Code}");
        _ads.RewardedAdRevenuePaid += (id, info) => _events.Add($"rewarded paid {info.Revenue > 0}");
        _ads.RewardedAdReceivedReward += (id, reward, _) => _events.Add($"reward {reward.Amount}");
        _ads.RewardedAdHidden += (id, _) => _events.Add("rewarded hidden");
    }

    [Fact]
    public void Start_up_and_loads_report_through_the_frame_loop_after_their_delays()
    {
        _ads.InitializeSdk();
        // Initialising raises nothing during the call; the event arrives with the next frame.
        Assert.Empty(_events);
        _host.Step();
        Assert.Equal(["initialised DoesNotApply"], _events);

        _ads.LoadInterstitial("inter");
        _host.StepSeconds(0.9f);
        Assert.False(_ads.IsInterstitialReady("inter"));
        // 0.9 s plus 0.1 s makes up the 1 s load time, so the ad turns ready within this last
        // stretch.
        _host.StepSeconds(0.1f);
        Assert.True(_ads.IsInterstitialReady("inter"));
        Assert.Equal("interstitial loaded inter", _events[^1]);
    }

    [Fact]
    public void An_interstitial_covers_the_game_from_pointer_and_keys_offers_close_after_two_seconds_and_closing_hides_it()
    {
        var pressedBehind = false;
        var game = _host.Engine.CreateObject("GameCanvas");
        game.Add<Canvas>();
        var behind = _host.Engine.CreateObject("GameButton");
        behind.Transform.SetParent(game.Transform, keepWorldPlacement: false);
        // The button fills its canvas, so a press that got through the ad would reach it.
        behind.Add<UiRect>().Stretch();
        behind.Add<UiImage>();
        behind.Add<UiButton>().Clicked += () => pressedBehind = true;
        LoadedAndStarted(_ads.LoadInterstitial);

        _ads.ShowInterstitial("unit");
        var shownAt = _host.Engine.Clock.RealTime;
        // Showing uses up the loaded ad at once, before a frame has run; another show would need a
        // new load.
        Assert.False(_ads.IsInterstitialReady("unit"));
        _host.Step();
        Assert.Equal("interstitial displayed", _events[^1]);
        // Press returns true although the click is not delivered, so its result does not prove
        // that a button reacted. The flag checked below does.
        Assert.True(_host.Press("GameButton"));
        Tap(Key.Enter);
        Assert.False(pressedBehind);

        Assert.True(_host.Press(AdCreativeName));
        Assert.Equal("interstitial clicked", _events[^1]);
        // A click on the creative is reported as an event but opens no link.
        Assert.Empty(_links.Opened);

        Assert.True(_host.RunUntil(() => _host.FindButton("AdCloseButton") is not null, 300));
        // With 2.0 expected, the accepted range is 1.999 to about 2.018 s: one frame of 1/60 s
        // plus a small tolerance.
        AssertAbout(2.0, _host.Engine.Clock.RealTime - shownAt);
        Assert.True(_host.Press("AdCloseButton"));
        Assert.Equal("interstitial hidden", _events[^1]);
        Assert.Null(_host.FindObject("AdFullScreen"));
        // The same press that was blocked earlier now gets through, which shows that the ad gave
        // the input back.
        Assert.True(_host.Press("GameButton"));
        Assert.True(pressedBehind);
    }

    [Fact]
    public void A_rewarded_ad_counts_down_five_seconds_then_grants_the_reward_and_can_be_closed_with_the_back_key()
    {
        LoadedAndStarted(_ads.LoadRewardedAd);
        _ads.ShowRewardedAd("unit");
        var shownAt = _host.Engine.Clock.RealTime;
        _host.Step();
        // Both events arrive in the same frame, and display is reported before revenue.
        Assert.Equal(["rewarded displayed", "rewarded paid True"], _events.TakeLast(2));
        Assert.Equal("Reward in 5 s", Countdown());

        _host.StepSeconds(4.5f);
        // The label rounds up: after the first step and 4.5 s, just under half a second is left
        // and it still says 1 s.
        Assert.Equal("Reward in 1 s", Countdown());
        Assert.Null(_host.FindButton("AdCloseButton"));

        Assert.True(_host.RunUntil(() => _events.Contains("reward 1"), 300));
        AssertAbout(5.0, _host.Engine.Clock.RealTime - shownAt);
        Assert.Equal("Reward earned", Countdown());
        // The close button was absent during the countdown; after the reward, the back key closes
        // the ad as well.
        Tap(Key.Backspace);
        Assert.Equal("rewarded hidden", _events[^1]);
        // Counted after closing, so a second reward granted on the way out would be caught.
        Assert.Equal(1, _events.Count(e => e == "reward 1"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Showing_an_ad_that_is_not_loaded_fails_to_display_and_draws_nothing(bool rewarded)
    {
        // The SDK is started but nothing is loaded, so the failure comes from the missing ad and
        // not from a missing start.
        _ads.InitializeSdk();
        _host.Step();
        if (rewarded)
        {
            _ads.ShowRewardedAd("unit");
        }
        else
        {
            _ads.ShowInterstitial("unit");
        }

        _host.Step();
        Assert.Equal($"{(rewarded ? "rewarded" : "interstitial")} display failed AdNotReady", _events[^1]);
        Assert.Null(_host.FindObject("AdFullScreen"));
    }

    [Fact]
    public void A_second_full_screen_ad_is_refused_while_one_is_on_screen()
    {
        LoadedAndStarted(_ads.LoadInterstitial);
        // Both formats are loaded under the same id, so the refusal below cannot be due to an ad
        // that is not ready.
        _ads.LoadRewardedAd("unit");
        _host.StepSeconds(1f);
        _ads.ShowInterstitial("unit");
        _ads.ShowRewardedAd("unit");
        _host.Step();
        Assert.Equal("rewarded display failed FullScreenAdAlreadyShowing", _events[^1]);
        // A refused ad is not used up and can still be shown later.
        Assert.True(_ads.IsRewardedAdReady("unit"));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 12)]
    public void Loads_fail_at_the_configured_rate_with_load_error_codes(float rate, int failures)
    {
        _ads.InitializeSdk();
        _host.Step();
        // The rate is changed after start-up and must apply to the loads that follow. The two
        // extremes, 0 and 1, make the counts certain whatever the random sequence is.
        _ads.FailureRate = rate;
        for (var i = 0; i < 12; i++)
        {
            _ads.LoadInterstitial("unit");
            // Waits out the load time, so each request is settled before the next one is made.
            _host.StepSeconds(1f);
        }

        var failed = _events.Where(e => e.StartsWith("interstitial failed", StringComparison.Ordinal)).ToList();
        Assert.Equal(failures, failed.Count);
        Assert.All(failed, e => Assert.Matches("(NoFill|NetworkError|NetworkTimeout)$", e));
        // Together with the failure count this shows that each of the 12 requests ended in exactly
        // one result.
        Assert.Equal(12 - failures, _events.Count(e => e.StartsWith("interstitial loaded", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_same_seed_gives_the_same_outcomes()
    {
        // Builds a separate engine and service per call, so two runs share nothing but the seed.
        // Successes are recorded by creative and failures by code, so the comparison covers both
        // choices.
        static List<string> Outcomes(int seed)
        {
            var engine = new Engine(new EngineOptions());
            var ads = new LocalAdMediation(engine, AdsRun.Instant with { FailureRate = 0.5f, Seed = seed });
            engine.AddFrameSystem(ads);
            var outcomes = new List<string>();
            ads.InterstitialLoaded += (_, info) => outcomes.Add(info.CreativeId);
            ads.InterstitialLoadFailed += (_, error) => outcomes.Add(error.Code.ToString());
            ads.InitializeSdk();
            engine.RunFrame(1 / 60f);
            for (var i = 0; i < 20; i++)
            {
                ads.LoadInterstitial("unit");
                // The configuration keeps the default load time of AdsRun.Instant, for which one
                // frame per request is enough.
                engine.RunFrame(1 / 60f);
            }

            return outcomes;
        }

        var first = Outcomes(11);
        Assert.Equal(first, Outcomes(11));
        // These two checks keep the comparison meaningful: the sequence must hold failures as well
        // as successes, otherwise equal lists would prove little.
        Assert.Contains(first, o => o is "NoFill" or "NetworkError" or "NetworkTimeout");
        Assert.Contains(first, o => o is "career" or "helicopter" or "bus" or "cargo");
    }

    [Fact]
    public void Banner_and_mrec_load_when_created_and_draw_only_while_shown_at_their_places()
    {
        _ads.InitializeSdk();
        _host.Step();
        _ads.CreateBanner("banner", AdViewPosition.TopCenter);
        _ads.CreateMrec("mrec", AdViewPosition.CenterLeft);
        _host.StepSeconds(1f);
        Assert.Contains("banner loaded banner", _events);
        Assert.Contains("mrec loaded mrec", _events);
        // Loaded is not shown: nothing is drawn until ShowBanner is called.
        Assert.Null(_host.FindObject("AdBanner"));

        _ads.ShowBanner("banner");
        _ads.ShowMrec("mrec");
        _host.Step();
        var banner = Rect("AdBanner");
        var mrec = Rect("AdMrec");
        Assert.Equal(0f, banner.Y);
        // On a canvas of 1920 by 1080 the banner's centre must lie at x = 960 and the mrec's at y
        // = 540, with the mrec 40 units in from the left edge.
        Assert.Equal(1920f / 2f, banner.Center.X, 0.01f);
        Assert.Equal(40f, mrec.X, 0.01f);
        Assert.Equal(1080f / 2f, mrec.Center.Y, 0.01f);
        Assert.NotNull(_host.FindObject("AdHeadline"));

        _ads.HideBanner("banner");
        _ads.HideMrec("mrec");
        _host.Step();
        Assert.Null(_host.FindObject("AdBanner"));
        Assert.Null(_host.FindObject("AdMrec"));
    }

    [Theory]
    [InlineData("ConsentAcceptButton", true)]
    [InlineData("ConsentDeclineButton", false)]
    public void The_consent_dialog_records_the_answer_and_goes_away(string button, bool consent)
    {
        // Starts from the opposite answer, so the assertion passes only if the button really
        // changed the value.
        _ads.HasUserConsent = !consent;
        _ads.ShowConsentDialog();
        _host.Step();
        Assert.True(_host.Press(button));
        Assert.Equal(consent, _ads.HasUserConsent);
        Assert.Null(_host.FindObject("AdConsentDialog"));
    }

    /// <summary>
    /// Starts the SDK first, then loads with the given method under the id "unit" and waits out the
    /// 1 s load time. Callers can show the ad straight away, using that same id.
    /// </summary>
    private void LoadedAndStarted(Action<string> load)
    {
        _ads.InitializeSdk();
        _host.Step();
        load("unit");
        _host.StepSeconds(1f);
    }

    /// <summary>A moment reached on the first frame at or after <paramref name="expected"/> seconds.</summary>
    private static void AssertAbout(double expected, double actual) => Assert.InRange(actual, expected - 1e-3, expected + (1 / 60.0) + 1e-3);

    private void Tap(Key key)
    {
        // The key is held for one frame and released for another, so a later tap counts as a new
        // press.
        _host.Engine.Input.SetKey(key, held: true);
        _host.Step();
        _host.Engine.Input.SetKey(key, held: false);
        _host.Step();
    }

    private string Countdown() => _host.FindObject("AdRewardCountdownLabel")!.Get<UiText>()!.Text;

    private Rect Rect(string name)
    {
        // Runs the layout first, so that the rectangle reflects objects created or moved since the
        // last one.
        _host.Engine.Ui.Layout();
        return _host.FindObject(name)!.Get<UiRect>()!.CanvasRect;
    }
}
