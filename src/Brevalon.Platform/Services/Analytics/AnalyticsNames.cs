namespace Brevalon.Platform.Services.Analytics;

/// <summary>The analytics service's predefined event names, as the service receives them.</summary>
public static class AnalyticsEvents
{
    public const string LevelStart = "level_start";
    public const string LevelUp = "level_up";
    public const string LevelEnd = "level_end";
    public const string PostScore = "post_score";
    public const string AppOpen = "app_open";
    public const string AdImpression = "ad_impression";
    public const string ScreenView = "screen_view";
}

/// <summary>The analytics service's predefined parameter names.</summary>
public static class AnalyticsParameters
{
    public const string LevelName = "level_name";
    public const string Level = "level";
    public const string Score = "score";
    public const string AdFormat = "ad_format";
    public const string ScreenName = "screen_name";
}
