using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Core;
using Brevalon.Game.Level.Data;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Particles;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes.Gameplay;

/// <summary>What can end a run early: closed roads with their fail volumes, and rock falls across the road.</summary>
internal static class Hazards
{

    /// <summary>How far ahead of its trigger a rock fall comes down, and how far to the side the rocks start.</summary>
    public const float FallAhead = 28f;
    public const float FallSide = 13f;

    public static void Barriers(SceneBuilder scene, SceneObject level, IReadOnlyList<BarrierData> barriers)
    {
        if (barriers.Count == 0)
        {
            return;
        }

        var parent = scene.Object("ClosedRoads", level);
        for (var i = 0; i < barriers.Count; i++)
        {
            var barrier = barriers[i];
            var closed = scene.Object($"ClosedRoad{i}", parent, barrier.Spot.Position);
            closed.Transform.LocalEulerAngles = new Vector3(0f, barrier.Spot.Heading, 0f);
            LevelModels.Barrier(barrier.Width).Place(scene, closed, "Barrier");
            Boundary(closed, new Vector3(barrier.Width, 4f, 2.5f));
        }
    }

    /// <summary>
    /// Each fall: a trigger across the road (tag "EnablerFallingRocks") whose child 0 is the fall itself, switched
    /// off until a vehicle drives in. The fall's child 0 holds the boulders, its child 1 the dust they raise (put out
    /// when a boulder leaves the level), its child 2 the volume past the far side of the road that takes them away.
    /// </summary>
    public static void RockFalls(SceneBuilder scene, SceneObject level, IReadOnlyList<RockFallData> falls)
    {
        for (var i = 0; i < falls.Count; i++)
        {
            var fall = falls[i];
            var trigger = scene.Object($"RockFallTrigger{i}", level, fall.Trigger.Position);
            trigger.Transform.LocalEulerAngles = new Vector3(0f, fall.Trigger.Heading, 0f);
            trigger.Tag = Tags.EnablerFallingRocks;
            var volume = trigger.Add<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(14f, 4f, 3f);
            volume.Center = new Vector3(0f, 2f, 0f);

            // In the trigger's own axes: -z is the way the road runs, +x its right.
            var rockFall = scene.Object("RockFall", trigger, active: false);
            rockFall.Add<RockFallSound>();
            var rocks = scene.Object("Rocks", rockFall);
            var random = new Random(7 + i);
            for (var r = 0; r < fall.Rocks; r++)
            {
                var at = new Vector3(fall.Side * (FallSide + ((float)random.NextDouble() * 4f)), 3f + ((float)random.NextDouble() * 5f), -FallAhead + (r * 2.4f) - (fall.Rocks * 1.2f));
                var rock = LevelModels.Boulder.Value.Place(scene, rocks, $"Rock{r}", at);
                rock.Tag = Tags.FallingRocks;
                var body = rock.Add<RigidBody>();
                body.Mass = 400f;
                rock.Add<SphereCollider>().Radius = 0.8f;
                rock.Add<RockRoll>().speed = (9f + ((float)random.NextDouble() * 4f)) * -fall.Side;
            }

            var dust = scene.Object("Dust", rockFall, new Vector3(fall.Side * FallSide, 1f, -FallAhead));
            dust.Add<ParticleEmitter>().Settings = RockDust();
            var catcher = scene.Object("RockCatch", rockFall, new Vector3(-fall.Side * (FallSide + 6f), 0f, -FallAhead));
            Boundary(catcher, new Vector3(6f, 8f, fall.Rocks * 3f + 10f));
        }
    }

    /// <summary>A brown cloud rising off the slope while the boulders come down.</summary>
    private static ParticleSettings RockDust() => new()
    {
        MaxParticles = 120,
        Bursts = [new ParticleBurst(0f, 60), new ParticleBurst(0.4f, 60)],
        Duration = 3f,
        Loop = false,
        LifetimeMin = 1.2f,
        LifetimeMax = 2.5f,
        SpeedMin = 1f,
        SpeedMax = 3f,
        ConeAngle = 60f,
        Shape = EmitterShape.Ring,
        ShapeSize = new Vector3(4f, 0f, 0f),
        Gravity = new Vector3(0f, 0.5f, 0f),
        Drag = 1f,
        Size = 0.6f,
        SizeEnd = 1.4f,
        ColorStart = new Color(0.55f, 0.48f, 0.38f, 0.7f),
        ColorEnd = new Color(0.6f, 0.55f, 0.45f, 0f),
        FadeOut = 0.5f,
        Look = ParticleLook.Dot,
        Space = SimulationSpace.World,
    };

    /// <summary>Makes <paramref name="holder"/> a boundary volume of <paramref name="size"/> standing on its origin.</summary>
    internal static void Boundary(SceneObject holder, Vector3 size)
    {
        holder.Tag = Tags.BoundaryCollider;
        var volume = holder.Add<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        volume.Center = new Vector3(0f, size.Y / 2f, 0f);
        holder.Add<BoundaryCollider_Brevalon>();
    }
}
