using Brevalon.Game.Core;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Menus;

/// <summary>The level selection: the unlocked levels of the chosen mode, the furthest one preselected.</summary>
public sealed class LevelSelectionManager_Brevalon : Component
{
    public const int LevelsPerMode = 10;

    public UiButton[] levelButtons = [];
    public UiText? cashText;
    public int unlockLevelsNum;
    public int levelSelected;

    public void OnClickLevel(int levelNum)
    {
        SoundManager_Brevalon.Instance.OnBtnClickSound();
        for (var i = 0; i <= unlockLevelsNum && i < levelButtons.Length; i++)
        {
            levelButtons[i].Object.Child(0).SetActive(i == levelNum);
        }

        levelSelected = levelNum;
    }

    public void OnClickSelect()
    {
        SoundManager_Brevalon.Instance.OnBtnClickSound();
        Store.SetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL, levelSelected);
        GameManager_Brevalon.Instance.sceneLoad = SceneNames.ToGameplay;
        Scenes.LoadScene(SceneNames.Loading);
    }

    public void OnClickBack()
    {
        SoundManager_Brevalon.Instance.OnBtnClickSound();
        Scenes.LoadScene(SceneNames.ModeSelection);
    }

    protected override void OnStart()
    {
        if (!Store.HasKey(GameUtils_Brevalon.PP_BALANCE))
        {
            Store.SetInt(GameUtils_Brevalon.PP_BALANCE, GameUtils_Brevalon.DEFAULT_CASH);
        }

        if (cashText is not null)
        {
            cashText.Text = Store.GetInt(GameUtils_Brevalon.PP_BALANCE).ToString();
        }

        var key = GameManager_Brevalon.Instance.UnlockKey;
        if (key is not null)
        {
            if (Store.HasKey(key))
            {
                unlockLevelsNum = Store.GetInt(key);
            }
            else
            {
                unlockLevelsNum = 0;
                Store.SetInt(key, 0);
            }
        }

        Log.Info("unlockLevelsNum" + unlockLevelsNum);

        // A hand-edited count outside the ten levels shows the nearest real one instead of failing.
        unlockLevelsNum = Math.Clamp(unlockLevelsNum, 0, LevelsPerMode - 1);
        levelSelected = unlockLevelsNum;
        for (var i = 0; i < levelButtons.Length; i++)
        {
            var unlocked = i <= unlockLevelsNum;
            levelButtons[i].Interactable = unlocked;
            levelButtons[i].Object.Child(0).SetActive(i == levelSelected);
            levelButtons[i].Object.Child(1).SetActive(!unlocked);
        }
    }
}
