namespace Brevalon.Platform.Rendering;

/// <summary>
/// A texture as the renderer draws them without image files: a procedural pattern in a colour, repeating
/// <paramref name="PatternScale"/> times per world unit. Assigned to <see cref="Material.MainTexture"/>.
/// </summary>
public readonly record struct SurfaceTexture(SurfacePattern Pattern, Color PatternColor, float PatternScale = 1f);
