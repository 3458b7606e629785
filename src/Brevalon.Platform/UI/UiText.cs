using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.UI;

public enum TextAlign
{
    Start,
    Center,
    End,
}

/// <summary>A line or a few lines of text inside its rectangle, sized in canvas units.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 40f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Horizontal { get; set; } = TextAlign.Center;

    public TextAlign Vertical { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    /// <summary>Draws a soft shadow under the letters, for text over the 3D view.</summary>
    public bool Shadow { get; set; }
}
