using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Services;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes;

/// <summary>
/// The cross-promotion icon for the studio's other game, in the bottom right corner of a menu screen. It has a
/// canvas of its own under the screen's canvas, so the screen's dialogs cover it and catch the pointer first.
/// </summary>
public static class CrossPromotionIcon
{
    public const string ObjectName = "CrossPromoIcon";

    /// <summary>The icon's picture cycle: a play sign, a horn and a star, each on its own colour.</summary>
    public static readonly IconSprite[] Sprites =
    [
        new(Theme.Accent, "play", Theme.Text),
        new(Theme.OliveLight, "horn", Theme.Text),
        new(Theme.Sand, "star", Theme.AccentDark),
    ];

    public const int CanvasOrder = -1;

    public static GameLink Build(SceneBuilder scene)
    {
        var canvas = UiKit.Canvas(scene, ObjectName + "Canvas", CanvasOrder);
        var caption = UiKit.Label(scene, canvas, ObjectName + "Caption", "CONVOY RUN", UiKit.BottomRight, new Vector2(-45f, -200f), new Vector2(180f, 44f), Theme.BodySize * 0.8f);
        caption.Color = Theme.Sand;
        caption.Bold = true;

        var root = UiKit.Group(scene, canvas, ObjectName, UiKit.BottomRight, new Vector2(-60f, -40f), new Vector2(150f, 150f));
        var image = root.Add<UiImage>();
        image.CornerRadius = 34f;
        image.OutlineColor = Theme.Sand.WithAlpha(0.7f);
        image.OutlineWidth = 4f;
        Sprites[0].ShowOn(image);

        var link = root.Add<GameLink>();
        link.gameLink = GameRun.Of(scene.Engine).Settings.Links.CrossPromotion;
        link.icon = image;
        link.iconSprites = [.. Sprites];
        link.totalSprties = Sprites.Length;
        root.Add<UiButton>().Clicked += link.OpenGamelink;
        return link;
    }
}
