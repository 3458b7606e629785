using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brevalon.Platform.Physics;

/// <summary>
/// Trigger volumes. The physics library has no sensors, so after each step every trigger is tested against the
/// colliders of dynamic and kinematic bodies near it, and the set found is compared with the previous step's:
/// new ones enter, missing ones exit, and every one inside stays (the entering step included). A body counts
/// once per trigger, whatever number of its colliders overlap it. Triggers on a
/// moving body also sense other triggers, a pair being watched once. Events go out in creation order.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<Collider> _triggers = [];
    private readonly List<TriggerEvent> _events = [];
    private readonly List<TriggerEvent> _pendingExits = [];

    public void Add(Collider trigger)
    {
        var index = 0;
        while (index < _triggers.Count && _triggers[index].Order < trigger.Order)
        {
            index++;
        }

        _triggers.Insert(index, trigger);
    }

    /// <summary>Takes a trigger out; whoever was inside it hears the exit after the next step.</summary>
    public void Remove(Collider trigger)
    {
        if (trigger.Trigger is not { } state || !_triggers.Remove(trigger))
        {
            return;
        }

        foreach (var other in state.Inside)
        {
            _pendingExits.Add(new TriggerEvent(PhysicsEventKind.TriggerExit, trigger, other));
        }

        state.Inside.Clear();
    }

    public void Poll(List<RigidBody> bodies)
    {
        _events.AddRange(_pendingExits);
        _pendingExits.Clear();

        foreach (var trigger in _triggers)
        {
            var state = trigger.Trigger!;
            state.Position = trigger.Transform.Position.ToJitter();
            state.Orientation = trigger.Transform.Rotation.ToJitter();
            state.Shape.CalculateBoundingBox(in state.Orientation, in state.Position, out state.Bounds);
        }

        foreach (var trigger in _triggers)
        {
            var state = trigger.Trigger!;
            state.Current.Clear();
            FindBodyColliders(trigger, state, bodies);
            FindMovingTriggers(trigger, state);
            state.Current.Sort(static (a, b) => a.Order.CompareTo(b.Order));
            Compare(trigger, state);
            state.SwapSets();
        }

        // Handlers may switch colliders on and off; that only changes what the next poll sees.
        foreach (var item in _events)
        {
            DeliverToBothSides(item);
        }

        _events.Clear();
    }

    /// <summary>
    /// The colliders of moving bodies inside the trigger. Only rigid bodies' shapes can be, so they are the only
    /// ones looked at: those whose bounds meet the trigger's, which is what a query of the library's tree would
    /// return of them, without walking through the island's scenery to find them.
    /// </summary>
    private static void FindBodyColliders(Collider trigger, TriggerState state, List<RigidBody> bodies)
    {
        foreach (var owner in bodies)
        {
            if (owner.Entry is not { } entry)
            {
                continue;
            }

            var shapes = entry.Body.Shapes;
            for (var i = 0; i < shapes.Count; i++)
            {
                if (shapes[i] is ColliderShape shape && !JBoundingBox.Disjoint(shape.WorldBoundingBox, state.Bounds))
                {
                    TryCandidate(trigger, state, shape);
                }
            }
        }
    }

    private static void TryCandidate(Collider trigger, TriggerState state, ColliderShape shape)
    {
        if (shape.Owner.AttachedBody is not { } otherBody
            || otherBody == trigger.AttachedBody
            || shape.RigidBody is not { } body)
        {
            return;
        }

        if (NarrowPhase.Overlap<RigidBodyShape, RigidBodyShape>(state.Shape, shape, in state.Orientation, in body.Data.Orientation, in state.Position, in body.Data.Position))
        {
            // A body enters a trigger once, however many of its colliders reach in: it is represented by
            // its first solid collider, so a vehicle of several boxes passes a checkpoint once.
            var representative = Representative(shape.Owner, otherBody);
            if (!state.Current.Contains(representative))
            {
                state.Current.Add(representative);
            }
        }
    }

    private static Collider Representative(Collider collider, RigidBody body)
    {
        foreach (var candidate in body.Colliders)
        {
            if (!candidate.IsTrigger)
            {
                return candidate;
            }
        }

        return collider;
    }

    private void FindMovingTriggers(Collider trigger, TriggerState state)
    {
        foreach (var other in _triggers)
        {
            // A fixed trigger watches moving ones; of two moving ones the older watches the pair.
            if (other == trigger
                || other.AttachedBody is null
                || other.AttachedBody == trigger.AttachedBody
                || (trigger.AttachedBody is not null && other.Order < trigger.Order))
            {
                continue;
            }

            var otherState = other.Trigger!;
            if (JBoundingBox.Disjoint(in state.Bounds, in otherState.Bounds))
            {
                continue;
            }

            if (NarrowPhase.Overlap(state.Shape, otherState.Shape, in state.Orientation, in otherState.Orientation, in state.Position, in otherState.Position))
            {
                state.Current.Add(other);
            }
        }
    }

    /// <summary>Both sets are sorted by creation order, so one walk through them finds who left and who came.</summary>
    private void Compare(Collider trigger, TriggerState state)
    {
        var before = state.Inside;
        var now = state.Current;
        var i = 0;
        var j = 0;
        while (i < before.Count && j < now.Count)
        {
            if (before[i] == now[j])
            {
                i++;
                j++;
            }
            else if (before[i].Order < now[j].Order)
            {
                _events.Add(new TriggerEvent(PhysicsEventKind.TriggerExit, trigger, before[i++]));
            }
            else
            {
                _events.Add(new TriggerEvent(PhysicsEventKind.TriggerEnter, trigger, now[j++]));
            }
        }

        while (i < before.Count)
        {
            _events.Add(new TriggerEvent(PhysicsEventKind.TriggerExit, trigger, before[i++]));
        }

        while (j < now.Count)
        {
            _events.Add(new TriggerEvent(PhysicsEventKind.TriggerEnter, trigger, now[j++]));
        }

        foreach (var other in now)
        {
            _events.Add(new TriggerEvent(PhysicsEventKind.TriggerStay, trigger, other));
        }
    }

    private static void DeliverToBothSides(TriggerEvent item)
    {
        DeliverToCollider(item.Trigger, item.Kind, item.Other);
        DeliverToCollider(item.Other, item.Kind, item.Trigger);
    }

    /// <summary>A collider's own object hears it, and so does the object of the body it belongs to.</summary>
    private static void DeliverToCollider(Collider receiver, PhysicsEventKind kind, Collider other)
    {
        PhysicsEventDelivery.Deliver(receiver.Object, kind, other, other.Object);
        if (receiver.AttachedBody?.Object is { } bodyObject && bodyObject != receiver.Object)
        {
            PhysicsEventDelivery.Deliver(bodyObject, kind, other, other.Object);
        }
    }

    private readonly record struct TriggerEvent(PhysicsEventKind Kind, Collider Trigger, Collider Other);
}
