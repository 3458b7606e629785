using System.Numerics;
using Brevalon.Platform.Input;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Vehicles;

/// <summary>
/// Wear from knocks: on the vehicle's root next to its <see cref="RigidBody"/>, it adds up damage, 0 sound .. 1
/// wrecked, from every contact that starts hard, measured by how much the knock changed the body's velocity.
/// <see cref="Repair"/> mends it; so does <see cref="repairKey"/> while <see cref="enableRepairKey"/> is on.
/// </summary>
public sealed class VehicleDamage : Component
{
    public bool enableRepairKey;
    public Key repairKey = Key.R;

    /// <summary>Knocks that change the velocity by less than this (metres per second) do no harm.</summary>
    public float harmlessImpactSpeed = 2f;

    /// <summary>A knock this hard (metres per second of velocity change) wrecks the vehicle at once.</summary>
    public float wreckingImpactSpeed = 20f;

    private RigidBody? _body;
    private Vector3 _velocityBeforeStep;

    public float Damage { get; private set; }

    public void Repair() => Damage = 0f;

    protected internal override void OnPhysicsStep()
    {
        if (Absent.Is(_body))
        {
            _body = GetComponent<RigidBody>();
        }

        if (!Absent.Is(_body))
        {
            _velocityBeforeStep = _body.Velocity;
        }
    }

    protected internal override void OnFrame()
    {
        if (enableRepairKey && Input.WentDown(repairKey))
        {
            Repair();
        }
    }

    protected internal override void OnContactEnter(Contact contact)
    {
        if (Absent.Is(_body))
        {
            return;
        }

        var impact = (_body.Velocity - _velocityBeforeStep).Length();
        var span = wreckingImpactSpeed - harmlessImpactSpeed;
        if (!float.IsFinite(impact) || !float.IsFinite(span) || span <= 0f || impact <= harmlessImpactSpeed)
        {
            return;
        }

        Damage = MathF.Min(1f, Damage + ((impact - harmlessImpactSpeed) / span));
    }
}
