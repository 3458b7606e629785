using System.Numerics;

namespace Brevalon.Platform.Paths;

/// <summary>
/// Centripetal Catmull-Rom curves: smooth through every point, and unlike the uniform kind they never loop or
/// overshoot at a sharp corner (a doorway on a walking path), because the knots are spaced by the square root
/// of the distance between points.
/// </summary>
public static class CatmullRom
{
    private const float MinKnotGap = 1e-4f;

    /// <summary>The point <paramref name="u"/> (0..1) of the way from <paramref name="p1"/> to <paramref name="p2"/>.</summary>
    public static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var t1 = Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        var t = t1 + ((t2 - t1) * u);

        var a1 = Mix(p0, p1, 0f, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, 0f, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    /// <summary>Segment <paramref name="segment"/> (from point i to point i + 1) of a curve through <paramref name="points"/>, at <paramref name="u"/>.</summary>
    public static Vector3 Point(IReadOnlyList<Vector3> points, int segment, float u)
    {
        var p1 = points[segment];
        var p2 = points[segment + 1];

        // Past the ends the curve continues straight, mirrored, so the first and last segments stay smooth.
        var p0 = segment > 0 ? points[segment - 1] : (2f * p1) - p2;
        var p3 = segment + 2 < points.Count ? points[segment + 2] : (2f * p2) - p1;
        return Point(p0, p1, p2, p3, u);
    }

    private static float Knot(Vector3 from, Vector3 to) =>
        Math.Max(MinKnotGap, MathF.Sqrt(Vector3.Distance(from, to)));

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) =>
        Vector3.Lerp(a, b, (t - ta) / (tb - ta));
}
