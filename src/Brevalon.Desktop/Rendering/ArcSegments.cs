namespace Brevalon.Desktop.Rendering;

/// <summary>
/// How many straight pieces a rounded edge needs so that no piece strays more than a third of a pixel from the
/// true curve: small corners and dots stay cheap, large ones stay smooth. Raylib builds every segment from
/// vertices on the CPU, so a fixed generous count costs real time across a screen of icons and panels.
/// </summary>
internal static class ArcSegments
{
    private const float Tolerance = 0.33f;

    /// <summary>Segments for a quarter turn at <paramref name="radius"/> pixels.</summary>
    public static int PerQuarter(float radius)
    {
        if (radius <= Tolerance * 2f)
        {
            return 1;
        }

        var step = 2f * MathF.Acos(1f - (Tolerance / radius));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step), 1, 16);
    }

    /// <summary>Segments for an arc of <paramref name="degrees"/> at <paramref name="radius"/> pixels.</summary>
    public static int ForArc(float radius, float degrees) =>
        Math.Max(1, (int)MathF.Ceiling(PerQuarter(radius) * MathF.Abs(degrees) / 90f));
}
