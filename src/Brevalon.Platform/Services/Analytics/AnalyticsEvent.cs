namespace Brevalon.Platform.Services.Analytics;

/// <summary>An event as the analytics service recorded it: name, parameters in the order sent, when, and in which session.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters, DateTime UtcTime, string SessionId)
{
    /// <summary>The parameter of that name; null when the event has none.</summary>
    public AnalyticsParameter? Parameter(string name)
    {
        foreach (var parameter in Parameters)
        {
            if (parameter.Name == name)
            {
                return parameter;
            }
        }

        return null;
    }
}
