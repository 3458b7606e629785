using System.Numerics;
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Hosting;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Brevalon.Platform.Physics;

/// <summary>
/// The rigid-body world of the running game, reached as <c>Engine.Physics</c>. Every fixed step it puts bodies
/// that code moved where their transforms are, applies the forces added since the last step, advances the
/// simulation on the main thread in its repeatable mode (the same inputs give bit-identical poses), writes
/// every body's placement back into its transform, and then tells the game about contacts and triggers.
/// </summary>
public sealed class PhysicsWorld : IPhysicsSystem
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private static readonly Comparison<Collider> ByListOrder = static (a, b) => a.JoinedAt.CompareTo(b.JoinedAt);

    private readonly World _world;
    private readonly DebugLog _log;
    private readonly ContactTracker _contacts = new();
    private readonly TriggerTracker _triggers = new();
    private readonly BodyRegistry _registry;
    private readonly PairTableTrim _pairTable;
    private readonly List<Collider> _movedScenery = [];
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private JitterBody? _rayIgnored;
    private Vector3 _gravity = DefaultGravity;

    internal PhysicsWorld(DebugLog log)
    {
        _log = log;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,

            // Lets the island's fixed scenery fall asleep two steps after it is made, so a step walks the few
            // moving bodies and not every wall and tree; the bodies that move never sleep (RigidBody.Configure),
            // as a sleeping one would ignore scripted pushes. Sleeping scenery still stops what drives into it.
            AllowDeactivation = true,

            // Gravity is applied here with the game's forces; see ApplyForcesAndGravity.
            Gravity = JVector.Zero,
        };
        _registry = new BodyRegistry(_world, _contacts, _triggers);
        _pairTable = new PairTableTrim(_world.DynamicTree, log);
        _rayFilter = AcceptsRayTarget;
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!JitterMath.IsFinite(value))
            {
                _log.Warning($"Physics: refused gravity {value}; keeping {_gravity}");
                return;
            }

            _gravity = value;
        }
    }

    public void Step(float fixedStep)
    {
        _registry.EnsureBuilt();
        PutMovedObjects();

        // Moved scenery may have been rescaled or put under a body, and is rebuilt before the step.
        _registry.EnsureBuilt();
        ApplyForcesAndGravity(fixedStep);
        _world.Step(fixedStep, multiThread: false);
        _pairTable.AfterStep();
        WritePosesBack();
        _contacts.Flush();
        _triggers.Poll(_registry.Bodies);
    }

    /// <summary>
    /// Casts a ray against solid colliders (triggers are never hit) and reports the nearest hit within
    /// <paramref name="maxDistance"/>; <paramref name="ignore"/>'s own colliders are skipped, so a vehicle can
    /// look for the ground beneath it. Bodies are where the last step left them.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RigidBody? ignore = null)
    {
        hit = default;
        var length = direction.Length();
        if (!JitterMath.IsFinite(origin) || !float.IsFinite(length) || length < 1e-6f || float.IsNaN(maxDistance))
        {
            _log.Warning($"Physics: ray from {origin} towards {direction} cannot be cast (it needs a finite origin and a direction that is not zero)");
            return false;
        }

        if (maxDistance <= 0f)
        {
            return false;
        }

        _registry.EnsureBuilt();
        var unit = direction / length;
        _rayIgnored = ignore?.Body;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float distance;
        try
        {
            found = _world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayFilter, null, out proxy, out normal, out distance);
        }
        finally
        {
            _rayIgnored = null;
        }

        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }

        // A ray that starts inside a collider gets no surface normal from the library; point it back along the ray.
        var surfaceNormal = normal.LengthSquared() > 0f ? normal.ToNumerics() : -unit;
        hit = new RaycastHit(origin + (unit * distance), surfaceNormal, distance, shape.Owner);
        return true;
    }

    /// <summary>The slots and pairs of the library's table of possibly-touching pairs (see <see cref="PairTableTrim"/>).</summary>
    internal (int Slots, int Pairs) PairTable => _world.DynamicTree.HashSetInfo;

    internal void AddBody(RigidBody body) => _registry.AddBody(body);

    internal void RemoveBody(RigidBody body) => _registry.RemoveBody(body);

    internal void AddCollider(Collider collider) => _registry.AddCollider(collider);

    internal void RemoveCollider(Collider collider) => _registry.RemoveCollider(collider);

    internal void MarkShapeChanged(Collider collider) => _registry.MarkShapeChanged(collider);

    internal void MarkBodyShapeChanged(RigidBody body) => _registry.MarkBodyShapeChanged(body);

    internal void EnsureBuilt() => _registry.EnsureBuilt();

    private bool AcceptsRayTarget(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && (_rayIgnored is null || shape.RigidBody != _rayIgnored);

    /// <summary>Code moved an object since the last step (a reset, a tween, a door): its body goes there.</summary>
    private void PutMovedObjects()
    {
        foreach (var body in _registry.Bodies)
        {
            var position = body.Transform.Position;
            var rotation = body.Transform.Rotation;
            if (position == body.SyncedPosition && rotation == body.SyncedRotation)
            {
                continue;
            }

            var simulated = body.Body!;
            simulated.Position = (position + Vector3.Transform(body.CenterOfMass, rotation)).ToJitter();
            simulated.Orientation = rotation.ToJitter();
            body.SyncedPosition = position;
            body.SyncedRotation = rotation;
        }

        if (_movedScenery.Count == 0)
        {
            return;
        }

        // In the order of the world's list of colliders, so the library is handed the moves in a fixed order.
        _movedScenery.Sort(ByListOrder);
        foreach (var collider in _movedScenery)
        {
            collider.MayHaveMoved = false;
            if (collider.StaticEntry is { } entry)
            {
                PutMovedScenery(collider, entry);
            }
        }

        _movedScenery.Clear();
    }

    /// <summary>Told by a transform with fixed colliders that its placement may have changed (it, or an object above it, moved).</summary>
    internal void SceneryMayHaveMoved(Scenes.Transform transform)
    {
        // By index: a list read through its interface would hand out a new enumerator each time.
        var components = transform.Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { StaticEntry: not null, MayHaveMoved: false } collider)
            {
                collider.MayHaveMoved = true;
                _movedScenery.Add(collider);
            }
        }
    }

    private void PutMovedScenery(Collider collider, BodyEntry entry)
    {
        // Nothing has touched its placement since it was last read.
        var transform = collider.Transform;
        if (transform.Placements == collider.SyncedPlacements)
        {
            return;
        }

        if (transform.LossyScale != collider.SyncedScale)
        {
            _registry.MarkShapeChanged(collider);
            return;
        }

        var position = transform.Position;
        var rotation = transform.Rotation;
        if (position != collider.SyncedPosition || rotation != collider.SyncedRotation)
        {
            // Scenery that moves may have been put under a vehicle: then it belongs to that body now.
            if (BodyRegistry.FindOwner(collider) is not null)
            {
                _registry.MarkShapeChanged(collider);
                return;
            }

            entry.Body.Position = position.ToJitter();
            entry.Body.Orientation = rotation.ToJitter();
            collider.SyncedPosition = position;
            collider.SyncedRotation = rotation;
        }

        collider.SyncedPlacements = transform.Placements;
    }

    /// <summary>
    /// The library turns forces, its own gravity included, into velocity only at the end of a step, so they would
    /// act a step late: a lift equal to a helicopter's weight would leave it climbing for ever. Gravity and the
    /// forces added since the last step are given here as impulses of force times step instead, and act through
    /// the coming step.
    /// </summary>
    private void ApplyForcesAndGravity(float fixedStep)
    {
        foreach (var body in _registry.Bodies)
        {
            var force = body.PendingForce;
            var torque = body.PendingTorque;
            body.PendingForce = Vector3.Zero;
            body.PendingTorque = Vector3.Zero;
            if (body.IsKinematic)
            {
                continue;
            }

            if (body.UseGravity)
            {
                force += _gravity * body.Mass;
            }

            var simulated = body.Body!;
            if (force != Vector3.Zero)
            {
                simulated.ApplyImpulse((force * fixedStep).ToJitter());
            }

            if (torque != Vector3.Zero)
            {
                var turn = JVector.Transform((torque * fixedStep).ToJitter(), in simulated.Data.InverseInertiaWorld);
                simulated.AngularVelocity += turn;
            }
        }
    }

    private void WritePosesBack()
    {
        foreach (var body in _registry.Bodies)
        {
            var simulated = body.Body!;
            var rotation = simulated.Orientation.ToNumerics();
            var position = simulated.Position.ToNumerics() - Vector3.Transform(body.CenterOfMass, rotation);
            var transform = body.Transform;
            transform.SetPositionAndRotation(position, rotation);

            // Read back: under a parent the stored values differ from those given by rounding.
            body.SyncedPosition = transform.Position;
            body.SyncedRotation = transform.Rotation;
        }
    }
}
