using Brevalon.Platform.Rendering;

namespace Brevalon.Platform.Services.Ads;

/// <summary>
/// The ad mediation service: start-up with the publisher key, the user's privacy choices, and the five ad
/// formats by ad unit id. Every event is raised on the main thread, from the frame loop, never from inside the
/// call that caused it.
/// </summary>
public interface IAdMediation
{
    /// <summary>The service has started; carries whether the consent dialog applies to this user.</summary>
    event Action<SdkConfiguration>? SdkInitialized;

    event Action<string, AdInfo>? BannerLoaded;

    event Action<string, AdError>? BannerLoadFailed;

    event Action<string, AdInfo>? MrecLoaded;

    event Action<string, AdError>? MrecLoadFailed;

    /// <summary>An app-open ad was closed by the user.</summary>
    event Action<string, AdInfo>? AppOpenAdHidden;

    event Action<string, AdInfo>? InterstitialLoaded;

    event Action<string, AdError>? InterstitialLoadFailed;

    event Action<string, AdInfo>? InterstitialDisplayed;

    event Action<string, AdError, AdInfo>? InterstitialDisplayFailed;

    event Action<string, AdInfo>? InterstitialClicked;

    event Action<string, AdInfo>? InterstitialHidden;

    event Action<string, AdInfo>? RewardedAdLoaded;

    event Action<string, AdError>? RewardedAdLoadFailed;

    event Action<string, AdInfo>? RewardedAdDisplayed;

    event Action<string, AdError, AdInfo>? RewardedAdDisplayFailed;

    event Action<string, AdInfo>? RewardedAdClicked;

    event Action<string, AdInfo>? RewardedAdRevenuePaid;

    event Action<string, AdInfo>? RewardedAdHidden;

    event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    /// <summary>Whether the user agreed to personalised ads.</summary>
    bool HasUserConsent { get; set; }

    /// <summary>Whether the user is to be treated as under the age for personalised ads.</summary>
    bool IsAgeRestrictedUser { get; set; }

    /// <summary>The publisher account's key; needed before <see cref="InitializeSdk"/>.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts the service; <see cref="SdkInitialized"/> follows when it is ready.</summary>
    void InitializeSdk();

    /// <summary>Asks the user for consent in the service's own dialog; the answer lands in <see cref="HasUserConsent"/>.</summary>
    void ShowConsentDialog();

    /// <summary>Creates the banner at a place on the screen and starts loading it; it stays hidden until shown.</summary>
    void CreateBanner(string adUnitId, AdViewPosition position);

    void SetBannerExtraParameter(string adUnitId, string key, string value);

    /// <summary>The colour of the banner's strip around the ad.</summary>
    void SetBannerBackgroundColor(string adUnitId, Color color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    /// <summary>Creates the medium rectangle at a place on the screen and starts loading it; it stays hidden until shown.</summary>
    void CreateMrec(string adUnitId, AdViewPosition position);

    void ShowMrec(string adUnitId);

    void HideMrec(string adUnitId);

    void LoadAppOpenAd(string adUnitId);

    bool IsAppOpenAdReady(string adUnitId);

    void ShowAppOpenAd(string adUnitId);

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);
}
