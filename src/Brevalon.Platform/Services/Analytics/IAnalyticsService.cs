namespace Brevalon.Platform.Services.Analytics;

/// <summary>The analytics service as the game uses it. All calls are made on the main thread.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and where it can, repairs) what the service needs in the background; <paramref name="completed"/> runs on the main thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> completed);

    /// <summary>Switches the collection of events on or off.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    void LogEvent(string name);

    void LogEvent(string name, string parameterName, double value);

    void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters);

    /// <summary>Deletes the analytics data the service holds on this machine.</summary>
    void ResetAnalyticsData();
}
