using System.Numerics;
using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Draws shapes in an icon's own square, into the frame's <see cref="UiBatch"/>: coordinates from -0.5 to 0.5 on both axes (y down), scaled to the
/// box the icon is drawn in. Keeps the icon drawings short and resolution independent.
/// </summary>
internal readonly struct IconPen(UiBatch batch, Vector2 center, float size, Color color)
{
    public Color Color => color;

    /// <summary>The same colour, darker: the insides of shapes (a keyhole, a door, a lens).</summary>
    public Color Dark => new((byte)(color.R * 0.35f), (byte)(color.G * 0.35f), (byte)(color.B * 0.35f), color.A);

    public Vector2 At(float x, float y) => center + (new Vector2(x, y) * size);

    public float Length(float units) => units * size;

    public void Box(float left, float top, float right, float bottom, float roundness = 0f, Color? tint = null)
    {
        var rect = new Rectangle(At(left, top), Length(right - left), Length(bottom - top));
        if (roundness > 0f)
        {
            UiShapes.Rounded(batch, rect, Math.Min(roundness, 1f) * MathF.Min(rect.Width, rect.Height) / 2f, tint ?? color);
        }
        else
        {
            UiShapes.Box(batch, rect, tint ?? color);
        }
    }

    public void Disc(float x, float y, float radius, Color? tint = null) =>
        UiShapes.Disc(batch, At(x, y), Length(radius), tint ?? color);

    /// <summary>An arc band; angles in degrees, 0 pointing right and turning clockwise on screen.</summary>
    public void Arc(float x, float y, float inner, float outer, float fromDegrees, float toDegrees, Color? tint = null) =>
        UiShapes.Ring(batch, At(x, y), Length(inner), Length(outer), fromDegrees, toDegrees, ArcSegments.ForArc(Length(outer), toDegrees - fromDegrees), tint ?? color);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c) =>
        batch.Triangle(At(a.X, a.Y), At(b.X, b.Y), At(c.X, c.Y), color);

    /// <summary>A four-cornered shape given corner by corner around its edge.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A thick line with round ends.</summary>
    public void Stroke(float x0, float y0, float x1, float y1, float width)
    {
        Line(x0, y0, x1, y1, width);
        Disc(x0, y0, width / 2f);
        Disc(x1, y1, width / 2f);
    }

    /// <summary>A thick line with square ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width) =>
        UiShapes.Segment(batch, At(x0, y0), At(x1, y1), Length(width), color);

    /// <summary>A bar of <paramref name="width"/> from radius <paramref name="from"/> to <paramref name="to"/>, turned by <paramref name="degrees"/> from straight up.</summary>
    public void Spoke(float from, float to, float width, float degrees)
    {
        UiShapes.Turned(batch, center, Length(width), Length(to - from), new Vector2(Length(width) / 2f, Length(to)), degrees, color);
    }
}
