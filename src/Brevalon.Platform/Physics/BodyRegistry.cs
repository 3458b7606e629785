/*
 * Joins, departures and shape changes adjust lists and flags and set _dirty; EnsureBuilt later
 * turns that state into library bodies and shapes. It works in three passes: bodies without an
 * entry get one, colliders are moved to their current owner through Detach and Attach, and bodies
 * with changed shapes are rebuilt as one compound. The order matters, because the last pass needs
 * the entries from the first and the collider lists from the second. Removal does not wait: an
 * entry leaves the world and the contact tracker at once.
 */
using Jitter2;
using Jitter2.Dynamics;

namespace Brevalon.Platform.Physics;

/// <summary>
/// Which rigid bodies and colliders are in the world and what the library holds for them. Components join and
/// leave at any moment (a scene loading, a vehicle switched off); the library's bodies and shapes are brought up
/// to date in one go before they are next needed, so a body with five colliders is built once, not five times.
/// </summary>
internal sealed class BodyRegistry(World world, ContactTracker contacts, TriggerTracker triggers)
{
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly CompoundBuilder _builder = new();
    /// <summary>
    /// Shared by bodies and colliders, so their orders form one sequence; the first number given is
    /// 1, which leaves 0 to mean "not numbered yet".
    /// </summary>
    private int _lastOrder;
    /// <summary>
    /// Grows with each collider join, unlike Order, so a collider that rejoins at the end of the
    /// list also gets the highest JoinedAt.
    /// </summary>
    private long _joins;
    private bool _dirty;

    // Lists, not interfaces: the world walks them every step and a list's enumerator is not boxed.
    public List<RigidBody> Bodies => _bodies;

    public List<Collider> Colliders => _colliders;

    public void AddBody(RigidBody body)
    {
        if (body.IsRegistered)
        {
            return;
        }

        // A body that was switched off and on again keeps its first number, so its place in event
        // delivery does not change.
        if (body.Order == 0)
        {
            body.Order = ++_lastOrder;
        }

        body.IsRegistered = true;
        _bodies.Add(body);
        _dirty = true;
    }

    public void RemoveBody(RigidBody body)
    {
        if (!body.IsRegistered)
        {
            return;
        }

        body.IsRegistered = false;
        body.PendingForce = default;
        body.PendingTorque = default;
        _bodies.Remove(body);
        // The entry is null when the body leaves before any build. Otherwise velocities are saved
        // first, while the library's body is still in the world.
        if (body.Entry is { } entry)
        {
            body.RememberVelocities();
            RemoveEntry(entry);
            body.Entry = null;
        }

        // Its colliders now belong to a body further up, or become fixed scenery.
        foreach (var collider in body.Colliders)
        {
            collider.AttachedBody = null;
            // With no body further up, the owner found is null and equals the cleared
            // AttachedBody; without this flag EnsureBuilt would skip the collider and it would get
            // no fixed body.
            collider.ShapeDirty = true;
        }

        body.Colliders.Clear();
        _dirty = true;
    }

    public void AddCollider(Collider collider)
    {
        if (collider.IsRegistered)
        {
            return;
        }

        if (collider.Order == 0)
        {
            collider.Order = ++_lastOrder;
        }

        collider.IsRegistered = true;
        // A new collider without an owner shows no change of owner either, so this flag is what
        // brings it to Attach.
        collider.ShapeDirty = true;
        collider.JoinedAt = ++_joins;
        _colliders.Add(collider);
        _dirty = true;
    }

    public void RemoveCollider(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        collider.IsRegistered = false;
        _colliders.Remove(collider);
        Detach(collider);
        triggers.Remove(collider);
        collider.Trigger = null;
        _dirty = true;
    }

    public void MarkShapeChanged(Collider collider)
    {
        collider.ShapeDirty = true;
        _dirty = true;
    }

    public void MarkBodyShapeChanged(RigidBody body)
    {
        body.ShapesDirty = true;
        _dirty = true;
    }

    /// <summary>Brings the library's bodies and shapes up to date with the components.</summary>
    public void EnsureBuilt()
    {
        if (!_dirty)
        {
            return;
        }

        // Cleared before the work, so a change marked during the build stays pending for the next
        // call.
        _dirty = false;
        foreach (var body in _bodies)
        {
            if (body.Entry is null)
            {
                var created = world.CreateRigidBody();
                body.Configure(created);
                body.Entry = new BodyEntry(created, body.Order, body.Object, contacts);
                // Makes the last pass visit a body even if it has no colliders, since Rebuild also
                // sets its mass and position.
                body.ShapesDirty = true;
            }
        }

        foreach (var collider in _colliders)
        {
            var owner = FindOwner(collider);
            // The owner is looked up afresh, so a collider moves over when a nearer body joins or
            // its parent changes, even if its own shape did not change.
            if (owner != collider.AttachedBody || collider.ShapeDirty)
            {
                Detach(collider);
                Attach(collider, owner);
                collider.ShapeDirty = false;
            }
        }

        foreach (var body in _bodies)
        {
            if (body.ShapesDirty)
            {
                body.ShapesDirty = false;
                contacts.Forget(body.Entry!);
                _builder.Rebuild(body);
            }
        }
    }

    /// <summary>A collider belongs to the nearest enabled rigid body on its object or above it.</summary>
    public static RigidBody? FindOwner(Collider collider)
    {
        // Starts at the collider's own object. A body that is not registered is passed over and
        // the search goes on to the parent.
        for (var level = collider.Transform; level is not null; level = level.Parent)
        {
            foreach (var component in level.Object.Components)
            {
                if (component is RigidBody { IsRegistered: true } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    private void Attach(Collider collider, RigidBody? owner)
    {
        collider.AttachedBody = owner;
        if (owner is not null)
        {
            var index = 0;
            // Keeps the list ascending by Order however the colliders arrive: with orders 2 and 5
            // present, order 4 goes in at index 1.
            while (index < owner.Colliders.Count && owner.Colliders[index].Order < collider.Order)
            {
                index++;
            }

            owner.Colliders.Insert(index, collider);
            owner.ShapesDirty = true;
        }
        else if (!collider.IsTrigger)
        {
            AddStaticEntry(collider);
        }

        if (collider.IsTrigger)
        {
            var shape = CompoundBuilder.CreateTriggerShape(collider);
            // A trigger that is already tracked keeps its state and gets the new shape, so it is
            // not added to the tracker twice.
            if (collider.Trigger is { } state)
            {
                state.Shape = shape;
            }
            else
            {
                collider.Trigger = new TriggerState(shape);
                triggers.Add(collider);
            }
        }
        else if (collider.Trigger is not null)
        {
            triggers.Remove(collider);
            collider.Trigger = null;
        }
    }

    /// <summary>
    /// Undoes either kind of attachment and does nothing for a collider that has neither. Trigger
    /// state is left alone, so it survives a change of owner.
    /// </summary>
    private void Detach(Collider collider)
    {
        if (collider.AttachedBody is { } previous)
        {
            previous.Colliders.Remove(collider);
            previous.ShapesDirty = true;
            collider.AttachedBody = null;
        }

        if (collider.StaticEntry is { } entry)
        {
            RemoveEntry(entry);
            collider.StaticEntry = null;
            collider.Transform.FixedColliders--;
        }
    }

    /// <summary>
    /// Expects no StaticEntry to be present, which Detach ensures. The synced values record the
    /// pose and scale the body was built with, and the FixedColliders count raised here is lowered
    /// again in Detach.
    /// </summary>
    private void AddStaticEntry(Collider collider)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var scale = collider.Transform.LossyScale;
        body.Position = collider.Transform.Position.ToJitter();
        body.Orientation = collider.Transform.Rotation.ToJitter();
        body.AddShape(CompoundBuilder.CreateStaticShape(collider, scale), MassInertiaUpdateMode.Preserve);
        collider.StaticEntry = new BodyEntry(body, collider.Order, collider.Object, contacts);
        collider.SyncedPosition = collider.Transform.Position;
        collider.SyncedRotation = collider.Transform.Rotation;
        collider.SyncedScale = scale;
        collider.SyncedPlacements = collider.Transform.Placements;
        collider.Transform.FixedColliders++;
    }

    private void RemoveEntry(BodyEntry entry)
    {
        world.Remove(entry.Body);
        contacts.Forget(entry);
    }
}
