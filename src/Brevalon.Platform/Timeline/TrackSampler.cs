/*
 * Copies a transform track's keys into parallel arrays once, then works out position and rotation
 * for a given time from them. Sample holds the end keys outside their range, finds the surrounding
 * pair by binary search, and blends it either straight or with Hermite weights and the slopes from
 * Velocity. The track needs at least one key, in ascending time order, because the search relies
 * on that order and nothing here sorts.
 */
using System.Numerics;
using Brevalon.Platform.Mathx;

namespace Brevalon.Platform.Timeline;

/// <summary>
/// A transform track prepared for sampling: key rotations turned into quaternions, each on the same side of
/// the sphere as the one before so that a blend never takes the long way round. Smooth tracks are cubic
/// curves whose speed at a key follows its neighbours (zero at the first and last key).
/// </summary>
internal sealed class TrackSampler
{
    private readonly float[] _times;
    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;

    public TrackSampler(TransformTrack track)
    {
        Track = track;
        var keys = track.Keys;
        _times = new float[keys.Count];
        _positions = new Vector3[keys.Count];
        _rotations = new Quaternion[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            _times[i] = keys[i].Time;
            _positions[i] = keys[i].Position;
            var rotation = Euler.ToQuaternion(keys[i].Rotation);
            // A quaternion and its negative are the same rotation; comparing with the stored,
            // possibly flipped, predecessor carries the sign along the whole chain.
            _rotations[i] = i > 0 && Quaternion.Dot(rotation, _rotations[i - 1]) < 0f ? -rotation : rotation;
        }
    }

    public TransformTrack Track { get; }

    public void Sample(float time, out Vector3 position, out Quaternion rotation)
    {
        var last = _times.Length - 1;
        if (last == 0 || time <= _times[0])
        {
            position = _positions[0];
            rotation = _rotations[0];
            return;
        }

        if (time >= _times[last])
        {
            position = _positions[last];
            rotation = _rotations[last];
            return;
        }

        var i = Array.BinarySearch(_times, time);
        // A miss returns the complement of the next later key's index: with times 0, 1, 3 and time
        // 2 it is ~2, so i becomes 1.
        i = i >= 0 ? Math.Min(i, last - 1) : ~i - 1;
        var span = _times[i + 1] - _times[i];
        // Keys at practically the same time jump to the later one instead of dividing by almost
        // zero.
        var u = span > 1e-6f ? (time - _times[i]) / span : 1f;
        if (Track.Interpolation == Interpolation.Linear)
        {
            position = Vector3.Lerp(_positions[i], _positions[i + 1], u);
            rotation = Quaternion.Slerp(_rotations[i], _rotations[i + 1], u);
            return;
        }

        var (h00, h10, h01, h11) = Hermite(u);
        // Velocities are per second, so span scales them to the 0 to 1 range of u.
        position = (h00 * _positions[i]) + (h10 * span * Velocity(_positions, i)) + (h01 * _positions[i + 1]) + (h11 * span * Velocity(_positions, i + 1));
        var blended = (h00 * AsVector(_rotations[i])) + (h10 * span * Velocity(i)) + (h01 * AsVector(_rotations[i + 1])) + (h11 * span * Velocity(i + 1));
        // Blending component by component loses unit length, which a rotation needs.
        rotation = Quaternion.Normalize(new Quaternion(blended.X, blended.Y, blended.Z, blended.W));
    }

    private static (float H00, float H10, float H01, float H11) Hermite(float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return ((2f * u3) - (3f * u2) + 1f, u3 - (2f * u2) + u, (-2f * u3) + (3f * u2), u3 - u2);
    }

    private static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private Vector3 Velocity(Vector3[] values, int i)
    {
        // A zero gap marks the end keys, giving them no slope. Times 0, 1, 3 with values 0, 2, 6
        // give the middle key 6 / 3 = 2.
        var gap = i > 0 && i < _times.Length - 1 ? _times[i + 1] - _times[i - 1] : 0f;
        return gap > 1e-6f ? (values[i + 1] - values[i - 1]) / gap : Vector3.Zero;
    }

    private Vector4 Velocity(int i)
    {
        var gap = i > 0 && i < _times.Length - 1 ? _times[i + 1] - _times[i - 1] : 0f;
        return gap > 1e-6f ? (AsVector(_rotations[i + 1]) - AsVector(_rotations[i - 1])) / gap : Vector4.Zero;
    }
}
