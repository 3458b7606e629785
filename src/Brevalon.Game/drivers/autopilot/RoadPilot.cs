using Brevalon.Platform.Vehicles;

namespace Brevalon.Game.Drivers.Autopilot;

/// <summary>
/// Drives a bus or truck towards its next target: steers at it, keeps a speed that suits the bend coming up and
/// the bay at the end, and backs out when it has run into something.
/// </summary>
internal sealed class RoadPilot
{
    private const float StuckSeconds = 2.5f;
    private const float ReverseSeconds = 2f;

    private float _stuckFor;
    private float _reverseFor;

    /// <summary>Steering and pedals (-1 full brake or reverse .. 1 full gas) for this frame.</summary>
    public (float Steer, float Pedals) Step(VehicleController vehicle, RouteTarget target, bool gentle, DrivingPace pace, float dt)
    {
        var transform = vehicle.Transform;
        var position = transform.Position;
        var angle = Heading.SignedAngle(transform.Forward, target.Position - position);
        var distance = Heading.Flat(target.Position - position);
        var speed = vehicle.Speed;

        if (_reverseFor > 0f)
        {
            _reverseFor -= dt;
            return (-MathF.Sign(angle), -0.7f);
        }

        var cruise = gentle ? pace.CargoCruise : pace.Cruise;
        var desired = cruise;
        if (MathF.Abs(angle) > 25f)
        {
            desired = MathF.Min(desired, gentle ? pace.CargoOffLine : pace.OffLine);
        }

        if (target.IsBay)
        {
            desired = MathF.Min(desired, pace.BayCreep + (distance * pace.BayApproach));
        }
        else if (target.After is { } after && distance < pace.BrakingDistance)
        {
            // Slow before a sharp bend at the checkpoint.
            var bend = MathF.Abs(Heading.SignedAngle(target.Position - position, after - target.Position));
            var corner = bend > 60f ? (gentle ? pace.CargoSharpBend : pace.SharpBend) : bend > 30f ? (gentle ? pace.CargoBend : pace.Bend) : cruise;
            desired = MathF.Min(desired, float.Lerp(corner, cruise, distance / pace.BrakingDistance));
        }

        var pedals = Math.Clamp((desired - speed) * 0.35f, -1f, 1f);
        if (speed > desired + 1.5f)
        {
            pedals = -Math.Clamp((speed - desired) * 0.25f, 0.2f, 1f);
        }

        _stuckFor = pedals > 0.2f && MathF.Abs(speed) < 0.4f ? _stuckFor + dt : 0f;
        if (_stuckFor > StuckSeconds)
        {
            _stuckFor = 0f;
            _reverseFor = ReverseSeconds;
        }

        return (Math.Clamp(angle / 28f, -1f, 1f), pedals);
    }

    public void Reset()
    {
        _stuckFor = 0f;
        _reverseFor = 0f;
    }
}
