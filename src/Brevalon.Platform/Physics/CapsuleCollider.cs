using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brevalon.Platform.Physics;

/// <summary>
/// A capsule standing along the object's Y axis around <see cref="Collider.Center"/>: <see cref="Height"/> is
/// its full length, rounded ends included, so a height below twice the radius gives a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, "radius");
    }

    public float Height
    {
        get => _height;
        set => SetSize(ref _height, value, "height");
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var radius = AtLeastThin(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        var height = AtLeastThin(_height * scale.Y);
        return new CapsuleShape(radius, MathF.Max(0f, height - (2f * radius)));
    }
}
