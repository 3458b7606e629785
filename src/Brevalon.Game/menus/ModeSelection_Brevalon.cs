/*
 * Turns stored progress into open mode buttons and passes the chosen mode on to the level
 * selection. SelectMode records the index in the static MODE and moves the highlight, while Select
 * converts that index into the game manager's mode flags and changes scene. RefreshModes derives
 * the open buttons from the store, where one key per button marks a single mode and
 * PP_MODES_UNLOCKED opens them all. UnlockSpecificMode is the rewarded path: it opens one mode
 * after a delay and goes straight to its levels.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Services;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timing;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Menus;

/// <summary>
/// The mode selection: four mode buttons, each locked until play progress or a rewarded video opens it; the
/// chosen mode goes into the game manager and the level selection opens. A cash bonus button and an
/// interstitial behind a short loading panel when the screen opens.
/// </summary>
public sealed class ModeSelection_Brevalon : Component
{
    public const float LoadingAdSeconds = 2f;
    public const float UnlockDelaySeconds = 2f;

    public UiButton? selectButton;
    public UiText? cashBalance;
    public SceneObject[] selectedImage = [];
    public UiButton[] modes = [];
    public SceneObject? notUnlockedPanel;
    public SceneObject? loadingAdPanel;

    private static SoundManager_Brevalon Sound => SoundManager_Brevalon.Instance;

    /// <summary>The stored key that marks a mode button unlocked: the prefix and the button's text form.</summary>
    public static string UnlockKeyOf(UiButton button) => "ModeIsUnlocked" + button;

    public void SelectMode(int mode)
    {
        Sound.OnBtnClickSound();
        GameManager_Brevalon.MODE = mode;
        Need(selectButton, nameof(selectButton)).Interactable = true;
        for (var i = 0; i < selectedImage.Length; i++)
        {
            selectedImage[i].SetActive(i == mode);
        }
    }

    public void Select()
    {
        Sound.OnBtnClickSound();
        GameManager_Brevalon.Instance.SetModeFlags(GameManager_Brevalon.MODE);
        Scenes.LoadScene(SceneNames.LevelSelection);
    }

    public void Back()
    {
        Sound.OnBtnClickSound();
        Scenes.LoadScene(SceneNames.MainMenu);
    }

    public void WatchVideo()
    {
        Sound.OnBtnClickSound();
        CashBalance.Credit(Store, Log, 500);
        Need(cashBalance, nameof(cashBalance)).Text = Store.GetInt(GameUtils_Brevalon.PP_BALANCE).ToString();
    }

    public void ModeUnlockWatchVideo(int m)
    {
        var ads = AdsManager.instance;
        if (!ads.CheckRewardedVideoIsAvailable())
        {
            return;
        }

        ads.ShowRewardedVideo();
        StartRoutine(UnlockSpecificMode(m));
    }

    /// <summary>
    /// The notice appears only while the button is not interactable; on an open mode this just
    /// plays the click.
    /// </summary>
    public void ClickedLockedLevel(UiButton button)
    {
        Sound.OnBtnClickSound();
        if (!button.Interactable)
        {
            Need(notUnlockedPanel, nameof(notUnlockedPanel)).SetActive(true);
        }
    }

    public void HideNotUnlockedPanel() => Need(notUnlockedPanel, nameof(notUnlockedPanel)).SetActive(false);

    /// <summary>
    /// Progress is handled first because it writes the per-button keys that the loop below reads.
    /// Running this again is harmless to the result, since it only ever opens buttons.
    /// </summary>
    public void RefreshModes()
    {
        // Progress in one mode opens the next: a stored value of 2 or more under this key marks
        // modes[1] as unlocked.
        UnlockByProgress("UnlockedLevelsNumMix", 1);
        UnlockByProgress("UnlockedLevelsNumHelicopter", 2);
        UnlockByProgress("UnlockedLevelsNumBus", 3);

        for (var j = 0; j < modes.Length; j++)
        {
            if (Store.GetInt(UnlockKeyOf(modes[j])) == 1)
            {
                Open(modes[j]);
            }
        }

        // The flag is stored before the nested call, so that call fails this test and the
        // recursion stops after one level.
        if (Store.GetInt("UnlockedModeNum") > 4 && Store.GetInt(GameUtils_Brevalon.PP_MODES_UNLOCKED) != 1)
        {
            Store.SetInt(GameUtils_Brevalon.PP_MODES_UNLOCKED, 1);
            RefreshModes();
        }

        if (Store.GetInt(GameUtils_Brevalon.PP_MODES_UNLOCKED) == 1)
        {
            foreach (var mode in modes)
            {
                Open(mode);
            }
        }
    }

    /// <summary>
    /// The counter starts at 0 on the first unlock, so the second stores 1 and the third 2. The
    /// third therefore passes the "&gt; 1" test below and opens all modes. The index n must be
    /// valid for modes.
    /// </summary>
    public IEnumerator<Wait> UnlockSpecificMode(int n)
    {
        Store.SetInt("UnlockedModeNum", Store.HasKey("UnlockedModeNum") ? Store.GetInt("UnlockedModeNum") + 1 : 0);
        yield return Wait.Seconds(UnlockDelaySeconds);

        var button = modes[n];
        Open(button);
        Store.SetInt(UnlockKeyOf(button), 1);
        if (Store.GetInt("UnlockedModeNum") > 1 && Store.GetInt(GameUtils_Brevalon.PP_MODES_UNLOCKED) != 1)
        {
            Store.SetInt(GameUtils_Brevalon.PP_MODES_UNLOCKED, 1);
            RefreshModes();
        }

        // Does what SelectMode and Select do between them, so the player lands in the new mode
        // without pressing the select button.
        GameManager_Brevalon.MODE = n;
        GameManager_Brevalon.Instance.SetModeFlags(n);
        Scenes.LoadScene(SceneNames.LevelSelection);
    }

    public IEnumerator<Wait> ShowLoadinAd() => LoadingAd.Routine(loadingAdPanel, LoadingAdSeconds, ShowInterstitialAd);

    public void ShowInterstitialAd()
    {
        AdsManager.instance.ShowInterstitial();
        Need(loadingAdPanel, nameof(loadingAdPanel)).SetActive(false);
    }

    protected override void OnStart()
    {
        RefreshModes();
        // Mode 0 is preselected, which also makes the select button usable. SelectMode does not
        // touch the manager's flags, so they are set separately at the end.
        SelectMode(0);
        if (RemoteConfigManager.Instance is { } remote && !Absent.Is(remote) && remote.showAd)
        {
            StartRoutine(ShowLoadinAd());
        }

        GameManager_Brevalon.Instance.SetModeFlags(0);
    }

    /// <summary>
    /// The cover to hide is found by position: it must remain the last child of the mode button.
    /// </summary>
    private static void Open(UiButton button)
    {
        button.Interactable = true;
        button.Object.LastChild.SetActive(false);
    }

    /// <summary>
    /// Writes the key without opening the button, and skips a mode that has no button in the array.
    /// </summary>
    private void UnlockByProgress(string progressKey, int nextMode)
    {
        if (Store.GetInt(progressKey) >= 2 && nextMode < modes.Length)
        {
            Store.SetInt(UnlockKeyOf(modes[nextMode]), 1);
        }
    }

    private static T Need<T>(T? value, string field)
        where T : class =>
        value ?? throw new SceneDataException($"the mode selection's {field} is not set");
}
