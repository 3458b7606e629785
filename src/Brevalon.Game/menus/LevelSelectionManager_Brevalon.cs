/*
 * Opens the level buttons that the chosen mode's stored progress allows and carries the picked
 * level into play. OnStart loads the progress, clamps it to a real index, shows the page holding
 * the furthest open level and selects that level. Clicks then move the highlight and levelSelected
 * together, and OnClickSelect stores the index and names the target scene before the loading scene
 * takes over. The pages are two scene objects, and ShowPage keeps them and the arrow buttons in
 * step.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Services;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timing;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Menus;

/// <summary>
/// The level selection: the chosen mode's ten levels on two pages of five, unlocked up to the furthest level
/// reached, which is preselected; play starts the selected level through the loading scene.
/// </summary>
public sealed class LevelSelectionManager_Brevalon : Component
{
    public const int LevelsPerMode = 10;
    public const int LevelsPerPage = 5;
    public const float LoadingAdSeconds = 2f;

    public UiButton? nextLevels;
    public UiButton? previousLevels;
    public SceneObject? slot1Levels;
    public SceneObject? slot2Levels;
    /// <summary>
    /// Index of the furthest open level, not a count: 0 opens the first level alone, and 3 opens
    /// indexes 0 to 3, which is why the loops run to it inclusively.
    /// </summary>
    public int unlockLevelsNum;
    public int levelSelected;
    /// <summary>
    /// When set, OnStart skips the store, so unlockLevelsNum keeps the value it had on the
    /// component; clamping still applies.
    /// </summary>
    public bool isTesting;
    public UiText? cashText;
    public SceneObject? loadingAdPanel;

    private static SoundManager_Brevalon Sound => SoundManager_Brevalon.Instance;

    /// <summary>The button of level index <paramref name="level"/> (0..9) on its page.</summary>
    public UiButton LevelButton(int level) =>
        (level < LevelsPerPage ? Need(slot1Levels, nameof(slot1Levels)).Child(level) : Need(slot2Levels, nameof(slot2Levels)).Child(level - LevelsPerPage)).Require<UiButton>();

    /// <summary>
    /// Child 0 of a level button is its selection mark. The loop visits the open buttons alone, so
    /// levelNum is expected to lie between 0 and unlockLevelsNum.
    /// </summary>
    public void OnClickLevel(int levelNum)
    {
        Sound.OnBtnClickSound();
        for (var i = 0; i <= unlockLevelsNum; i++)
        {
            LevelButton(i).Object.Child(0).SetActive(i == levelNum);
        }

        levelSelected = levelNum;
    }

    public void OnClickNextLevels()
    {
        Sound.OnBtnClickSound();
        ShowPage(second: true);
    }

    public void OnClickPreviousLevels()
    {
        Sound.OnBtnClickSound();
        ShowPage(second: false);
    }

    public void OnClickSelect()
    {
        Sound.OnBtnClickSound();
        Store.SetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL, levelSelected);
        GameManager_Brevalon.Instance.sceneLoad = SceneNames.ToGameplay;
        Scenes.LoadScene(SceneNames.Loading);
    }

    public void OnClickBack()
    {
        Sound.OnBtnClickSound();
        Scenes.LoadScene(SceneNames.ModeSelection);
    }

    public IEnumerator<Wait> ShowLoadinAd() => LoadingAd.Routine(loadingAdPanel, LoadingAdSeconds, ShowInterstitialAd);

    public void ShowInterstitialAd()
    {
        AdsManager.instance.ShowInterstitial();
        Need(loadingAdPanel, nameof(loadingAdPanel)).SetActive(false);
    }

    protected override void OnStart()
    {
        if (!isTesting)
        {
            if (!Store.HasKey(GameUtils_Brevalon.PP_BALANCE))
            {
                Store.SetInt(GameUtils_Brevalon.PP_BALANCE, GameUtils_Brevalon.DEFAULT_CASH);
            }

            Need(cashText, nameof(cashText)).Text = Store.GetInt(GameUtils_Brevalon.PP_BALANCE).ToString();
            var key = GameManager_Brevalon.Instance.UnlockKey;
            // With no key for the current mode, unlockLevelsNum keeps the value it already had.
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
        }

        Log.Info("unlockLevelsNum" + unlockLevelsNum);

        // A count outside the ten levels cannot come from play (a hand-edited save): show the nearest real one.
        unlockLevelsNum = Math.Clamp(unlockLevelsNum, 0, LevelsPerMode - 1);
        // Indexes 0 to 4 are on the first page, which this branch leaves as the scene set it up.
        // Index 7 takes the other branch and is child 7 - 5 = 2 of the second page.
        if (unlockLevelsNum < LevelsPerPage)
        {
            LevelButton(unlockLevelsNum).Object.Child(0).SetActive(true);
        }
        else
        {
            Need(slot1Levels, nameof(slot1Levels)).SetActive(false);
            Need(slot2Levels, nameof(slot2Levels)).SetActive(true);
            Need(previousLevels, nameof(previousLevels)).Interactable = true;
            Need(nextLevels, nameof(nextLevels)).Interactable = false;
            LevelButton(unlockLevelsNum).Object.Child(0).SetActive(true);
        }

        levelSelected = unlockLevelsNum;
        // Child 1 is the cover hidden on an open level. Buttons past the furthest level are not
        // touched and stay as the scene defines them.
        for (var i = 0; i <= unlockLevelsNum; i++)
        {
            var button = LevelButton(i);
            button.Interactable = true;
            button.Object.Child(1).SetActive(false);
        }

        if (RemoteConfigManager.Instance is { } remote && !Absent.Is(remote) && remote.showAd)
        {
            StartRoutine(ShowLoadinAd());
        }
    }

    private void ShowPage(bool second)
    {
        Need(slot1Levels, nameof(slot1Levels)).SetActive(!second);
        Need(slot2Levels, nameof(slot2Levels)).SetActive(second);
        Need(previousLevels, nameof(previousLevels)).Interactable = second;
        Need(nextLevels, nameof(nextLevels)).Interactable = !second;
    }

    private static T Need<T>(T? value, string field)
        where T : class =>
        value ?? throw new SceneDataException($"the level selection's {field} is not set");
}
