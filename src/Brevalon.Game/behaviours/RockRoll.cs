using System.Numerics;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Behaviours;

/// <summary>Sends a boulder rolling across the road when its fall starts: a push along its fall's x axis.</summary>
public sealed class RockRoll : Component
{
    /// <summary>Metres per second along the fall's x axis (negative rolls to the left).</summary>
    public float speed;

    protected override void OnStart()
    {
        var body = Object.Get<RigidBody>();
        if (body is not null && Object.Parent?.Parent is { } fall)
        {
            body.Velocity = Vector3.Transform(new Vector3(speed, -2f, 0f), fall.Transform.Rotation);
        }
    }
}
