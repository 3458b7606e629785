using System.Numerics;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// The square of the island a map shows, north up: world x and z in metres to fractions of the map (0..1
/// across and down). <see cref="Around"/> frames a level's points with a margin, so a short route fills the map.
/// </summary>
public readonly record struct MapFrame(Vector2 Centre, float Span)
{
    /// <summary>The smallest square shown: a level in one corner of the base still shows the roads round it.</summary>
    public const float MinSpan = 240f;

    public static MapFrame Around(IEnumerable<Vector3> points, float margin)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in points)
        {
            var flat = new Vector2(point.X, point.Z);
            min = Vector2.Min(min, flat);
            max = Vector2.Max(max, flat);
        }

        var size = max - min;
        return new MapFrame((min + max) / 2f, MathF.Max(MinSpan, MathF.Max(size.X, size.Y) + (2f * margin)));
    }

    /// <summary>Where a world position falls on the map; outside 0..1 when it lies off the map.</summary>
    public Vector2 ToMap(Vector3 world) => ToMap(new Vector2(world.X, world.Z));

    public Vector2 ToMap(Vector2 ground) => new Vector2(0.5f) + ((ground - Centre) / Span);

    /// <summary>A map point pulled onto the map's edge when it lies off it, so a mark never leaves the map.</summary>
    public static Vector2 Clamp(Vector2 map) => Vector2.Clamp(map, Vector2.Zero, Vector2.One);

    /// <summary>
    /// The piece of the segment from <paramref name="a"/> to <paramref name="b"/> (map fractions) that lies on
    /// the map, or false when none does.
    /// </summary>
    public static bool ClipSegment(ref Vector2 a, ref Vector2 b)
    {
        var (t0, t1) = (0f, 1f);
        var d = b - a;
        if (!Edge(-d.X, a.X, ref t0, ref t1) || !Edge(d.X, 1f - a.X, ref t0, ref t1)
            || !Edge(-d.Y, a.Y, ref t0, ref t1) || !Edge(d.Y, 1f - a.Y, ref t0, ref t1))
        {
            return false;
        }

        (a, b) = (a + (d * t0), a + (d * t1));
        return true;
    }

    private static bool Edge(float p, float q, ref float t0, ref float t1)
    {
        if (p == 0f)
        {
            return q >= 0f;
        }

        var t = q / p;
        if (p < 0f)
        {
            if (t > t1)
            {
                return false;
            }

            t0 = MathF.Max(t0, t);
        }
        else
        {
            if (t < t0)
            {
                return false;
            }

            t1 = MathF.Min(t1, t);
        }

        return true;
    }
}
