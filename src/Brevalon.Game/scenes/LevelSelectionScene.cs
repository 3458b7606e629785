using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Menus;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes;

/// <summary>Ten level buttons (each with a selection ring and a lock), play and back.</summary>
public static class LevelSelectionScene
{
    public static SceneDefinition Definition { get; } = new(SceneNames.LevelSelection, Build);

    private static void Build(SceneBuilder scene)
    {
        Backdrop.Build(scene);
        var manager = scene.Object("LevelSelectionManager").Add<LevelSelectionManager_Brevalon>();
        var canvas = UiKit.Canvas(scene, "LevelSelectionCanvas");
        UiKit.Label(scene, canvas, "Title", "SELECT LEVEL", UiKit.TopCenter, new Vector2(0f, 110f), new Vector2(1200f, 120f), Theme.HeadingSize * 1.3f).Bold = true;
        var cash = UiKit.Panel(scene, canvas, "CashPanel", UiKit.TopRight, new Vector2(-40f, 40f), new Vector2(360f, 90f), Theme.Panel);
        manager.cashText = UiKit.Label(scene, cash, "CashText", "0", UiKit.Center, Vector2.Zero, new Vector2(320f, 80f), Theme.HeadingSize * 0.8f);
        manager.cashText.Color = Theme.Accent;

        var buttons = new UiButton[LevelSelectionManager_Brevalon.LevelsPerMode];
        for (var i = 0; i < buttons.Length; i++)
        {
            var level = i;
            var x = ((i % 5) - 2f) * 250f;
            var y = i < 5 ? -110f : 150f;
            var button = UiKit.Button(scene, canvas, "Level" + (i + 1), (i + 1).ToString(), UiKit.Center, new Vector2(x, y), new Vector2(210f, 210f), () => manager.OnClickLevel(level), Theme.PanelLight);
            var marker = scene.Object("Level" + (i + 1) + "Selected", button.Object);
            marker.Add<UiRect>().Stretch(-10f);
            var ring = marker.Add<UiImage>();
            ring.Color = Theme.Accent.WithAlpha(0f);
            ring.OutlineColor = Theme.Accent;
            ring.OutlineWidth = 8f;
            ring.CornerRadius = 38f;
            ring.IsPointerTarget = false;
            marker.SetActive(false);
            var lockIcon = scene.Object("Level" + (i + 1) + "Lock", button.Object);
            lockIcon.Add<UiRect>().Stretch();
            var shade = lockIcon.Add<UiImage>();
            shade.Color = Theme.Shade;
            shade.Picture = "lock";
            shade.PictureColor = Theme.Sand;
            shade.IsPointerTarget = false;

            // The selection ring and the lock must be children 0 and 1; the label goes after them.
            button.Object.Child(0).Transform.SetAsLastSibling();
            buttons[i] = button;
        }

        manager.levelButtons = buttons;
        UiKit.Button(scene, canvas, "PlayButton", "PLAY", UiKit.BottomRight, new Vector2(-40f, -40f), new Vector2(400f, 110f), manager.OnClickSelect, Theme.Accent);
        UiKit.Button(scene, canvas, "BackButton", "BACK", UiKit.BottomLeft, new Vector2(40f, -40f), new Vector2(260f, 110f), manager.OnClickBack);
    }
}
