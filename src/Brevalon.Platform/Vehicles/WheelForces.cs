using System.Numerics;
using Brevalon.Platform.Physics;

namespace Brevalon.Platform.Vehicles;

/// <summary>
/// What one grounded wheel does to its body in one physics step: the spring and damper that hold the body up,
/// and the tyre's pull, braking and side grip, all given as impulses so they act in this very step.
/// </summary>
internal static class WheelForces
{
    /// <summary>Within this much of a top speed the engine's pull fades out, so the speed settles instead of overshooting.</summary>
    private const float TopSpeedBand = 1.5f;

    /// <summary>Below this forward speed the slip angle is taken against this speed, so a crawl does not read as a full slide.</summary>
    private const float SlowestSlipSpeed = 1f;

    /// <summary>Past the end of its travel the spring meets a stop this many times as stiff.</summary>
    private const float BumpStopStiffness = 10f;

    /// <summary>
    /// Spring, damper and anti-roll share: at rest (centre of travel) the spring carries exactly the wheel's
    /// share of the weight, so the wheels sit where the vehicle's model put them.
    /// </summary>
    public static void Suspension(RigidBody body, WheelSetup wheel, in StepFrame frame, float partnerRise)
    {
        var travel = frame.Tuning.SuspensionTravel;
        var rise = wheel.Rise;
        var pointVelocity = BodyResponse.PointVelocity(body, wheel.Centre);
        var closing = -Vector3.Dot(pointVelocity, frame.Up);
        var force = frame.WheelWeight + (frame.SpringRate * (rise - (travel / 2f))) + (frame.DamperRate * closing);
        if (rise > travel)
        {
            force += frame.SpringRate * BumpStopStiffness * (rise - travel);
        }

        if (wheel.Partner >= 0)
        {
            force += frame.Tuning.AntiRoll * frame.SpringRate * (rise - partnerRise);
        }

        force = MathF.Max(0f, force);
        wheel.Load = force;
        body.ApplyImpulse(frame.Up * (force * frame.Step), wheel.Centre);
    }

    /// <summary>Drive, brakes, rolling resistance and side grip, within the friction the wheel's load allows.</summary>
    public static void Tyre(RigidBody body, WheelSetup wheel, in StepFrame frame, in PedalState pedals)
    {
        var normal = wheel.GroundNormal;
        var radians = wheel.SteerAngle * (MathF.PI / 180f);
        var heading = Vector3.Transform(new Vector3(MathF.Sin(radians), 0f, -MathF.Cos(radians)), frame.Rotation);
        var forward = heading - (normal * Vector3.Dot(heading, normal));
        if (forward.LengthSquared() < 1e-8f)
        {
            return;
        }

        forward = Vector3.Normalize(forward);
        var side = Vector3.Cross(forward, normal);

        // A real tyre pushes at the road, so a tall vehicle leans in a turn and tips over in a sharp one. The push
        // acts part of the way up toward the centre of mass instead: the bus still leans, but it stays on its wheels.
        var lift = Vector3.Dot(body.WorldCenterOfMass - wheel.Centre, frame.Up) * (1f - frame.Tuning.LeanInCorners);
        var pushPoint = wheel.Centre + (frame.Up * lift);

        // Gravity acts later in this step; counting it now lets a braked wheel hold the vehicle on a slope.
        var velocity = BodyResponse.PointVelocity(body, pushPoint) + (frame.Gravity * frame.Step);
        var along = Vector3.Dot(velocity, forward);
        var across = Vector3.Dot(velocity, side);
        var grip = frame.Tuning.Grip * wheel.Load;
        var isRear = !wheel.Steers;

        var pull = wheel.Driven ? DrivePull(frame, pedals) : 0f;
        var longMass = BodyResponse.EffectiveMass(body, pushPoint, forward);
        var resistance = (pedals.Brake * frame.BrakePerWheel) + (frame.Tuning.RollingResistance * wheel.Load);
        if (isRear)
        {
            resistance += pedals.Handbrake * frame.HandbrakePerRearWheel;
        }

        // Brakes slow the wheel to a stop within the step at most; they never push it the other way.
        var alongAfterPull = along + (pull * frame.Step / longMass);
        var braking = MathF.Min(resistance, longMass * MathF.Abs(alongAfterPull) / frame.Step);
        var longitudinal = Math.Clamp(pull - MathF.CopySign(braking, alongAfterPull), -grip, grip);

        var sideGrip = isRear ? grip * Lerp(1f, frame.Tuning.HandbrakeGrip, pedals.Handbrake) : grip;
        var slip = MathF.Atan2(MathF.Abs(across), MathF.Max(MathF.Abs(along), SlowestSlipSpeed));
        var lateral = MathF.Min(frame.Tuning.CorneringStiffness * slip, 1f) * sideGrip;

        // What the pull and brakes use of the tyre's friction is not there for cornering.
        lateral = MathF.Min(lateral, MathF.Sqrt(MathF.Max(0f, (sideGrip * sideGrip) - (longitudinal * longitudinal))));
        var sideMass = BodyResponse.EffectiveMass(body, pushPoint, side);
        lateral = MathF.Min(lateral, sideMass * MathF.Abs(across) / frame.Step);

        var force = (forward * longitudinal) - (side * MathF.CopySign(lateral, across));
        body.ApplyImpulse(force * frame.Step, pushPoint);
        wheel.SpinRate = isRear && pedals.Handbrake > 0.5f ? 0f : along / wheel.Radius * (180f / MathF.PI);
    }

    /// <summary>The engine's pull on one driven wheel, fading out as the speed nears the top speed of its direction.</summary>
    private static float DrivePull(in StepFrame frame, in PedalState pedals)
    {
        var throttle = pedals.Throttle;
        if (throttle == 0f || frame.DrivenWheels == 0)
        {
            return 0f;
        }

        var headroom = throttle > 0f ? frame.Tuning.TopSpeed - frame.Speed : frame.Tuning.ReverseTopSpeed + frame.Speed;
        var fade = Math.Clamp(headroom / TopSpeedBand, 0f, 1f);
        return throttle * fade * frame.Tuning.MaxDriveForce / frame.DrivenWheels;
    }

    private static float Lerp(float from, float to, float t) => from + ((to - from) * t);
}

/// <summary>Everything the wheels share in one physics step, worked out once.</summary>
internal readonly record struct StepFrame(
    VehicleTuning Tuning,
    float Step,
    Vector3 Up,
    Quaternion Rotation,
    Vector3 Gravity,
    float Speed,
    float WheelWeight,
    float SpringRate,
    float DamperRate,
    float BrakePerWheel,
    float HandbrakePerRearWheel,
    int DrivenWheels);

/// <summary>The driver's inputs, each kept to its range.</summary>
internal readonly record struct PedalState(float Throttle, float Brake, float Handbrake);
