using System.Numerics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Tests.Vehicles;

/// <summary>
/// A 10 m wide road that runs about 85 m straight ahead (along -Z) and turns 90 degrees right, and a scripted
/// driver that follows its middle line through the engine's own axes as a player would: it looks a few
/// metres ahead along the line, steers toward that point, and holds a cruising speed that drops before the
/// corner.
/// </summary>
internal sealed class RoadDriver : Component
{
    public const float HalfWidth = 5f;
    public const float CornerZ = -70f;

    /// <summary>The middle line rounds the corner on this radius, which leaves room inside for a long vehicle's rear wheels.</summary>
    private const float TurnRadius = 10f;
    private const float LookAhead = 6f;
    private const float Wheelbase = VehicleTrack.RearAxleZ - VehicleTrack.FrontAxleZ;
    private static readonly Vector2[] Line = BuildLine();

    public VehicleController Vehicle { get; set; } = null!;

    public float CruiseSpeed { get; set; } = 11f;

    public float CornerSpeed { get; set; } = 5.5f;

    /// <summary>Is the ground point (x, z) on the road?</summary>
    public static bool OnRoad(Vector3 point) =>
        (MathF.Abs(point.X) <= HalfWidth && point.Z >= CornerZ - HalfWidth && point.Z <= 20f)
        || (MathF.Abs(point.Z - CornerZ) <= HalfWidth && point.X >= -HalfWidth && point.X <= 150f);

    protected internal override void OnPhysicsStep()
    {
        // Steering geometry turns the vehicle about its rear axle, so that is the point that follows the line.
        var transform = Vehicle.Transform;
        var rearAxle = transform.TransformPoint(new Vector3(0f, 0f, VehicleTrack.RearAxleZ));
        var position = new Vector2(rearAxle.X, rearAxle.Z);
        var target = PointAhead(position);
        var forward = new Vector2(transform.Forward.X, transform.Forward.Z);
        var toTarget = Vector2.Normalize(target - position);

        // Angle from the heading to the target point, positive when the point lies to the right.
        var alpha = MathF.Atan2((forward.X * toTarget.Y) - (forward.Y * toTarget.X), Vector2.Dot(forward, toTarget));
        var wheelAngle = MathF.Atan(2f * Wheelbase * MathF.Sin(alpha) / LookAhead) * (180f / MathF.PI);
        var tuning = Vehicle.Tuning;
        var pace = Math.Clamp(MathF.Abs(Vehicle.Speed) / tuning.TopSpeed, 0f, 1f);
        var lockAngle = tuning.MaxSteerAngle * (1f + ((tuning.SteerAtTopSpeed - 1f) * pace));
        var steer = Math.Clamp(wheelAngle / lockAngle, -1f, 1f);

        var wanted = position.Y < CornerZ + 38f && position.X < 12f ? CornerSpeed : CruiseSpeed;
        var pedal = Math.Clamp((wanted - Vehicle.Speed) * 0.6f, -1f, 1f);
        Input.Virtual.SetAxis("Horizontal", steer);
        Input.Virtual.SetAxis("Vertical", pedal);
    }

    private static Vector2[] BuildLine()
    {
        var centre = new Vector2(TurnRadius, CornerZ + TurnRadius);
        var line = new List<Vector2> { new(0f, 15f) };
        for (var i = 0; i <= 12; i++)
        {
            var angle = MathF.PI * i / 24f;
            line.Add(centre + (new Vector2(-MathF.Cos(angle), -MathF.Sin(angle)) * TurnRadius));
        }

        line.Add(new Vector2(150f, CornerZ));
        return [.. line];
    }

    /// <summary>The point <see cref="LookAhead"/> metres further along the line than the point nearest <paramref name="from"/>.</summary>
    private static Vector2 PointAhead(Vector2 from)
    {
        var bestDistance = float.MaxValue;
        var bestSegment = 0;
        var bestAlong = 0f;
        for (var i = 0; i < Line.Length - 1; i++)
        {
            var start = Line[i];
            var segment = Line[i + 1] - start;
            var along = Math.Clamp(Vector2.Dot(from - start, segment) / segment.LengthSquared(), 0f, 1f) * segment.Length();
            var distance = Vector2.Distance(from, start + (Vector2.Normalize(segment) * along));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                bestSegment = i;
                bestAlong = along;
            }
        }

        var remaining = LookAhead;
        for (var i = bestSegment; i < Line.Length - 1; i++)
        {
            var start = Line[i];
            var length = Vector2.Distance(start, Line[i + 1]);
            var direction = (Line[i + 1] - start) / length;
            var from0 = i == bestSegment ? bestAlong : 0f;
            if (from0 + remaining <= length || i == Line.Length - 2)
            {
                return start + (direction * (from0 + remaining));
            }

            remaining -= length - from0;
        }

        return Line[^1];
    }
}
