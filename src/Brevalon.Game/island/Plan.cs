using System.Numerics;
using Brevalon.Platform.Paths;

namespace Brevalon.Game.Island;

/// <summary>
/// Geometry on the island's map: points are (x, z) on the ground, north is -z. Headings are yaw angles in
/// degrees as the engine turns objects: 0 faces north, 90 faces west, -90 faces east.
/// </summary>
public static class Plan
{
    public static Vector3 Ground(Vector2 p, float height = 0f) => new(p.X, height, p.Y);

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>The heading of an object facing along <paramref name="direction"/>.</summary>
    public static float Heading(Vector2 direction) => MathF.Atan2(-direction.X, -direction.Y) * (180f / MathF.PI);

    /// <summary>The unit direction an object with <paramref name="heading"/> faces.</summary>
    public static Vector2 Facing(float heading)
    {
        var radians = heading * (MathF.PI / 180f);
        return new Vector2(-MathF.Sin(radians), -MathF.Cos(radians));
    }

    /// <summary>The direction a quarter turn to the right of <paramref name="direction"/>.</summary>
    public static Vector2 RightOf(Vector2 direction) => new(-direction.Y, direction.X);

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    public static float DistanceToLine(IReadOnlyList<Vector2> line, Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            best = MathF.Min(best, DistanceToSegment(p, line[i], line[i + 1]));
        }

        return line.Count == 1 ? Vector2.Distance(p, line[0]) : best;
    }

    /// <summary>
    /// The polyline with each inner corner replaced by a circular arc of up to <paramref name="radius"/>
    /// (less where the neighbouring legs are short), sampled every few degrees: roads bend instead of kinking.
    /// </summary>
    public static Vector2[] Rounded(IReadOnlyList<Vector2> points, float radius)
    {
        var result = new List<Vector2> { points[0] };
        for (var i = 1; i + 1 < points.Count; i++)
        {
            var corner = points[i];
            var inLeg = corner - points[i - 1];
            var outLeg = points[i + 1] - corner;
            var inDir = Vector2.Normalize(inLeg);
            var outDir = Vector2.Normalize(outLeg);
            var turn = MathF.Acos(Math.Clamp(Vector2.Dot(inDir, outDir), -1f, 1f));
            if (turn < 0.02f)
            {
                result.Add(corner);
                continue;
            }

            // Tangent length for the radius, capped at a little under half of each leg.
            var tangent = MathF.Min(radius * MathF.Tan(turn / 2f), 0.45f * MathF.Min(inLeg.Length(), outLeg.Length()));
            var start = corner - (inDir * tangent);
            var end = corner + (outDir * tangent);
            var steps = Math.Max(2, (int)MathF.Ceiling(turn / 0.12f));
            for (var s = 0; s <= steps; s++)
            {
                // A quadratic curve through the corner's tangent points is close enough to an arc for a road.
                var t = s / (float)steps;
                var a = Vector2.Lerp(start, corner, t);
                var b = Vector2.Lerp(corner, end, t);
                result.Add(Vector2.Lerp(a, b, t));
            }
        }

        result.Add(points[^1]);
        return [.. result];
    }

    /// <summary>Points along a smooth curve through <paramref name="points"/>, about <paramref name="spacing"/> apart.</summary>
    public static Vector2[] Smooth(IReadOnlyList<Vector2> points, float spacing)
    {
        var controls = new Vector3[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            controls[i] = Ground(points[i]);
        }

        var result = new List<Vector2> { points[0] };
        for (var segment = 0; segment + 1 < points.Count; segment++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(points[segment], points[segment + 1]) / spacing));
            for (var s = 1; s <= steps; s++)
            {
                result.Add(Flat(CatmullRom.Point(controls, segment, s / (float)steps)));
            }
        }

        return [.. result];
    }

    /// <summary>The point <paramref name="distance"/> along a polyline and the direction it runs there; past the end, its last point.</summary>
    public static (Vector2 Point, Vector2 Direction) PointAt(Vector2[] line, float distance)
    {
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var length = Vector2.Distance(line[i], line[i + 1]);
            if (distance <= length || i + 2 == line.Length)
            {
                var direction = Vector2.Normalize(line[i + 1] - line[i]);
                return (line[i] + (direction * MathF.Min(distance, length)), direction);
            }

            distance -= length;
        }

        return (line[0], Vector2.UnitY);
    }

    public static float Length(IReadOnlyList<Vector2> line)
    {
        var total = 0f;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            total += Vector2.Distance(line[i], line[i + 1]);
        }

        return total;
    }

    public static float Smoothstep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
