using System.Text.Json;

namespace Brevalon.Game.Services;

/// <summary>Ad unit ids, the ad service key, the simulation knobs of the local ad service.</summary>
public sealed record AdSettings(
    string SdkKey,
    string AppOpenUnitId,
    string BannerUnitId,
    string MrecUnitId,
    string InterstitialUnitId,
    string RewardedUnitId,
    bool DebugLogEnable,
    bool ForceConsentDialog,
    float LoadSeconds,
    float FailureRate,
    int Seed,
    bool ConsentDialogApplies);

/// <summary>Outbound links: store pages, the privacy policy and the cross-promoted game.</summary>
public sealed record LinkSettings(string RateUs, string MoreApps, string PrivacyPolicy, string CrossPromotion);

/// <summary>Where the remote switches come from and their values before an answer arrives.</summary>
public sealed record RemoteConfigSettings(string Source, bool InitialShowAd, bool InitialShowCutScene, bool InitialSkipSelectionScreens);

/// <summary>
/// The per-build settings of content/build-settings.json. Loaded once per launch; a missing or malformed file
/// is named in the error with the field at fault, and the game falls back to <see cref="Defaults"/>.
/// </summary>
public sealed record BuildSettings(AdSettings Ads, LinkSettings Links, RemoteConfigSettings RemoteConfig, bool ReviewEnabled)
{
    public const string FileName = "build-settings.json";

    /// <summary>Settings that keep the game playable when the file cannot be read: no links, ads simulated, switches off.</summary>
    public static BuildSettings Defaults { get; } = new(
        new AdSettings(string.Empty, "appopen", "banner", "mrec", "interstitial", "rewarded", false, false, 1.5f, 0f, 1, false),
        new LinkSettings(string.Empty, string.Empty, string.Empty, string.Empty),
        new RemoteConfigSettings(string.Empty, false, false, false),
        ReviewEnabled: false);

    /// <summary>The content folder that ships beside the game's assembly.</summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Loads the settings file; on any fault returns the defaults and a one-line reason naming the file and field.</summary>
    public static BuildSettings Load(string path, out string? error)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var reader = new SettingsReader(path, document.RootElement);
            var ads = reader.Section("ads");
            var simulation = ads.Section("simulation");
            var links = reader.Section("links");
            var remote = reader.Section("remoteConfig");
            var review = reader.Section("review");
            var settings = new BuildSettings(
                new AdSettings(
                    ads.Text("sdkKey"),
                    ads.Text("appOpenUnitId"),
                    ads.Text("bannerUnitId"),
                    ads.Text("mrecUnitId"),
                    ads.Text("interstitialUnitId"),
                    ads.Text("rewardedUnitId"),
                    ads.Flag("debugLogEnable"),
                    ads.Flag("forceConsentDialog"),
                    simulation.Number("loadSeconds", 0f, 60f),
                    simulation.Number("failureRate", 0f, 1f),
                    (int)simulation.Number("seed", int.MinValue, int.MaxValue),
                    simulation.Flag("consentDialogApplies")),
                new LinkSettings(links.Text("rateUs"), links.Text("moreApps"), links.Text("privacyPolicy"), links.Text("crossPromotion")),
                new RemoteConfigSettings(remote.Text("source"), remote.Flag("initialShowAd"), remote.Flag("initialShowCutScene"), remote.Flag("initialSkipSelectionScreens")),
                review.Flag("enabled"));
            error = null;
            return settings;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or JsonException or SettingsException)
        {
            error = fault is SettingsException ? fault.Message : $"{path}: {fault.Message}";
            return Defaults;
        }
    }

    private sealed class SettingsException(string message) : Exception(message);

    private readonly struct SettingsReader(string path, JsonElement element, string where = "")
    {
        public SettingsReader Section(string name) =>
            new(path, Get(name, JsonValueKind.Object), where.Length == 0 ? name : $"{where}.{name}");

        public string Text(string name) => Get(name, JsonValueKind.String).GetString() ?? string.Empty;

        public bool Flag(string name)
        {
            if (!element.TryGetProperty(name, out var value) || (value.ValueKind != JsonValueKind.True && value.ValueKind != JsonValueKind.False))
            {
                throw Fault(name, "true or false");
            }

            return value.GetBoolean();
        }

        public float Number(string name, float min, float max)
        {
            var value = Get(name, JsonValueKind.Number).GetDouble();
            if (!double.IsFinite(value) || value < min || value > max)
            {
                throw Fault(name, $"a number from {min} to {max}");
            }

            return (float)value;
        }

        private JsonElement Get(string name, JsonValueKind kind)
        {
            if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out var value) || value.ValueKind != kind)
            {
                throw Fault(name, kind switch
                {
                    JsonValueKind.Object => "a section",
                    JsonValueKind.String => "a text",
                    _ => "a number",
                });
            }

            return value;
        }

        private SettingsException Fault(string name, string expected) =>
            new($"{path}: {(where.Length == 0 ? name : $"{where}.{name}")} must be {expected}");
    }
}
