namespace Brevalon.Platform.Services.RemoteConfig;

/// <summary>The remote-configuration service as the game uses it. Events and values are seen on the main thread.</summary>
public interface IRemoteConfigClient
{
    /// <summary>Raised on the main thread when a fetch has completed, whatever its origin.</summary>
    event Action<ConfigResponse>? FetchCompleted;

    /// <summary>The application configuration: the values of the last completed fetch (empty until then).</summary>
    ConfigValues AppConfig { get; }

    /// <summary>Starts a fetch in the background; the attribute records describe the player and the app for targeting.</summary>
    void FetchConfigs(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes);
}
