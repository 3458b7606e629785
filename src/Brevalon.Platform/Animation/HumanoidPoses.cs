using System.Numerics;
using static Brevalon.Platform.Animation.HumanoidBones;

namespace Brevalon.Platform.Animation;

/// <summary>
/// Procedural poses for figures built on <see cref="HumanoidBones"/>: a walk cycle, sitting down onto a seat
/// right under the hips, standing back up, sitting still, a salute and a breathing idle. Walk and idle loop
/// (one stride pair, one breath per run); sitting down, standing up and the salute play once and hold.
/// </summary>
public static class HumanoidPoses
{
    /// <summary>How far the hips drop to sit: the seat top is this much below the standing hip joint.</summary>
    public const float SeatDrop = 0.42f;

    private const float Tau = MathF.PI * 2f;

    // The salute as directions: the upper arm out to the right, forward and a little up; the forearm back
    // across to the right brow. The forearm's turn is relative to the raised upper arm.
    private static readonly Quaternion SaluteUpperArm = FromTo(-Vector3.UnitY, new Vector3(0.45f, 0.3f, -0.84f));
    private static readonly Quaternion SaluteForearm =
        Quaternion.Inverse(SaluteUpperArm) * FromTo(-Vector3.UnitY, new Vector3(-0.87f, 0.31f, 0.38f));

    public static void Idle(float t, Pose pose)
    {
        var breath = MathF.Sin(t * Tau);
        pose.Rotate(Torso, new Vector3(1.5f * breath, 0f, 0f));
        pose.Rotate(Head, new Vector3(-1f * breath, 0f, 0f));
        pose.Rotate(LeftUpperArm, new Vector3(0f, 0f, -3f - breath));
        pose.Rotate(RightUpperArm, new Vector3(0f, 0f, 3f + breath));
        pose.Move(Hips, new Vector3(0f, 0.004f * breath, 0f));
    }

    public static void Walk(float t, Pose pose)
    {
        var swing = MathF.Sin(t * Tau);
        const float stride = 28f;
        pose.Rotate(LeftThigh, new Vector3(stride * swing, 0f, 0f));
        pose.Rotate(RightThigh, new Vector3(-stride * swing, 0f, 0f));

        // The knee folds while its leg swings back under the body.
        pose.Rotate(LeftShin, new Vector3(-40f * Math.Max(0f, -swing), 0f, 0f));
        pose.Rotate(RightShin, new Vector3(-40f * Math.Max(0f, swing), 0f, 0f));
        pose.Rotate(LeftUpperArm, new Vector3(-24f * swing, 0f, -4f));
        pose.Rotate(RightUpperArm, new Vector3(24f * swing, 0f, 4f));
        pose.Rotate(LeftForearm, new Vector3(15f, 0f, 0f));
        pose.Rotate(RightForearm, new Vector3(15f, 0f, 0f));
        pose.Rotate(Torso, new Vector3(3f, 4f * swing, 0f));

        // Two steps per cycle: the body is highest as the legs pass each other.
        pose.Move(Hips, new Vector3(0f, 0.03f * MathF.Abs(MathF.Cos(t * Tau)) - 0.02f, 0f));
    }

    public static void SitDown(float t, Pose pose) => Seated(Smooth(t), pose);

    public static void StandUp(float t, Pose pose) => Seated(1f - Smooth(t), pose);

    /// <summary>Seated, breathing.</summary>
    public static void Sitting(float t, Pose pose)
    {
        Seated(1f, pose);
        pose.Rotate(Torso, new Vector3(6f + (1.2f * MathF.Sin(t * Tau)), 0f, 0f));
    }

    /// <summary>The right hand rises to the brow in the first part of the run and is held there.</summary>
    public static void Salute(float t, Pose pose)
    {
        var raise = Smooth(Math.Clamp(t / 0.35f, 0f, 1f));
        pose.Rotate(RightUpperArm, Quaternion.Slerp(Quaternion.Identity, SaluteUpperArm, raise));
        pose.Rotate(RightForearm, Quaternion.Slerp(Quaternion.Identity, SaluteForearm, raise));
        pose.Rotate(Head, new Vector3(-3f * raise, 0f, 0f));
        pose.Rotate(LeftUpperArm, new Vector3(0f, 0f, 2f * raise));
    }

    /// <summary>From standing (0) to seated (1): hips down onto the seat, thighs forward, shins down, hands on the knees.</summary>
    private static void Seated(float amount, Pose pose)
    {
        pose.Move(Hips, new Vector3(0f, -SeatDrop * amount, 0f));
        pose.Rotate(LeftThigh, new Vector3(90f * amount, 0f, 0f));
        pose.Rotate(RightThigh, new Vector3(90f * amount, 0f, 0f));
        pose.Rotate(LeftShin, new Vector3(-90f * amount, 0f, 0f));
        pose.Rotate(RightShin, new Vector3(-90f * amount, 0f, 0f));
        pose.Rotate(LeftUpperArm, new Vector3(22f * amount, 0f, 0f));
        pose.Rotate(RightUpperArm, new Vector3(22f * amount, 0f, 0f));
        pose.Rotate(LeftForearm, new Vector3(50f * amount, 0f, 0f));
        pose.Rotate(RightForearm, new Vector3(50f * amount, 0f, 0f));
        pose.Rotate(Torso, new Vector3(6f * amount, 0f, 0f));
    }

    /// <summary>The shortest turn that takes direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + Vector3.Dot(from, to)));
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
