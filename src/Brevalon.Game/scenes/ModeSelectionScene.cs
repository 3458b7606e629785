using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Menus;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes;

/// <summary>Four mode cards, a confirm button and a back button.</summary>
public static class ModeSelectionScene
{
    public static readonly string[] ModeNames = ["Career", "Helicopter", "Bus", "Cargo"];

    public static SceneDefinition Definition { get; } = new(SceneNames.ModeSelection, Build);

    private static void Build(SceneBuilder scene)
    {
        Backdrop.Build(scene);
        var manager = scene.Object("ModeSelectionManager").Add<ModeSelection_Brevalon>();
        var canvas = UiKit.Canvas(scene, "ModeSelectionCanvas");
        UiKit.Label(scene, canvas, "Title", "SELECT MODE", UiKit.TopCenter, new Vector2(0f, 110f), new Vector2(1200f, 120f), Theme.HeadingSize * 1.3f).Bold = true;

        var highlights = new SceneObject[ModeNames.Length];
        for (var i = 0; i < ModeNames.Length; i++)
        {
            var mode = i;
            var x = (i - 1.5f) * 420f;
            var card = UiKit.Button(scene, canvas, ModeNames[i] + "Mode", ModeNames[i].ToUpperInvariant(), UiKit.Center, new Vector2(x, -20f), new Vector2(380f, 420f), () => manager.SelectMode(mode), Theme.PanelLight);
            var highlight = scene.Object(ModeNames[i] + "Selected", card.Object);
            highlight.Add<UiRect>().Stretch(-10f);
            var ring = highlight.Add<UiImage>();
            ring.Color = Theme.Accent.WithAlpha(0f);
            ring.OutlineColor = Theme.Accent;
            ring.OutlineWidth = 8f;
            ring.CornerRadius = 38f;
            ring.IsPointerTarget = false;
            highlight.SetActive(false);
            highlights[i] = highlight;
        }

        manager.selectedImage = highlights;
        manager.selectButton = UiKit.Button(scene, canvas, "SelectButton", "CONTINUE", UiKit.BottomRight, new Vector2(-40f, -40f), new Vector2(400f, 110f), manager.Select, Theme.Accent);
        UiKit.Button(scene, canvas, "BackButton", "BACK", UiKit.BottomLeft, new Vector2(40f, -40f), new Vector2(260f, 110f), manager.Back);
    }
}
