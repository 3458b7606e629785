using System.Numerics;
using Brevalon.Platform.Physics;
using Jitter2.LinearMath;

namespace Brevalon.Platform.Vehicles;

/// <summary>How a body answers a push at one of its points: the point's velocity, and the mass it feels like there.</summary>
internal static class BodyResponse
{
    public static Vector3 PointVelocity(RigidBody body, Vector3 worldPoint) =>
        body.Velocity + Vector3.Cross(body.AngularVelocity, worldPoint - body.WorldCenterOfMass);

    /// <summary>
    /// The mass a push along <paramref name="direction"/> at <paramref name="worldPoint"/> meets: less than the
    /// body's mass away from its centre, where part of the push turns the body. A wheel that wants to stop a
    /// slide within one step pushes with at most this mass times the slide's speed, so it never overshoots.
    /// </summary>
    public static float EffectiveMass(RigidBody body, Vector3 worldPoint, Vector3 direction)
    {
        var simulated = body.Body;
        if (simulated is null)
        {
            return body.Mass;
        }

        var arm = worldPoint - body.WorldCenterOfMass;
        var turn = JVector.Transform(Vector3.Cross(arm, direction).ToJitter(), in simulated.Data.InverseInertiaWorld).ToNumerics();
        var perUnitImpulse = (1f / body.Mass) + Vector3.Dot(direction, Vector3.Cross(turn, arm));
        return perUnitImpulse > 1e-9f ? 1f / perUnitImpulse : body.Mass;
    }
}
