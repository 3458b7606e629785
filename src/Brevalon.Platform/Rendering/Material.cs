using System.Numerics;

namespace Brevalon.Platform.Rendering;

/// <summary>Procedural surface patterns the renderer can draw without texture files.</summary>
public enum SurfacePattern
{
    Plain,
    Checker,
    Stripes,
    Noise,
    Water,
    Snow,
    Asphalt,
    Grass,
    Bark,
    Leaves,
}

/// <summary>
/// How a surface looks: a base colour, an optional procedural pattern with its tint and scale, a texture offset
/// (scrolling water), and whether it ignores the light (sky, glowing lights, effects). Materials are shared by
/// reference; <see cref="Clone"/> gives an object its own instance to change.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Color Color { get; set; }

    public SurfacePattern Pattern { get; set; }

    public Color PatternColor { get; set; } = Color.Black;

    /// <summary>Pattern repeats per world unit.</summary>
    public float PatternScale { get; set; } = 1f;

    public Vector2 TextureOffset { get; set; }

    /// <summary>The main texture: the pattern with its colour and scale, swapped as one (tree bark and leaf variants).</summary>
    public SurfaceTexture MainTexture
    {
        get => new(Pattern, PatternColor, PatternScale);
        set
        {
            Pattern = value.Pattern;
            PatternColor = value.PatternColor;
            PatternScale = value.PatternScale;
        }
    }

    public bool Unlit { get; set; }

    public Material Clone(string? name = null) => new(name ?? Name, Color)
    {
        Pattern = Pattern,
        PatternColor = PatternColor,
        PatternScale = PatternScale,
        TextureOffset = TextureOffset,
        Unlit = Unlit,
    };

    public override string ToString() => Name;
}
