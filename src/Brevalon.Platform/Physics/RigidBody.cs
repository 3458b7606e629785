using System.Numerics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timing;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Brevalon.Platform.Physics;

/// <summary>
/// Makes its object a moving body: gravity, forces and collisions move it, and after every physics step its
/// placement is written back to the object's transform. Moving the transform from code (a reset, a tween of a
/// kinematic body) puts the body there before the next step. The body's shape is made of the colliders on its
/// object and its children, each where it was within the body when it joined (a collider moved inside its body
/// is taken up when its shape changes or it is switched off and on). It joins the world when enabled and leaves it when disabled, destroyed or when its
/// object is deactivated. Bodies never fall asleep, so a scripted push always acts.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private AxisLocks _axisLocks;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3? _explicitCenterOfMass;

    /// <summary>Mass in kilograms; the colliders' shapes spread it (unit density) to give the inertia.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                PhysicsWarnings.Rejected(this, "mass", value);
                return;
            }

            _mass = value;
            if (Entry is not null)
            {
                CompoundBuilder.ApplyMass(this);
            }
        }
    }

    /// <summary>
    /// A kinematic body is moved only by code (its transform or its velocity) and pushes dynamic bodies without
    /// being pushed. Switching to kinematic stops the body.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (value)
            {
                PendingForce = Vector3.Zero;
                PendingTorque = Vector3.Zero;
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }

            if (Body is { } body)
            {
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    // The library keeps a body's velocity when it turns kinematic.
                    body.Velocity = default;
                    body.AngularVelocity = default;
                }
            }
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity.ToNumerics() ?? _velocity;
        set
        {
            if (!JitterMath.IsFinite(value))
            {
                PhysicsWarnings.Rejected(this, "velocity", value);
                return;
            }

            _velocity = value;
            if (Body is { } body)
            {
                body.Velocity = value.ToJitter();
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToNumerics() ?? _angularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value))
            {
                PhysicsWarnings.Rejected(this, "angular velocity", value);
                return;
            }

            _angularVelocity = value;
            if (Body is { } body)
            {
                body.AngularVelocity = value.ToJitter();
            }
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public AxisLocks AxisLocks
    {
        get => _axisLocks;
        set
        {
            if ((value & ~AxisLocks.FreezeAll) != 0)
            {
                PhysicsWarnings.Rejected(this, "axis locks", value);
                return;
            }

            _axisLocks = value;
            if (Body is { } body)
            {
                body.AllowedMotion = ToAllowedMotion(value);
            }
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Drag on movement: each second the velocity loses about this fraction of itself. 0 is none.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                PhysicsWarnings.Rejected(this, "linear damping", value);
                return;
            }

            _linearDamping = value;
            ApplyDamping();
        }
    }

    /// <summary>Drag on turning, as <see cref="LinearDamping"/> is on movement.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                PhysicsWarnings.Rejected(this, "angular damping", value);
                return;
            }

            _angularDamping = value;
            ApplyDamping();
        }
    }

    /// <summary>
    /// Where the mass is centred, in the object's own axes (unscaled). Until set it is the middle of the
    /// colliders, weighted by their volume; a vehicle sets it low so that it does not tip over.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _explicitCenterOfMass ?? ComputedCenterOfMass;
        set
        {
            if (!JitterMath.IsFinite(value))
            {
                PhysicsWarnings.Rejected(this, "centre of mass", value);
                return;
            }

            _explicitCenterOfMass = value;
            if (IsRegistered)
            {
                Engine.Physics.MarkBodyShapeChanged(this);
            }
        }
    }

    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    internal int Order { get; set; }

    internal bool IsRegistered { get; set; }

    internal BodyEntry? Entry { get; set; }

    internal JitterBody? Body => Entry?.Body;

    /// <summary>The colliders that make up this body's shape, in creation order.</summary>
    internal List<Collider> Colliders { get; } = [];

    internal bool ShapesDirty { get; set; }

    internal Vector3? ExplicitCenterOfMass => _explicitCenterOfMass;

    internal Vector3 ComputedCenterOfMass { get; set; }

    /// <summary>Force and torque added since the last step, in world axes.</summary>
    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingTorque { get; set; }

    /// <summary>The transform placement last written by or pushed to the world, to notice code moving the object.</summary>
    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    /// <summary>Adds a force in newtons (world axes) that acts through the whole of the next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (Accepts(force, "force"))
        {
            PendingForce += force;
        }
    }

    /// <summary>Adds a force given in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 localForce) => AddForce(Vector3.Transform(localForce, Transform.Rotation));

    /// <summary>Adds a torque in newton metres (world axes) that acts through the whole of the next step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (Accepts(torque, "torque"))
        {
            PendingTorque += torque;
        }
    }

    public void AddRelativeTorque(Vector3 localTorque) => AddTorque(Vector3.Transform(localTorque, Transform.Rotation));

    /// <summary>
    /// Changes the velocity at once by <paramref name="impulse"/> (newton seconds) applied at a world point:
    /// for controllers that act from a step hook and must be felt in this very step (a wheel's grip is
    /// <c>force * fixedStep</c>). No effect on a kinematic body or one out of the world.
    /// </summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        if (!Accepts(impulse, "impulse") || !Accepts(worldPoint, "impulse point") || _isKinematic || !IsRegistered)
        {
            return;
        }

        Engine.Physics.EnsureBuilt();
        Body?.ApplyImpulse(impulse.ToJitter(), worldPoint.ToJitter());
    }

    protected internal override void OnEnabled() => Engine.Physics.AddBody(this);

    protected internal override void OnDisabled() => Engine.Physics.RemoveBody(this);

    /// <summary>Copies every setting onto a freshly made library body; the world applies gravity itself.</summary>
    internal void Configure(JitterBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;

        // Never asleep: the world lets only fixed scenery sleep (see PhysicsWorld).
        body.DeactivationTime = TimeSpan.MaxValue;
        body.AllowedMotion = ToAllowedMotion(_axisLocks);
        body.AffectedByGravity = false;
        body.Damping = (DampingPerStep(_linearDamping), DampingPerStep(_angularDamping));
        body.Velocity = _velocity.ToJitter();
        body.AngularVelocity = _angularVelocity.ToJitter();
    }

    /// <summary>Keeps the velocities so that a body that leaves the world and comes back moves on as it did.</summary>
    internal void RememberVelocities()
    {
        if (Body is { } body)
        {
            _velocity = body.Velocity.ToNumerics();
            _angularVelocity = body.AngularVelocity.ToNumerics();
        }
    }

    private static MotionAxes ToAllowedMotion(AxisLocks locks)
    {
        var allowed = MotionAxes.All;
        if ((locks & AxisLocks.FreezePositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }

        if ((locks & AxisLocks.FreezePositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }

        if ((locks & AxisLocks.FreezePositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }

        if ((locks & AxisLocks.FreezeRotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }

        if ((locks & AxisLocks.FreezeRotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }

        if ((locks & AxisLocks.FreezeRotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }

        return allowed;
    }

    /// <summary>
    /// The library takes a fraction of velocity lost per step; drag is per second, so each fixed step keeps
    /// 1 / (1 + drag * step) of the velocity, which never goes below zero however large the drag.
    /// </summary>
    private static float DampingPerStep(float drag) => drag * GameClock.FixedStep / (1f + (drag * GameClock.FixedStep));

    private void ApplyDamping()
    {
        if (Body is { } body)
        {
            body.Damping = (DampingPerStep(_linearDamping), DampingPerStep(_angularDamping));
        }
    }

    private bool Accepts(Vector3 value, string what)
    {
        if (JitterMath.IsFinite(value))
        {
            return true;
        }

        PhysicsWarnings.Rejected(this, what, value);
        return false;
    }
}
