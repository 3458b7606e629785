using System.Numerics;
using Brevalon.Platform.Mathx;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timing;

namespace Brevalon.Platform.Vehicles;

/// <summary>
/// Drives a vehicle body on ray-cast wheels. Sits on the vehicle's root next to its <see cref="RigidBody"/>.
/// Every physics step each wheel looks for the ground straight below its suspension point; a wheel that finds
/// it holds the body up on a spring and damper and grips the road: the driven wheels pull, every wheel
/// brakes, side grip from the tyre's slip turns the vehicle instead of letting it slide, and the handbrake
/// takes most of the rear wheels' grip away so the tail swings out. An anti-roll bar on each axle keeps a
/// tall vehicle from leaning over in a corner. The same inputs give the same drive, step for step.
/// </summary>
public sealed class VehicleController : Component
{
    /// <summary>-1..1, positive steers right.</summary>
    public float steerInput;

    /// <summary>-1..1, negative drives backwards.</summary>
    public float throttleInput;

    /// <summary>0..1.</summary>
    public float brakeInput;

    /// <summary>0..1.</summary>
    public float handbrakeInput;

    private const float ResetSearchHeight = 2f;
    private const float ResetSearchDepth = 50f;
    private const float ResetLiftWithoutGround = 0.5f;
    private const float AirborneSpinKept = 0.99f;

    private readonly List<WheelSetup> _wheels = [];
    private VehicleTuning _tuning = VehicleTuning.Bus;
    private RigidBody? _body;
    private float _steerAngle;
    private bool _reportedNoBody;
    private bool _tyresBackwards;

    public VehicleTuning Tuning
    {
        get => _tuning;
        set
        {
            var problem = value is null ? "no tuning was given" : value.Problem();
            if (problem is not null)
            {
                // A controller given its tuning before it joins an object reports through the running engine.
                (Object?.Engine ?? Hosting.Engine.Current)?.Log.Warning($"Vehicle '{Object?.Name}': refused the tuning: {problem}; keeping the previous one");
                return;
            }

            _tuning = value!;
        }
    }

    public IReadOnlyList<WheelSetup> Wheels => _wheels;

    /// <summary>Signed speed along the body's forward axis, in metres per second (positive forwards).</summary>
    public float Speed => FindBody() is { } body ? Vector3.Dot(body.Velocity, Transform.Forward) : 0f;

    /// <summary>
    /// Adds a wheel whose picture is <paramref name="visual"/>, a descendant of the vehicle: where the picture
    /// sits now is the wheel's centre at rest, its suspension point.
    /// </summary>
    public WheelSetup AddWheel(Transform visual, float radius, bool steers, bool driven)
    {
        ArgumentNullException.ThrowIfNull(visual);
        if (!float.IsFinite(radius) || radius <= 0f)
        {
            throw new SceneDataException($"Vehicle '{Object.Name}': wheel '{visual.Object.Name}' needs a radius above 0 (it has {radius})");
        }

        if (!IsInsideVehicle(visual))
        {
            throw new SceneDataException($"Vehicle '{Object.Name}': wheel '{visual.Object.Name}' must be inside the vehicle's own objects");
        }

        var wheel = new WheelSetup(Transform, visual, radius, steers, driven);
        _wheels.Add(wheel);
        WheelAxles.Pair(_wheels);
        return wheel;
    }

    /// <summary>Stands the vehicle upright on the ground where it is, facing the way it faced, at rest.</summary>
    public void ResetVehicle()
    {
        var forward = Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            // Nose straight up or down: its roof or belly says which way it was going.
            var up = Transform.Up;
            flat = new Vector3(-up.X, 0f, -up.Z);
        }

        var rotation = flat.LengthSquared() < 1e-6f ? Quaternion.Identity : Euler.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        var position = Transform.Position;
        Transform.SetPositionAndRotation(new Vector3(position.X, UprightHeight(position), position.Z), rotation);
        _steerAngle = 0f;
        foreach (var wheel in _wheels)
        {
            wheel.SteerAngle = 0f;
            wheel.SpinRate = 0f;
        }

        if (FindBody() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    protected internal override void OnPhysicsStep()
    {
        var body = FindBody();
        if (body is null)
        {
            ReportNoBody();
            return;
        }

        if (_wheels.Count == 0)
        {
            return;
        }

        var inWorld = body.IsActiveAndEnabled && !body.IsKinematic;
        var frame = Frame(body);
        Steer(frame.Speed);
        FindGround(body, frame);
        if (inWorld)
        {
            var pedals = new PedalState(Math.Clamp(Finite(throttleInput), -1f, 1f), Math.Clamp(Finite(brakeInput), 0f, 1f), Math.Clamp(Finite(handbrakeInput), 0f, 1f));
            PushBody(body, frame, pedals);
        }

        PoseWheels(frame.Step);
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private StepFrame Frame(RigidBody body)
    {
        var tuning = _tuning;
        var gravity = Engine.Physics.Gravity;
        var count = _wheels.Count;
        var wheelMass = body.Mass / count;
        var bounce = 2f * MathF.PI * tuning.SpringFrequency;
        var driven = 0;
        var rear = 0;
        foreach (var wheel in _wheels)
        {
            driven += wheel.Driven ? 1 : 0;
            rear += wheel.Steers ? 0 : 1;
        }

        return new StepFrame(
            tuning,
            GameClock.FixedStep,
            Transform.Up,
            Transform.Rotation,
            gravity,
            Speed,
            wheelMass * gravity.Length(),
            wheelMass * bounce * bounce,
            2f * tuning.DampingRatio * wheelMass * bounce,
            tuning.MaxBrakeForce / count,
            rear > 0 ? tuning.HandbrakeForce / rear : 0f,
            driven);
    }

    /// <summary>Front wheels turn toward the wanted angle at the steering speed; the lock narrows with speed.</summary>
    private void Steer(float speed)
    {
        var tuning = _tuning;
        var pace = Math.Clamp(MathF.Abs(speed) / tuning.TopSpeed, 0f, 1f);
        var lockAngle = tuning.MaxSteerAngle * (1f + ((tuning.SteerAtTopSpeed - 1f) * pace));
        var wanted = Math.Clamp(Finite(steerInput), -1f, 1f) * lockAngle;
        var turn = tuning.SteerSpeed * GameClock.FixedStep;
        _steerAngle = MathF.Abs(wanted - _steerAngle) <= turn ? wanted : _steerAngle + MathF.CopySign(turn, wanted - _steerAngle);
        foreach (var wheel in _wheels)
        {
            wheel.SteerAngle = wheel.Steers ? _steerAngle : 0f;
        }
    }

    private void FindGround(RigidBody body, in StepFrame frame)
    {
        var travel = frame.Tuning.SuspensionTravel;
        var down = -frame.Up;
        foreach (var wheel in _wheels)
        {
            var top = Transform.TransformPoint(wheel.Anchor) + (frame.Up * (travel / 2f));
            var reach = travel + wheel.Radius;
            if (Engine.Physics.Raycast(top, down, reach, out var hit, body))
            {
                wheel.IsGrounded = true;
                wheel.Rise = reach - hit.Distance;
                wheel.GroundNormal = hit.Normal;
                wheel.ContactPoint = hit.Point;
                wheel.Centre = top + (down * (hit.Distance - wheel.Radius));
            }
            else
            {
                wheel.IsGrounded = false;
                wheel.Rise = 0f;
                wheel.Load = 0f;
                wheel.Centre = top + (down * travel);
            }

            wheel.Compression = Math.Clamp(wheel.Rise / travel, 0f, 1f);
        }
    }

    private void PushBody(RigidBody body, in StepFrame frame, in PedalState pedals)
    {
        // Springs first for every wheel: the tyres' grip depends on the loads they set.
        foreach (var wheel in _wheels)
        {
            if (wheel.IsGrounded)
            {
                var partnerRise = wheel.Partner >= 0 ? _wheels[wheel.Partner].Rise : 0f;
                WheelForces.Suspension(body, wheel, frame, partnerRise);
            }
        }

        // Each tyre works from the velocity the tyres before it left. Taking them in the opposite order every
        // other step keeps the first one from always having its way, which would pull a straight run aside.
        _tyresBackwards = !_tyresBackwards;
        var count = _wheels.Count;
        for (var i = 0; i < count; i++)
        {
            var wheel = _wheels[_tyresBackwards ? count - 1 - i : i];
            if (wheel.IsGrounded)
            {
                WheelForces.Tyre(body, wheel, frame, pedals);
            }
            else
            {
                wheel.SpinRate *= AirborneSpinKept;
            }
        }

        var velocity = body.Velocity;
        var drag = -velocity * (velocity.Length() * frame.Tuning.AirDrag * frame.Step);
        if (drag != Vector3.Zero)
        {
            body.ApplyImpulse(drag, body.WorldCenterOfMass);
        }
    }

    private void PoseWheels(float step)
    {
        var half = _tuning.SuspensionTravel / 2f;
        foreach (var wheel in _wheels)
        {
            wheel.SpinAngle = Euler.Wrap(wheel.SpinAngle + (wheel.SpinRate * step));
            wheel.PoseVisual(Math.Clamp(wheel.Rise - half, -half, half));
        }
    }

    /// <summary>The root height that puts every wheel on the ground found below <paramref name="position"/>.</summary>
    private float UprightHeight(Vector3 position)
    {
        if (!Engine.Physics.Raycast(position + (Vector3.UnitY * ResetSearchHeight), -Vector3.UnitY, ResetSearchHeight + ResetSearchDepth, out var hit, FindBody()))
        {
            return position.Y + ResetLiftWithoutGround;
        }

        var height = hit.Point.Y;
        foreach (var wheel in _wheels)
        {
            height = MathF.Max(height, hit.Point.Y + wheel.Radius - wheel.Anchor.Y);
        }

        return height;
    }

    /// <summary>The body on the vehicle's own object, which may have been added after this controller.</summary>
    private RigidBody? FindBody()
    {
        if (Absent.Is(_body))
        {
            _body = GetComponent<RigidBody>();
        }

        return Absent.Is(_body) ? null : _body;
    }

    private bool IsInsideVehicle(Transform visual)
    {
        for (var node = visual.Parent; node is not null; node = node.Parent)
        {
            if (node == Transform)
            {
                return true;
            }
        }

        return false;
    }

    private void ReportNoBody()
    {
        if (!_reportedNoBody)
        {
            _reportedNoBody = true;
            Engine.Log.Warning($"Vehicle '{Object.Name}' has no RigidBody on its own object; it cannot drive");
        }
    }
}
