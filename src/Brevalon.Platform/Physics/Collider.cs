using System.Numerics;
using Brevalon.Platform.Scenes;
using Jitter2.Collision.Shapes;

namespace Brevalon.Platform.Physics;

/// <summary>
/// Base of every collision shape on a scene object. A collider belongs to the nearest enabled rigid body on its
/// object or an ancestor and moves with it (several colliders of one body make one compound shape); without
/// such a body it is fixed scenery. A trigger collider never pushes: it reports enter, stay and exit to the
/// components of both objects when a dynamic or kinematic body's collider overlaps it.
/// The collider takes part while it and its object are enabled; switching it off takes it out of the world.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The shape's centre in the object's own axes (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!JitterMath.IsFinite(value))
            {
                PhysicsWarnings.Rejected(this, "centre", value);
                return;
            }

            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with; null while it is fixed scenery (or out of the world).</summary>
    public RigidBody? AttachedRigidBody => AttachedBody;

    /// <summary>Creation order in the physics world; events are delivered in this order.</summary>
    internal int Order { get; set; }

    internal bool IsRegistered { get; set; }

    /// <summary>When it last joined the world's list of colliders: their order in that list.</summary>
    internal long JoinedAt { get; set; }

    /// <summary>Set when the shape, its trigger switch or its owner may have changed and the world must rebuild it.</summary>
    internal bool ShapeDirty { get; set; }

    internal RigidBody? AttachedBody { get; set; }

    /// <summary>The fixed body of a solid collider that belongs to no rigid body.</summary>
    internal BodyEntry? StaticEntry { get; set; }

    internal TriggerState? Trigger { get; set; }

    /// <summary>Waiting in the world's list of fixed colliders whose objects may have moved since the last step.</summary>
    internal bool MayHaveMoved { get; set; }

    /// <summary>Where a fixed collider's body was last put, to notice code moving the object.</summary>
    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    internal Vector3 SyncedScale { get; set; }

    /// <summary>The transform's <see cref="Transform.Placements"/> when the synced values were read; -1 before.</summary>
    internal long SyncedPlacements { get; set; } = -1;

    /// <summary>The collider's primitive at <paramref name="scale"/>, centred on the object's origin.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    protected internal sealed override void OnEnabled() => Engine.Physics.AddCollider(this);

    protected internal sealed override void OnDisabled() => Engine.Physics.RemoveCollider(this);

    /// <summary>Takes a new size (a radius, a height) when it is a positive number; otherwise warns and keeps the old one.</summary>
    private protected void SetSize(ref float field, float value, string name)
    {
        if (!float.IsFinite(value) || value <= 0f)
        {
            PhysicsWarnings.Rejected(this, name, value);
            return;
        }

        field = value;
        ShapeChanged();
    }

    private protected void ShapeChanged()
    {
        if (IsRegistered)
        {
            Engine.Physics.MarkShapeChanged(this);
        }
    }

    /// <summary>Scaled sizes never reach zero: a flattened object keeps a thin but valid shape.</summary>
    private protected static float AtLeastThin(float value) => MathF.Max(MathF.Abs(value), 1e-3f);
}
