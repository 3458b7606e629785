/*
 * Tests small game utilities end to end on a headless engine: the cycling icon, the
 * cross-promotion link, the in-app review flow, the safe-area panel and the forced quit. A test
 * builds a scene or launches the game, steps frames, then checks UI state, recorded events or a
 * substituted service. Services are registered during launch so that the game's managers find
 * them. InAppReviewManager and InternetManager are reached through static accessors, which are
 * read after a launch and a first step.
 */
using Brevalon.Game.Scenes;
using Brevalon.Game.Services;
using Brevalon.Platform.App;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Services.Analytics;
using Brevalon.Platform.Services.Review;
using Brevalon.Platform.UI;
using Brevalon.Tests.Runtime;

namespace Brevalon.Tests.Services;

public sealed class AppUtilitiesTests
{
    [Fact]
    public void Three_pictures_cycle_one_two_two_zero_at_one_second_ticks()
    {
        GameLink? link = null;
        var fixture = new EngineFixture(scene =>
        {
            var icon = scene.Object("Icon");
            icon.Add<UiRect>();
            var image = icon.Add<UiImage>();
            // Starting from a name outside the cycle proves that the link component itself sets
            // the picture by the end of the first frame.
            image.Picture = "before";
            link = icon.Add<GameLink>();
            link.icon = image;
            link.iconSprites = [new(Color.White, "zero", Color.Black), new(Color.White, "one", Color.Black), new(Color.White, "two", Color.Black)];
            // Set to the number of sprites in the list above; the two are separate fields and are
            // kept in step by hand.
            link.totalSprties = 3;
        });
        var image = link!.icon!;
        fixture.Host.Step();
        Assert.Equal("one", image.Picture);
        // Read after the first frame, so that the samples are timed from the moment the first
        // picture appeared.
        var started = fixture.Engine.Clock.Time;

        var shown = new List<string?>();
        for (var second = 0; second < 8; second++)
        {
            // Samples halfway between ticks, at 0.5, 1.5 and so on up to 7.5 s, so that a tick
            // landing a frame early or late does not change the result. Eight samples cover the
            // four-step cycle twice.
            fixture.Host.RunUntil(() => fixture.Engine.Clock.Time >= started + second + 0.5);
            shown.Add(image.Picture);
        }

        Assert.Equal(["one", "two", "two", "zero", "one", "two", "two", "zero"], shown);
    }

    [Fact]
    public void Tapping_the_cross_promotion_icon_opens_its_link_and_counts_the_tap()
    {
        var opener = new RecordingUrlOpener();
        // The engine is built by hand here because the URL opener is passed in through its
        // options; the recorder keeps the address for the assertion below.
        var engine = new Engine(new EngineOptions { UrlOpener = opener });
        Brevalon.Game.BrevalonGame.Start(engine);
        var host = new HeadlessHost(engine);
        Assert.True(host.RunUntilScene("MainMenuScene", 600));
        host.Step();
        var analytics = (LocalAnalytics)engine.Services.Get<IAnalyticsService>();
        var before = analytics.MemoryEvents.Count;

        // The log is attached as the failure message, to show why the icon was not there to press.
        Assert.True(host.Press(CrossPromotionIcon.ObjectName), string.Join("\n", host.Engine.Log.Texts()));

        Assert.Equal([new Uri(Brevalon.Game.Core.GameRun.Current.Settings.Links.CrossPromotion)], opener.Opened);
        var tap = Assert.Single(analytics.MemoryEvents.Skip(before));
        Assert.Equal(AnalyticsEvents.AdImpression, tap.Name);
        Assert.Equal("cross_impressions", tap.Parameter(AnalyticsParameters.AdFormat)!.Value.TextValue);
    }

    [Fact]
    public void A_disabled_review_manager_never_calls_the_review_service()
    {
        var service = new CountingReviewService();
        var host = ServiceTestGame.Launch(registerServices: engine => engine.Services.Register<IReviewService>(service));
        host.Step();

        var manager = InAppReviewManager.instance;
        Assert.True(host.Engine.Log.Contains("instance created********"));
        // Switched off after the manager exists but before the request, so the flag has to be read
        // when InAppReview runs.
        manager.isEnable = false;
        manager.InAppReview();
        // Several frames give a request that was deferred or spread over frames time to reach the
        // service.
        host.Step(5);

        Assert.Equal(0, service.ClientsCreated);
    }

    [Fact]
    public void The_rating_dialog_takes_a_rating_once_per_launch()
    {
        var host = ServiceTestGame.Launch();
        host.Step();
        var service = (LocalReviewService)host.Engine.Services.Get<IReviewService>();
        var manager = InAppReviewManager.instance;
        Assert.True(manager.isEnable, "the build settings switch reviews on");

        manager.InAppReview();
        // The second request comes before a frame has run, so the manager must already refuse it
        // while the first is still pending. DialogsShown stays at 1.
        manager.InAppReview();
        host.Step(2);
        Assert.True(service.IsDialogOpen);
        Assert.Equal(1, service.DialogsShown);

        Assert.True(host.Press("ReviewSubmit"));
        // The press itself succeeds, since the button exists, but without a star it leaves the
        // dialog open.
        Assert.True(service.IsDialogOpen, "nothing to submit before a star is chosen");
        Assert.True(host.Press("ReviewStar4"));
        Assert.True(host.Press("ReviewSubmit"));
        Assert.False(service.IsDialogOpen);
        Assert.Equal(4, service.LastRating);

        // Asks again after the dialog has been answered and closed, which shows that the limit
        // holds for the launch and not just while a dialog is open.
        manager.InAppReview();
        host.Step(2);
        Assert.False(service.IsDialogOpen, "one dialog per launch");
        Assert.Equal(0, host.Engine.ErrorCount);
    }

    [Fact]
    public void The_rating_dialog_stays_up_across_a_scene_load_and_Not_now_closes_it()
    {
        var host = ServiceTestGame.Launch();
        host.Step();
        var service = (LocalReviewService)host.Engine.Services.Get<IReviewService>();
        InAppReviewManager.instance.InAppReview();
        host.Step(2);

        // The dialog was opened before the main menu loaded, so it must survive the change of
        // scene.
        Assert.True(host.RunUntilScene("MainMenuScene", 600));
        Assert.True(service.IsDialogOpen);
        Assert.True(host.Press("ReviewNotNow"));
        Assert.False(service.IsDialogOpen);
        // Zero means that no rating was taken, so closing with this button must not submit one.
        Assert.Equal(0, service.LastRating);
    }

    [Fact]
    public void On_a_screen_without_cut_outs_the_safe_area_panel_spans_the_whole_screen()
    {
        var host = ServiceTestGame.Launch();
        host.Step();

        // The fit is made when the panel first comes to life: when the dialog is first shown.
        InternetManager.instance.ShowNotInternetAvailableDialoge();
        var panel = host.FindObject("NoInternetSafeArea")!;
        var fitter = panel.Get<SafeArea>()!;
        Assert.Equal((0f, 0f), (fitter.minAnchor.X, fitter.minAnchor.Y));
        Assert.Equal((1f, 1f, 0f), (fitter.maxAnchor.X, fitter.maxAnchor.Y, fitter.maxAnchor.Z));
        // The fitter's own values are checked above; this checks that they were applied to the
        // panel's rectangle.
        Assert.Equal((0f, 0f, 1f, 1f), (panel.Get<UiRect>()!.AnchorMin.X, panel.Get<UiRect>()!.AnchorMin.Y, panel.Get<UiRect>()!.AnchorMax.X, panel.Get<UiRect>()!.AnchorMax.Y));
    }

    [Fact]
    public void The_forced_quit_reports_its_screen_view_and_ends_the_game_three_seconds_later()
    {
        var host = ServiceTestGame.Launch();
        Assert.True(host.RunUntilScene("MainMenuScene", 600));
        host.Step();
        var analytics = (LocalAnalytics)host.Engine.Services.Get<IAnalyticsService>();
        var before = analytics.MemoryEvents.Count;

        // The component is added to a fresh object, and one step lets it send its event. The time
        // is read after that step, so the delay below is measured from about then.
        host.Engine.CreateObject("ForceQuit").Add<ForceApplicationQuit>();
        host.Step();
        var started = host.Engine.Clock.Time;

        var view = Assert.Single(analytics.MemoryEvents.Skip(before));
        Assert.Equal(AnalyticsEvents.ScreenView, view.Name);
        Assert.Equal("ForceQuitLowMemory", view.Parameter(AnalyticsParameters.ScreenName)!.Value.TextValue);
        // Looks 0.1 s before the delay is up and then about 0.1 s after it. The margin absorbs the
        // rounding to whole frames.
        host.RunUntil(() => host.Engine.Clock.Time >= started + ForceApplicationQuit.QuitDelay - 0.1);
        Assert.False(host.Engine.App.QuitRequested);
        host.StepSeconds(0.2f);
        Assert.True(host.Engine.App.QuitRequested);
    }

    private sealed class CountingReviewService : IReviewService
    {
        public int ClientsCreated { get; private set; }

        public IReviewClient CreateClient()
        {
            // Counts before throwing, so a call shows up in ClientsCreated even if the caller
            // swallows the exception.
            ClientsCreated++;
            throw new InvalidOperationException("a disabled review manager must not ask");
        }
    }
}
