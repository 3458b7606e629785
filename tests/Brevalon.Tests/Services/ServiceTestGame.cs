using Brevalon.Game;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Services.Network;

namespace Brevalon.Tests.Services;

/// <summary>A launch of the whole game with a data folder and services of the test's choosing.</summary>
internal static class ServiceTestGame
{
    public static HeadlessHost Launch(string? dataDirectory = null, Action<Engine>? registerServices = null)
    {
        var engine = new Engine(new EngineOptions { DataDirectory = dataDirectory });
        registerServices?.Invoke(engine);
        BrevalonGame.Start(engine);
        return new HeadlessHost(engine);
    }

    /// <summary>The index of the first log line with exactly this text; -1 when there is none.</summary>
    public static int LogIndex(this Engine engine, string text) => engine.Log.Texts().ToList().IndexOf(text);
}

/// <summary>A network the test switches on and off.</summary>
internal sealed class SwitchableNetwork : INetworkReachability
{
    public bool Online { get; set; }

    public NetworkReachability Reachability => Online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
}

/// <summary>A temporary folder, deleted with the test.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brevalon-services-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A handle still open in this process: the OS's temp cleanup takes it later.
        }
    }
}
