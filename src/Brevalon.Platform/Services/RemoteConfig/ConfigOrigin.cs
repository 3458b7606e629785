namespace Brevalon.Platform.Services.RemoteConfig;

/// <summary>Where the configuration of a completed fetch came from.</summary>
public enum ConfigOrigin
{
    /// <summary>Nothing was fetched and nothing was kept from an earlier run: every key reads as its default.</summary>
    Default,

    /// <summary>The fetch failed; the values kept from an earlier run are served.</summary>
    Cached,

    /// <summary>The values were just fetched.</summary>
    Remote,
}

/// <summary>The answer to a fetch request: its origin, and why nothing new came when that is the case.</summary>
public readonly record struct ConfigResponse(ConfigOrigin RequestOrigin, string? Problem = null);
