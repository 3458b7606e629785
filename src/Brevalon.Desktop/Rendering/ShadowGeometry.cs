using System.Numerics;
using Raylib_cs;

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

    private const int BlobSides = 16;

    // The patch is as dark as its core out to this share of its radius, then fades to nothing at the rim.
    private const float BlobCore = 0.6f;

    // The patch reaches a little past the part's footprint, so its soft rim sits around the part's edge.
    private const float BlobGrowth = 1.5f;

    private static readonly Vector2[] BlobRim = BuildRim();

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
    /// Queues a soft patch into raylib's current triangle batch: the shadow of a box with centre
    /// <paramref name="centre"/> and half-edge vectors <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>
    /// (world space), laid along the sun onto the ground, so tall parts throw long patches. The alpha written is
    /// 1 - <paramref name="darkness"/> at the core and 1 at the rim. Returns false for a part with no shadow to speak of.
    /// </summary>
    public static bool Blob(Vector3 centre, Vector3 a, Vector3 b, Vector3 c, float groundHeight, Vector2 slope, float darkness)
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
            return false;
        }

        var f11 = MathF.Sqrt(sxx) * BlobGrowth;
        var f21 = sxz / MathF.Sqrt(sxx) * BlobGrowth;
        var f22 = MathF.Sqrt(MathF.Max(szz - (sxz * sxz / sxx), 1e-4f)) * BlobGrowth;
        var height = centre.Y - groundHeight;
        var middle = new Vector3(centre.X + (slope.X * height), groundHeight + Lift, centre.Z + (slope.Y * height));
        var core = 1f - darkness;

        Rlgl.CheckRenderBatchLimit(BlobSides * 9);
        for (var k = 0; k < BlobSides; k++)
        {
            var from = BlobRim[k];
            var to = BlobRim[(k + 1) % BlobSides];
            var rimFrom = middle + new Vector3(f11 * from.X, 0f, (f21 * from.X) + (f22 * from.Y));
            var rimTo = middle + new Vector3(f11 * to.X, 0f, (f21 * to.X) + (f22 * to.Y));
            var coreFrom = Vector3.Lerp(middle, rimFrom, BlobCore);
            var coreTo = Vector3.Lerp(middle, rimTo, BlobCore);
            Vertex(middle, core);
            Vertex(coreFrom, core);
            Vertex(coreTo, core);
            Vertex(coreFrom, core);
            Vertex(rimFrom, 1f);
            Vertex(rimTo, 1f);
            Vertex(coreFrom, core);
            Vertex(rimTo, 1f);
            Vertex(coreTo, core);
        }

        return true;
    }

    /// <summary>Where a world-space offset lands on the ground (x, z) when moved along the sun's rays.</summary>
    private static Vector2 OnGround(Vector3 offset, Vector2 slope) =>
        new(offset.X + (slope.X * offset.Y), offset.Z + (slope.Y * offset.Y));

    private static void Vertex(Vector3 at, float alpha)
    {
        Rlgl.Color4ub(0, 0, 0, (byte)(Math.Clamp(alpha, 0f, 1f) * 255f));
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    private static Vector2[] BuildRim()
    {
        var rim = new Vector2[BlobSides];
        for (var k = 0; k < BlobSides; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.Tau / BlobSides);
            rim[k] = new Vector2(cos, sin);
        }

        return rim;
    }
}
