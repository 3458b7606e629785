using System.Numerics;

namespace Brevalon.Platform.Paths;

/// <summary>
/// A smooth curve through waypoints, measured along its length: a table of samples per segment maps a
/// distance from the first waypoint to a point, so a follower moves at an even speed however unevenly the
/// waypoints are spaced. Built once when the waypoints are set.
/// </summary>
public sealed class SplinePath
{
    private const int SamplesPerSegment = 16;

    private readonly Vector3[] _waypoints;
    private readonly float[] _distances;

    public SplinePath(IReadOnlyList<Vector3> waypoints)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        for (var i = 0; i < waypoints.Count; i++)
        {
            var p = waypoints[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                throw new ArgumentException($"waypoint {i} is not a finite position ({p})", nameof(waypoints));
            }
        }

        _waypoints = [.. waypoints];
        var segments = Math.Max(0, _waypoints.Length - 1);
        _distances = new float[(segments * SamplesPerSegment) + 1];
        var previous = _waypoints.Length > 0 ? _waypoints[0] : Vector3.Zero;
        for (var s = 0; s < segments; s++)
        {
            for (var k = 1; k <= SamplesPerSegment; k++)
            {
                var point = Sample(s, k / (float)SamplesPerSegment);
                var index = (s * SamplesPerSegment) + k;
                _distances[index] = _distances[index - 1] + Vector3.Distance(previous, point);
                previous = point;
            }
        }
    }

    public IReadOnlyList<Vector3> Waypoints => _waypoints;

    public int Count => _waypoints.Length;

    public float Length => _distances[^1];

    /// <summary>Distance along the curve from waypoint 0 to waypoint <paramref name="index"/>.</summary>
    public float DistanceOf(int index) => _distances[index * SamplesPerSegment];

    public Vector3 PointAt(float distance)
    {
        if (_waypoints.Length < 2)
        {
            return _waypoints.Length == 1 ? _waypoints[0] : Vector3.Zero;
        }

        var (segment, u) = Locate(distance);
        return Sample(segment, u);
    }

    /// <summary>The direction of the curve (towards the last waypoint) at <paramref name="distance"/>; zero where it has none.</summary>
    public Vector3 DirectionAt(float distance)
    {
        if (_waypoints.Length < 2)
        {
            return Vector3.Zero;
        }

        var (segment, u) = Locate(distance);
        const float du = 0.5f / SamplesPerSegment;
        var ahead = Sample(segment, Math.Min(1f, u + du));
        var behind = Sample(segment, Math.Max(0f, u - du));
        var direction = ahead - behind;
        return direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.Zero;
    }

    private Vector3 Sample(int segment, float u) => CatmullRom.Point(_waypoints, segment, u);

    /// <summary>The segment and the curve parameter within it at a distance along the path.</summary>
    private (int Segment, float U) Locate(float distance)
    {
        distance = Math.Clamp(distance, 0f, Length);
        var index = Array.BinarySearch(_distances, distance);
        if (index < 0)
        {
            index = ~index - 1;
        }

        index = Math.Clamp(index, 0, _distances.Length - 2);
        var span = _distances[index + 1] - _distances[index];
        var within = span > 1e-9f ? (distance - _distances[index]) / span : 0f;
        var segment = index / SamplesPerSegment;
        var u = ((index % SamplesPerSegment) + within) / SamplesPerSegment;
        return (segment, u);
    }
}
