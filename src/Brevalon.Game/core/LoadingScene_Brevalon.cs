using Brevalon.Game.Services;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timing;

namespace Brevalon.Game.Core;

/// <summary>
/// The loading scene: shows the medium-rectangle ad while it is up, waits two seconds of game time, then
/// loads the target the game manager's <c>sceneLoad</c> names.
/// </summary>
public sealed class LoadingScene_Brevalon : Component
{
    /// <summary>Seconds of game time the loading scene stays before it loads its target.</summary>
    public const float WaitSeconds = 2f;

    protected override void OnEnabled()
    {
        if (Scenes.ActiveScene.BuildIndex > 0)
        {
            AdsManager.instance.Show_mRecBanner();
        }
    }

    protected override void OnDisabled()
    {
        if (Scenes.ActiveScene.BuildIndex > 0)
        {
            AdsManager.instance.Hide_mRecBanner();
        }
    }

    protected override void OnStart()
    {
        var target = GameManager_Brevalon.Instance.sceneLoad;
        if (target == SceneNames.ToLevelSelection)
        {
            StartRoutine(ToSplashLevelSelection());
        }

        if (target == SceneNames.ToGameplay)
        {
            StartRoutine(ToSplashGameplay());
        }

        if (target == SceneNames.ToMainMenu)
        {
            StartRoutine(ToSplashMainMenu());
        }
    }

    private IEnumerator<Wait> ToSplashLevelSelection()
    {
        yield return Wait.Seconds(WaitSeconds);
        Scenes.LoadScene(SceneNames.LevelSelection);
    }

    private IEnumerator<Wait> ToSplashGameplay()
    {
        yield return Wait.Seconds(WaitSeconds);
        Scenes.LoadSceneAsync(SceneNames.Gameplay);
    }

    private IEnumerator<Wait> ToSplashMainMenu()
    {
        yield return Wait.Seconds(WaitSeconds);
        Scenes.LoadScene(SceneNames.MainMenu);
    }
}
