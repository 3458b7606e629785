using Brevalon.Game;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Services.Network;
using Brevalon.Platform.Services.RemoteConfig;
using Brevalon.Platform.Storage;

namespace Brevalon.Tests.Game;

/// <summary>
/// A fresh launch of the whole game on the headless host. By default the network is up and the remote switch
/// keeps ads off, so screens are not covered by ads or dialogs unless a test asks for them.
/// </summary>
internal static class TestGame
{
    private static readonly Lazy<string> AdsOffConfig = new(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), $"brevalon-tests-remote-config-{Environment.ProcessId}.json");
        File.WriteAllText(path, """{ "ShowAdsAndroid": false, "ShowCutScene": false, "SkipSelectionScreens": false }""");
        return path;
    });

    public static HeadlessHost Launch(IKeyValueStore? store = null, bool adsOn = false, string? contentDirectory = null)
    {
        var engine = new Engine(new EngineOptions { Store = store ?? new MemoryKeyValueStore() });
        engine.Services.Register<INetworkReachability>(new Online());
        if (!adsOn)
        {
            engine.Services.Register<IRemoteConfigClient>(new LocalRemoteConfigClient(AdsOffConfig.Value, null, BackgroundWork.Of(engine), engine.Log));
        }

        BrevalonGame.Start(engine, contentDirectory);
        return new HeadlessHost(engine);
    }

    /// <summary>Launches and waits until the main menu is up.</summary>
    public static HeadlessHost AtMainMenu(IKeyValueStore? store = null, bool adsOn = false, string? contentDirectory = null)
    {
        var host = Launch(store, adsOn, contentDirectory);
        Assert.True(host.RunUntilScene("MainMenuScene", 600), "the main menu never appeared");
        host.Step();
        return host;
    }

    private sealed class Online : INetworkReachability
    {
        public NetworkReachability Reachability => NetworkReachability.ReachableViaLocalAreaNetwork;
    }
}
