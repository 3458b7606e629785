using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Core;
using Brevalon.Platform.Input;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes;

/// <summary>
/// The controls dialog the settings open, in the main menu and during play: one row an action, its key and
/// its pad button (press one, then the new key or button), a line that says what happened, defaults and close.
/// The arrow keys, the sticks and the triggers always drive as well and are not listed.
/// </summary>
public static class ControlsPanel
{
    private const float RowTop = 205f;
    private const float RowHeight = 84f;

    /// <summary>Builds the dialog, hidden, over <paramref name="canvas"/>; returns its cover (switch it on to open).</summary>
    public static SceneObject Build(SceneBuilder scene, SceneObject canvas)
    {
        var (cover, box) = UiKit.Dialog(scene, canvas, "ControlsPanel", "CONTROLS", new Vector2(1300f, 1000f));
        var rebinder = box.Add<KeyRebinder>();
        rebinder.keyLabels = new UiText[DeskBindings.ActionCount];
        rebinder.buttonLabels = new UiText[DeskBindings.ActionCount];

        Caption(scene, box, "ControlsKeyCaption", "KEY", new Vector2(560f, RowTop - 55f), new Vector2(300f, 50f));
        Caption(scene, box, "ControlsPadCaption", "PAD", new Vector2(890f, RowTop - 55f), new Vector2(300f, 50f));
        for (var i = 0; i < DeskBindings.ActionCount; i++)
        {
            var action = (DeskAction)i;
            var y = RowTop + (i * RowHeight);
            var name = "Controls" + action;
            Caption(scene, box, name + "Name", ControlNames.Action(action), new Vector2(90f, y), new Vector2(440f, 74f), TextAlign.Start);
            var key = UiKit.Button(scene, box, name + "Key", string.Empty, UiKit.TopLeft, new Vector2(560f, y), new Vector2(300f, 74f), () => rebinder.ListenForKey(action), Theme.PanelLight);
            rebinder.keyLabels[i] = key.Object.Child(0).Get<UiText>()!;
            var pad = UiKit.Button(scene, box, name + "Pad", string.Empty, UiKit.TopLeft, new Vector2(890f, y), new Vector2(300f, 74f), () => rebinder.ListenForButton(action), Theme.PanelLight);
            rebinder.buttonLabels[i] = pad.Object.Child(0).Get<UiText>()!;
            if (i == 0)
            {
                key.IsDefaultFocus = true;
            }
        }

        var message = UiKit.Label(scene, box, "ControlsMessage", string.Empty, UiKit.TopCenter, new Vector2(0f, RowTop + (DeskBindings.ActionCount * RowHeight) + 5f), new Vector2(1180f, 60f), Theme.BodySize * 0.8f);
        message.Color = Theme.TextDim;
        rebinder.message = message;

        UiKit.Button(scene, box, "ControlsDefaultsButton", "DEFAULTS", UiKit.BottomCenter, new Vector2(-180f, -40f), new Vector2(320f, 95f), rebinder.Defaults, Theme.PanelLight);
        var close = UiKit.Button(scene, box, "ControlsCloseButton", "CLOSE", UiKit.BottomCenter, new Vector2(180f, -40f), new Vector2(320f, 95f), () => Close(cover), Theme.Accent);
        close.IsBackAction = true;
        return cover;
    }

    /// <summary>A settings button that opens <paramref name="panel"/>.</summary>
    public static UiButton OpenButton(SceneBuilder scene, SceneObject parent, SceneObject panel, Vector2 anchor, Vector2 offset, Vector2 size) =>
        UiKit.Button(scene, parent, "ControlsButton", "CONTROLS", anchor, offset, size, () => Open(panel), Theme.PanelLight);

    private static void Open(SceneObject panel)
    {
        SoundManager_Brevalon.Instance.OnBtnClickSound();
        panel.SetActive(true);
    }

    private static void Close(SceneObject panel)
    {
        SoundManager_Brevalon.Instance.OnBtnClickSound();
        panel.SetActive(false);
    }

    private static void Caption(SceneBuilder scene, SceneObject box, string name, string text, Vector2 offset, Vector2 size, TextAlign align = TextAlign.Center)
    {
        var label = UiKit.Label(scene, box, name, text, UiKit.TopLeft, offset, size, Theme.BodySize * 0.9f, align);
        label.Color = Theme.Sand;
        label.Bold = true;
    }
}
