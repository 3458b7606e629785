/*
 * Turns an icon name into shapes queued on the frame's batch. TryDraw wraps the batch, centre,
 * size and colour in one IconPen and hands it to the private method its switch picks. Those
 * methods work only in the pen's unit square, and they count on later shapes covering earlier
 * ones, so dark details come last. The two star icons share a corner table built once when the
 * class is initialised; nothing else is kept between calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The game's icons, drawn from flat shapes in one colour so they stay sharp at any size and need no image
/// files. Each icon fills the square it is given.
/// </summary>
internal static class Icons
{
    // The five points and five inner corners of a star, from the top point clockwise.
    private static readonly Vector2[] StarCorners = BuildStar(0.48f, 0.2f);

    /// <summary>Draws the icon called <paramref name="name"/>; false when there is no icon of that name.</summary>
    public static bool TryDraw(UiBatch batch, string name, Vector2 center, float size, Color color)
    {
        var pen = new IconPen(batch, center, size, color);
        // The match is exact and case-sensitive. An unknown or null name reaches the default
        // before anything is queued, so the caller can draw something else instead.
        switch (name)
        {
            case "lock": Lock(pen); break;
            case "star": Star(pen); break;
            case "star_empty": StarOutline(pen); break;
            case "coin": Coin(pen); break;
            case "gear": Gear(pen); break;
            case "home": Home(pen); break;
            case "pause": Pause(pen); break;
            case "play": Play(pen); break;
            case "close": Close(pen); break;
            case "sound": Sound(pen); break;
            case "music": Music(pen); break;
            case "arrow_left": Chevron(pen, -1f); break;
            case "arrow_right": Chevron(pen, 1f); break;
            case "hand": Hand(pen); break;
            case "horn": Horn(pen); break;
            case "camera": CameraIcon(pen); break;
            default: return false;
        }

        return true;
    }

    private static void Lock(IconPen pen)
    {
        // Angles run clockwise from the right, so 180 to 360 is the upper half. The two bars below
        // continue the band's 0.13 to 0.21 radii downwards and end under the body, which starts at
        // -0.02.
        pen.Arc(0f, -0.12f, 0.13f, 0.21f, 180f, 360f);
        pen.Box(-0.21f, -0.13f, -0.13f, 0.02f);
        pen.Box(0.13f, -0.13f, 0.21f, 0.02f);
        pen.Box(-0.3f, -0.02f, 0.3f, 0.42f, 0.25f);
        pen.Disc(0f, 0.14f, 0.06f, pen.Dark);
        pen.Box(-0.025f, 0.15f, 0.025f, 0.3f, 0f, pen.Dark);
    }

    private static void Star(IconPen pen)
    {
        for (var i = 0; i < StarCorners.Length; i++)
        {
            // A fan around the origin, which stays inside the star even after BuildStar moves the
            // corners down. The modulo closes the last triangle on corner 0.
            pen.Triangle(Vector2.Zero, StarCorners[i], StarCorners[(i + 1) % StarCorners.Length]);
        }
    }

    private static void StarOutline(IconPen pen)
    {
        // One round joint per corner rather than a cap at both ends of every side.
        for (var i = 0; i < StarCorners.Length; i++)
        {
            var a = StarCorners[i];
            var b = StarCorners[(i + 1) % StarCorners.Length];
            pen.Line(a.X, a.Y, b.X, b.Y, 0.07f);
            // The radius is half the line width, so the joint is flush with both sides it
            // connects.
            pen.Disc(a.X, a.Y, 0.035f);
        }
    }

    private static void Coin(IconPen pen)
    {
        var rim = new Color((byte)(pen.Color.R * 0.78f), (byte)(pen.Color.G * 0.78f), (byte)(pen.Color.B * 0.78f), pen.Color.A);
        pen.Disc(0f, 0f, 0.44f);
        pen.Arc(0f, 0f, 0.3f, 0.36f, 0f, 360f, rim);
        // Roundness 1 makes the corner radius half the shorter side, here 0.06, so the bar gets
        // fully round ends.
        pen.Box(-0.06f, -0.17f, 0.06f, 0.17f, 1f, rim);
    }

    private static void Gear(IconPen pen)
    {
        pen.Arc(0f, 0f, 0.14f, 0.33f, 0f, 360f);
        for (var tooth = 0; tooth < 8; tooth++)
        {
            // Each tooth starts at radius 0.26, inside the ring's outer 0.33, so no gap shows at
            // its root.
            pen.Spoke(0.26f, 0.46f, 0.15f, tooth * 45f);
        }
    }

    private static void Home(IconPen pen)
    {
        // The chimney reaches down to -0.1, below the roof's slope at both its edges, so its flat
        // bottom is hidden in the roof.
        pen.Box(0.17f, -0.36f, 0.28f, -0.1f);
        pen.Triangle(new Vector2(0f, -0.44f), new Vector2(0.48f, 0.02f), new Vector2(-0.48f, 0.02f));
        pen.Box(-0.32f, -0.04f, 0.32f, 0.42f);
        pen.Box(-0.08f, 0.16f, 0.08f, 0.42f, 0f, pen.Dark);
    }

    private static void Pause(IconPen pen)
    {
        pen.Box(-0.27f, -0.34f, -0.07f, 0.34f, 0.5f);
        pen.Box(0.07f, -0.34f, 0.27f, 0.34f, 0.5f);
    }

    private static void Play(IconPen pen) =>
        pen.Triangle(new Vector2(-0.24f, -0.36f), new Vector2(0.38f, 0f), new Vector2(-0.24f, 0.36f));

    private static void Close(IconPen pen)
    {
        pen.Stroke(-0.3f, -0.3f, 0.3f, 0.3f, 0.13f);
        pen.Stroke(0.3f, -0.3f, -0.3f, 0.3f, 0.13f);
    }

    private static void Sound(IconPen pen)
    {
        pen.Box(-0.44f, -0.12f, -0.24f, 0.12f);
        pen.Quad(new Vector2(-0.25f, -0.12f), new Vector2(0.0f, -0.34f), new Vector2(0.0f, 0.34f), new Vector2(-0.25f, 0.12f));
        pen.Arc(0.02f, 0f, 0.14f, 0.2f, -50f, 50f);
        pen.Arc(0.02f, 0f, 0.28f, 0.34f, -50f, 50f);
    }

    private static void Music(IconPen pen)
    {
        pen.Disc(-0.22f, 0.26f, 0.12f);
        pen.Disc(0.24f, 0.18f, 0.12f);
        pen.Box(-0.15f, -0.3f, -0.09f, 0.26f);
        pen.Box(0.31f, -0.38f, 0.37f, 0.18f);
        // The beam spans the outer edges of both stems and rises 0.08 to the right, matching the
        // stems' tops at -0.3 and -0.38, which end inside it.
        pen.Quad(new Vector2(-0.15f, -0.24f), new Vector2(0.37f, -0.32f), new Vector2(0.37f, -0.44f), new Vector2(-0.15f, -0.36f));
    }

    /// <summary>A bold arrow head pointing left (<paramref name="direction"/> -1) or right (1).</summary>
    private static void Chevron(IconPen pen, float direction)
    {
        // The sign mirrors the shape: direction 1 puts the tip at 0.2 and the ends at -0.12,
        // direction -1 the reverse. Both strokes meet at the tip, where their round ends form the
        // joint.
        var tip = 0.2f * direction;
        var back = -0.12f * direction;
        pen.Stroke(back, -0.32f, tip, 0f, 0.14f);
        pen.Stroke(tip, 0f, back, 0.32f, 0.14f);
    }

    private static void Hand(IconPen pen)
    {
        pen.Box(-0.25f, -0.3f, -0.14f, 0.1f, 1f);
        pen.Box(-0.12f, -0.42f, -0.01f, 0.1f, 1f);
        pen.Box(0.01f, -0.4f, 0.12f, 0.1f, 1f);
        pen.Box(0.14f, -0.3f, 0.25f, 0.1f, 1f);
        pen.Stroke(-0.2f, 0.16f, -0.38f, -0.04f, 0.12f);
        // The palm starts at -0.04 while the fingers run down to 0.1, so they overlap and read as
        // one hand.
        pen.Box(-0.25f, -0.04f, 0.25f, 0.44f, 0.55f);
    }

    private static void Horn(IconPen pen)
    {
        pen.Box(-0.46f, -0.08f, -0.28f, 0.08f, 0.4f);
        pen.Quad(new Vector2(-0.29f, -0.06f), new Vector2(0.1f, -0.3f), new Vector2(0.1f, 0.3f), new Vector2(-0.29f, 0.06f));
        pen.Box(0.08f, -0.33f, 0.15f, 0.33f, 0.6f);
        pen.Arc(0.16f, 0f, 0.12f, 0.17f, -45f, 45f);
        pen.Arc(0.16f, 0f, 0.24f, 0.29f, -45f, 45f);
    }

    private static void CameraIcon(IconPen pen)
    {
        pen.Box(-0.16f, -0.34f, 0.16f, -0.14f, 0.4f);
        pen.Box(-0.46f, -0.22f, 0.46f, 0.34f, 0.3f);
        pen.Disc(0f, 0.06f, 0.2f, pen.Dark);
        // Drawn over the dark disc, this leaves a dark ring from radius 0.11 to 0.2.
        pen.Disc(0f, 0.06f, 0.11f);
        pen.Disc(0.31f, -0.1f, 0.04f, pen.Dark);
    }

    private static Vector2[] BuildStar(float outer, float inner)
    {
        var corners = new Vector2[10];
        for (var i = 0; i < corners.Length; i++)
        {
            // With y down, -90 degrees is straight up and growing angles turn clockwise. Even
            // corners are points, odd ones the notches between them.
            var angle = (-90f + (i * 36f)) * MathF.PI / 180f;
            var radius = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        // Centre the star's height in the box: its points reach lower at the top than at the bottom.
        var shift = (outer - (outer * MathF.Cos(36f * MathF.PI / 180f))) / 2f;
        // Before the shift the top point is at -0.48 but the lowest points only at about 0.388.
        // Moving everything down by about 0.046 puts both at about 0.434 from the middle.
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i].Y += shift;
        }

        return corners;
    }
}
