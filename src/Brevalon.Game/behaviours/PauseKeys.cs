using Brevalon.Platform.Input;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// Pausing the desktop way: P or the pad's Start presses the HUD's pause button, and so does the window losing
/// focus, whenever the player could press that button now (the level is being driven: no cut scene, bar or
/// dialog is up and the clock runs).
/// </summary>
public sealed class PauseKeys : Component
{
    public Key pauseKey = Key.P;
    public GamepadButton pausePadButton = GamepadButton.Start;
    public UiButton? pauseButton;

    protected override void OnFrame()
    {
        if ((Input.WentDown(pauseKey) || Input.WentDown(pausePadButton)) && PauseIfDriving())
        {
            Input.Consume(pauseKey);
            Input.Consume(pausePadButton);
        }
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            PauseIfDriving();
        }
    }

    private bool PauseIfDriving()
    {
        if (pauseButton is not { IsActiveAndEnabled: true, Interactable: true } || Engine.Ui.ScreenWaiting || Clock.TimeScale == 0f)
        {
            return false;
        }

        pauseButton.Click();
        return true;
    }
}
