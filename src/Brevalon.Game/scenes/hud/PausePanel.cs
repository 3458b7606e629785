/*
 * Builds the dialog's objects once and leaves the manager the references it needs to run it: the
 * cover, the steering group and two icon lists. Build walks the rows of Schemes, and for each it
 * makes a button, has SchemeArt draw on it and adds a red and a green mark. Two different numbers
 * are in play: a row's position sets its place on screen, its handler and its drawing, while its
 * Marks value sets the slot in the manager's lists. The bottom row of buttons hangs on the dialog
 * box, outside the steering group, so it stays when that group is hidden.
 */
using Brevalon.Game.Behaviours;
using System.Numerics;
using Brevalon.Game.Level;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>
/// The pause dialog: the choice of steering (buttons, wheel or tilt, each with its red and green mark), a way
/// out of the level (restart, home), the settings and OK to drive on. The steering choice is the group that goes away for a
/// helicopter, which is flown with its own panel.
/// </summary>
internal static class PausePanel
{
    /// <summary>The schemes left to right, with the index of their marks in the controller's icon lists.</summary>
    private static readonly (string Name, string Label, int Marks)[] Schemes =
    [
        ("SteerByButtonsButton", "BUTTONS", 1),
        ("SteerByWheelButton", "WHEEL", 0),
        ("SteerByTiltButton", "TILT", 2),
    ];

    /// <summary>The scheme every level starts with: the buttons, whose marks are at index 1.</summary>
    private const int StartingMarks = 1;

    /// <summary>
    /// Needs a live manager, because its methods are bound as click handlers here and its panel and
    /// icon fields are filled as the objects are made.
    /// </summary>
    public static void Build(SceneBuilder scene, SceneObject canvas, GameplayManager_Brevalon manager, PauseSettingsLink settings)
    {
        var (cover, box) = HudParts.Dialog(scene, canvas, "PausePanel", "PAUSED", new Vector2(1160f, 760f));
        manager.pausePanel = cover;

        var choice = UiKit.Group(scene, box, "PausePanelControllers", UiKit.TopCenter, new Vector2(0f, 190f), new Vector2(1060f, 330f));
        manager.pausePanelControllers = choice;
        HudParts.Caption(scene, choice, "SteeringCaption", "STEERING", UiKit.TopCenter, Vector2.Zero, new Vector2(600f, 60f));

        // Matched to Schemes by position, so a row moved or added there needs the same change
        // here; the wrong order would make a button choose another scheme.
        Action[] choose = [manager.OnClickChangeControllToButtons, manager.OnClickChangeControllToSteeringWheel, manager.OnClickChangeControllToTilt];
        // Both lists are filled by Marks, not by loop order, so the Marks values must cover 0 to
        // Schemes.Length - 1 once each: a repeated value would leave a null slot, a larger one
        // would throw.
        manager.controllRedIcons = new SceneObject[Schemes.Length];
        manager.controllGreenIcons = new SceneObject[Schemes.Length];
        for (var i = 0; i < Schemes.Length; i++)
        {
            var (name, label, marks) = Schemes[i];
            // Centres fall at -345, 0 and 345, so buttons 320 wide stand 25 apart. The "i - 1"
            // centres the row for three schemes only.
            var button = UiKit.Button(scene, choice, name, label, UiKit.TopCenter, new Vector2((i - 1) * 345f, 80f), new Vector2(320f, 240f), choose[i], Theme.PanelLight);
            // The button's first child is moved into a strip along the bottom. The strip starts at
            // 240 - 18 - 60 = 162 from the top, just under the drawing, which ends at 30 + 130 =
            // 160. This runs before the drawing and marks are added.
            button.Object.Child(0).Get<UiRect>()!.At(UiKit.BottomCenter, new Vector2(0f, -18f), new Vector2(300f, 60f));
            SchemeArt(scene, button.Object, i);
            // True for the BUTTONS row alone, so that scheme starts with its green mark on and red
            // off, and the other two the other way round.
            var chosen = marks == StartingMarks;
            manager.controllRedIcons[marks] = HudParts.Dot(scene, button.Object, name + "Red", UiKit.TopRight, new Vector2(-16f, 16f), 38f, Theme.Danger, active: !chosen);
            var green = UiKit.Ring(scene, button.Object, name + "Green", HudParts.Chosen, active: chosen);
            // A child of the ring and itself always active, so switching the ring shows or hides
            // both.
            HudParts.Dot(scene, green, name + "GreenDot", UiKit.TopRight, new Vector2(-24f, 24f), 38f, HudParts.Chosen, active: true);
            manager.controllGreenIcons[marks] = green;
        }

        // Four buttons 250 wide with centres 270 apart, from -405 to 405: 1060 in all, inside the
        // box's 1160.
        UiKit.Button(scene, box, "PauseRestartButton", "RESTART", UiKit.BottomCenter, new Vector2(-405f, -50f), new Vector2(250f, 100f), manager.OnClickRestart, Theme.PanelLight);
        UiKit.Button(scene, box, "PauseHomeButton", "HOME", UiKit.BottomCenter, new Vector2(-135f, -50f), new Vector2(250f, 100f), manager.OnClickHome, Theme.PanelLight);
        UiKit.Button(scene, box, "PauseSettingsButton", "SETTINGS", UiKit.BottomCenter, new Vector2(135f, -50f), new Vector2(250f, 100f), settings.OpenFromPause, Theme.PanelLight);
        var ok = UiKit.Button(scene, box, "PauseOkButton", "OK", UiKit.BottomCenter, new Vector2(405f, -50f), new Vector2(250f, 100f), manager.OnClickChangeControllOK, Theme.Accent);
        // Back and the default focus both lead to OK, so leaving the dialog either way runs the
        // same handler as pressing it.
        ok.IsBackAction = true;
        ok.IsDefaultFocus = true;
    }

    /// <summary>A small drawing of the scheme above its name: two arrows, a wheel, a tilted phone.</summary>
    private static void SchemeArt(SceneBuilder scene, SceneObject button, int scheme)
    {
        // The scheme number is the row's position in Schemes, not its Marks value: 1 is the wheel
        // here, though the wheel's marks sit at 0.
        var art = UiKit.Group(scene, button, button.Name + "Art", UiKit.TopCenter, new Vector2(0f, 30f), new Vector2(220f, 130f));
        switch (scheme)
        {
            case 0:
                UiKit.Picture(scene, art, button.Name + "Left", "arrow_left", UiKit.Center, new Vector2(-50f, 0f), new Vector2(110f, 110f), Theme.Sand);
                UiKit.Picture(scene, art, button.Name + "Right", "arrow_right", UiKit.Center, new Vector2(50f, 0f), new Vector2(110f, 110f), Theme.Sand);
                break;
            case 1:
                // A transparent fill with a thick outline leaves only the ring of the wheel.
                var rim = Shape(scene, art, button.Name + "Rim", new Vector2(124f, 124f), ImageShape.Circle, Color.Transparent);
                rim.OutlineColor = Theme.Sand;
                rim.OutlineWidth = 14f;
                Shape(scene, art, button.Name + "Hub", new Vector2(40f, 40f), ImageShape.Circle, Theme.Sand);
                break;
            default:
                var phone = Shape(scene, art, button.Name + "Phone", new Vector2(150f, 84f), ImageShape.RoundedRectangle, Color.Transparent);
                phone.OutlineColor = Theme.Sand;
                phone.OutlineWidth = 10f;
                phone.CornerRadius = 18f;
                // Added after the phone to lie over its edges: each arrow spans 65 to 135 from the
                // centre, and the phone's side is at 75.
                UiKit.Picture(scene, art, button.Name + "TiltLeft", "arrow_left", UiKit.Center, new Vector2(-100f, 0f), new Vector2(70f, 70f), Theme.Accent);
                UiKit.Picture(scene, art, button.Name + "TiltRight", "arrow_right", UiKit.Center, new Vector2(100f, 0f), new Vector2(70f, 70f), Theme.Accent);
                break;
        }
    }

    /// <summary>
    /// Centred in its parent and no pointer target, so a press on the drawing is left to the button
    /// under it.
    /// </summary>
    private static UiImage Shape(SceneBuilder scene, SceneObject parent, string name, Vector2 size, ImageShape shape, Color color)
    {
        var image = UiKit.Group(scene, parent, name, UiKit.Center, Vector2.Zero, size).Add<UiImage>();
        image.Shape = shape;
        image.Color = color;
        image.IsPointerTarget = false;
        return image;
    }
}
