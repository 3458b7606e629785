using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Services;

/// <summary>
/// A cross-promotion icon: it steps through its pictures once a second of game time, and a tap opens the
/// promoted game's store page and counts the tap with analytics.
/// </summary>
public sealed class GameLink : Component
{
    public const string ImpressionType = "cross_impressions";
    public const float TickSeconds = 1f;

    public string gameLink = string.Empty;
    public UiImage? icon;
    public List<IconSprite> iconSprites = [];
    public int spriteCount = 1;

    /// <summary>Pictures in the cycle; at most the number of <see cref="iconSprites"/>.</summary>
    public int totalSprties;

    private Action? _tick;

    /// <summary>
    /// One tick: show the next picture, or (once the last has been shown) start over from picture 0 on the
    /// following tick, so the last picture stays up for two ticks. Then wait for the next tick.
    /// </summary>
    public void ChangeIconSprite()
    {
        if (spriteCount < totalSprties)
        {
            iconSprites[spriteCount].ShowOn(Icon);
            spriteCount++;
        }
        else
        {
            spriteCount = 0;
        }

        Schedule(_tick ??= ChangeIconSprite, TickSeconds);
    }

    public void OpenGamelink()
    {
        App.OpenUrl(gameLink);
        var analytics = AnalyticsManager.Instance;
        if (Absent.Is(analytics))
        {
            throw new SceneDataException("no analytics manager is live to count the tap");
        }

        analytics.SendAdImpression(ImpressionType);
    }

    protected override void OnStart() => ChangeIconSprite();

    private UiImage Icon => icon ?? throw new SceneDataException($"the icon of '{Object.Name}' is not set");
}
