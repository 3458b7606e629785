using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.UI;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}

/// <summary>
/// A filled shape or a procedural picture. Images that are pointer targets catch presses, so a panel stops
/// clicks from reaching the buttons behind it.
/// </summary>
public sealed class UiImage : Component
{
    public Color Color { get; set; } = Color.White;

    public ImageShape Shape { get; set; } = ImageShape.RoundedRectangle;

    /// <summary>Corner radius in canvas units, for rounded rectangles.</summary>
    public float CornerRadius { get; set; } = 18f;

    public Color OutlineColor { get; set; } = Color.Transparent;

    public float OutlineWidth { get; set; }

    /// <summary>Name of a procedural picture (an icon) the renderer draws inside the rectangle; null for none.</summary>
    public string? Picture { get; set; }

    public Color PictureColor { get; set; } = Color.White;

    public bool IsPointerTarget { get; set; } = true;

    /// <summary>Fraction of the width that is filled, from the left: progress bars.</summary>
    public float FillAmount { get; set; } = 1f;
}
