using System.Numerics;
using Raylib_cs;
using Rect = Brevalon.Platform.UI.Rect;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Thick lines through points (the map's roads, coast and route), with round bends and ends. The straight pieces
/// already cover a bend's inside and most of the disc round its point; what they leave open is a wedge on the
/// outside, as wide as the turn, and half a disc at each end. Only those are filled, cut as finely as the full disc
/// would be: the same outline in a third of the pieces of a disc at every point.
/// </summary>
internal static class UiLines
{
    private const float Degrees = 180f / MathF.PI;

    // Below this a line's bends and ends do not show as round, and none are drawn.
    private const float RoundFrom = 3f;

    /// <summary>The line through <paramref name="points"/>, fractions of <paramref name="area"/>.</summary>
    public static void Polyline(UiBatch batch, ReadOnlySpan<Vector2> points, Rect area, float width, Color color)
    {
        if (points.Length < 2)
        {
            return;
        }

        var round = width >= RoundFrom;
        var radius = width / 2f;
        var fullCircle = ArcSegments.ForArc(radius, 360f);
        var previous = At(points[0], area);
        Vector2? heading = null;
        for (var i = 1; i < points.Length; i++)
        {
            var next = At(points[i], area);
            var delta = next - previous;
            if (delta.LengthSquared() <= 1e-12f)
            {
                continue;
            }

            var direction = Vector2.Normalize(delta);
            UiShapes.Segment(batch, previous, next, width, color);
            if (round)
            {
                if (heading is { } incoming)
                {
                    Bend(batch, previous, incoming, direction, radius, fullCircle, color);
                }
                else
                {
                    Cap(batch, previous, -direction, radius, fullCircle, color);
                }
            }

            heading = direction;
            previous = next;
        }

        if (!round)
        {
            return;
        }

        if (heading is { } last)
        {
            Cap(batch, previous, last, radius, fullCircle, color);
        }
        else
        {
            UiShapes.Disc(batch, previous, radius, color);
        }
    }

    /// <summary>The wedge a turn from <paramref name="incoming"/> to <paramref name="outgoing"/> leaves open outside <paramref name="joint"/>.</summary>
    private static void Bend(UiBatch batch, Vector2 joint, Vector2 incoming, Vector2 outgoing, float radius, int fullCircle, Color color)
    {
        var turn = (incoming.X * outgoing.Y) - (incoming.Y * outgoing.X);
        var along = Vector2.Dot(incoming, outgoing);
        if (turn == 0f && along > 0f)
        {
            return;
        }

        // The open side is the one the turn leans away from; its edges are the two pieces' sides there.
        var side = turn >= 0f ? -1f : 1f;
        var from = Angle(new Vector2(-incoming.Y, incoming.X) * side);
        var sweep = MathF.Acos(Math.Clamp(along, -1f, 1f)) * Degrees * -side;
        Wedge(batch, joint, radius, from, sweep, fullCircle, color);
    }

    /// <summary>Half a disc round <paramref name="end"/>, bulging along <paramref name="outward"/>.</summary>
    private static void Cap(UiBatch batch, Vector2 end, Vector2 outward, float radius, int fullCircle, Color color) =>
        Wedge(batch, end, radius, Angle(new Vector2(outward.Y, -outward.X)), 180f, fullCircle, color);

    private static void Wedge(UiBatch batch, Vector2 center, float radius, float from, float sweep, int fullCircle, Color color)
    {
        var pieces = Math.Max(1, (int)MathF.Ceiling(fullCircle * MathF.Abs(sweep) / 360f));
        UiShapes.Sector(batch, center, radius, from, from + sweep, pieces, color);
    }

    private static float Angle(Vector2 direction) => MathF.Atan2(direction.Y, direction.X) * Degrees;

    private static Vector2 At(Vector2 fraction, Rect area) => new(area.X + (fraction.X * area.Width), area.Y + (fraction.Y * area.Height));
}
