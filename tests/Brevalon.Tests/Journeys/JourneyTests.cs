/*
 * Plays the game end to end from the main menu through Hands, checking scene names and the
 * gameplay manager's PlayPhase after each step. With keyboard or gamepad, Hands ignores the button
 * name and presses whatever has the focus, so those runs also prove that the focus lands on the
 * expected button. Adverts may follow a skip, an objective, a pause or a level's end, and
 * CloseAdvert has to run before the next press. Tests that need a moving vehicle start from
 * Driving, which gets there by mouse.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Input;
using Brevalon.Tests.Game;

namespace Brevalon.Tests.Journeys;

/// <summary>
/// A new player's first level from the main menu with one device alone, through the real input path: the
/// mode and level selection, the cut scene's NEXT and SKIP, the advert, the objective, driving off, the clear
/// and its NEXT into the second level.
/// </summary>
public sealed class JourneyTests
{
    [Theory]
    [InlineData(Hands.Keyboard)]
    [InlineData(Hands.Gamepad)]
    [InlineData(Hands.Mouse)]
    public void One_device_alone_plays_from_the_main_menu_through_a_clear_into_the_next_level(string device)
    {
        var host = TestGame.AtMainMenu();
        var hands = new Hands(host, device);

        hands.Press("PlayButton");
        Assert.Equal(SceneNames.ModeSelection, SceneOf(host));
        hands.Press("SelectButton");
        Assert.Equal(SceneNames.LevelSelection, SceneOf(host));
        hands.Press("PlayButton");
        Assert.True(host.RunUntilScene(SceneNames.Gameplay, 600), "the level never loaded");
        host.Step(2);
        var gameplay = GameplayManager_Brevalon.Instance;
        Assert.Equal(GameplayManager_Brevalon.CutScenePhaseName, gameplay.PlayPhase);

        // Waits until the conversation holds the cut scene, so that NEXT has something to release;
        // the time scale of 1 below shows that it did.
        Assert.True(host.RunUntil(() => Shows(host, "NextButton"), 60 * 30), "the cut scene never waited for NEXT");
        hands.Press("NextButton");
        Assert.False(Shows(host, "NextButton"));
        Assert.Equal(1f, host.Engine.Clock.TimeScale);

        hands.Press("SkipButton");
        Assert.Equal(GameplayManager_Brevalon.ObjectivePhase, gameplay.PlayPhase);
        CloseAdvert(host, hands);

        // The brief holds the vehicle until it is read.
        hands.Accelerate(1f);
        // The accelerator was held for a second, yet the speed must stay near 0 because the
        // objective has not been accepted.
        Assert.InRange(gameplay.SpeedKmh, 0f, 1f);
        hands.Press("ObjectiveOkButton");
        Assert.Equal(GameplayManager_Brevalon.DrivingPhase, gameplay.PlayPhase);
        CloseAdvert(host, hands);

        hands.Accelerate(3f);
        Assert.True(gameplay.SpeedKmh > 5f, $"the vehicle did not drive off ({gameplay.SpeedKmh:0.0} km/h)");

        // The clear is called directly instead of being driven for; from here on only the dialog
        // and its NEXT are under test.
        gameplay.LevelCleared();
        Assert.Equal(GameplayManager_Brevalon.ClearedPhase, gameplay.PlayPhase);
        CloseAdvert(host, hands);
        hands.Press("ClearNextButton");
        // The scene name is already Gameplay when NEXT is pressed, so the stored level index of 1
        // is what tells the second level from the first.
        Assert.True(host.RunUntil(() => host.Engine.Store.GetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL) == 1 && SceneOf(host) == SceneNames.Gameplay, 600));
        Assert.Equal(0, host.Engine.ErrorCount);
    }

    /// <summary>
    /// The press lasts 6 to 60 frames, to cover a button still down well after the next screen may
    /// have opened.
    /// </summary>
    [Theory]
    [InlineData(Hands.Keyboard, 6)]
    [InlineData(Hands.Keyboard, 15)]
    [InlineData(Hands.Keyboard, 60)]
    [InlineData(Hands.Gamepad, 15)]
    public void One_long_press_moves_one_screen_and_the_next_screen_waits_for_a_new_press(string device, int heldFrames)
    {
        var host = TestGame.AtMainMenu();
        var input = host.Engine.Input;
        // The state is set by hand because Hands.Press lets go after three frames, and this press
        // must outlast the scene change.
        SetPress(input, device, true);
        host.Step(heldFrames);
        Assert.Equal(SceneNames.ModeSelection, SceneOf(host));
        SetPress(input, device, false);
        // Letting go must not count as a press either, so the scene is checked again after the
        // release.
        host.Step(2);
        Assert.Equal(SceneNames.ModeSelection, SceneOf(host));

        new Hands(host, device).Press("SelectButton");
        Assert.Equal(SceneNames.LevelSelection, SceneOf(host));
    }

    /// <summary>
    /// Each case uses one of the two inputs: a pad button when it is not null, otherwise the key.
    /// </summary>
    [Theory]
    [InlineData(Key.P, null)]
    [InlineData(Key.None, GamepadButton.Start)]
    public void The_pause_key_pauses_while_driving_and_Enter_on_its_OK_does_not_reset_the_vehicle(Key pauseKey, GamepadButton? pausePad)
    {
        var (host, gameplay) = Driving();
        var input = host.Engine.Input;
        // W stays down right through the pause, so after OK the vehicle should carry on at about
        // its old speed.
        input.SetKey(Key.W, true);
        host.StepSeconds(3f);
        var speed = gameplay.SpeedKmh;
        Assert.True(speed > 5f);

        var hands = new Hands(host, Hands.Keyboard);
        // The Tap overloads write straight to the input state whatever the device, so keyboard
        // hands can press a pad button here.
        if (pausePad is { } pad)
        {
            hands.Tap(pad);
        }
        else
        {
            hands.Tap(pauseKey);
        }

        Assert.Equal(GameplayManager_Brevalon.PausedPhase, gameplay.PlayPhase);
        host.StepSeconds(GameplayManager_Brevalon.LoadingAdSeconds + 0.1f);
        CloseAdvert(host, hands);
        hands.Tap(Key.Enter);
        Assert.Equal(GameplayManager_Brevalon.DrivingPhase, gameplay.PlayPhase);
        // Enter both accepts the pause's OK and resets the vehicle in play. A reset would bring
        // the speed close to 0, so keeping over 80% of it shows that the press went to the dialog
        // only.
        Assert.True(gameplay.SpeedKmh > speed * 0.8f, $"the vehicle was reset under the pause's OK ({gameplay.SpeedKmh:0.0} km/h)");

        // While driving, Enter is the reset key again: the vehicle stops where it is put back.
        input.SetKey(Key.W, false);
        hands.Tap(Key.Enter, frames: 1);
        host.Step(2);
        Assert.InRange(gameplay.SpeedKmh, 0f, 1f);
    }

    /// <summary>
    /// Tab toggles whether the HUD takes the keys. Focus starts on the pause button, Right moves it
    /// to the settings button, and the second Tab must also take the focus off that button.
    /// </summary>
    [Fact]
    public void Tab_brings_the_keys_to_the_play_hud_and_back_and_losing_the_window_pauses()
    {
        var (host, gameplay) = Driving();
        var hands = new Hands(host, Hands.Keyboard);
        hands.Tap(Key.Tab);
        Assert.True(host.Engine.Ui.TakesKeys);
        Assert.Equal("PauseButton", host.Engine.Ui.FocusedButton?.Object.Name);
        hands.Tap(Key.Right);
        Assert.Equal("SettingsButton", host.Engine.Ui.FocusedButton?.Object.Name);
        hands.Tap(Key.Tab);
        Assert.False(host.Engine.Ui.TakesKeys);
        Assert.False(host.FindButton("SettingsButton")!.IsFocused);

        // Reports the window's loss of focus as the platform would; a single frame must be enough
        // to pause.
        host.Engine.App.ReportFocus(false);
        host.Step();
        Assert.Equal(GameplayManager_Brevalon.PausedPhase, gameplay.PlayPhase);
    }

    [Fact]
    public void The_failed_panel_says_why_and_Enter_restarts_the_level()
    {
        var (host, gameplay) = Driving();
        gameplay.LevelFailed(GameplayManager_Brevalon.SoldierHitReason);
        Assert.Equal(GameplayManager_Brevalon.FailedPhase, gameplay.PlayPhase);
        Assert.Equal(GameplayManager_Brevalon.SoldierHitReason, gameplay.failReasonText!.Text);
        Assert.True(gameplay.failReasonText.Object.ActiveInHierarchy);

        var hands = new Hands(host, Hands.Keyboard);
        CloseAdvert(host, hands);
        hands.Tap(Key.Enter);
        // The manager's instance must have changed as well, which proves a fresh scene and not the
        // old one altering its phase. The restart arrives at the objective without a further skip.
        Assert.True(host.RunUntil(() => GameplayManager_Brevalon.Instance != gameplay && GameplayManager_Brevalon.Instance.PlayPhase == GameplayManager_Brevalon.ObjectivePhase, 600), "RESTART did not start the level again");
    }

    /// <summary>
    /// Brings a new player to the driving phase. An advert can follow both the skip and the
    /// objective's OK, so each is followed by CloseAdvert. The manager is fetched last, once the
    /// scene is in place.
    /// </summary>
    private static (HeadlessHost Host, GameplayManager_Brevalon Gameplay) Driving()
    {
        var host = TestGame.AtMainMenu();
        var mouse = new Hands(host, Hands.Mouse);
        mouse.Press("PlayButton");
        mouse.Press("SelectButton");
        mouse.Press("PlayButton");
        Assert.True(host.RunUntilScene(SceneNames.Gameplay, 600));
        host.Step(30);
        mouse.Press("SkipButton");
        CloseAdvert(host, mouse);
        mouse.Press("ObjectiveOkButton");
        CloseAdvert(host, mouse);
        return (host, GameplayManager_Brevalon.Instance);
    }

    /// <summary>Waits out the loading panel and closes an advert that follows it with the same hands.</summary>
    private static void CloseAdvert(HeadlessHost host, Hands hands)
    {
        // Waits slightly longer than the loading panel lasts, since an advert can appear only
        // after it. If none came, the method returns having cost just that wait.
        host.StepSeconds(GameplayManager_Brevalon.LoadingAdSeconds + 0.1f);
        if (host.FindObject("AdFullScreen") is null)
        {
            return;
        }

        Assert.True(host.RunUntil(() => host.FindButton("AdCloseButton") is not null, 600), "the advert never offered its close button");
        hands.Press("AdCloseButton");
        Assert.Null(host.FindObject("AdFullScreen"));
    }

    /// <summary>
    /// Sets the confirming input without stepping a frame, so the caller decides how long it is
    /// held. Any device other than the gamepad gets Enter.
    /// </summary>
    private static void SetPress(InputState input, string device, bool held)
    {
        if (device == Hands.Gamepad)
        {
            input.SetPadButton(GamepadButton.South, held);
        }
        else
        {
            input.SetKey(Key.Enter, held);
        }
    }

    private static string SceneOf(HeadlessHost host) => host.Engine.Scenes.ActiveScene.Name;

    private static bool Shows(HeadlessHost host, string name) => host.FindObject(name)?.ActiveInHierarchy == true;
}
