using System.Numerics;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The shapes shadows are drawn with: the flattening that lays a part along the sun's rays onto the ground, and
/// the soft elliptical patch under a part's footprint. Both lie a little above the ground so they win the depth
/// test against road markings and thin paving.
/// </summary>
internal static class ShadowGeometry
{
    /// <summary>How high above the ground shadows lie, in metres: above road paint, too low to see a gap.</summary>
    public const float Lift = 0.07f;

    // A sun low over the horizon would stretch shadows without end; past this many metres per metre of height they stop growing.
    private const float MaxSlope = 3f;

    /// <summary>Wedges round a soft patch.</summary>
    public const int BlobSides = 16;

    /// <summary>
    /// Wedges round a patch small on screen (<see cref="FarDetail.IsSmallPatch"/>): its rim fades to nothing, so
    /// the corners lost are under a pixel of soft edge. Every second corner of the full patch.
    /// </summary>
    public const int SmallBlobSides = BlobSides / 2;

    /// <summary>The patch is as dark as its core out to this share of its radius, then fades to nothing at the rim.</summary>
    public const float BlobCore = 0.6f;

    // The patch reaches a little past the part's footprint, so its soft rim sits around the part's edge.
    private const float BlobGrowth = 1.5f;

    /// <summary>The unit circle at the edges of <see cref="BlobSides"/> wedges.</summary>
    public static readonly Vector2[] BlobRim = BuildRim(BlobSides);

    /// <summary>The unit circle at the edges of <see cref="SmallBlobSides"/> wedges.</summary>
    public static readonly Vector2[] SmallBlobRim = BuildRim(SmallBlobSides);

    /// <summary>
    /// Metres a shadow moves across the ground (x, z) per metre of height, for light travelling along
    /// <paramref name="sunTravel"/> (pointing down from the sun).
    /// </summary>
    public static Vector2 Slope(Vector3 sunTravel)
    {
        var down = MathF.Max(-sunTravel.Y, 1e-3f);
        var slope = new Vector2(sunTravel.X, sunTravel.Z) / down;
        var length = slope.Length();
        return length > MaxSlope ? slope * (MaxSlope / length) : slope;
    }

    /// <summary>
    /// The matrix (engine order: row vectors, applied after a part's placement) that moves every point along the
    /// sun's rays onto the horizontal plane at <paramref name="groundHeight"/>.
    /// </summary>
    public static Matrix4x4 Flatten(Vector2 slope, float groundHeight) => new(
        1f, 0f, 0f, 0f,
        slope.X, 0f, slope.Y, 0f,
        0f, 0f, 1f, 0f,
        -slope.X * groundHeight, groundHeight + Lift, -slope.Y * groundHeight, 1f);

    /// <summary>
    /// The soft patch under a box with centre <paramref name="centre"/> and half-edge vectors <paramref name="a"/>,
    /// <paramref name="b"/>, <paramref name="c"/> (world space), laid along the sun onto the ground, so tall parts
    /// throw long patches. False for a part with no shadow to speak of.
    /// </summary>
    public static bool TryBlob(Vector3 centre, Vector3 a, Vector3 b, Vector3 c, float groundHeight, Vector2 slope, out BlobShape shape)
    {
        var fa = OnGround(a, slope);
        var fb = OnGround(b, slope);
        var fc = OnGround(c, slope);

        // The ellipse x' S^-1 x = 1 with S the sum of the flattened half-edges' outer products bounds the box's
        // shadow snugly; its lower-triangular square root F maps the unit circle onto it.
        var sxx = (fa.X * fa.X) + (fb.X * fb.X) + (fc.X * fc.X);
        var sxz = (fa.X * fa.Y) + (fb.X * fb.Y) + (fc.X * fc.Y);
        var szz = (fa.Y * fa.Y) + (fb.Y * fb.Y) + (fc.Y * fc.Y);
        if (sxx < 1e-4f || szz < 1e-4f)
        {
            shape = default;
            return false;
        }

        var f11 = MathF.Sqrt(sxx) * BlobGrowth;
        var f21 = sxz / MathF.Sqrt(sxx) * BlobGrowth;
        var f22 = MathF.Sqrt(MathF.Max(szz - (sxz * sxz / sxx), 1e-4f)) * BlobGrowth;
        var height = centre.Y - groundHeight;
        var middle = new Vector3(centre.X + (slope.X * height), groundHeight + Lift, centre.Z + (slope.Y * height));
        shape = new BlobShape(middle, f11, f21, f22);
        return true;
    }

    /// <summary>An alpha of 0..1 as the byte a shadow mark writes.</summary>
    public static byte Alpha(float alpha) => (byte)(Math.Clamp(alpha, 0f, 1f) * 255f);

    /// <summary>Where the cast outline of a part inside <paramref name="part"/> can lie on the ground at <paramref name="groundHeight"/>.</summary>
    public static WorldBounds CastBounds(in WorldBounds part, float groundHeight, Vector2 slope)
    {
        // Laying points along the sun is linear, so the part's box corners bound where all its points land.
        var flatten = Flatten(slope, groundHeight);
        var area = WorldBounds.Empty;
        for (var corner = 0; corner < 8; corner++)
        {
            area = area.Including(Vector3.Transform(part.Corner(corner), flatten));
        }

        return area;
    }

    /// <summary>Where a world-space offset lands on the ground (x, z) when moved along the sun's rays.</summary>
    private static Vector2 OnGround(Vector3 offset, Vector2 slope) =>
        new(offset.X + (slope.X * offset.Y), offset.Z + (slope.Y * offset.Y));

    private static Vector2[] BuildRim(int sides)
    {
        var rim = new Vector2[sides];
        for (var k = 0; k < sides; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.Tau / sides);
            rim[k] = new Vector2(cos, sin);
        }

        return rim;
    }
}

/// <summary>A soft shadow patch: an ellipse lying flat at <see cref="Middle"/>, the unit circle mapped by (F11, 0; F21, F22).</summary>
internal readonly record struct BlobShape(Vector3 Middle, float F11, float F21, float F22)
{
    /// <summary>The ground the patch covers.</summary>
    public WorldBounds Bounds
    {
        get
        {
            var reach = new Vector3(MathF.Abs(F11), 0f, MathF.Sqrt((F21 * F21) + (F22 * F22)));
            return new WorldBounds(Middle - reach, Middle + reach);
        }
    }

    /// <summary>How far the patch reaches from its middle at most, in metres.</summary>
    public float Radius => MathF.Max(MathF.Abs(F11), MathF.Sqrt((F21 * F21) + (F22 * F22)));

    public Vector3 RimPoint(Vector2 onCircle) =>
        Middle + new Vector3(F11 * onCircle.X, 0f, (F21 * onCircle.X) + (F22 * onCircle.Y));
}
