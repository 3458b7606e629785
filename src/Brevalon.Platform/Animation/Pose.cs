using System.Numerics;
using Brevalon.Platform.Mathx;

namespace Brevalon.Platform.Animation;

/// <summary>
/// Writes one state's pose at <paramref name="normalizedTime"/> (0..1 through the state; looping states wrap,
/// others stop at 1) into <paramref name="pose"/>. Bones are indices into the controller's bone list.
/// </summary>
public delegate void PoseFunction(float normalizedTime, Pose pose);

/// <summary>
/// A pose being built: per bone a turn and a shift relative to where the bone rests in the figure, so a pose
/// says "left thigh 30 degrees forward" without knowing how the figure was built. Bones a pose leaves alone
/// stay at rest.
/// </summary>
public sealed class Pose
{
    private readonly Quaternion[] _rotations;
    private readonly Vector3[] _offsets;

    internal Pose(int boneCount)
    {
        _rotations = new Quaternion[boneCount];
        _offsets = new Vector3[boneCount];
        Clear();
    }

    public int BoneCount => _rotations.Length;

    /// <summary>Turns the bone by Euler angles in degrees (x pitch, y yaw, z roll) from its rest rotation.</summary>
    public void Rotate(int bone, Vector3 eulerDegrees) => _rotations[bone] = Euler.ToQuaternion(eulerDegrees);

    public void Rotate(int bone, Quaternion rotation) => _rotations[bone] = rotation;

    /// <summary>Shifts the bone from its rest position, in its parent's axes.</summary>
    public void Move(int bone, Vector3 offset) => _offsets[bone] = offset;

    internal Quaternion RotationOf(int bone) => _rotations[bone];

    internal Vector3 OffsetOf(int bone) => _offsets[bone];

    internal void Clear()
    {
        Array.Fill(_rotations, Quaternion.Identity);
        Array.Clear(_offsets);
    }

    /// <summary>Writes into <paramref name="into"/> the pose <paramref name="weight"/> of the way from one pose to another.</summary>
    internal static void Blend(Pose from, Pose to, float weight, Pose into)
    {
        for (var i = 0; i < into._rotations.Length; i++)
        {
            into._rotations[i] = Quaternion.Slerp(from._rotations[i], to._rotations[i], weight);
            into._offsets[i] = Vector3.Lerp(from._offsets[i], to._offsets[i], weight);
        }
    }
}
