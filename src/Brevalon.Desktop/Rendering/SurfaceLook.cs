using System.Numerics;
using Brevalon.Platform.Rendering;
using EngineColor = Brevalon.Platform.Rendering.Color;
using EngineMaterial = Brevalon.Platform.Rendering.Material;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Everything about a material that shows on screen, as one value. Objects with their own copy of a material
/// (forest trees each pick one of three foliage textures) still look like one of a few surfaces, and surfaces
/// that look alike share a merged mesh and a draw call.
/// </summary>
internal readonly record struct SurfaceLook(
    EngineColor Color,
    SurfacePattern Pattern,
    EngineColor PatternColor,
    float PatternScale,
    Vector2 TextureOffset,
    bool Unlit)
{
    public static SurfaceLook Of(EngineMaterial material) => new(
        material.Color,
        material.Pattern,
        material.PatternColor,
        material.PatternScale,
        material.TextureOffset,
        material.Unlit);

    /// <summary>Surfaces less than fully opaque are blended over what is behind them, after everything solid.</summary>
    public static bool IsTranslucentColor(EngineColor color) => color.A < 0.999f;
}
