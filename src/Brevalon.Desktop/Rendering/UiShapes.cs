using System.Numerics;
using Brevalon.Platform.UI;
using Raylib_cs;
using Rect = Brevalon.Platform.UI.Rect;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The UI's filled shapes, outlines and lines in screen pixels. Everything here goes through raylib's quads and its
/// shapes picture, the same primitive and picture as text (<see cref="ShapesFollowText"/>): a change of either
/// starts a new draw call, and a draw call costs the software rasteriser as much as a few dozen triangles.
/// </summary>
internal static class UiShapes
{
    public static void Fill(ImageShape shape, Rectangle r, float radius, Color color)
    {
        switch (shape)
        {
            case ImageShape.Circle:
                Disc(new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)), MathF.Min(r.Width, r.Height) / 2f, color);
                break;
            case ImageShape.RoundedRectangle when radius > 0.5f:
                radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
                Raylib.DrawRectangleRounded(r, Roundness(radius, r.Width, r.Height), ArcSegments.PerQuarter(radius), color);
                break;
            default:
                Raylib.DrawRectangleRec(r, color);
                break;
        }
    }

    public static void Disc(Vector2 center, float radius, Color color) =>
        Raylib.DrawCircleSector(center, radius, 0f, 360f, ArcSegments.ForArc(radius, 360f), color);

    /// <summary>An outline drawn inside the element's edge, so it never spills past its rectangle.</summary>
    public static void Outline(ImageShape shape, Rectangle r, float radius, float width, Color color)
    {
        width = MathF.Min(width, MathF.Min(r.Width, r.Height) / 2f);
        if (shape == ImageShape.Circle)
        {
            var outer = MathF.Min(r.Width, r.Height) / 2f;
            var center = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
            Raylib.DrawRing(center, outer - width, outer, 0f, 360f, ArcSegments.ForArc(outer, 360f), color);
            return;
        }

        // Raylib draws rounded outlines outside the rectangle it is given: hand it the inner edge.
        var inner = new Rectangle(r.X + width, r.Y + width, r.Width - (2f * width), r.Height - (2f * width));
        if (shape == ImageShape.RoundedRectangle && radius > width)
        {
            var innerRadius = MathF.Min(radius - width, MathF.Min(inner.Width, inner.Height) / 2f);
            Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(innerRadius, inner.Width, inner.Height), ArcSegments.PerQuarter(radius), width, color);
        }
        else
        {
            Raylib.DrawRectangleLinesEx(r, width, color);
        }
    }

    /// <summary>
    /// Straight pieces between the points, with a disc at each joint so bends and ends come out round (below three
    /// pixels wide the joints do not show and are left out). A piece is a turned rectangle rather than raylib's
    /// thick line, which is built of another primitive and would cost two draw calls at every joint. The points
    /// are fractions of <paramref name="area"/>.
    /// </summary>
    public static void Polyline(ReadOnlySpan<Vector2> points, Rect area, float width, Color color)
    {
        if (points.Length < 2)
        {
            return;
        }

        var round = width >= 3f;
        var previous = At(points[0], area);
        for (var i = 1; i < points.Length; i++)
        {
            var next = At(points[i], area);
            Segment(previous, next, width, color);
            if (round)
            {
                Disc(previous, width / 2f, color);
            }

            previous = next;
        }

        if (round)
        {
            Disc(previous, width / 2f, color);
        }
    }

    /// <summary>A thick line with square ends, as a rectangle turned about its start.</summary>
    public static void Segment(Vector2 from, Vector2 to, float width, Color color)
    {
        var delta = to - from;
        var length = delta.Length();
        if (length <= 0f || width <= 0f)
        {
            return;
        }

        var degrees = MathF.Atan2(delta.Y, delta.X) * 180f / MathF.PI;
        Raylib.DrawRectanglePro(new Rectangle(from, length, width), new Vector2(0f, width / 2f), degrees, color);
    }

    private static Vector2 At(Vector2 fraction, Rect area) => new(area.X + (fraction.X * area.Width), area.Y + (fraction.Y * area.Height));

    private static float Roundness(float radius, float width, float height)
    {
        var half = MathF.Min(width, height) / 2f;
        return half <= 0f ? 0f : Math.Clamp(radius / half, 0f, 1f);
    }
}
