using Brevalon.Platform.Hosting;
using Brevalon.Platform.Services.Analytics;
using Brevalon.Platform.Services.Network;
using Brevalon.Platform.Services.RemoteConfig;
using Brevalon.Platform.Services.Review;

namespace Brevalon.Game.Services;

/// <summary>
/// Connects the game to its outside services for one run: analytics, remote configuration, review and network
/// reachability. A host or test that registered its own service of a kind keeps it; the local service of this
/// build fills every other slot.
/// </summary>
public static class ServicesSetup
{
    /// <param name="offline">No network: the remote configuration is not fetched but taken from the kept copy or the defaults.</param>
    public static void Install(Engine engine, BuildSettings settings, bool offline = false)
    {
        var background = BackgroundWork.Of(engine);
        RegisterUnlessPresent<IAnalyticsService>(engine, () => new LocalAnalytics(engine.DataDirectory, engine.Clock.Wall, background, engine.Log));
        RegisterUnlessPresent<IRemoteConfigClient>(engine, () => new LocalRemoteConfigClient(settings.RemoteConfig.Source, engine.DataDirectory, background, engine.Log, offline: offline));
        RegisterUnlessPresent<IReviewService>(engine, () => new LocalReviewService(engine, background));
        RegisterUnlessPresent<INetworkReachability>(engine, () => new LocalNetworkReachability());
    }

    private static void RegisterUnlessPresent<T>(Engine engine, Func<T> create)
        where T : class
    {
        if (!engine.Services.Has<T>())
        {
            engine.Services.Register(create());
        }
    }
}
