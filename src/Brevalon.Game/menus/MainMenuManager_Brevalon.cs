using Brevalon.Game.Behaviours;
using Brevalon.Game.Core;
using Brevalon.Game.Services;
using Brevalon.Platform.Input;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Menus;

/// <summary>
/// The main menu: the cash balance, play, the settings panel (quality, sound and music), the exit dialog and
/// the three outbound links. The banner shows when the remote switch allows ads.
/// </summary>
public sealed class MainMenuManager_Brevalon : Component
{
    public SceneObject? settingsPanel;
    public SceneObject? exitPanel;
    public SceneObject[] qualityIcons = [];
    public UiSlider? musicSlider;
    public UiSlider? soundSlider;
    public UiText? cashText;
    public SceneObject? soundOnImage;
    public SceneObject? soundOffImage;
    public SceneObject? musicOnImage;
    public SceneObject? musicOffImage;

    private static SoundManager_Brevalon Sound => SoundManager_Brevalon.Instance;

    public void OnClickStart()
    {
        Sound.OnBtnClickSound();
        Scenes.LoadScene(SceneNames.ModeSelection);
    }

    public void OnClickSetting(bool isActive)
    {
        Sound.OnBtnClickSound();
        Need(settingsPanel, nameof(settingsPanel)).SetActive(isActive);
    }

    public void OnClickSetQuality(int val)
    {
        Sound.OnBtnClickSound();
        App.QualityLevel = val + 1;
        Store.SetInt("Quality", val + 1);
        for (var i = 0; i < qualityIcons.Length; i++)
        {
            qualityIcons[i].SetActive(i == val);
        }
    }

    /// <summary>Switches the effects off or back on at the slider's volume; the choice is kept.</summary>
    public void SoundToggle()
    {
        var on = Need(soundOnImage, nameof(soundOnImage)).ActiveSelf;
        SoundChoices.SetMuted(Store, SoundChoices.SoundMutedKey, on);
        ApplySoundChoices();
    }

    /// <summary>Switches the music off or back on at the slider's volume; the choice is kept.</summary>
    public void MusicToggle()
    {
        var on = Need(musicOnImage, nameof(musicOnImage)).ActiveSelf;
        SoundChoices.SetMuted(Store, SoundChoices.MusicMutedKey, on);
        ApplySoundChoices();
    }

    /// <summary>Moving a slider sets that volume and switches its sound back on.</summary>
    public void OnValueChangedSoundSlider()
    {
        Store.SetFloat(SoundChoices.SoundVolumeKey, Need(soundSlider, nameof(soundSlider)).Value);
        SoundChoices.SetMuted(Store, SoundChoices.SoundMutedKey, false);
        ApplySoundChoices();
    }

    public void OnValueChangedMusicSlider()
    {
        Store.SetFloat(SoundChoices.MusicVolumeKey, Need(musicSlider, nameof(musicSlider)).Value);
        SoundChoices.SetMuted(Store, SoundChoices.MusicMutedKey, false);
        ApplySoundChoices();
    }

    public void OnClickExit()
    {
        Sound.OnBtnClickSound();
        Need(exitPanel, nameof(exitPanel)).SetActive(true);
    }

    public void OnClickCancelExit()
    {
        Sound.OnBtnClickSound();
        Need(exitPanel, nameof(exitPanel)).SetActive(false);
    }

    public void OnClickOKExit()
    {
        Sound.OnBtnClickSound();
        App.Quit();
    }

    public void OnClickPrivacyPolicy()
    {
        Sound.OnBtnClickSound();
        AdsManager.instance.PrivacyPolicy();
    }

    public void OnClickMoreGames()
    {
        Sound.OnBtnClickSound();
        AdsManager.instance.MoreApps();
    }

    public void OnClickRateUs()
    {
        Sound.OnBtnClickSound();
        AdsManager.instance.RateUs();
    }

    /// <summary>The cash a watched FREE CASH video pays, as the mode selection's cash bonus does.</summary>
    public const int FreeCashReward = 500;

    /// <summary>The FREE CASH button's video offer; null plays only the click.</summary>
    public RewardedVideoButton? freeCashOffer;

    /// <summary>FREE CASH: plays a rewarded video when one is ready; the cash comes when the video pays out.</summary>
    public void OnClickWatchVideo()
    {
        if (freeCashOffer is null)
        {
            Sound.OnBtnClickSound();
            return;
        }

        freeCashOffer.Press();
    }

    /// <summary>A watched FREE CASH video: the balance grows (never past the largest amount the store keeps).</summary>
    public void CreditFreeCash()
    {
        CashBalance.Credit(Store, Log, FreeCashReward);
        Need(cashText, nameof(cashText)).Text = Store.GetInt(GameUtils_Brevalon.PP_BALANCE).ToString();
    }

    /// <summary>
    /// Puts the stored volumes into the sliders (a fresh install stores 0.5 for both) and plays at the stored
    /// choices. The sound is set here as well as through the sliders: a slider raises no change when the stored
    /// value is the one it already shows, and a stored 0 must still silence the game.
    /// </summary>
    public void SetSoundAndMusic()
    {
        var muted = (SoundChoices.IsMuted(Store, SoundChoices.SoundMutedKey), SoundChoices.IsMuted(Store, SoundChoices.MusicMutedKey));
        foreach (var key in (string[])[SoundChoices.SoundVolumeKey, SoundChoices.MusicVolumeKey])
        {
            if (!Store.HasKey(key))
            {
                Store.SetFloat(key, SoundChoices.DefaultVolume);
            }
        }

        Need(soundSlider, nameof(soundSlider)).Value = SoundChoices.Volume(Store, SoundChoices.SoundVolumeKey);
        Need(musicSlider, nameof(musicSlider)).Value = SoundChoices.Volume(Store, SoundChoices.MusicVolumeKey);

        // Showing the stored volume on a slider is not the player moving it: the switches stay as they were.
        SoundChoices.SetMuted(Store, SoundChoices.SoundMutedKey, muted.Item1);
        SoundChoices.SetMuted(Store, SoundChoices.MusicMutedKey, muted.Item2);
        ApplySoundChoices();
    }

    private void ApplySoundChoices()
    {
        SoundChoices.Apply(Sound, Store, inPlay: false);
        SoundChoices.ShowSwitch(Store, SoundChoices.SoundMutedKey, soundOnImage, soundOffImage);
        SoundChoices.ShowSwitch(Store, SoundChoices.MusicMutedKey, musicOnImage, musicOffImage);
    }

    protected override void OnStart()
    {
        if (!Store.HasKey(GameUtils_Brevalon.PP_BALANCE))
        {
            Store.SetInt(GameUtils_Brevalon.PP_BALANCE, GameUtils_Brevalon.DEFAULT_CASH);
        }

        Need(cashText, nameof(cashText)).Text = Store.GetInt(GameUtils_Brevalon.PP_BALANCE).ToString();

        if (Store.HasKey("Quality"))
        {
            App.QualityLevel = Store.GetInt("Quality");
        }
        else
        {
            App.QualityLevel = 2;
            Store.SetInt("Quality", 2);
        }

        var quality = Store.GetInt("Quality");
        for (var i = 0; i < qualityIcons.Length; i++)
        {
            qualityIcons[i].SetActive(quality == i + 1);
        }

        SetSoundAndMusic();
        if (RemoteConfigManager.Instance is { } remote && !Absent.Is(remote) && remote.showAd)
        {
            AdsManager.instance.ShowBanner();
        }
    }

    /// <summary>The banner belongs to the main menu: leaving it takes the banner down so it never covers play.</summary>
    protected override void OnDisabled()
    {
        if (!Absent.Is(AdsManager.Instance))
        {
            AdsManager.Instance.HideBanner();
        }
    }

    protected override void OnFrame()
    {
        // Handhelds raise the exit dialog on their back key; the desktop's Escape quits through the analytics manager.
        if (App.PlatformName == "Android" && Input.IsHeld(Key.Escape))
        {
            Need(exitPanel, nameof(exitPanel)).SetActive(true);
        }
    }

    private static T Need<T>(T? value, string field)
        where T : class =>
        value ?? throw new SceneDataException($"the main menu's {field} is not set");
}
