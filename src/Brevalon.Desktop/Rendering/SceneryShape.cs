namespace Brevalon.Desktop.Rendering;

/// <summary>How big a piece of scenery is, in steps: small things stop being drawn nearer than big ones.</summary>
internal enum SceneryScale
{
    /// <summary>Under two metres from its middle to its furthest corner: crates, lamps, signs, sandbags.</summary>
    Small,

    /// <summary>Up to eight metres: trees, huts, parked vehicles.</summary>
    Medium,

    /// <summary>Buildings, hangars, and the ground itself.</summary>
    Large,
}

/// <summary>
/// What the draw order and the far-detail rule need to know about a piece of scenery's shape, from its world
/// bounds alone: whether it is ground (flat, or wider than a cell: terrain, roads, water, yards, and the paint
/// on them) that standing things are drawn before, and how big it is.
/// </summary>
internal static class SceneryShape
{
    private const float SmallRadius = 2f;
    private const float MediumRadius = 8f;

    // Flat means at most this high for its narrower side: a road, a helipad, a painted line; not a wall or a sign.
    private const float FlatShare = 0.2f;

    public static bool IsGround(in WorldBounds bounds)
    {
        if (!SceneryCells.FitsOne(bounds))
        {
            return true;
        }

        var size = bounds.Size;
        return size.Y <= MathF.Min(size.X, size.Z) * FlatShare;
    }

    public static SceneryScale ScaleOf(float radius) => radius switch
    {
        < SmallRadius => SceneryScale.Small,
        < MediumRadius => SceneryScale.Medium,
        _ => SceneryScale.Large,
    };
}
