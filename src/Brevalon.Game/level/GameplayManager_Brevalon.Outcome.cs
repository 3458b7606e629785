using Brevalon.Game.Core;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Services;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level;

/// <summary>
/// How a run ends and what leads on: the fail and clear panels with their sound, ad, cash and unlock, the
/// star display, the skip, and the next, restart, home and double-reward buttons.
/// </summary>
public sealed partial class GameplayManager_Brevalon
{
    /// <summary>Game seconds between a skip and the automatic move to the next level.</summary>
    public const float SkipNextDelay = 2f;

    /// <summary>Marks lost stars on the HUD from the already lowered star count.</summary>
    public void DisActiveStars(int starDamage)
    {
        if (starDamage == 3)
        {
            foreach (var star in starsParentInGameplay)
            {
                MarkLost(star);
            }

            return;
        }

        // A count below 0 or above 2 has no star to mark: the display stays as it is.
        if ((uint)totalStars < (uint)starsParentInGameplay.Length)
        {
            MarkLost(starsParentInGameplay[totalStars]);
        }
    }

    public void LevelFailed()
    {
        Sound.PlayRainingSound(false);
        StopRotorSound();
        StartRoutine(ShowLoadinAd());
        Sound.OnLevelFailedSound();
        Need(panelFailed, nameof(panelFailed)).SetActive(true);
        Clock.TimeScale = 0f;
        Store.SetInt("ShowHighScore", 1);
        AdsManager.instance.Show_mRecBanner();
    }

    public void LevelCleared()
    {
        Sound.PlayRainingSound(false);
        StopRotorSound();
        if (currentLevelNumber % 2 == 1)
        {
            InAppReviewManager.instance.InAppReview();
            AdsManager.instance.Show_mRecBanner();
        }

        StartRoutine(ShowLoadinAd());
        Sound.OnLevelCompleteSound();
        var n = currentLevelNumber;
        Need(cashRewardNumText, nameof(cashRewardNumText)).Text = ((n + 1) * 300).ToString();
        AddCash(200 * n);
        Need(panelClear, nameof(panelClear)).SetActive(true);
        RaiseUnlock();
        Clock.TimeScale = 0f;
        SetAnalyticsOnComplete();
    }

    /// <summary>The level-end panels stop the game clock, but sound plays on real time: the helicopter's rotor stops with the level.</summary>
    private void StopRotorSound() => Engine.FindObjectOfType<HelicopterController>()?.StopRotorSound();

    public void SetAnalyticsOnComplete()
    {
        var mode = Game.AnalyticsModeName;
        if (mode is not null && !Absent.Is(AnalyticsManager.Instance))
        {
            AnalyticsManager.Instance.AnalyticsLevelComplete(mode, currentLevelNumber + 1);
        }
    }

    /// <summary>The double reward of the clear panel: credits on every press (the button hides itself after one).</summary>
    public void Reward2x()
    {
        var n = currentLevelNumber;
        Need(cashRewardNumText, nameof(cashRewardNumText)).Text = ((n + 1) * 600).ToString();
        AddCash((600 * n) + 600);
    }

    public void OnSkipLevelButtonClicked()
    {
        Need(loading, nameof(loading)).SetActive(true);
        StartRoutine(ShowLoadinAd());
        Sound.PlayRainingSound(false);
        var n = currentLevelNumber;
        Need(cashRewardNumText, nameof(cashRewardNumText)).Text = ((n + 1) * 300).ToString();
        AddCash(200 * n);
        RaiseUnlock();
        SetAnalyticsOnComplete();
        Schedule(LevelClearedNextButton, SkipNextDelay);
    }

    /// <summary>Next level; after a mode's tenth level, the first level of the next mode (Cargo rolls over to Career).</summary>
    public void LevelClearedNextButton()
    {
        ClickSound();
        Sound.PlayRainingSound(false);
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
        Sound.PlayRainingSound(false);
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
        Sound.PlayRainingSound(false);
        AdsManager.instance.Hide_mRecBanner();
    }

    private static void MarkLost(SceneObject star)
    {
        star.Child(0).SetActive(false);
        star.Child(1).SetActive(true);
    }

    private void AddCash(int amount) =>
        Store.SetInt(GameUtils_Brevalon.PP_BALANCE, Store.GetInt(GameUtils_Brevalon.PP_BALANCE) + amount);

    /// <summary>Reads the mode's unlock key, re-reads the current level and raises the key when this was the furthest level.</summary>
    private void RaiseUnlock()
    {
        var key = Game.UnlockKey;
        if (key is not null)
        {
            levelsUnlockedNum = Store.GetInt(key);
        }

        currentLevelNumber = Store.GetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL);
        if (levelsUnlockedNum <= 8 && levelsUnlockedNum == currentLevelNumber)
        {
            levelsUnlockedNum++;
        }

        if (key is not null)
        {
            Store.SetInt(key, levelsUnlockedNum);
        }
    }
}
