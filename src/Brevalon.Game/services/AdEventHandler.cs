using Brevalon.Platform.Scenes;
using Brevalon.Platform.Services.Ads;

namespace Brevalon.Game.Services;

/// <summary>
/// The ad manager's companion on the same persistent object: it hears the ad service's callbacks. It settles
/// the player's consent when the service starts, reloads interstitial and rewarded ads after they close or
/// fail to show, retries failed loads with a growing delay (2, 4, 8 ... 64 s of game time), and passes granted
/// rewards on through <see cref="AdsManager.RewardedVideoComplete"/>. It must be enabled before the service
/// reports its start.
/// </summary>
public sealed class AdEventHandler : Component
{
    /// <summary>The longest retry delay is 2 to this power, in seconds.</summary>
    public const int MaxRetryExponent = 6;

    /// <summary>A slot for the live handler; nothing in the game sets or reads it.</summary>
    // One game runs per thread (tests run several side by side); a slot left by an earlier run reads absent.
    [ThreadStatic]
    public static AdEventHandler? instance;

    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    private IAdMediation? _subscribedTo;

    private IAdMediation Mediation => Engine.Services.Get<IAdMediation>();

    /// <summary>Seconds before the next retry after <paramref name="attempt"/> failures in a row.</summary>
    public static float RetryDelay(int attempt) => 1 << Math.Clamp(attempt, 0, MaxRetryExponent);

    public void OnSdkInitializedEvent(SdkConfiguration sdkConfiguration)
    {
        var manager = AdsManager.instance;
        manager.Logs("Mediora Sdk Initialized ");
        var mediation = Mediation;
        if (sdkConfiguration.ConsentDialogState == ConsentDialogState.Applies || manager.ForceUseGDPRDialoge)
        {
            if (mediation.HasUserConsent)
            {
                mediation.HasUserConsent = true;
            }
            else
            {
                // What the player answers stays with the ad service.
                mediation.ShowConsentDialog();
            }
        }
        else
        {
            mediation.HasUserConsent = true;
        }

        // The service wants the age flag set at every start; it is handed back as the service holds it.
        var ageRestricted = mediation.IsAgeRestrictedUser;
        mediation.IsAgeRestrictedUser = ageRestricted;
    }

    public void On_Banner_AdLoadedEvent(string adUnitId, AdInfo adInfo) => AdsManager.instance.Logs("Mediora Banner Loaded : " + adUnitId);

    public void On_Banner_AdLoadedFailedEvent(string adUnitId, AdError errorInfo) => AdsManager.instance.Logs("Mediora Banner Loaded Failed : " + adUnitId);

    public void On_mRecBanner_AdLoadedEvent(string adUnitId, AdInfo adInfo) => AdsManager.instance.Logs("Mediora Banner Loaded : " + adUnitId);

    public void On_mRecBanner_AdLoadedFailedEvent(string adUnitId, AdError errorInfo) => AdsManager.instance.Logs("Mediora Banner Loaded Failed : " + adUnitId);

    public void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        AdsManager.instance.Logs("Mediora Interstitial Loaded ");
        interstitialRetryAttempt = 0;
    }

    public void OnInterstitialLoadFailedEvent(string adUnitId, AdError errorInfo)
    {
        interstitialRetryAttempt++;
        var delay = RetryDelay(interstitialRetryAttempt);
        Log.Info("Interstitial failed to load with error code: " + errorInfo.Code);
        Schedule(requestInterstital, delay);
    }

    public void OnInterstitialDisplayedEvent(string adUnitId, AdInfo adInfo) => AdsManager.instance.Logs("Mediora Interstitial Display ");

    public void OnInterstitialAdFailedToDisplayEvent(string adUnitId, AdError errorInfo, AdInfo adInfo)
    {
        var manager = AdsManager.instance;
        manager.Logs("Mediora Interstitial failed to Display ");
        manager.Request_Interstitial();
    }

    public void OnInterstitialClickedEvent(string adUnitId, AdInfo adInfo) => AdsManager.instance.Logs("Mediora Interstitial clicked ");

    public void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        var manager = AdsManager.instance;
        manager.Logs("Mediora Interstitial hidden ");
        manager.Request_Interstitial();
    }

    public void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        AdsManager.instance.Logs("Mediora Rewarded Ad loaded succesfully : " + adUnitId);
        rewardedRetryAttempt = 0;
    }

    public void OnRewardedAdLoadFailedEvent(string adUnitId, AdError errorInfo)
    {
        AdsManager.instance.Logs("Mediora Rewarded Ad loade failed : " + adUnitId);
        rewardedRetryAttempt++;
        var delay = RetryDelay(rewardedRetryAttempt);
        Log.Info("Rewarded ad failed to load with error code: " + errorInfo.Code);
        Schedule(requestRewardedVideo, delay);
    }

    public void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo) => AdsManager.instance.Logs("Mediora Rewarded Ad is displayed : " + adUnitId);

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError errorInfo, AdInfo adInfo)
    {
        var manager = AdsManager.instance;
        manager.Logs("Mediora Rewarded Ad failed to display : " + adUnitId);
        manager.RequestRewardedVideo();
    }

    public void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) => AdsManager.instance.Logs("Mediora Rewarded Ad clicked : " + adUnitId);

    public void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        var manager = AdsManager.instance;
        manager.Logs("Mediora Rewarded Ad hidden : " + adUnitId);
        manager.RequestRewardedVideo();
    }

    public void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        var manager = AdsManager.instance;
        manager.Logs("Mediora Rewarded Ad reward recieved : " + adUnitId);
        if (AdsManager.HasRewardedVideoCompleteListener)
        {
            manager.Logs("Mediora Rewarded Video Ad complete event called");
            AdsManager.RaiseRewardedVideoComplete(true);
        }
    }

    public void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => AdsManager.instance.Logs("Mediora Rewarded Ad paid : " + adUnitId);

    /// <summary>A back-off retry: loads the interstitial straight from the service, without a log line.</summary>
    public void requestInterstital() => Mediation.LoadInterstitial(AdsManager.instance.ads_Interstitial_Id);

    /// <summary>A back-off retry: loads the rewarded ad straight from the service, without a log line.</summary>
    public void requestRewardedVideo() => Mediation.LoadRewardedAd(AdsManager.instance.ads_RewardedVideo_Id);

    protected override void OnEnabled()
    {
        Log.Info("mediora custom event registered in onenable");
        var mediation = Mediation;
        _subscribedTo = mediation;
        mediation.SdkInitialized += OnSdkInitializedEvent;
        mediation.BannerLoaded += On_Banner_AdLoadedEvent;
        mediation.BannerLoadFailed += On_Banner_AdLoadedFailedEvent;
        mediation.MrecLoaded += On_mRecBanner_AdLoadedEvent;
        mediation.MrecLoadFailed += On_mRecBanner_AdLoadedFailedEvent;
        mediation.InterstitialLoaded += OnInterstitialLoadedEvent;
        mediation.InterstitialLoadFailed += OnInterstitialLoadFailedEvent;
        mediation.InterstitialDisplayed += OnInterstitialDisplayedEvent;
        mediation.InterstitialClicked += OnInterstitialClickedEvent;
        mediation.InterstitialHidden += OnInterstitialHiddenEvent;
        mediation.InterstitialDisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        mediation.RewardedAdLoaded += OnRewardedAdLoadedEvent;
        mediation.RewardedAdLoadFailed += OnRewardedAdLoadFailedEvent;
        mediation.RewardedAdDisplayed += OnRewardedAdDisplayedEvent;
        mediation.RewardedAdClicked += OnRewardedAdClickedEvent;
        mediation.RewardedAdRevenuePaid += OnRewardedAdRevenuePaidEvent;
        mediation.RewardedAdHidden += OnRewardedAdHiddenEvent;
        mediation.RewardedAdDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        mediation.RewardedAdReceivedReward += OnRewardedAdReceivedRewardEvent;
    }

    protected override void OnDisabled()
    {
        var mediation = _subscribedTo;
        if (mediation is null)
        {
            return;
        }

        _subscribedTo = null;
        mediation.SdkInitialized -= OnSdkInitializedEvent;
        mediation.BannerLoaded -= On_Banner_AdLoadedEvent;
        mediation.BannerLoadFailed -= On_Banner_AdLoadedFailedEvent;
        mediation.MrecLoaded -= On_mRecBanner_AdLoadedEvent;
        mediation.MrecLoadFailed -= On_mRecBanner_AdLoadedFailedEvent;
        mediation.InterstitialLoaded -= OnInterstitialLoadedEvent;
        mediation.InterstitialLoadFailed -= OnInterstitialLoadFailedEvent;
        mediation.InterstitialDisplayed -= OnInterstitialDisplayedEvent;
        mediation.InterstitialClicked -= OnInterstitialClickedEvent;
        mediation.InterstitialHidden -= OnInterstitialHiddenEvent;
        mediation.InterstitialDisplayFailed -= OnInterstitialAdFailedToDisplayEvent;
        mediation.RewardedAdLoaded -= OnRewardedAdLoadedEvent;
        mediation.RewardedAdLoadFailed -= OnRewardedAdLoadFailedEvent;
        mediation.RewardedAdDisplayed -= OnRewardedAdDisplayedEvent;
        mediation.RewardedAdClicked -= OnRewardedAdClickedEvent;
        mediation.RewardedAdRevenuePaid -= OnRewardedAdRevenuePaidEvent;
        mediation.RewardedAdHidden -= OnRewardedAdHiddenEvent;
        mediation.RewardedAdDisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        mediation.RewardedAdReceivedReward -= OnRewardedAdReceivedRewardEvent;
    }
}
