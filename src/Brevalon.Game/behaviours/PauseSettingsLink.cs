using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// Lets the pause panel open the settings: the settings take the pause panel's place, and closing them goes
/// back to the pause panel with the game still stopped and the advert still up. Opened from the play HUD's
/// gear, the settings close as they always did (the clock runs again).
/// </summary>
public sealed class PauseSettingsLink : Component
{
    public GameplayManager_Brevalon? manager;

    private bool _fromPause;

    /// <summary>The pause panel's SETTINGS button.</summary>
    public void OpenFromPause()
    {
        if (manager?.pausePanel is not { } pause || manager.settingsPanel is not { } settings)
        {
            return;
        }

        _fromPause = true;
        SoundManager_Brevalon.Instance.OnBtnClickSound();
        pause.SetActive(false);
        settings.SetActive(true);
    }

    /// <summary>The settings panel's CLOSE button.</summary>
    public void Close()
    {
        if (manager is null)
        {
            return;
        }

        if (!_fromPause || manager.pausePanel is not { } pause || manager.settingsPanel is not { } settings)
        {
            manager.OnClickSetting(false);
            return;
        }

        _fromPause = false;
        SoundManager_Brevalon.Instance.OnBtnClickSound();
        settings.SetActive(false);
        pause.SetActive(true);
    }
}
