/*
 * Checks a box's size when it is set, and multiplies it by the object's scale when the library
 * shape is made.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brevalon.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths in the object's axes) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!JitterMath.IsFinite(value) || value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
            {
                PhysicsWarnings.Rejected(this, "size", value);
                return;
            }

            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// AtLeastThin drops the sign and sets a floor: size 1 at scale -2 gives an edge of 2, at scale
    /// 0 an edge of 0.001.
    /// </summary>
    internal override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        new BoxShape(AtLeastThin(_size.X * scale.X), AtLeastThin(_size.Y * scale.Y), AtLeastThin(_size.Z * scale.Z));
}
