namespace Brevalon.Platform.Rendering;

/// <summary>
/// The square grid the renderer sorts static scenery into, counted from the world's origin: it merges each look's
/// pieces by square, skips the squares the view does not see, and swaps a wide mesh for its far stand-in
/// (<see cref="MeshData.Far"/>) square by square. Builders of wide meshes need it to make stand-ins that meet the
/// full mesh without a gap along the squares' edges.
/// </summary>
public static class GroundPlan
{
    /// <summary>Edge of a square in metres.</summary>
    public const float Square = 64f;
}
