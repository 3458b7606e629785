using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brevalon.Platform.Physics;

/// <summary>
/// A collider's shape as the physics world holds it: the collider's primitive placed in its body's frame. It
/// remembers its collider so that ray hits, contacts and trigger overlaps can name what they touched.
/// </summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape primitive, in JVector translation, in JMatrix rotation)
    : TransformedShape(primitive, translation, rotation)
{
    public Collider Owner { get; } = owner;
}
