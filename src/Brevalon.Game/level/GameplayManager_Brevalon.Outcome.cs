using Brevalon.Game.Core;
using Brevalon.Game.Services;

namespace Brevalon.Game.Level;

/// <summary>The ways out of a level: next level or next mode, restart, home.</summary>
public sealed partial class GameplayManager_Brevalon
{
    /// <summary>Next level; after a mode's tenth level, the first level of the next mode (Cargo rolls over to Career).</summary>
    public void LevelClearedNextButton()
    {
        ClickSound();
        SoundManager_Brevalon.Instance.PlayRainingSound(false);
        LevelManager_Brevalon.cutSceneFinish = false;
        currentLevelNumber = Store.GetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL);
        if (currentLevelNumber <= 8)
        {
            currentLevelNumber++;
            Store.SetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL, currentLevelNumber);
            Scenes.LoadScene(SceneNames.Gameplay);
        }
        else
        {
            GameManager_Brevalon.MODE = GameManager_Brevalon.MODE is >= 0 and <= 2 ? GameManager_Brevalon.MODE + 1 : 0;
            Store.SetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL, 0);
            Scenes.LoadScene(SceneNames.Gameplay);
            Game.SetModeFlags(GameManager_Brevalon.MODE);
        }

        Clock.TimeScale = 1f;
        AdsManager.instance.Hide_mRecBanner();
    }

    /// <summary>Plays the same level again, without its cut scene.</summary>
    public void OnClickRestart()
    {
        ClickSound();
        SoundManager_Brevalon.Instance.PlayRainingSound(false);
        LevelManager_Brevalon.cutSceneFinish = true;
        Clock.TimeScale = 1f;
        Scenes.LoadScene(SceneNames.Gameplay);
        AdsManager.instance.Hide_mRecBanner();
    }

    /// <summary>Back to the main menu through the loading scene.</summary>
    public void OnClickHome()
    {
        ClickSound();
        LevelManager_Brevalon.cutSceneFinish = false;
        Game.sceneLoad = SceneNames.ToMainMenu;
        Scenes.LoadScene(SceneNames.Loading);
        Clock.TimeScale = 1f;
        SoundManager_Brevalon.Instance.PlayRainingSound(false);
        AdsManager.instance.Hide_mRecBanner();
    }
}
