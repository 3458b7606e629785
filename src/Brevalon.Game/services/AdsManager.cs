using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Services;

/// <summary>
/// The one place the game touches advertising. It lives on a persistent object of the boot scene; when that
/// scene starts it starts the ad service and, after <see cref="sceneLoadDelayTime"/>, moves on to the next
/// scene in the build list (the main menu).
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>Name of the template the accessor copies when no ad manager is live.</summary>
    public const string TemplateName = "Adsmanager";

    public static AdsManager? Instance;

    public bool debugLogEnable;
    public bool ForceUseGDPRDialoge;
    public string ads_SDK_key = string.Empty;
    public string ads_AppopenAd_Id = string.Empty;
    public string ads_Banner_Id = string.Empty;
    public string ads_mRecBanner_Id = string.Empty;
    public string ads_Interstitial_Id = string.Empty;
    public string ads_RewardedVideo_Id = string.Empty;
    public float sceneLoadDelayTime = 2f;
    public string rateUsLink = string.Empty;
    public string moreAppsLink = string.Empty;
    public string PrivacyPloicyURL = string.Empty;

    /// <summary>The live ad manager; copies the "Adsmanager" template when there is none.</summary>
    public static AdsManager instance
    {
        get
        {
            if (Absent.Is(Instance))
            {
                var engine = Engine.Current;
                var created = engine.Instantiate(engine.Resources.Load(TemplateName));
                engine.Scenes.MarkSurvive(created);
            }

            return Instance!;
        }
    }

    /// <summary>Back to the state of a fresh launch, for a new run in the same process.</summary>
    internal static void ResetForNewRun() => Instance = null;

    public void InitAds() => Logs("InitMediora Interstitial At Adsmanager");

    public void Show_mRecBanner() => Logs("Show Mediora mRecBanner At Adsmanager");

    public void Hide_mRecBanner() => Logs("Hide Mediora mRecBanner At Adsmanager");

    /// <summary>Loads the scene after the active one in the build list.</summary>
    public void LoadNextScene() => Scenes.LoadScene(Scenes.ActiveScene.BuildIndex + 1);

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

    protected override void OnStart()
    {
        InitAds();
        Schedule(LoadNextScene, sceneLoadDelayTime);
    }
}
