using Brevalon.Game;
using Brevalon.Game.Services;
using Brevalon.Platform.App;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Services.Ads;
using Brevalon.Platform.Services.Analytics;
using Brevalon.Platform.Services.RemoteConfig;

namespace Brevalon.Tests.Services;

/// <summary>
/// A launch of the whole game against a local ad service with the test's settings (by default: starts and
/// loads at once, never fails), a recording analytics service and a remote configuration that never answers,
/// so the test alone decides <c>showAd</c>.
/// </summary>
internal sealed class AdsRun
{
    public static readonly LocalAdMediationOptions Instant = new() { InitializeSeconds = 0f, LoadSeconds = 0f, FailureRate = 0f, Seed = 7 };

    private AdsRun(HeadlessHost host, LocalAdMediation ads, RecordingAnalytics analytics, RecordingUrlOpener links)
    {
        Host = host;
        Ads = ads;
        Analytics = analytics;
        Links = links;
    }

    public HeadlessHost Host { get; }

    public LocalAdMediation Ads { get; }

    public RecordingAnalytics Analytics { get; }

    public RecordingUrlOpener Links { get; }

    public Engine Engine => Host.Engine;

    public static AdsRun Launch(LocalAdMediationOptions? options = null, Action<LocalAdMediation>? beforeStart = null)
    {
        var links = new RecordingUrlOpener();
        var engine = new Engine(new EngineOptions { UrlOpener = links });
        var ads = new LocalAdMediation(engine, options ?? Instant);
        beforeStart?.Invoke(ads);
        var analytics = new RecordingAnalytics();
        engine.Services.Register<IAdMediation>(ads);
        engine.AddFrameSystem(ads);
        engine.Services.Register<IAnalyticsService>(analytics);
        engine.Services.Register<IRemoteConfigClient>(new SilentRemoteConfig());
        BrevalonGame.Start(engine);
        return new AdsRun(new HeadlessHost(engine), ads, analytics, links);
    }

    /// <summary>The boot scene is up and the ad manager exists, but it has not started the ad service yet.</summary>
    public AdsRun AtBoot()
    {
        Host.Step();
        Assert.NotNull(AdsManager.Instance);
        return this;
    }

    public bool ShowAd
    {
        set => RemoteConfigManager.Instance!.showAd = value;
    }

    public bool FullScreenAdShowing => Host.FindObject("AdFullScreen") is not null;

    public int LogCount(string text) => Engine.Log.Texts().Count(line => line == text);
}

/// <summary>An analytics service that keeps the ad formats of the impressions it is sent.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Impressions { get; } = [];

    public void CheckAndFixDependencies(Action<DependencyStatus> completed) => completed(DependencyStatus.Available);

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
    }

    public void LogEvent(string name)
    {
    }

    public void LogEvent(string name, string parameterName, double value)
    {
    }

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (name != AnalyticsEvents.AdImpression)
        {
            return;
        }

        foreach (var parameter in parameters)
        {
            if (parameter.Name == AnalyticsParameters.AdFormat)
            {
                Impressions.Add(parameter.TextValue!);
            }
        }
    }

    public void ResetAnalyticsData()
    {
    }
}

/// <summary>A remote configuration that never answers: every switch keeps the value the test gives it.</summary>
internal sealed class SilentRemoteConfig : IRemoteConfigClient
{
    public event Action<ConfigResponse>? FetchCompleted
    {
        add { }
        remove { }
    }

    public ConfigValues AppConfig => ConfigValues.Empty;

    public void FetchConfigs(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes)
    {
    }
}
