namespace Brevalon.Platform.Rendering;

/// <summary>Ready-made materials the platform's effects pair with.</summary>
public static class SurfaceMaterials
{
    /// <summary>Snow-covered ground: bright, faintly blue, with soft drifts. A new material each call.</summary>
    public static Material SnowGround() => new("SnowGround", new Color(0.93f, 0.95f, 0.98f))
    {
        Pattern = SurfacePattern.Snow,
        PatternColor = new Color(0.78f, 0.84f, 0.93f),
        PatternScale = 0.35f,
    };
}
