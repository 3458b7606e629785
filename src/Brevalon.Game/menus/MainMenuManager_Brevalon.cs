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

    public void SoundToggle()
    {
        if (Need(soundOnImage, nameof(soundOnImage)).ActiveSelf)
        {
            Sound.SetSoundVolume(0f);
            soundOnImage!.SetActive(false);
            Need(soundOffImage, nameof(soundOffImage)).SetActive(true);
        }
        else
        {
            Sound.SetSoundVolume(1f);
            soundOnImage!.SetActive(true);
            Need(soundOffImage, nameof(soundOffImage)).SetActive(false);
        }
    }

    public void MusicToggle()
    {
        if (Need(musicOnImage, nameof(musicOnImage)).ActiveSelf)
        {
            Sound.SetBackgroundMusicVolume(0f);
            musicOnImage!.SetActive(false);
            Need(musicOffImage, nameof(musicOffImage)).SetActive(true);
        }
        else
        {
            Sound.SetBackgroundMusicVolume(1f);
            musicOnImage!.SetActive(true);
            Need(musicOffImage, nameof(musicOffImage)).SetActive(false);
        }
    }

    public void OnValueChangedSoundSlider()
    {
        var value = Need(soundSlider, nameof(soundSlider)).Value;
        Sound.SetSoundVolume(value);
        Store.SetFloat("SoundVolume", value);
    }

    public void OnValueChangedMusicSlider()
    {
        var value = Need(musicSlider, nameof(musicSlider)).Value;
        Sound.SetBackgroundMusicVolume(value);
        Store.SetFloat("MusicVolume", value);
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

    public void OnClickWatchVideo() => Sound.OnBtnClickSound();

    /// <summary>Puts the stored volumes into the sliders; their change handlers apply and store them.</summary>
    public void SetSoundAndMusic()
    {
        var sound = Need(soundSlider, nameof(soundSlider));
        if (Store.HasKey("SoundVolume"))
        {
            sound.Value = Store.GetFloat("SoundVolume");
        }
        else
        {
            sound.Value = 0.5f;
            Store.SetFloat("SoundVolume", 0.5f);
        }

        var music = Need(musicSlider, nameof(musicSlider));
        if (Store.HasKey("MusicVolume"))
        {
            music.Value = Store.GetFloat("MusicVolume");
        }
        else
        {
            music.Value = 0.5f;
            Store.SetFloat("MusicVolume", 0.5f);
        }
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
