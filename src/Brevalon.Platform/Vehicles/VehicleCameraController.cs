using System.Numerics;
using Brevalon.Platform.Mathx;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Vehicles;

/// <summary>
/// Smooth follow for a camera object: every late frame it stands <see cref="distance"/> behind
/// <see cref="target"/> along the target's heading, <see cref="height"/> above it, and looks at the point
/// <see cref="height"/> × <see cref="viewHeightRatio"/> above the target. The heading swings round and the
/// height settles with their damping rates (per second, the same at any frame rate), so the camera trails
/// a turn instead of snapping. New values or a new target take effect on the next frame.
/// </summary>
public sealed class VehicleCameraController : Component
{
    public Transform? target;
    public float distance = 8f;
    public float height = 3f;
    public float viewHeightRatio = 0.5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    private bool _reportedBadValues;

    protected internal override void OnLateFrame()
    {
        if (target is null || target.Object.IsDestroyed)
        {
            return;
        }

        if (!AllFinite())
        {
            ReportBadValues();
            return;
        }

        var delta = Clock.FrameDeltaTime;
        var goal = target.Position;
        var camera = Transform.Position;
        var yaw = YawOf(Transform.Forward);
        if (IsLevelEnough(target.Forward))
        {
            // A target pointing straight up or down has no heading: the camera keeps its own.
            yaw = IsLevelEnough(Transform.Forward)
                ? LerpAngle(yaw, YawOf(target.Forward), Follow(rotationDamping, delta))
                : YawOf(target.Forward);
        }
        var y = camera.Y + ((goal.Y + height - camera.Y) * Follow(heightDamping, delta));

        var radians = yaw * (MathF.PI / 180f);
        var behind = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        var position = goal + (behind * distance);
        Transform.Position = new Vector3(position.X, y, position.Z);
        Transform.LookAt(goal + (Vector3.UnitY * (height * viewHeightRatio)));
    }

    /// <summary>The share of the remaining gap closed in <paramref name="delta"/> seconds at <paramref name="rate"/> per second.</summary>
    private static float Follow(float rate, float delta) => rate <= 0f ? 0f : 1f - MathF.Exp(-rate * delta);

    private static bool IsLevelEnough(Vector3 forward) => (forward.X * forward.X) + (forward.Z * forward.Z) > 1e-6f;

    /// <summary>Yaw in degrees of a direction: 0 along -Z, growing as it turns left (toward -X), as the Euler angles count.</summary>
    private static float YawOf(Vector3 forward) => MathF.Atan2(-forward.X, -forward.Z) * (180f / MathF.PI);

    private static float LerpAngle(float from, float to, float t)
    {
        var gap = Euler.Wrap(to - from);
        if (gap > 180f)
        {
            gap -= 360f;
        }

        return from + (gap * t);
    }

    private bool AllFinite() =>
        float.IsFinite(distance) && float.IsFinite(height) && float.IsFinite(viewHeightRatio)
        && float.IsFinite(heightDamping) && float.IsFinite(rotationDamping);

    private void ReportBadValues()
    {
        if (!_reportedBadValues)
        {
            _reportedBadValues = true;
            Log.Warning($"Follow camera '{Object.Name}': distance, height, view height ratio and dampings must be numbers; the camera stays where it is");
        }
    }
}
