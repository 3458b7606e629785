using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brevalon.Platform.Physics;

/// <summary>
/// Turns colliders into the library's shapes. The library takes a body's position as its centre of mass and
/// does not re-centre a compound, so every shape is placed relative to the centre of mass, and the body sits at
/// the object's origin plus that offset. Scale is baked into the shapes' sizes; the library's bodies have none.
/// </summary>
internal sealed class CompoundBuilder
{
    private readonly List<Placement> _placements = [];
    private readonly List<RigidBodyShape> _shapes = [];

    /// <summary>Rebuilds the shape of a moving body from its solid colliders, keeping the object where it is.</summary>
    public void Rebuild(RigidBody owner)
    {
        var body = owner.Body!;
        if (body.Shapes.Count > 0)
        {
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
        }

        var origin = owner.Transform.Position;
        var rotation = owner.Transform.Rotation;
        var toLocal = Quaternion.Inverse(rotation);
        var weightedCentre = Vector3.Zero;
        var volume = 0f;
        foreach (var collider in owner.Colliders)
        {
            if (collider.IsTrigger)
            {
                continue;
            }

            var scale = collider.Transform.LossyScale;
            var primitive = collider.CreatePrimitive(scale);
            var localRotation = Quaternion.Normalize(toLocal * collider.Transform.Rotation);
            var localCentre = Vector3.Transform(collider.Transform.Position - origin, toLocal)
                + Vector3.Transform(collider.Center * scale, localRotation);
            primitive.CalculateMassInertia(out _, out var primitiveCentre, out var primitiveVolume);
            weightedCentre += (localCentre + Vector3.Transform(primitiveCentre.ToNumerics(), localRotation)) * primitiveVolume;
            volume += primitiveVolume;
            _placements.Add(new Placement(collider, primitive, localCentre, localRotation));
        }

        owner.ComputedCenterOfMass = volume > 0f ? weightedCentre / volume : Vector3.Zero;
        var centreOfMass = owner.ExplicitCenterOfMass ?? owner.ComputedCenterOfMass;
        foreach (var placement in _placements)
        {
            var translation = (placement.Centre - centreOfMass).ToJitter();
            var turn = JMatrix.CreateFromQuaternion(placement.Rotation.ToJitter());
            _shapes.Add(new ColliderShape(placement.Collider, placement.Primitive, in translation, in turn));
        }

        if (_shapes.Count > 0)
        {
            body.AddShapes(_shapes, MassInertiaUpdateMode.Preserve);
        }

        _placements.Clear();
        _shapes.Clear();
        ApplyMass(owner);
        body.Position = (origin + Vector3.Transform(centreOfMass, rotation)).ToJitter();
        body.Orientation = rotation.ToJitter();
        owner.SyncedPosition = origin;
        owner.SyncedRotation = rotation;
    }

    /// <summary>Spreads the body's mass over its shapes (all of one density) to give its inertia about the centre of mass.</summary>
    public static void ApplyMass(RigidBody owner)
    {
        var body = owner.Body!;
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            shapes[i].CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
            inertia += shapeInertia;
            volume += shapeVolume;
        }

        // A body with no solid collider turns like a unit cube of its mass.
        inertia = volume > 0f ? inertia * (owner.Mass / volume) : JSymmetricMatrix.Identity * (owner.Mass / 6f);
        body.SetMassInertia(in inertia, owner.Mass);
    }

    /// <summary>The fixed body's shape of a collider that belongs to no moving body: the body sits at the object's origin.</summary>
    public static ColliderShape CreateStaticShape(Collider collider, Vector3 scale)
    {
        var centre = (collider.Center * scale).ToJitter();
        return new ColliderShape(collider, collider.CreatePrimitive(scale), in centre, JMatrix.Identity);
    }

    /// <summary>A trigger's shape in its own object's frame; the trigger is tested where its transform is.</summary>
    public static RigidBodyShape CreateTriggerShape(Collider trigger)
    {
        var scale = trigger.Transform.LossyScale;
        return new TransformedShape(trigger.CreatePrimitive(scale), (trigger.Center * scale).ToJitter());
    }

    private readonly record struct Placement(Collider Collider, RigidBodyShape Primitive, Vector3 Centre, Quaternion Rotation);
}
