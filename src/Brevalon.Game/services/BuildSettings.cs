using Brevalon.Game.Core;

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
            using var document = ContentReader.Parse(path, path);
            var reader = new ContentReader(path, document.RootElement);
            var ads = reader.Section("ads");
            var simulation = ads.Section("simulation");
            var links = reader.Section("links");
            var remote = reader.Section("remoteConfig");
            var review = reader.Section("review");
            var settings = new BuildSettings(
                new AdSettings(
                    ads.TextOrEmpty("sdkKey"),
                    ads.TextOrEmpty("appOpenUnitId"),
                    ads.TextOrEmpty("bannerUnitId"),
                    ads.TextOrEmpty("mrecUnitId"),
                    ads.TextOrEmpty("interstitialUnitId"),
                    ads.TextOrEmpty("rewardedUnitId"),
                    ads.Flag("debugLogEnable"),
                    ads.Flag("forceConsentDialog"),
                    simulation.Number("loadSeconds", 0f, 60f),
                    simulation.Number("failureRate", 0f, 1f),
                    simulation.Whole("seed", int.MinValue, int.MaxValue),
                    simulation.Flag("consentDialogApplies")),
                new LinkSettings(links.TextOrEmpty("rateUs"), links.TextOrEmpty("moreApps"), links.TextOrEmpty("privacyPolicy"), links.TextOrEmpty("crossPromotion")),
                new RemoteConfigSettings(remote.TextOrEmpty("source"), remote.Flag("initialShowAd"), remote.Flag("initialShowCutScene"), remote.Flag("initialSkipSelectionScreens")),
                review.Flag("enabled"));
            error = null;
            return settings;
        }
        catch (ContentException fault)
        {
            error = fault.Message;
            return Defaults;
        }
    }
}
