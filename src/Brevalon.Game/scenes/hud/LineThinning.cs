using System.Numerics;
using Brevalon.Game.Island;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>
/// Drops the points of a map line that the eye could not miss: the island's roads are laid every few metres,
/// which on the minimap is a point per pixel or closer, and every point is a joint the screen draws each frame.
/// A point goes when the line without it strays less than <c>tolerance</c> from it (the classic split at the
/// farthest point); the ends always stay.
/// </summary>
internal static class LineThinning
{
    public static Vector2[] Thin(IReadOnlyList<Vector2> points, float tolerance)
    {
        if (points.Count <= 2)
        {
            return [.. points];
        }

        var keep = new bool[points.Count];
        keep[0] = keep[^1] = true;
        var spans = new Stack<(int First, int Last)>();
        spans.Push((0, points.Count - 1));
        while (spans.Count > 0)
        {
            var (first, last) = spans.Pop();
            var farthest = -1;
            var most = tolerance;
            for (var i = first + 1; i < last; i++)
            {
                var off = Plan.DistanceToSegment(points[i], points[first], points[last]);
                if (off > most)
                {
                    (most, farthest) = (off, i);
                }
            }

            if (farthest < 0)
            {
                continue;
            }

            keep[farthest] = true;
            spans.Push((first, farthest));
            spans.Push((farthest, last));
        }

        var kept = new List<Vector2>();
        for (var i = 0; i < points.Count; i++)
        {
            if (keep[i])
            {
                kept.Add(points[i]);
            }
        }

        return [.. kept];
    }
}
