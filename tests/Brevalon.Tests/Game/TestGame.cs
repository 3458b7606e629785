using Brevalon.Game;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Storage;

namespace Brevalon.Tests.Game;

/// <summary>A fresh launch of the whole game on the headless host.</summary>
internal static class TestGame
{
    public static HeadlessHost Launch(IKeyValueStore? store = null)
    {
        var engine = new Engine(new EngineOptions { Store = store ?? new MemoryKeyValueStore() });
        BrevalonGame.Start(engine);
        return new HeadlessHost(engine);
    }

    /// <summary>Launches and waits until the main menu is up.</summary>
    public static HeadlessHost AtMainMenu(IKeyValueStore? store = null)
    {
        var host = Launch(store);
        Assert.True(host.RunUntilScene("MainMenuScene", 600), "the main menu never appeared");
        host.Step();
        return host;
    }
}
