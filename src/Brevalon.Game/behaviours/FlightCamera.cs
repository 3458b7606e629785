using System.Numerics;
using Brevalon.Platform.Mathx;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// The helicopter's camera. It trails the helicopter along its heading like the road camera, but it rises and
/// pulls back as the helicopter climbs above its next target, and it turns from the helicopter toward that
/// target (a ring, a pad) as far as keeps the helicopter in view, so the ring or pad stays on screen from any
/// height. Position, heading and aim all settle at steady rates, so the view never jumps when a new target lights.
/// </summary>
public sealed class FlightCamera : Component
{
    /// <summary>The widest the aim turns away from the helicopter: well inside half the view's height.</summary>
    public const float MaxLeadDegrees = 22f;

    public Transform? target;
    public RouteGuide? guide;
    public float distance = 17f;
    public float height = 6f;

    /// <summary>Metres the camera pulls back, and rises, for every metre the helicopter flies above its target.</summary>
    public float pullBackPerMetre = 0.3f;
    public float risePerMetre = 0.45f;

    /// <summary>Height above the target within which the camera keeps its low framing.</summary>
    public float lowFlight = 10f;

    /// <summary>The framing stops widening this far above the target.</summary>
    public float highestLift = 80f;

    public float heightDamping = 2f;
    public float rotationDamping = 2f;
    public float aimDamping = 3f;

    private Vector3 _aim;

    protected override void OnLateFrame()
    {
        if (target is null || target.Object.IsDestroyed)
        {
            return;
        }

        var delta = Clock.FrameDeltaTime;
        var goal = target.Position;
        guide?.Refresh(Clock.FrameCount);
        var targetAhead = guide is not null && guide.TargetKind != GuideTargetKind.None;
        var lift = targetAhead ? Math.Clamp(goal.Y - guide!.TargetPosition.Y - lowFlight, 0f, highestLift) : 0f;

        var camera = Transform.Position;
        var yaw = YawOf(Transform.Forward);
        if (Level(target.Forward))
        {
            yaw = LerpAngle(yaw, YawOf(target.Forward), Follow(rotationDamping, delta));
        }

        var radians = yaw * (MathF.PI / 180f);
        var behind = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        var position = goal + (behind * (distance + (lift * pullBackPerMetre)));
        var y = camera.Y + ((goal.Y + height + (lift * risePerMetre) - camera.Y) * Follow(heightDamping, delta));
        position.Y = y;
        Transform.Position = position;

        var toHelicopter = Vector3.Normalize(goal - position);
        var aim = targetAhead ? Lead(toHelicopter, guide!.TargetPosition - position) : toHelicopter;
        _aim = _aim == Vector3.Zero ? aim : Vector3.Normalize(Vector3.Lerp(_aim, aim, Follow(aimDamping, delta)));
        Transform.LookAt(position + _aim);
    }

    /// <summary>The helicopter's direction turned toward the target: halfway, but never past the lead limit.</summary>
    private static Vector3 Lead(Vector3 toHelicopter, Vector3 toTarget)
    {
        if (toTarget.LengthSquared() < 1e-6f)
        {
            return toHelicopter;
        }

        toTarget = Vector3.Normalize(toTarget);
        var axis = Vector3.Cross(toHelicopter, toTarget);
        if (axis.LengthSquared() < 1e-8f)
        {
            return toHelicopter;
        }

        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(toHelicopter, toTarget), -1f, 1f));
        var turn = MathF.Min(angle / 2f, MaxLeadDegrees * (MathF.PI / 180f));
        return Vector3.Normalize(Vector3.Transform(toHelicopter, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), turn)));
    }

    private static float Follow(float rate, float delta) => rate <= 0f ? 0f : 1f - MathF.Exp(-rate * delta);

    private static bool Level(Vector3 forward) => (forward.X * forward.X) + (forward.Z * forward.Z) > 1e-6f;

    /// <summary>Yaw in degrees: 0 along -Z, growing toward -X, as the Euler angles count.</summary>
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
}
