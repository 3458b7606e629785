/*
 * Flips fullscreen or vsync on the running application, then stores the new value as 1 or 0. On
 * start the stored values are applied back to the application. Both toggles and the start end in
 * ShowState, which words the labels from the application's current state, not from the store.
 */
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Menus;

/// <summary>
/// The settings panel's window row: fullscreen and vsync, kept under the game's own display keys so they can
/// never collide with the progress keys.
/// </summary>
public sealed class DisplaySettings : Component
{
    public const string FullscreenKey = "Brevalon.Display.Fullscreen";
    public const string VSyncKey = "Brevalon.Display.VSync";

    public UiText? fullscreenLabel;
    public UiText? vsyncLabel;

    public void ToggleFullscreen()
    {
        SoundClick();
        App.Fullscreen = !App.Fullscreen;
        Store.SetInt(FullscreenKey, App.Fullscreen ? 1 : 0);
        ShowState();
    }

    public void ToggleVSync()
    {
        SoundClick();
        App.VSync = !App.VSync;
        Store.SetInt(VSyncKey, App.VSync ? 1 : 0);
        ShowState();
    }

    protected override void OnStart()
    {
        App.Fullscreen = Store.GetInt(FullscreenKey) == 1;
        // Vsync defaults to on: with no stored key the first test already decides, and a stored
        // value other than 1 turns it off.
        App.VSync = !Store.HasKey(VSyncKey) || Store.GetInt(VSyncKey) == 1;
        ShowState();
    }

    private static void SoundClick() => Core.SoundManager_Brevalon.Instance.OnBtnClickSound();

    private void ShowState()
    {
        if (fullscreenLabel is not null)
        {
            fullscreenLabel.Text = App.Fullscreen ? "FULLSCREEN: ON" : "FULLSCREEN: OFF";
        }

        if (vsyncLabel is not null)
        {
            vsyncLabel.Text = App.VSync ? "VSYNC: ON" : "VSYNC: OFF";
        }
    }
}
