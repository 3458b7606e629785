using Brevalon.Platform.Input;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Services.Analytics;

namespace Brevalon.Game.Services;

/// <summary>
/// The game's only sender of analytics events, on a persistent object of the first scene. It has the
/// service check its dependencies, switches collection on when they are in place, and offers one operation
/// per event. It also owns the back key: Escape quits the game from any scene.
/// </summary>
public sealed class AnalyticsManager : Component
{
    /// <summary>The game's own progress event and its parameter (not among the service's predefined names).</summary>
    public const string ProgressEvent = "progress";
    public const string PercentParameter = "percent";

    /// <summary>The screen view that marks a quit forced by low memory.</summary>
    public const string ForceQuitScreenName = "ForceQuitLowMemory";

    private const string LevelUpLine = "Logging a level up event.";

    // One game runs per thread (tests run several side by side); a slot left by an earlier run reads absent.
    [ThreadStatic]
    public static AnalyticsManager? Instance;

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public bool analyticsInitialized;

    private IAnalyticsService Analytics => Engine.Services.Get<IAnalyticsService>();

    public void InitializeAnalytics()
    {
        Log.Info("Enabling data collection.");
        Analytics.SetAnalyticsCollectionEnabled(true);
        Log.Info("Set user properties.");
        analyticsInitialized = true;
    }

    public void AnalyticsLevelStart(string Mode, int levelnum)
    {
        Log.Info(LevelUpLine);
        Analytics.LogEvent(
            AnalyticsEvents.LevelStart,
            new AnalyticsParameter(AnalyticsParameters.LevelName, Mode),
            new AnalyticsParameter(AnalyticsParameters.Level, (long)levelnum));
    }

    public void AnalyticsLevelComplete(string Mode, int levelnum)
    {
        Log.Info(LevelUpLine);
        Analytics.LogEvent(
            AnalyticsEvents.LevelUp,
            new AnalyticsParameter(AnalyticsParameters.LevelName, Mode),
            new AnalyticsParameter(AnalyticsParameters.Level, (long)levelnum));
    }

    public void AnalyticsLevelFail(int levelnum)
    {
        Log.Info(LevelUpLine);
        Analytics.LogEvent(AnalyticsEvents.LevelEnd, new AnalyticsParameter(AnalyticsParameters.Level, (long)levelnum));
    }

    public void AnalyticsScore(float score)
    {
        Log.Info("Logging a post-score event.");
        Analytics.LogEvent(AnalyticsEvents.PostScore, AnalyticsParameters.Score, score);
    }

    public void AnalyticsProgress()
    {
        Log.Info("Logging a progress event.");

        // Sent as the single-precision 0.4 widened, exactly as the service has always received it.
        Analytics.LogEvent(ProgressEvent, PercentParameter, 0.4f);
    }

    public void AnalyticsSessionStart()
    {
        Log.Info(LevelUpLine);
        Analytics.LogEvent(AnalyticsEvents.AppOpen);
    }

    public void SendAdImpression(string AdType) =>
        Analytics.LogEvent(AnalyticsEvents.AdImpression, new AnalyticsParameter(AnalyticsParameters.AdFormat, AdType));

    public void ForceApplicationQuit() =>
        Analytics.LogEvent(AnalyticsEvents.ScreenView, new AnalyticsParameter(AnalyticsParameters.ScreenName, ForceQuitScreenName));

    public void ResetAnalyticsData()
    {
        Log.Info("Reset analytics data.");
        Analytics.ResetAnalyticsData();
    }

    protected override void OnCreated()
    {
        if (!Absent.Is(Instance) && Instance != this)
        {
            Destroy(Object);
            return;
        }

        Scenes.MarkSurvive(Object);
        Instance = this;
    }

    protected override void OnStart() => Analytics.CheckAndFixDependencies(OnDependenciesChecked);

    protected override void OnFrame()
    {
        // The back key leaves the game at once, from any scene, before any screen can ask to confirm.
        if (Input.WentDown(Key.Escape))
        {
            App.Quit();
        }
    }

    private void OnDependenciesChecked(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status == DependencyStatus.Available)
        {
            InitializeAnalytics();
        }
        else
        {
            Log.Error($"Could not resolve all Orvane dependencies: {status}");
        }
    }
}
