/*
 * Builds the main menu with its settings and exit dialogs, and wires them to a
 * MainMenuManager_Brevalon. Build makes the manager first, since the buttons take its methods as
 * handlers, then fills its fields as the widgets appear. BuildSettings and BuildExitDialog run
 * after the menu buttons, so their covers come later among the canvas's children and lie over
 * them. RowLabel and Toggle keep the settings rows aligned, and CashBadge is public because the
 * mode and level selection scenes build the same balance display.
 */
using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Core;
using Brevalon.Game.Menus;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes;

/// <summary>The main menu over the parade-ground backdrop: play, settings, links, exit.</summary>
public static class MainMenuScene
{
    public static SceneDefinition Definition { get; } = new(SceneNames.MainMenu, Build);

    private static void Build(SceneBuilder scene)
    {
        Backdrop.Build(scene);
        var manager = scene.Object("MainMenuManager").Add<MainMenuManager_Brevalon>();
        var canvas = UiKit.Canvas(scene, "MainMenuCanvas");

        UiKit.Label(scene, canvas, "Title", "BREVALON", UiKit.TopLeft, new Vector2(90f, 90f), new Vector2(900f, 140f), Theme.TitleSize, TextAlign.Start).Bold = true;
        UiKit.Label(scene, canvas, "Subtitle", "ARMY TRANSPORT", UiKit.TopLeft, new Vector2(96f, 210f), new Vector2(900f, 70f), Theme.HeadingSize * 0.8f, TextAlign.Start).Color = Theme.Sand;
        manager.cashText = CashBadge(scene, canvas);

        var play = UiKit.Button(scene, canvas, "PlayButton", "PLAY", UiKit.BottomCenter, new Vector2(0f, -150f), new Vector2(560f, 140f), manager.OnClickStart, Theme.Accent);
        play.IsDefaultFocus = true;
        // One handler both opens and closes the settings: true here, false from the CLOSE button
        // in BuildSettings.
        UiKit.Button(scene, canvas, "SettingsButton", "SETTINGS", UiKit.MiddleRight, new Vector2(-90f, -60f), new Vector2(380f, 110f), () => manager.OnClickSetting(true));
        var freeCash = UiKit.Button(scene, canvas, "WatchVideoButton", "FREE CASH", UiKit.MiddleRight, new Vector2(-90f, 80f), new Vector2(380f, 110f), manager.OnClickWatchVideo);
        // The reward component sits on the button's own object. CreditFreeCash is attached to its
        // RewardEarned event, separately from the click handler OnClickWatchVideo.
        manager.freeCashOffer = freeCash.Object.Add<RewardedVideoButton>();
        manager.freeCashOffer.offeredAgain = true;
        manager.freeCashOffer.RewardEarned += manager.CreditFreeCash;
        UiKit.Button(scene, canvas, "ExitButton", "EXIT", UiKit.MiddleRight, new Vector2(-90f, 220f), new Vector2(380f, 110f), manager.OnClickExit, Theme.Danger);

        UiKit.Button(scene, canvas, "PrivacyPolicyButton", "PRIVACY", UiKit.BottomLeft, new Vector2(60f, -50f), new Vector2(260f, 80f), manager.OnClickPrivacyPolicy, Theme.PanelLight);
        UiKit.Button(scene, canvas, "MoreGamesButton", "MORE GAMES", UiKit.BottomLeft, new Vector2(340f, -50f), new Vector2(300f, 80f), manager.OnClickMoreGames, Theme.PanelLight);
        UiKit.Button(scene, canvas, "RateUsButton", "RATE US", UiKit.BottomLeft, new Vector2(660f, -50f), new Vector2(260f, 80f), manager.OnClickRateUs, Theme.PanelLight);

        BuildSettings(scene, canvas, manager);
        BuildExitDialog(scene, canvas, manager);
        CrossPromotionIcon.Build(scene);
    }

    /// <summary>The cash balance in the top right corner, with its coin.</summary>
    public static UiText CashBadge(SceneBuilder scene, SceneObject canvas)
    {
        // The "0" is a starting text: the method returns the label so the caller can hand it to
        // whatever keeps the balance up to date. The label is right-aligned and spans x 90 to 350
        // of the 380-wide panel, just clear of the coin, which ends at 84.
        var badge = UiKit.Panel(scene, canvas, "CashPanel", UiKit.TopRight, new Vector2(-50f, 50f), new Vector2(380f, 96f), Theme.Panel);
        UiKit.Picture(scene, badge, "CashCoin", "coin", UiKit.MiddleLeft, new Vector2(20f, 0f), new Vector2(64f, 64f), Theme.Accent);
        var text = UiKit.Label(scene, badge, "CashText", "0", UiKit.MiddleRight, new Vector2(-30f, 0f), new Vector2(260f, 80f), Theme.HeadingSize * 0.75f, TextAlign.End);
        text.Color = Theme.Accent;
        text.Bold = true;
        return text;
    }

    private static void BuildSettings(SceneBuilder scene, SceneObject canvas, MainMenuManager_Brevalon manager)
    {
        var (cover, panel) = UiKit.Dialog(scene, canvas, "SettingsPanel", "SETTINGS", new Vector2(1200f, 860f));
        // The manager gets the cover, the outer object to show or hide, while the rows below are
        // added to the panel.
        manager.settingsPanel = cover;

        RowLabel(scene, panel, "QualityLabel", "GRAPHICS", 210f);
        // Order matters: the position is the level given to OnClickSetQuality and the slot in
        // qualityIcons, so LOW is 0, MEDIUM 1 and HIGH 2.
        string[] qualities = ["LOW", "MEDIUM", "HIGH"];
        manager.qualityIcons = new SceneObject[qualities.Length];
        for (var i = 0; i < qualities.Length; i++)
        {
            // A copy for each pass, because the lambda would otherwise capture the shared loop
            // variable and all three buttons would send 3.
            var level = i;
            var button = UiKit.Button(scene, panel, "Quality" + qualities[i], qualities[i], UiKit.TopLeft, new Vector2(400f + (i * 260f), 210f), new Vector2(230f, 90f), () => manager.OnClickSetQuality(level), Theme.PanelLight);
            manager.qualityIcons[i] = UiKit.Ring(scene, button.Object, "QualityLit" + qualities[i], Theme.Accent);
        }

        RowLabel(scene, panel, "SoundLabel", "SOUND", 340f);
        // The slider is 60 high and its row 90, so its y is 15 below the row's 340 to share the
        // same middle.
        manager.soundSlider = UiKit.Slider(scene, panel, "SoundSlider", UiKit.TopLeft, new Vector2(400f, 355f), new Vector2(520f, 60f), manager.OnValueChangedSoundSlider);
        (manager.soundOnImage, manager.soundOffImage) = Toggle(scene, panel, "SoundToggle", "sound", 340f, manager.SoundToggle);

        RowLabel(scene, panel, "MusicLabel", "MUSIC", 470f);
        manager.musicSlider = UiKit.Slider(scene, panel, "MusicSlider", UiKit.TopLeft, new Vector2(400f, 485f), new Vector2(520f, 60f), manager.OnValueChangedMusicSlider);
        (manager.musicOnImage, manager.musicOffImage) = Toggle(scene, panel, "MusicToggle", "music", 470f, manager.MusicToggle);

        var display = panel.Add<DisplaySettings>();
        RowLabel(scene, panel, "WindowLabel", "WINDOW", 600f);
        var fullscreen = UiKit.Button(scene, panel, "FullscreenButton", "FULLSCREEN: OFF", UiKit.TopLeft, new Vector2(400f, 600f), new Vector2(420f, 90f), display.ToggleFullscreen, Theme.PanelLight);
        // Child 0 of a button is its caption; the component is given it so the OFF or ON wording
        // can be changed later.
        display.fullscreenLabel = fullscreen.Object.Child(0).Get<UiText>();
        var vsync = UiKit.Button(scene, panel, "VSyncButton", "VSYNC: ON", UiKit.TopLeft, new Vector2(840f, 600f), new Vector2(270f, 90f), display.ToggleVSync, Theme.PanelLight);
        display.vsyncLabel = vsync.Object.Child(0).Get<UiText>();

        var close = UiKit.Button(scene, panel, "SettingsCloseButton", "CLOSE", UiKit.BottomCenter, new Vector2(180f, -50f), new Vector2(320f, 100f), () => manager.OnClickSetting(false), Theme.Accent);
        close.IsBackAction = true;
        // The controls panel is built first, as the argument, and on the canvas rather than inside
        // the settings panel; coming after the settings cover, it lies over it.
        ControlsPanel.OpenButton(scene, panel, ControlsPanel.Build(scene, canvas), UiKit.BottomCenter, new Vector2(-180f, -50f), new Vector2(320f, 100f));
    }

    private static void BuildExitDialog(SceneBuilder scene, SceneObject canvas, MainMenuManager_Brevalon manager)
    {
        var (cover, panel) = UiKit.Dialog(scene, canvas, "ExitPanel", "LEAVE THE BASE?", new Vector2(900f, 460f));
        manager.exitPanel = cover;
        UiKit.Label(scene, panel, "ExitQuestion", "Your progress is saved.", UiKit.TopCenter, new Vector2(0f, 170f), new Vector2(800f, 70f), Theme.BodySize).Color = Theme.TextDim;
        UiKit.Button(scene, panel, "ExitYesButton", "QUIT", UiKit.BottomCenter, new Vector2(-180f, -60f), new Vector2(300f, 110f), manager.OnClickOKExit, Theme.Danger);
        var stay = UiKit.Button(scene, panel, "ExitNoButton", "STAY", UiKit.BottomCenter, new Vector2(180f, -60f), new Vector2(300f, 110f), manager.OnClickCancelExit);
        // STAY takes both the back action and the first focus, so a hasty confirm or back press
        // keeps the player in the game.
        stay.IsBackAction = true;
        stay.IsDefaultFocus = true;
    }

    private static void RowLabel(SceneBuilder scene, SceneObject panel, string name, string text, float y)
    {
        // The label ends at x 380, 20 short of the column at 400 where the rows' controls start.
        var label = UiKit.Label(scene, panel, name, text, UiKit.TopLeft, new Vector2(90f, y), new Vector2(290f, 90f), Theme.BodySize, TextAlign.Start);
        label.Color = Theme.Sand;
        label.Bold = true;
    }

    /// <summary>An on/off toggle with its two faces (on active, off hidden, as the menu opens).</summary>
    private static (SceneObject On, SceneObject Off) Toggle(SceneBuilder scene, SceneObject panel, string name, string picture, float y, Action onClick)
    {
        var button = UiKit.Button(scene, panel, name, string.Empty, UiKit.TopLeft, new Vector2(960f, y), new Vector2(150f, 90f), onClick, Theme.PanelLight);
        var on = UiKit.Picture(scene, button.Object, name + "On", picture, UiKit.Center, Vector2.Zero, new Vector2(70f, 70f), Theme.Accent).Object;
        // Both faces share the centre of the button, so one has to be hidden at a time; the OFF
        // word is a child of this face and appears and disappears with it.
        var off = UiKit.Picture(scene, button.Object, name + "Off", picture, UiKit.Center, Vector2.Zero, new Vector2(70f, 70f), Theme.TextDim, active: false).Object;
        UiKit.Label(scene, off, name + "OffMark", "OFF", UiKit.Center, new Vector2(0f, 0f), new Vector2(120f, 60f), Theme.BodySize * 0.8f).Color = Theme.Danger;
        return (on, off);
    }
}
