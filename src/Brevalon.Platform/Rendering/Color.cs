/*
 * Immutable colour arithmetic on floats: each operation returns a new value and none clamps its
 * result, so components can leave 0..1.
 */
namespace Brevalon.Platform.Rendering;

/// <summary>A colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Transparent => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// A t of 0 gives from and 1 gives to; 1.5 runs half the distance past to.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => new(
        from.R + ((to.R - from.R) * t),
        from.G + ((to.G - from.G) * t),
        from.B + ((to.B - from.B) * t),
        from.A + ((to.A - from.A) * t));

    /// <summary>From 0xRRGGBB (and an optional alpha).</summary>
    public static Color FromHex(uint rgb, float alpha = 1f) => new(
        ((rgb >> 16) & 0xFF) / 255f,
        ((rgb >> 8) & 0xFF) / 255f,
        (rgb & 0xFF) / 255f,
        alpha);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Alpha is left out of the scaling, so opacity stays.
    /// </summary>
    public Color Scaled(float factor) => new(R * factor, G * factor, B * factor, A);
}
