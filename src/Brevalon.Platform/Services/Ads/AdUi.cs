using System.Numerics;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Platform.Services.Ads;

/// <summary>Builders for the ad service's on-screen pieces, made of the engine's own UI elements.</summary>
internal static class AdUi
{
    public static readonly Color InkDark = Color.FromHex(0x1E2A22);
    public static readonly Color TextLight = Color.FromHex(0xF4F1E6);

    /// <summary>A child object under <paramref name="parent"/>; it lives wherever its parent lives.</summary>
    public static SceneObject Node(Engine engine, SceneObject parent, string name)
    {
        var node = engine.CreateObject(name);
        node.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return node;
    }

    /// <summary>A child at <paramref name="x"/>, <paramref name="y"/> from its parent's top left corner, in canvas units.</summary>
    public static SceneObject Box(Engine engine, SceneObject parent, string name, float x, float y, float width, float height)
    {
        var node = Node(engine, parent, name);
        node.Add<UiRect>().At(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return node;
    }

    /// <summary>A child covering its parent.</summary>
    public static SceneObject Fill(Engine engine, SceneObject parent, string name)
    {
        var node = Node(engine, parent, name);
        node.Add<UiRect>().Stretch();
        return node;
    }

    public static UiImage Paint(SceneObject node, Color color, ImageShape shape = ImageShape.RoundedRectangle, float cornerRadius = 18f)
    {
        var image = node.Add<UiImage>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static UiText Write(SceneObject node, string text, float fontSize, Color color, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var label = node.Add<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Horizontal = align;
        return label;
    }

    /// <summary>A rounded button with a centred label; presses go to <paramref name="onClick"/>.</summary>
    public static UiButton Button(Engine engine, SceneObject node, string label, float fontSize, Color face, Color ink, Action onClick)
    {
        var rect = node.Get<UiRect>()!;
        Paint(node, face, ImageShape.RoundedRectangle, MathF.Min(rect.SizeDelta.Y / 2f, 30f));
        var button = node.Add<UiButton>();
        button.Clicked += onClick;
        Write(Fill(engine, node, node.Name + "Label"), label, fontSize, ink, bold: true);
        return button;
    }

    /// <summary>The anchor point of a screen position: 0, 0.5 or 1 on each axis.</summary>
    public static Vector2 Anchor(AdViewPosition position) => position switch
    {
        AdViewPosition.TopLeft => new Vector2(0f, 0f),
        AdViewPosition.TopCenter => new Vector2(0.5f, 0f),
        AdViewPosition.TopRight => new Vector2(1f, 0f),
        AdViewPosition.CenterLeft => new Vector2(0f, 0.5f),
        AdViewPosition.Centered => new Vector2(0.5f, 0.5f),
        AdViewPosition.CenterRight => new Vector2(1f, 0.5f),
        AdViewPosition.BottomLeft => new Vector2(0f, 1f),
        AdViewPosition.BottomCenter => new Vector2(0.5f, 1f),
        _ => new Vector2(1f, 1f),
    };

    /// <summary>An offset that keeps <paramref name="margin"/> between the element and the screen edges it is anchored to.</summary>
    public static Vector2 Inset(Vector2 anchor, float margin) =>
        new((0.5f - anchor.X) * 2f * margin, (0.5f - anchor.Y) * 2f * margin);
}
