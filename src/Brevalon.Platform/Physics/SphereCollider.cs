using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brevalon.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>; the object's largest scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, "radius");
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return new SphereShape(AtLeastThin(_radius * largest));
    }
}
