namespace Brevalon.Platform.Services.RemoteConfig;

/// <summary>A set of configuration values by key. Only true/false values are kept; any other key reads as its default.</summary>
public sealed class ConfigValues
{
    private readonly Dictionary<string, bool> _flags;

    public ConfigValues(IReadOnlyDictionary<string, bool> flags) => _flags = new Dictionary<string, bool>(flags, StringComparer.Ordinal);

    public static ConfigValues Empty { get; } = new(new Dictionary<string, bool>());

    /// <summary>Whether the configuration has a value under <paramref name="key"/>.</summary>
    public bool Has(string key) => _flags.ContainsKey(key);

    /// <summary>The value under <paramref name="key"/>; <paramref name="defaultValue"/> when the key is missing or not true/false.</summary>
    public bool GetBool(string key, bool defaultValue = false) => _flags.TryGetValue(key, out var value) ? value : defaultValue;
}
