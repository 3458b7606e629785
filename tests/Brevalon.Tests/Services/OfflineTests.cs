/*
 * Starts the whole game once with a network and once forced offline, then tells from the log, the
 * ad service's event and the open scene which course it took. The order matters: the kept copy is
 * written and the network registered before BrevalonGame.Start, and the event handler is attached
 * before the host runs its first frames.
 */
using Brevalon.Game;
using Brevalon.Game.Services;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Services.Ads;
using Brevalon.Platform.Services.Network;
using Brevalon.Platform.Services.RemoteConfig;

namespace Brevalon.Tests.Services;

/// <summary>Playing offline reaches every outside service the way a machine without a network would.</summary>
public sealed class OfflineTests : IDisposable
{
    private const string RemoteLine = "New Settings Loaded this session,update values";
    private const string CachedLine = "No Settings Loaded this session,using cached values from pervious session";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Offline_the_ad_service_never_comes_up_and_the_switches_come_from_the_kept_copy(bool offline)
    {
        // A copy kept by an earlier run; the shipped source would answer as remote.
        File.WriteAllText(_folder.File(LocalRemoteConfigClient.CacheFileName), """{ "ShowAdsAndroid": true }""");
        var engine = new Engine(new EngineOptions { DataDirectory = _folder.Path });
        engine.Services.Register<INetworkReachability>(new LocalNetworkReachability { ForcedOffline = offline });
        BrevalonGame.Start(engine, offline: offline);
        var adServiceUp = false;
        engine.Services.Get<IAdMediation>().SdkInitialized += _ => adServiceUp = true;
        var host = new HeadlessHost(engine);

        Assert.True(host.RunUntil(() => engine.Log.Contains(offline ? CachedLine : RemoteLine), 600));
        // That a service stays down can only be shown by waiting, so 12 more seconds are run after
        // the origin line before adServiceUp is read.
        host.StepSeconds(12f);

        Assert.Equal(!offline, adServiceUp);
        Assert.Equal(offline, !engine.Log.Contains(RemoteLine));
        if (offline)
        {
            Assert.Null(host.FindObject("AdFullScreen"));
        }

        Assert.Equal("MainMenuScene", engine.Scenes.ActiveScene.Name);
        // The kept copy holds ShowAdsAndroid true, so showAd being false offline shows that a
        // cached answer is not copied into the manager's switches.
        Assert.Equal(offline, RemoteConfigManager.Instance is { showAd: false });
    }
}
