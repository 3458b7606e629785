/*
 * Checks that FlatStrips.WithoutStraightPoints thins a line to its ends and bends, by comparing
 * its result with the points expected in each row.
 */
using System.Numerics;
using Brevalon.Game.Island;

namespace Brevalon.Tests.World;

/// <summary>The painted lines and road ribbons keep their shape with only the points their bends need.</summary>
public sealed class FlatStripTests
{
    /// <summary>
    /// In the gentle curve (10, 0) lies only 0.05 off the chord from (0, 0) to (20, 0.1), yet it
    /// must stay.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[]> Lines => new()
    {
        { "a straight line sampled every few metres", [new(0, 0), new(3, 0), new(6, 0), new(9, 0), new(10, 0)], [new(0, 0), new(10, 0)] },
        { "a corner keeps its bend", [new(0, 0), new(3, 0), new(6, 0), new(6, 3), new(6, 6)], [new(0, 0), new(6, 0), new(6, 6)] },
        { "a repeated point", [new(0, 0), new(0, 0), new(4, 2), new(4, 2)], [new(0, 0), new(4, 2)] },
        { "a gentle curve keeps every point", [new(0, 0), new(10, 0), new(20, 0.1f), new(30, 0.3f)], [new(0, 0), new(10, 0), new(20, 0.1f), new(30, 0.3f)] },
        { "a line that doubles back keeps its turn", [new(0, 0), new(5, 0), new(2, 0)], [new(0, 0), new(5, 0), new(2, 0)] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Points_in_the_middle_of_a_straight_stretch_are_left_out(string line, Vector2[] points, Vector2[] kept)
    {
        // Count, order and coordinates must match exactly; the row's description serves as the
        // failure message.
        Assert.True(kept.SequenceEqual(FlatStrips.WithoutStraightPoints(points)), line);
    }
}
