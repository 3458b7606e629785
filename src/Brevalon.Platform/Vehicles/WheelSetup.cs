using System.Numerics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Vehicles;

/// <summary>
/// One wheel of a <see cref="VehicleController"/>: where it hangs, what it does, and how it is doing this step
/// (turned, spinning, touching the ground, how far its spring is pushed in). Its picture, <see cref="Visual"/>,
/// is moved by the package: up and down with the spring, turned with the steering, spun as it rolls.
/// </summary>
public sealed class WheelSetup
{
    private const float Degrees = MathF.PI / 180f;

    private readonly Vector3 _restLocalPosition;
    private readonly Quaternion _restLocalRotation;
    private readonly Vector3 _localPerMetreUp;
    private readonly Vector3 _parentUp;
    private readonly Vector3 _parentRight;

    internal WheelSetup(Transform vehicle, Transform visual, float radius, bool steers, bool driven)
    {
        Visual = visual;
        Radius = radius;
        Steers = steers;
        Driven = driven;
        Anchor = vehicle.InverseTransformPoint(visual.Position);

        // The picture moves in its parent's axes, which need not be the vehicle's: find the vehicle's up and
        // right there, and how far one metre up along the vehicle is in the parent's (maybe scaled) units.
        var parent = visual.Parent!;
        var toParent = Quaternion.Inverse(parent.Rotation);
        _parentUp = Vector3.Normalize(Vector3.Transform(vehicle.Up, toParent));
        _parentRight = Vector3.Normalize(Vector3.Transform(vehicle.Right, toParent));
        _restLocalPosition = visual.LocalPosition;
        _restLocalRotation = visual.LocalRotation;
        _localPerMetreUp = parent.InverseTransformPoint(visual.Position + vehicle.Up) - _restLocalPosition;
    }

    public Transform Visual { get; }

    public float Radius { get; }

    public bool Steers { get; }

    public bool Driven { get; }

    /// <summary>Where the wheel turns, in degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>How far the wheel has rolled round, in degrees 0..360, growing as it rolls forwards.</summary>
    public float SpinAngle { get; internal set; }

    public bool IsGrounded { get; internal set; }

    /// <summary>How far the spring is pushed in: 0 hanging free .. 1 at the end of its travel.</summary>
    public float Compression { get; internal set; }

    /// <summary>The weight the wheel carries this step, in newtons.</summary>
    public float Load { get; internal set; }

    /// <summary>Where the tyre touches the ground (meaningful while grounded).</summary>
    public Vector3 ContactPoint { get; internal set; }

    /// <summary>The wheel's centre at rest, in the vehicle's own axes: the suspension point.</summary>
    internal Vector3 Anchor { get; }

    /// <summary>Index of the wheel across the same axle, which shares an anti-roll bar with this one; -1 for none.</summary>
    internal int Partner { get; set; } = -1;

    /// <summary>How far the wheel's centre sits above the bottom of its travel, in metres (0 when off the ground).</summary>
    internal float Rise { get; set; }

    internal Vector3 GroundNormal { get; set; }

    internal Vector3 Centre { get; set; }

    /// <summary>Degrees per second the wheel is rolling at.</summary>
    internal float SpinRate { get; set; }

    /// <summary>Puts the picture where the wheel is: <paramref name="offset"/> metres up from rest, turned and spun.</summary>
    internal void PoseVisual(float offset)
    {
        if (Visual.Object.IsDestroyed)
        {
            return;
        }

        Visual.LocalPosition = _restLocalPosition + (_localPerMetreUp * offset);
        var steer = Quaternion.CreateFromAxisAngle(_parentUp, -SteerAngle * Degrees);
        var spin = Quaternion.CreateFromAxisAngle(_parentRight, -SpinAngle * Degrees);
        Visual.LocalRotation = steer * spin * _restLocalRotation;
    }

}
