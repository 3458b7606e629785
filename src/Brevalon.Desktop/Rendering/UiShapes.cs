using System.Numerics;
using Brevalon.Platform.UI;
using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The UI's filled shapes, outlines and lines in screen pixels, as quads in the frame's <see cref="UiBatch"/>. A
/// round part is cut into the pieces <see cref="ArcSegments"/> gives for its size; a triangle is a quad with its
/// last corner doubled.
/// </summary>
internal static class UiShapes
{
    private const float Radians = MathF.PI / 180f;

    public static void Fill(UiBatch batch, ImageShape shape, Rectangle r, float radius, Color color)
    {
        switch (shape)
        {
            case ImageShape.Circle:
                Disc(batch, new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)), MathF.Min(r.Width, r.Height) / 2f, color);
                break;
            case ImageShape.RoundedRectangle when radius > 0.5f:
                Rounded(batch, r, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f), color);
                break;
            default:
                Box(batch, r, color);
                break;
        }
    }

    public static void Box(UiBatch batch, Rectangle r, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        var right = r.X + r.Width;
        var bottom = r.Y + r.Height;
        batch.Quad(new Vector2(r.X, r.Y), new Vector2(r.X, bottom), new Vector2(right, bottom), new Vector2(right, r.Y), color);
    }

    /// <summary>A rectangle with its corners rounded to <paramref name="radius"/>: a quarter disc at each corner, the rest in three bands.</summary>
    public static void Rounded(UiBatch batch, Rectangle r, float radius, Color color)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        if (radius <= 0f)
        {
            Box(batch, r, color);
            return;
        }

        var segments = SmallCorner(ArcSegments.PerQuarter(radius), radius, 4f);
        var (left, top, right, bottom) = (r.X + radius, r.Y + radius, r.X + r.Width - radius, r.Y + r.Height - radius);
        Sector(batch, new Vector2(left, top), radius, 180f, 270f, segments, color);
        Sector(batch, new Vector2(right, top), radius, 270f, 360f, segments, color);
        Sector(batch, new Vector2(right, bottom), radius, 0f, 90f, segments, color);
        Sector(batch, new Vector2(left, bottom), radius, 90f, 180f, segments, color);
        Box(batch, new Rectangle(left, r.Y, right - left, radius), color);
        Box(batch, new Rectangle(r.X, top, r.Width, bottom - top), color);
        Box(batch, new Rectangle(left, bottom, right - left, radius), color);
    }

    /// <summary>
    /// A solid disc with a solid rim: the rim's colour as a whole disc and the face's over its middle, cut at the
    /// same angles as the rim would be. Half the pieces of a face under a band, and the same pixels.
    /// </summary>
    public static void RimmedDisc(UiBatch batch, Rectangle r, float width, Color face, Color rim)
    {
        var outer = MathF.Min(r.Width, r.Height) / 2f;
        width = MathF.Min(width, outer);
        var center = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        var segments = ArcSegments.ForArc(outer, 360f);
        Sector(batch, center, outer, 0f, 360f, segments, rim);
        Sector(batch, center, outer - width, 0f, 360f, segments, face);
    }

    public static void Disc(UiBatch batch, Vector2 center, float radius, Color color) =>
        Sector(batch, center, radius, 0f, 360f, ArcSegments.ForArc(radius, 360f), color);

    /// <summary>A slice of a disc from <paramref name="from"/> to <paramref name="to"/> degrees (clockwise on screen), two pieces a quad.</summary>
    public static void Sector(UiBatch batch, Vector2 center, float radius, float from, float to, int segments, Color color)
    {
        if (radius <= 0f || segments <= 0)
        {
            return;
        }

        // Each piece's far corner is the next one's near corner: worked out once.
        var step = (to - from) / segments;
        var angle = from;
        var near = On(center, radius, angle);
        for (var i = 0; i + 1 < segments; i += 2)
        {
            var far = On(center, radius, angle + (step * 2f));
            batch.Quad(center, far, On(center, radius, angle + step), near, color);
            angle += step * 2f;
            near = far;
        }

        if (segments % 2 == 1)
        {
            batch.Quad(center, On(center, radius, angle + step), near, center, color);
        }
    }

    /// <summary>A band between two radii from <paramref name="from"/> to <paramref name="to"/> degrees, one quad a piece.</summary>
    public static void Ring(UiBatch batch, Vector2 center, float inner, float outer, float from, float to, int segments, Color color)
    {
        if (to < from)
        {
            (from, to) = (to, from);
        }

        if (outer < inner)
        {
            (inner, outer) = (outer, inner);
        }

        if (inner <= 0f)
        {
            Sector(batch, center, outer, from, to, segments, color);
            return;
        }

        var step = (to - from) / segments;
        var angle = from;
        var (sin, cos) = MathF.SinCos(angle * Radians);
        for (var i = 0; i < segments; i++)
        {
            var (nextSin, nextCos) = MathF.SinCos((angle + step) * Radians);
            batch.Quad(
                new Vector2(center.X + (cos * outer), center.Y + (sin * outer)),
                new Vector2(center.X + (cos * inner), center.Y + (sin * inner)),
                new Vector2(center.X + (nextCos * inner), center.Y + (nextSin * inner)),
                new Vector2(center.X + (nextCos * outer), center.Y + (nextSin * outer)),
                color);
            angle += step;
            (sin, cos) = (nextSin, nextCos);
        }
    }

    /// <summary>An outline drawn inside the element's edge, so it never spills past its rectangle.</summary>
    public static void Outline(UiBatch batch, ImageShape shape, Rectangle r, float radius, float width, Color color)
    {
        width = MathF.Min(width, MathF.Min(r.Width, r.Height) / 2f);
        if (width <= 0f)
        {
            return;
        }

        if (shape == ImageShape.Circle)
        {
            var outer = MathF.Min(r.Width, r.Height) / 2f;
            var center = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
            Ring(batch, center, outer - width, outer, 0f, 360f, ArcSegments.ForArc(outer, 360f), color);
            return;
        }

        if (shape == ImageShape.RoundedRectangle && radius > width)
        {
            RoundedOutline(batch, r, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f), width, color);
            return;
        }

        Box(batch, new Rectangle(r.X, r.Y, r.Width, width), color);
        Box(batch, new Rectangle(r.X, r.Y + r.Height - width, r.Width, width), color);
        Box(batch, new Rectangle(r.X, r.Y + width, width, r.Height - (2f * width)), color);
        Box(batch, new Rectangle(r.X + r.Width - width, r.Y + width, width, r.Height - (2f * width)), color);
    }

    /// <summary>A thick line with square ends.</summary>
    public static void Segment(UiBatch batch, Vector2 from, Vector2 to, float width, Color color)
    {
        var delta = to - from;
        var length = delta.Length();
        if (length <= 0f || width <= 0f)
        {
            return;
        }

        var side = new Vector2(-delta.Y, delta.X) * (width / (2f * length));
        batch.Quad(from - side, from + side, to + side, to - side, color);
    }

    /// <summary>A <paramref name="width"/> by <paramref name="height"/> bar whose point <paramref name="origin"/> (from its top left) sits on <paramref name="pivot"/>, turned by <paramref name="degrees"/> about it.</summary>
    public static void Turned(UiBatch batch, Vector2 pivot, float width, float height, Vector2 origin, float degrees, Color color)
    {
        var (sin, cos) = MathF.SinCos(degrees * Radians);
        Vector2 Corner(float x, float y) => pivot + new Vector2(((x - origin.X) * cos) - ((y - origin.Y) * sin), ((x - origin.X) * sin) + ((y - origin.Y) * cos));
        batch.Quad(Corner(0f, 0f), Corner(0f, height), Corner(width, height), Corner(width, 0f), color);
    }

    // The band round a rounded rectangle's inside edge: a ring piece at each corner and a box along each side.
    private static void RoundedOutline(UiBatch batch, Rectangle r, float radius, float width, Color color)
    {
        var inner = radius - width;
        var segments = SmallCorner(ArcSegments.PerQuarter(radius), inner, 2f);
        var (left, top, right, bottom) = (r.X + radius, r.Y + radius, r.X + r.Width - radius, r.Y + r.Height - radius);
        Ring(batch, new Vector2(left, top), inner, radius, 180f, 270f, segments, color);
        Ring(batch, new Vector2(right, top), inner, radius, 270f, 360f, segments, color);
        Ring(batch, new Vector2(right, bottom), inner, radius, 0f, 90f, segments, color);
        Ring(batch, new Vector2(left, bottom), inner, radius, 90f, 180f, segments, color);
        Box(batch, new Rectangle(left, r.Y, right - left, width), color);
        Box(batch, new Rectangle(left, r.Y + r.Height - width, right - left, width), color);
        Box(batch, new Rectangle(r.X, top, width, bottom - top), color);
        Box(batch, new Rectangle(r.X + r.Width - width, top, width, bottom - top), color);
    }

    /// <summary>
    /// Corners of fewer than four pieces a quarter take the count raylib's rounded rectangles always gave them
    /// (from half a pixel of error, split by <paramref name="share"/>), so small corners keep the look they had.
    /// </summary>
    private static int SmallCorner(int segments, float radius, float share)
    {
        if (segments >= 4)
        {
            return segments;
        }

        var step = MathF.Acos((2f * MathF.Pow(1f - (0.5f / radius), 2f)) - 1f);
        if (!(step > 0f))
        {
            return 4;
        }

        var count = (int)(MathF.Ceiling(2f * MathF.PI / step) / share);
        return count <= 0 ? 4 : count;
    }

    private static Vector2 On(Vector2 center, float radius, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Radians);
        return new Vector2(center.X + (cos * radius), center.Y + (sin * radius));
    }

}
