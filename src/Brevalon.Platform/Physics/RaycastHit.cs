using System.Numerics;

namespace Brevalon.Platform.Physics;

/// <summary>
/// Where a ray met a solid collider: the point, the surface normal there (pointing back at the ray when the ray
/// started inside the collider), the distance from the ray's origin and the collider that was hit.
/// Only meaningful when the ray cast returned true.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Scenes.SceneObject Object => Collider.Object;

    /// <summary>The body the hit collider belongs to; null for static scenery.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
