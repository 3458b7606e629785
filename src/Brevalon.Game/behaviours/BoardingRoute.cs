using System.Numerics;
using Brevalon.Game.Prefabs;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// Lays out one passenger's walk in the vehicle's own space: from where he stands, round the vehicle's body if
/// it is in the way, to the door, up the entry, along the aisle and into his seat. Points closer together than a
/// short step are merged, so the smooth path never kinks on the spot.
/// </summary>
internal static class BoardingRoute
{
    private const float MinStep = 0.2f;

    /// <summary>How far inside the footprint a line must cut to count as walking through the body.</summary>
    private const float Graze = 0.01f;

    /// <summary>
    /// Starts <paramref name="route"/> at <paramref name="start"/> and walks it, on the ground he stands on, to
    /// the spot in front of the door; returns that spot's index.
    /// </summary>
    public static int WalkToDoor(Vector3 start, BoardingLayout layout, List<Vector3> route)
    {
        route.Clear();
        route.Add(start);
        var ground = start.Y;
        var from = Flat(start);
        var (min, max) = (layout.FootprintMin, layout.FootprintMax);

        // Standing closer to the vehicle than the clearance (it stopped right beside him): step away first.
        if (from.X > min.X && from.X < max.X && from.Y > min.Y && from.Y < max.Y)
        {
            from = NearestEdge(from, min, max);
            Add(route, OnGround(from, ground));
        }

        var door = layout.Approach[0];
        foreach (var corner in WayRound(from, door, min, max))
        {
            Add(route, OnGround(corner, ground));
        }

        Add(route, OnGround(door, ground));
        return route.Count - 1;
    }

    /// <summary>Continues <paramref name="route"/> from the door to <paramref name="seat"/>, which is always its last point.</summary>
    public static void WalkToSeat(BoardingLayout layout, BoardingSeat seat, List<Vector3> route)
    {
        var ground = route[0].Y;
        for (var i = 1; i < layout.Approach.Length; i++)
        {
            Add(route, OnGround(layout.Approach[i], ground));
        }

        foreach (var step in layout.Entry)
        {
            Add(route, step);
        }

        var inside = layout.Entry[^1];
        Add(route, new Vector3(layout.AisleX, inside.Y, inside.Z));
        Add(route, new Vector3(layout.AisleX, inside.Y, seat.Position.Z));
        if (Vector3.Distance(route[^1], seat.Position) < MinStep && route.Count > 1)
        {
            route[^1] = seat.Position;
        }
        else
        {
            route.Add(seat.Position);
        }
    }

    private static void Add(List<Vector3> route, Vector3 point)
    {
        if (Vector3.Distance(route[^1], point) >= MinStep)
        {
            route.Add(point);
        }
    }

    /// <summary>The corners to walk by, in order, on the shortest way from one point to another that keeps out of the footprint.</summary>
    private static Vector2[] WayRound(Vector2 from, Vector2 to, Vector2 min, Vector2 max)
    {
        if (!CutsThrough(from, to, min, max))
        {
            return [];
        }

        // Round the rectangle one way or the other, by one, two or three corners (three: from one end to the other).
        Vector2[] corners = [new(max.X, min.Y), new(min.X, min.Y), new(min.X, max.Y), new(max.X, max.Y)];
        Vector2[] best = [];
        var bestLength = float.PositiveInfinity;
        Span<Vector2> via = stackalloc Vector2[3];
        for (var first = 0; first < corners.Length; first++)
        {
            for (var turn = -1; turn <= 1; turn += 2)
            {
                for (var count = 1; count <= 3; count++)
                {
                    for (var k = 0; k < count; k++)
                    {
                        via[k] = corners[(first + (turn * k) + 8) % 4];
                    }

                    var length = Length(from, via[..count], to, min, max);
                    if (length < bestLength)
                    {
                        bestLength = length;
                        best = via[..count].ToArray();
                    }
                }
            }
        }

        return best;
    }

    /// <summary>The length of the walk by <paramref name="via"/>; infinite when a leg of it cuts through the footprint.</summary>
    private static float Length(Vector2 from, ReadOnlySpan<Vector2> via, Vector2 to, Vector2 min, Vector2 max)
    {
        var total = 0f;
        var at = from;
        for (var i = 0; i <= via.Length; i++)
        {
            var next = i < via.Length ? via[i] : to;
            if (CutsThrough(at, next, min, max))
            {
                return float.PositiveInfinity;
            }

            total += Vector2.Distance(at, next);
            at = next;
        }

        return total;
    }

    /// <summary>Whether the straight line from <paramref name="a"/> to <paramref name="b"/> passes inside the footprint (its edges are fine).</summary>
    private static bool CutsThrough(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        min += new Vector2(Graze);
        max -= new Vector2(Graze);
        var enter = 0f;
        var leave = 1f;
        var delta = b - a;
        return Clip(-delta.X, a.X - min.X, ref enter, ref leave)
            && Clip(delta.X, max.X - a.X, ref enter, ref leave)
            && Clip(-delta.Y, a.Y - min.Y, ref enter, ref leave)
            && Clip(delta.Y, max.Y - a.Y, ref enter, ref leave)
            && leave - enter > 1e-5f;
    }

    /// <summary>One slab of the line-against-box clip; false once the line is known to miss.</summary>
    private static bool Clip(float direction, float distance, ref float enter, ref float leave)
    {
        if (MathF.Abs(direction) < 1e-9f)
        {
            return distance > 0f;
        }

        var t = distance / direction;
        if (direction < 0f)
        {
            enter = MathF.Max(enter, t);
        }
        else
        {
            leave = MathF.Min(leave, t);
        }

        return enter < leave;
    }

    private static Vector2 NearestEdge(Vector2 p, Vector2 min, Vector2 max)
    {
        var toLeft = p.X - min.X;
        var toRight = max.X - p.X;
        var toFront = p.Y - min.Y;
        var toBack = max.Y - p.Y;
        var nearest = MathF.Min(MathF.Min(toLeft, toRight), MathF.Min(toFront, toBack));
        return nearest == toLeft ? new Vector2(min.X, p.Y)
            : nearest == toRight ? new Vector2(max.X, p.Y)
            : nearest == toFront ? new Vector2(p.X, min.Y)
            : new Vector2(p.X, max.Y);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static Vector3 OnGround(Vector2 p, float ground) => new(p.X, ground, p.Y);
}
