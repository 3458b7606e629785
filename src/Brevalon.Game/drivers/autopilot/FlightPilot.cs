using System.Numerics;
using Brevalon.Platform.Physics;

namespace Brevalon.Game.Drivers.Autopilot;

/// <summary>
/// Flies the helicopter with its panel's all-or-nothing controls: climbs or sinks to the height the target
/// wants, turns its nose at the target, pushes forward when lined up and lets the air slow it before a pad.
/// Pads are approached at cruising height and landed on from a near hover. Held against a roof or a wall
/// (standing still between rings), it climbs clear before it tries again.
/// </summary>
internal sealed class FlightPilot
{
    public const float CruiseHeight = 14f;
    private const float StuckSeconds = 2f;
    private const float ClimbClearSeconds = 1f;

    private float _stuckFor;
    private float _climbFor;

    /// <summary>The panel for this step: yaw (-1, 0, 1), forward stick, climb, descend.</summary>
    public (int Turn, bool Forward, bool Climb, bool Descend) Step(RigidBody body, RouteTarget target, DrivingPace pace, float dt)
    {
        var transform = body.Transform;
        var position = transform.Position;
        var velocity = body.Velocity;
        var horizontal = new Vector2(velocity.X, velocity.Z).Length();
        var distance = Heading.Flat(target.Position - position);
        var angle = Heading.SignedAngle(transform.Forward, target.Position - position);

        float height;
        float cruise;
        var steering = true;
        if (target.IsBay)
        {
            // Near the pad and nearly still: come down. Otherwise cross at a safe height, slowing as the pad
            // nears, and stop turning close in, where every metre of drift swings the bearing round.
            var over = distance < 6f && horizontal < 3f;
            height = over ? -1f : MathF.Max(CruiseHeight, target.Position.Y + 8f);
            cruise = over ? 0f : Math.Clamp((distance - 3f) * 0.25f, 1.5f, pace.PadApproach);
            steering = distance > 8f;
        }
        else
        {
            height = target.Position.Y;
            cruise = pace.FlightCruise;
        }

        var rise = velocity.Y;
        var error = height - position.Y;
        var climb = error > 1f && rise < Math.Clamp(error * 0.5f, 0.8f, 4f);
        var descend = error < -1f && rise > Math.Clamp(error * 0.4f, -4f, -0.8f);

        // Fly forward only when lined up and clear of the ground.
        var lined = MathF.Abs(angle) < 25f;
        var forward = lined && position.Y > 3f && horizontal < cruise;
        // Lead the turn by the way the nose is already swinging (a right turn spins it negatively about up).
        var ahead = angle + (body.AngularVelocity.Y * (180f / MathF.PI) * 0.8f);
        var turn = !steering ? 0 : ahead > 5f ? 1 : ahead < -5f ? -1 : 0;
        if (_climbFor > 0f)
        {
            _climbFor -= dt;
            return (turn, false, true, false);
        }

        // Between rings it should always be moving; standing still there means it is resting on something.
        _stuckFor = !target.IsBay && horizontal < 0.5f && MathF.Abs(rise) < 0.5f ? _stuckFor + dt : 0f;
        if (_stuckFor > StuckSeconds)
        {
            (_stuckFor, _climbFor) = (0f, ClimbClearSeconds);
        }

        return (turn, forward, climb, descend);
    }
}
