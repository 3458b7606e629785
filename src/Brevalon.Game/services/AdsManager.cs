using Brevalon.Game.Core;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Services.Ads;
using Brevalon.Platform.Timing;

namespace Brevalon.Game.Services;

/// <summary>
/// The one place the game touches advertising. It lives on a persistent object of the boot scene; when that
/// scene starts it starts the ad service and, after <see cref="sceneLoadDelayTime"/>, moves on to the next
/// scene in the build list (the main menu). Once the service is up it creates and loads the formats one after
/// another, serves the screens' show and hide requests, reports every ad it shows to analytics, and shows an
/// app-open ad when the player comes back after more than half a minute away.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>Name of the template the accessor copies when no ad manager is live.</summary>
    public const string TemplateName = "Adsmanager";

    /// <summary>Seconds of game time between the start-up steps that follow the service's start.</summary>
    public const float FormatStepSeconds = 2f;

    /// <summary>Whole seconds the player must have been away, and then some, for an app-open ad on return.</summary>
    public const int AppOpenAwaySeconds = 30;

    public const string AppOpenImpression = "AppOpen";
    public const string BannerImpression = "Banner";
    public const string MrecImpression = "MRect";
    public const string InterstitialImpression = "Interstitial";
    public const string RewardedImpression = "RewardedVideo";

    // One game runs per thread (tests run several side by side); a slot left by an earlier run reads absent.
    [ThreadStatic]
    public static AdsManager? Instance;

    public bool debugLogEnable;
    public bool ForceUseGDPRDialoge;
    public string ads_SDK_key = string.Empty;
    public string ads_AppopenAd_Id = string.Empty;
    public string ads_Banner_Id = string.Empty;
    public string ads_mRecBanner_Id = string.Empty;
    public string ads_Interstitial_Id = string.Empty;
    public string ads_RewardedVideo_Id = string.Empty;
    public AdViewPosition ads_BannerPosition = AdViewPosition.TopCenter;
    public AdViewPosition ads_mRecBanner_Position = AdViewPosition.CenterLeft;

    /// <summary>Raised with true when a rewarded ad grants its reward (by <see cref="AdEventHandler"/>).</summary>
    public static event Action<bool>? RewardedVideoComplete
    {
        add => GameRun.Current.RewardedVideoComplete += value;
        remove => GameRun.Current.RewardedVideoComplete -= value;
    }

    public float sceneLoadDelayTime = 2f;
    public string rateUsLink = string.Empty;
    public string moreAppsLink = string.Empty;
    public string PrivacyPloicyURL = string.Empty;
    public bool didBecomeUnfocused;
    public DateTime timeAppBecameUnfocused;

    private IAdMediation? _subscribedTo;

    // The banner and the medium rectangle exist only once the service has come up and created them: a show
    // before that puts nothing on screen, so it is not reported as an impression.
    private bool _bannerCreated;
    private bool _mrecCreated;

    /// <summary>The live ad manager; copies the "Adsmanager" template when there is none.</summary>
    public static AdsManager instance => InstanceSlot.FromTemplate(ref Instance, TemplateName);

    /// <summary>Whether anything listens to <see cref="RewardedVideoComplete"/>.</summary>
    internal static bool HasRewardedVideoCompleteListener => GameRun.Current.RewardedVideoComplete is not null;

    private IAdMediation Mediation => Engine.Services.Get<IAdMediation>();

    /// <summary>The remote master switch for showing ads; off while no remote-configuration manager is live.</summary>
    private static bool ShowAdAllowed => RemoteConfigManager.Instance?.showAd ?? false;

    internal static void RaiseRewardedVideoComplete(bool completed) => GameRun.Current.RewardedVideoComplete?.Invoke(completed);

    public void InitAds()
    {
        Logs("InitMediora Interstitial At Adsmanager");
        var mediation = Mediation;
        _subscribedTo = mediation;
        mediation.SdkInitialized -= OnSdkInitialized;
        mediation.SdkInitialized += OnSdkInitialized;
        mediation.SetSdkKey(ads_SDK_key);
        mediation.InitializeSdk();
    }

    public void LoadAppOpenAd()
    {
        var mediation = Mediation;
        _subscribedTo = mediation;
        mediation.AppOpenAdHidden -= OnAppOpenDismissedEvent;
        mediation.AppOpenAdHidden += OnAppOpenDismissedEvent;
        mediation.LoadAppOpenAd(ads_AppopenAd_Id);
    }

    public void OnAppOpenDismissedEvent(string adUnitId, AdInfo adInfo) => Mediation.LoadAppOpenAd(ads_AppopenAd_Id);

    public void ShowAppOpenAd()
    {
        var mediation = Mediation;
        if (mediation.IsAppOpenAdReady(ads_AppopenAd_Id))
        {
            Logs("show app open ad");
            if (ShowAdAllowed)
            {
                mediation.ShowAppOpenAd(ads_AppopenAd_Id);
                ReportImpression(AppOpenImpression);
            }
        }
        else
        {
            Logs("app open ad not  ready yet");
            mediation.LoadAppOpenAd(ads_AppopenAd_Id);
        }
    }

    public void Initialize_Banner()
    {
        Logs("Initialize Mediora Banner At Adsmanager");
        var mediation = Mediation;
        mediation.CreateBanner(ads_Banner_Id, ads_BannerPosition);
        mediation.SetBannerExtraParameter(ads_Banner_Id, "adaptive_banner", "true");
        mediation.SetBannerBackgroundColor(ads_Banner_Id, Color.Transparent);
        _bannerCreated = true;
    }

    public void ShowBanner()
    {
        Logs("Show Mediora Banner At Adsmanager");
        Mediation.ShowBanner(ads_Banner_Id);
        if (_bannerCreated)
        {
            ReportImpression(BannerImpression);
        }
    }

    public void HideBanner()
    {
        Logs("Hide Mediora Banner At Adsmanager");
        Mediation.HideBanner(ads_Banner_Id);
    }

    public void InitializeMRecAds()
    {
        Logs("Initialize Mediora mRecBanner At Adsmanager");
        Mediation.CreateMrec(ads_mRecBanner_Id, ads_mRecBanner_Position);
        _mrecCreated = true;
    }

    /// <summary>Whether the medium rectangle was last asked onto the screen (and ads are allowed); dialogs step aside for it.</summary>
    public bool MrecOnScreen { get; private set; }

    public void Show_mRecBanner()
    {
        Logs("Show Mediora mRecBanner At Adsmanager");
        MrecOnScreen = ShowAdAllowed;
        if (ShowAdAllowed)
        {
            Mediation.ShowMrec(ads_mRecBanner_Id);
            if (_mrecCreated)
            {
                ReportImpression(MrecImpression);
            }
        }
    }

    public void Hide_mRecBanner()
    {
        Logs("Hide Mediora mRecBanner At Adsmanager");
        MrecOnScreen = false;
        Mediation.HideMrec(ads_mRecBanner_Id);
    }

    public void Request_Interstitial()
    {
        Logs("Request Mediora Interstitial At Adsmanager");
        Mediation.LoadInterstitial(ads_Interstitial_Id);
    }

    public void ShowInterstitial()
    {
        Logs("ShowMediOra Interstitial At Adsmanager");
        var mediation = Mediation;
        if (mediation.IsInterstitialReady(ads_Interstitial_Id))
        {
            mediation.ShowInterstitial(ads_Interstitial_Id);
            ReportImpression(InterstitialImpression);
        }
    }

    public void RequestRewardedVideo()
    {
        Logs("InitMediora RewardedVideo At Adsmanager");
        Mediation.LoadRewardedAd(ads_RewardedVideo_Id);
    }

    public void ShowRewardedVideo()
    {
        Logs("ShowMediOra Rewarded Video At Adsmanager");
        var mediation = Mediation;
        if (mediation.IsRewardedAdReady(ads_RewardedVideo_Id))
        {
            mediation.ShowRewardedAd(ads_RewardedVideo_Id);
            ReportImpression(RewardedImpression);
        }
    }

    public bool CheckRewardedVideoIsAvailable()
    {
        Logs("Check_MedioraRewardedVideo At Adsmanager");
        return Mediation.IsRewardedAdReady(ads_RewardedVideo_Id);
    }

    /// <summary>Loads the scene after the active one in the build list.</summary>
    public void LoadNextScene() => Scenes.LoadScene(Scenes.ActiveScene.BuildIndex + 1);

    public void RateUs() => App.OpenUrl(rateUsLink);

    public void MoreApps() => App.OpenUrl(moreAppsLink);

    public void PrivacyPolicy() => App.OpenUrl(PrivacyPloicyURL);

    /// <summary>Writes <paramref name="text"/> to the log only while <see cref="debugLogEnable"/> is set.</summary>
    public void Logs(string text)
    {
        if (debugLogEnable)
        {
            Log.Info(text);
        }
    }

    protected override void OnCreated()
    {
        if (Absent.Is(Instance) || Instance == this)
        {
            Instance = this;
            Scenes.MarkSurvive(Object);
        }
        else
        {
            Destroy(Object);
        }

        if (!Store.HasKey("GDPR"))
        {
            Store.SetInt("GDPR", 0);
        }
    }

    /// <summary>
    /// Only the first scene's manager starts the service and moves on to the main menu. One that the accessor
    /// rebuilds in a later scene must not: the service is already up, and a scheduled scene load would take the
    /// player off the screen he is on.
    /// </summary>
    protected override void OnStart()
    {
        if (Scenes.ActiveScene.BuildIndex != 0)
        {
            return;
        }

        InitAds();
        Schedule(LoadNextScene, sceneLoadDelayTime);
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        Logs("application focus status : " + hasFocus);
        var now = Clock.Wall.LocalNow;
        if (!hasFocus)
        {
            didBecomeUnfocused = true;
            timeAppBecameUnfocused = now;
            return;
        }

        if (!didBecomeUnfocused)
        {
            return;
        }

        var away = (long)(now - timeAppBecameUnfocused).TotalSeconds;
        Logs("span : " + away);
        if (away > AppOpenAwaySeconds)
        {
            ShowAppOpenAd();
        }
    }

    protected override void OnDestroyed()
    {
        if (_subscribedTo is not null)
        {
            _subscribedTo.SdkInitialized -= OnSdkInitialized;
            _subscribedTo.AppOpenAdHidden -= OnAppOpenDismissedEvent;
        }
    }

    /// <summary>A report needs the analytics manager; without one the show has still happened.</summary>
    private static void ReportImpression(string format)
    {
        var analytics = AnalyticsManager.Instance;
        if (!Absent.Is(analytics))
        {
            analytics.SendAdImpression(format);
        }
    }

    private void OnSdkInitialized(SdkConfiguration sdkConfiguration)
    {
        LoadAppOpenAd();
        StartRoutine(CreateAndLoadFormats());
    }

    /// <summary>The formats one after another, on the persistent object so the steps run on across scene loads.</summary>
    private IEnumerator<Wait> CreateAndLoadFormats()
    {
        yield return Wait.Seconds(FormatStepSeconds);
        Initialize_Banner();
        yield return Wait.Seconds(FormatStepSeconds);
        InitializeMRecAds();
        yield return Wait.Seconds(FormatStepSeconds);
        Request_Interstitial();
        yield return Wait.Seconds(FormatStepSeconds);
        ShowAppOpenAd();
        yield return Wait.Seconds(FormatStepSeconds);
        RequestRewardedVideo();
    }
}
