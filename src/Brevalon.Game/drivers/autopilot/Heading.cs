using System.Numerics;

namespace Brevalon.Game.Drivers.Autopilot;

/// <summary>Angles on the ground as a driver sees them.</summary>
internal static class Heading
{
    /// <summary>Degrees from <paramref name="forward"/> to <paramref name="towards"/> on the ground, positive to the right.</summary>
    public static float SignedAngle(Vector3 forward, Vector3 towards)
    {
        var f = new Vector2(forward.X, forward.Z);
        var d = new Vector2(towards.X, towards.Z);
        if (f.LengthSquared() < 1e-8f || d.LengthSquared() < 1e-8f)
        {
            return 0f;
        }

        // With -z ahead and +x to the right, a target to the right has a negative z-x cross product.
        var cross = (f.Y * d.X) - (f.X * d.Y);
        var dot = Vector2.Dot(f, d);
        return MathF.Atan2(-cross, dot) * (180f / MathF.PI);
    }

    public static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
