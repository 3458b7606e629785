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

    /// <summary>Cash a level pays per level number: level index n pays (n + 1) times this.</summary>
    public const int RewardPerLevel = 300;

    /// <summary>The reward of level index <paramref name="n"/>: the amount the clear panel shows, and the amount paid.</summary>
    public static int LevelReward(int n) => (n + 1) * RewardPerLevel;

    /// <summary>
    /// True once the run has ended: failed, cleared or skipped. The first ending stands; a later one (two crates
    /// landing in the same step, a crash in the seconds after a skip) changes nothing.
    /// </summary>
    public bool RunEnded => runEnded;

    /// <summary>Marks lost stars on the HUD from the already lowered star count; with none left, all three are lost.</summary>
    public void DisActiveStars(int starDamage)
    {
        if (starDamage == 3 || totalStars <= 0)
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
        if (!EndRun())
        {
            return;
        }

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
        if (!EndRun())
        {
            return;
        }

        Sound.PlayRainingSound(false);
        StopRotorSound();
        if (currentLevelNumber % 2 == 1)
        {
            InAppReviewManager.instance.InAppReview();
            AdsManager.instance.Show_mRecBanner();
        }

        StartRoutine(ShowLoadinAd());
        Sound.OnLevelCompleteSound();
        PayReward();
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

    /// <summary>
    /// The double reward of the clear panel: the panel then shows twice the reward, and the clear's payment is
    /// topped up to that doubled total. Credits on every press (the button hides itself after one).
    /// </summary>
    public void Reward2x()
    {
        var reward = LevelReward(currentLevelNumber);
        Need(cashRewardNumText, nameof(cashRewardNumText)).Text = (2 * reward).ToString();
        AddCash(reward);
    }

    public void OnSkipLevelButtonClicked()
    {
        if (!EndRun())
        {
            return;
        }

        Need(loading, nameof(loading)).SetActive(true);
        StartRoutine(ShowLoadinAd());
        Sound.PlayRainingSound(false);
        PayReward();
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

    /// <summary>Ends the run; false when it had already ended, so the caller leaves everything as the first ending left it.</summary>
    private bool EndRun()
    {
        if (runEnded)
        {
            return false;
        }

        runEnded = true;
        return true;
    }

    private static void MarkLost(SceneObject star)
    {
        star.Child(0).SetActive(false);
        star.Child(1).SetActive(true);
    }

    /// <summary>Shows the level's reward on the clear panel and pays exactly that.</summary>
    private void PayReward()
    {
        var reward = LevelReward(currentLevelNumber);
        Need(cashRewardNumText, nameof(cashRewardNumText)).Text = reward.ToString();
        AddCash(reward);
    }

    private void AddCash(int amount) => CashBalance.Credit(Store, Log, amount);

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
