using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Services;

/// <summary>Ends the game 3 seconds of game time after its object starts, reporting the forced quit to analytics first.</summary>
public sealed class ForceApplicationQuit : Component
{
    public const float QuitDelay = 3f;

    public void QuitGame() => App.Quit();

    protected override void OnStart()
    {
        Schedule(QuitGame, QuitDelay);
        Analytics.ForceApplicationQuit();
    }

    private static AnalyticsManager Analytics =>
        AnalyticsManager.Instance is { IsDestroyed: false } live ? live : throw new SceneDataException("no analytics manager is live");
}
