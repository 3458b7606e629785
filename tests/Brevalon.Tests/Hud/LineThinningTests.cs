/*
 * Checks that LineThinning.Thin drops points a line can do without: exact results for a straight
 * run and a right angle, then a bound on the error for a curve, measured by a point-to-segment
 * distance of the test's own.
 */
using System.Numerics;
using Brevalon.Game.Scenes.Hud;

namespace Brevalon.Tests.Hud;

public sealed class LineThinningTests
{
    private const float Tolerance = 0.01f;

    [Fact]
    public void A_straight_run_keeps_only_its_ends_and_a_corner_keeps_its_corner()
    {
        var straight = Enumerable.Range(0, 50).Select(i => new Vector2(i * 0.02f, 0.5f)).ToArray();
        Assert.Equal([straight[0], straight[^1]], LineThinning.Thin(straight, Tolerance));

        // Eleven points run along X to 0.5 and ten more climb from there. The second range starts
        // at 1 so the corner is not entered twice; 21 points must thin to 3.
        var corner = Enumerable.Range(0, 11).Select(i => new Vector2(i * 0.05f, 0f))
            .Concat(Enumerable.Range(1, 10).Select(i => new Vector2(0.5f, i * 0.05f))).ToArray();
        Assert.Equal([new Vector2(0f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f)], LineThinning.Thin(corner, Tolerance));
    }

    [Fact]
    public void A_thinned_curve_never_strays_from_a_dropped_point_by_more_than_the_tolerance()
    {
        var curve = Enumerable.Range(0, 200).Select(i => new Vector2(i / 200f, 0.5f + (0.3f * MathF.Sin(i * 0.07f)))).ToArray();
        var thinned = LineThinning.Thin(curve, Tolerance);

        // At least 3 points shows the wave was not flattened to one chord, and at most 50 of the
        // 200 shows it was really thinned.
        Assert.InRange(thinned.Length, 3, curve.Length / 4);
        foreach (var point in curve)
        {
            // A dropped point counts as covered by whichever segment passes closest to it.
            var nearest = Enumerable.Range(0, thinned.Length - 1).Min(i => DistanceToSegment(point, thinned[i], thinned[i + 1]));
            Assert.True(nearest <= Tolerance + 1e-6f, $"{point} is {nearest} from the thinned line");
        }
    }

    /// <summary>
    /// The clamp keeps the foot of the perpendicular between the ends, so a point beyond an end is
    /// measured to that end. The two ends must differ, or the division is zero by zero.
    /// </summary>
    private static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var along = b - a;
        var t = Math.Clamp(Vector2.Dot(point - a, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.Distance(point, a + (along * t));
    }
}
