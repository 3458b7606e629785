using Brevalon.Platform.Scenes;
using Brevalon.Platform.Services.RemoteConfig;

namespace Brevalon.Game.Services;

/// <summary>
/// Holds the remote switches for the whole run. The first scene's object fetches them once when it is
/// created; until an answer of remote origin arrives each switch keeps the value placed on the object.
/// <see cref="showAd"/> is the master switch for displaying ads.
/// </summary>
public sealed class RemoteConfigManager : Component
{
    public const string ShowAdKey = "ShowAdsAndroid";
    public const string ShowCutSceneKey = "ShowCutScene";
    public const string SkipSelectionScreensKey = "SkipSelectionScreens";

    private static readonly string[] Keys = [ShowAdKey, ShowCutSceneKey, SkipSelectionScreensKey];

    // One game runs per thread (tests run several side by side); a slot left by an earlier run reads absent.
    [ThreadStatic]
    private static RemoteConfigManager? instance;

    public bool showAd;
    public bool showCutScene;
    public bool skipSelectionScreens;

    // The service serves one configuration to every player: no targeting attributes are sent.
    private readonly Dictionary<string, string> userAttributes = [];
    private readonly Dictionary<string, string> appAttributes = [];
    private bool subscribed;

    /// <summary>The live manager.</summary>
    public static RemoteConfigManager? Instance
    {
        get => Absent.Is(instance) ? null : instance;
        set => instance = value;
    }

    private IRemoteConfigClient Client => Engine.Services.Get<IRemoteConfigClient>();

    public void FetchRemoteConfiguration()
    {
        if (!Object.ActiveInHierarchy)
        {
            return;
        }

        var client = Client;
        client.FetchCompleted += ApplyRemoteSettings;
        subscribed = true;
        client.FetchConfigs(userAttributes, appAttributes);
        Log.Info("Fetch Completed");
    }

    public void ApplyRemoteSettings(ConfigResponse configResponse)
    {
        switch (configResponse.RequestOrigin)
        {
            case ConfigOrigin.Default:
                Log.Info("No Settings Loaded this session,using default values");
                break;
            case ConfigOrigin.Cached:
                Log.Info("No Settings Loaded this session,using cached values from pervious session");
                break;
            case ConfigOrigin.Remote:
                Log.Info("New Settings Loaded this session,update values");
                SetAdSettings();
                break;
        }
    }

    public void SetAdSettings()
    {
        var values = Client.AppConfig;
        showAd = values.GetBool(ShowAdKey, false);
        showCutScene = values.GetBool(ShowCutSceneKey, false);
        skipSelectionScreens = values.GetBool(SkipSelectionScreensKey, false);

        // A switch left out of the answer reads as false; say so, since it may have been left out by mistake.
        var missing = Keys.Where(key => !values.Has(key)).Select(key => $"\"{key}\"").ToArray();
        if (missing.Length > 0)
        {
            Log.Warning($"Remote config: the answer has no {string.Join(", ", missing)}; {(missing.Length == 1 ? "it reads" : "they read")} as false");
        }
    }

    protected override void OnCreated()
    {
        if (Absent.Is(instance))
        {
            instance = this;
            Scenes.MarkSurvive(Object);
        }
        else if (instance != this)
        {
            Destroy(Object);
            return;
        }

        FetchRemoteConfiguration();
    }

    protected override void OnDestroyed()
    {
        if (subscribed)
        {
            Client.FetchCompleted -= ApplyRemoteSettings;
        }
    }
}
