/*
 * Builds the settings dialog row by row, pairing a caption with its controls by giving both the
 * same height. The manager receives the cover, the quality rings and the on and off faces of the
 * two toggles, and its methods handle the clicks on those rows. Closing goes through the link
 * instead. The objects are only laid out here; changing which face or ring shows afterwards is
 * left to the holder of those references.
 */
using Brevalon.Game.Behaviours;
using System.Numerics;
using Brevalon.Game.Level;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>The in-game settings: graphics quality (the lit one is the stored choice), sound and music on or off, the controls, close.</summary>
internal static class SettingsPanel
{
    /// <summary>
    /// The position is the quality level: it is the number passed to OnClickSetQuality and the
    /// index in qualityIcons, so the order matters.
    /// </summary>
    private static readonly string[] Qualities = ["LOW", "MEDIUM", "HIGH"];

    public static void Build(SceneBuilder scene, SceneObject canvas, GameplayManager_Brevalon manager, PauseSettingsLink link)
    {
        var (cover, box) = HudParts.Dialog(scene, canvas, "SettingsPanel", "SETTINGS", new Vector2(1160f, 800f));
        manager.settingsPanel = cover;

        RowCaption(scene, box, "QualityCaption", "GRAPHICS", 200f);
        manager.qualityIcons = new SceneObject[Qualities.Length];
        for (var i = 0; i < Qualities.Length; i++)
        {
            // A copy per turn, because the click handlers run after the loop: capturing i itself
            // would make all three buttons pass 3.
            var level = i;
            // Turns "LOW" into "QualityLow"; an empty entry in Qualities would throw here.
            var name = "Quality" + char.ToUpperInvariant(Qualities[i][0]) + Qualities[i][1..].ToLowerInvariant();
            // Left edges fall at 360, 615 and 870, and the last button ends at 1100, within the
            // box's 1160.
            var button = UiKit.Button(scene, box, name, Qualities[i], UiKit.TopLeft, new Vector2(360f + (i * 255f), 200f), new Vector2(230f, 95f), () => manager.OnClickSetQuality(level), Theme.PanelLight);
            manager.qualityIcons[i] = UiKit.Ring(scene, button.Object, name + "Lit", Theme.Accent);
        }

        RowCaption(scene, box, "SoundCaption", "SOUND", 335f);
        (manager.soundOnImage, manager.soundOffImage) = Toggle(scene, box, "SoundToggle", "sound", 335f, manager.SoundToggle);
        RowCaption(scene, box, "MusicCaption", "MUSIC", 470f);
        (manager.musicOnImage, manager.musicOffImage) = Toggle(scene, box, "MusicToggle", "music", 470f, manager.MusicToggle);

        // The controls panel is built first, as an argument, and on the canvas rather than in the
        // box, so it comes after this dialog among the canvas's children and shows over it.
        ControlsPanel.OpenButton(scene, box, ControlsPanel.Build(scene, canvas), UiKit.BottomCenter, new Vector2(-180f, -50f), new Vector2(320f, 100f));
        var close = UiKit.Button(scene, box, "SettingsCloseButton", "CLOSE", UiKit.BottomCenter, new Vector2(180f, -50f), new Vector2(320f, 100f), link.Close, Theme.Accent);
        close.IsBackAction = true;
        close.IsDefaultFocus = true;
    }

    /// <summary>
    /// The caption spans 90 to 340 across, which leaves 20 before the controls at 360.
    /// </summary>
    private static void RowCaption(SceneBuilder scene, SceneObject box, string name, string text, float y) =>
        HudParts.Caption(scene, box, name, text, UiKit.TopLeft, new Vector2(90f, y), new Vector2(250f, 95f), TextAlign.Start);

    /// <summary>An on/off button with its two faces: on (shown as the level starts) and off (hidden).</summary>
    private static (SceneObject On, SceneObject Off) Toggle(SceneBuilder scene, SceneObject box, string name, string picture, float y, Action onClick)
    {
        // The button's own label is empty because the faces carry the picture and the word.
        var button = UiKit.Button(scene, box, name, string.Empty, UiKit.TopLeft, new Vector2(360f, y), new Vector2(230f, 95f), onClick, Theme.PanelLight);
        // Both faces fill the same button, so just one may be active at a time; a toggle has to
        // switch the pair.
        var on = Face(scene, button.Object, name + "On", picture, "ON", Theme.Accent, Theme.Text, active: true);
        var off = Face(scene, button.Object, name + "Off", picture, "OFF", Theme.TextDim, HudParts.Warning, active: false);
        return (on, off);
    }

    /// <summary>
    /// Picture and word hang on one stretched object, so a single switch shows or hides them
    /// together.
    /// </summary>
    private static SceneObject Face(SceneBuilder scene, SceneObject button, string name, string picture, string word, Color pictureColor, Color wordColor, bool active)
    {
        var face = scene.Object(name, button, active: active);
        face.Add<UiRect>().Stretch();
        UiKit.Picture(scene, face, name + "Icon", picture, UiKit.MiddleLeft, new Vector2(24f, 0f), new Vector2(76f, 76f), pictureColor);
        var label = UiKit.Label(scene, face, name + "Word", word, UiKit.MiddleRight, new Vector2(-22f, 0f), new Vector2(110f, 60f), Theme.BodySize);
        label.Color = wordColor;
        label.Bold = true;
        return face;
    }
}
