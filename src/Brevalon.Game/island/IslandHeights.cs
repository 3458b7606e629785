using System.Numerics;

namespace Brevalon.Game.Island;

/// <summary>
/// The height of the island's ground at any point. It is exactly 0 on and beside every road and over the
/// built-up areas (vehicles ride on one flat collider at y = 0), rises into the hills away from them, dips
/// into the river's channel and falls off the beaches into the sea. Everything is a pure function of the
/// layout: the same point always gives the same height.
/// </summary>
internal sealed class IslandHeights
{
    private const float ChannelDepth = -2.6f;
    private const float ChannelFloorHalfWidth = 7f;
    private const float ChannelBankSlope = 0.8f;

    private readonly Corridor[] _corridors;
    private readonly Vector2[] _river;
    private readonly Vector2 _riverMin;
    private readonly Vector2 _riverMax;

    public IslandHeights(IReadOnlyList<(RoadPlan Plan, Vector2[] Centre)> roads, Vector2[] river)
    {
        _corridors = new Corridor[roads.Count];
        for (var i = 0; i < roads.Count; i++)
        {
            var (plan, centre) = roads[i];
            var (margin, blend) = Clearance(plan.Kind);
            _corridors[i] = new Corridor(centre, (plan.Width / 2f) + margin, blend);
        }

        _river = river;
        (_riverMin, _riverMax) = Bounds(river, 40f);
    }

    /// <summary>How high the hills would stand here without roads, towns or river.</summary>
    public static float HillsAt(Vector2 p)
    {
        var total = 0f;
        foreach (var hill in IslandLayout.Hills)
        {
            var d = Vector2.Distance(p, hill.Centre) / hill.Radius;
            if (d < 1f)
            {
                var fall = 1f - (d * d);
                total += hill.Height * fall * fall;
            }
        }

        if (total <= 0f)
        {
            return 0f;
        }

        // Rough the slopes a little so hills are not perfect domes.
        return total * (0.85f + (0.3f * Noise.Value(p / 23f)));
    }

    public float At(Vector2 p)
    {
        var inland = IslandShape.Inland(p);
        var hills = HillsAt(p);
        if (hills > 0f)
        {
            hills *= FlatMask(p) * Plan.Smoothstep(-30f, 0f, inland);
        }

        // The beach falls gently, then the sea floor drops away.
        var ground = inland >= 0f ? 0f : MathF.Max(-8f, inland * (inland > -20f ? 0.12f : 0.2f));
        var height = ground + hills;
        return MathF.Min(height, ChannelAt(p));
    }

    /// <summary>Height of the river's channel here: its floor, then banks rising to the land; above any land far from it.</summary>
    public float ChannelAt(Vector2 p)
    {
        if (p.X < _riverMin.X || p.Y < _riverMin.Y || p.X > _riverMax.X || p.Y > _riverMax.Y)
        {
            return float.MaxValue;
        }

        var d = Plan.DistanceToLine(_river, p);
        return ChannelDepth + (MathF.Max(0f, d - ChannelFloorHalfWidth) * ChannelBankSlope);
    }

    /// <summary>0 where the ground must stay flat (roads, towns), 1 where the hills may stand at full height.</summary>
    public float FlatMask(Vector2 p)
    {
        var nearest = 1f;
        foreach (var corridor in _corridors)
        {
            nearest = MathF.Min(nearest, corridor.Openness(p));
            if (nearest <= 0f)
            {
                return 0f;
            }
        }

        foreach (var zone in IslandLayout.FlatZones)
        {
            nearest = MathF.Min(nearest, Math.Clamp(zone.DistanceOutside(p) / zone.Blend, 0f, 1f));
        }

        return Plan.Smoothstep(0f, 1f, nearest);
    }

    /// <summary>Flat margin beside the road, and the distance over which the slopes then rise.</summary>
    private static (float Margin, float Blend) Clearance(RoadKind kind) => kind switch
    {
        RoadKind.Hill => (2.5f, 9f),
        RoadKind.Village or RoadKind.Track => (5f, 14f),
        _ => (8f, 22f),
    };

    private static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<Vector2> points, float margin)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min - new Vector2(margin), max + new Vector2(margin));
    }

    private sealed class Corridor
    {
        private readonly Vector2[] _centre;
        private readonly float _flatHalf;
        private readonly float _blend;
        private readonly Vector2 _min;
        private readonly Vector2 _max;

        public Corridor(Vector2[] centre, float flatHalf, float blend)
        {
            _centre = centre;
            _flatHalf = flatHalf;
            _blend = blend;
            (_min, _max) = Bounds(centre, flatHalf + blend);
        }

        /// <summary>0 on the flat strip, rising to 1 once past the blend.</summary>
        public float Openness(Vector2 p)
        {
            if (p.X < _min.X || p.Y < _min.Y || p.X > _max.X || p.Y > _max.Y)
            {
                return 1f;
            }

            return Math.Clamp((Plan.DistanceToLine(_centre, p) - _flatHalf) / _blend, 0f, 1f);
        }
    }
}

/// <summary>Smooth value noise from a fixed hash: the same point always gives the same value in 0..1.</summary>
internal static class Noise
{
    public static float Value(Vector2 p)
    {
        var x0 = MathF.Floor(p.X);
        var y0 = MathF.Floor(p.Y);
        var fx = p.X - x0;
        var fy = p.Y - y0;
        var ix = (int)x0;
        var iy = (int)y0;
        var sx = fx * fx * (3f - (2f * fx));
        var sy = fy * fy * (3f - (2f * fy));
        var top = Lerp(Hash(ix, iy), Hash(ix + 1, iy), sx);
        var bottom = Lerp(Hash(ix, iy + 1), Hash(ix + 1, iy + 1), sx);
        return Lerp(top, bottom, sy);
    }

    /// <summary>A value in 0..1 for a whole-number lattice point.</summary>
    public static float Hash(int x, int y)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
