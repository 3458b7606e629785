using System.Numerics;
using Brevalon.Game.Island;
using Brevalon.Game.Level.Data;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes.Gameplay;

/// <summary>
/// Places a level's own props: bumps and ramps built from tilted slabs whose colliders are the boxes drawn, the
/// solid props with a collider the size of their model, and the loose drums and cones as light bodies.
/// </summary>
internal static class LevelProps
{
    /// <summary>How thick the slabs of a bump or ramp are; the part below the ground is never seen.</summary>
    private const float SlabThickness = 0.4f;

    private static readonly Lazy<BakedModel> CrateStack = new(() => new MeshKit()
        .Box(WorldPalette.Wood, new Vector3(1.15f, 1.1f, 1.15f), new Vector3(-0.6f, 0.55f, -0.6f))
        .Box(WorldPalette.Wood, new Vector3(1.15f, 1.1f, 1.15f), new Vector3(0.6f, 0.55f, -0.6f), new Vector3(0f, 6f, 0f))
        .Box(WorldPalette.Wood, new Vector3(1.15f, 1.1f, 1.15f), new Vector3(-0.55f, 0.55f, 0.6f), new Vector3(0f, -4f, 0f))
        .Box(WorldPalette.Wood, new Vector3(1.15f, 1.1f, 1.15f), new Vector3(0.6f, 0.55f, 0.6f))
        .Box(WorldPalette.Wood, new Vector3(1.15f, 1.1f, 1.15f), new Vector3(0f, 1.65f, 0f), new Vector3(0f, 20f, 0f))
        .Bake("CrateStack"));

    private static readonly Lazy<BakedModel> Drum = new(() => new MeshKit()
        .Rod(VehiclePaint.Olive, 0.3f, 0.9f, new Vector3(0f, 0.45f, 0f), Vector3.Zero, 12)
        .Rod(WorldPalette.Signal, 0.31f, 0.08f, new Vector3(0f, 0.7f, 0f), Vector3.Zero, 12)
        .Bake("Drum"));

    private static readonly Lazy<BakedModel> Cone = new(() => new MeshKit()
        .Box(WorldPalette.Signal, new Vector3(0.45f, 0.05f, 0.45f), new Vector3(0f, 0.025f, 0f))
        .Cone(WorldPalette.Signal, 0.2f, 0.04f, 0.7f, new Vector3(0f, 0.4f, 0f), Vector3.Zero, 10)
        .Cone(WorldPalette.WhiteWash, 0.13f, 0.1f, 0.12f, new Vector3(0f, 0.45f, 0f), Vector3.Zero, 10)
        .Bake("Cone"));

    public static void Build(SceneBuilder scene, SceneObject level, IReadOnlyList<PropData> props)
    {
        if (props.Count == 0)
        {
            return;
        }

        var parent = scene.Object("Props", level);
        for (var i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            var name = $"{prop.Kind}{i}";
            var heading = prop.Spot.Heading;
            var at = prop.Spot.Position;
            switch (prop.Kind)
            {
                case PropKind.Bump:
                    Bump(scene, parent, name, at, heading, prop.Size);
                    break;
                case PropKind.Ramp:
                    Ramp(scene, parent, name, at, heading, prop.Size);
                    break;
                case PropKind.ParkedTruck:
                    PropModels.ParkedTruck.Value.PlaceSolid(scene, parent, name, at, heading, prop.Size);
                    break;
                case PropKind.CrateStack:
                    CrateStack.Value.PlaceSolid(scene, parent, name, at, heading, prop.Size);
                    break;
                case PropKind.Sandbags:
                    PropModels.SandbagWall.Value.PlaceSolid(scene, parent, name, at, heading, prop.Size);
                    break;
                case PropKind.Drum:
                    Loose(scene, parent, Drum.Value, name, at, heading, prop.Size, mass: 60f);
                    break;
                case PropKind.Cone:
                    Loose(scene, parent, Cone.Value, name, at, heading, prop.Size, mass: 4f);
                    break;
            }
        }
    }

    /// <summary>A hump across the road: two slabs leaning together, rising over half the length and falling over the other.</summary>
    private static void Bump(SceneBuilder scene, SceneObject parent, string name, Vector3 at, float heading, Vector3 size)
    {
        var bump = Holder(scene, parent, name, at, heading);
        var half = size.Z / 2f;
        Slab(scene, bump, "Up", size.X, new Vector2(half, 0f), new Vector2(0f, size.Y), LevelModels.BarrierWhite);
        Slab(scene, bump, "Down", size.X, new Vector2(0f, size.Y), new Vector2(-half, 0f), LevelModels.Beacon);
    }

    /// <summary>A wedge that rises along its heading and ends in a drop: its slope and the post that holds up its lip.</summary>
    private static void Ramp(SceneBuilder scene, SceneObject parent, string name, Vector3 at, float heading, Vector3 size)
    {
        var ramp = Holder(scene, parent, name, at, heading);
        var half = size.Z / 2f;
        Slab(scene, ramp, "Slope", size.X, new Vector2(half, 0f), new Vector2(-half, size.Y), WorldPalette.Wood);
        Props.Box(scene, ramp, "Lip", new Vector3(size.X, size.Y, 0.3f), new Vector3(0f, size.Y / 2f, -half + 0.15f), LevelModels.BarrierRed);
    }

    private static SceneObject Holder(SceneBuilder scene, SceneObject parent, string name, Vector3 at, float heading)
    {
        var holder = scene.Object(name, parent, at);
        holder.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        return holder;
    }

    /// <summary>
    /// A slab whose top face runs from <paramref name="from"/> to <paramref name="to"/> (along the holder's z, height):
    /// drawn and solid as one box, so what the wheels ride on is what is seen.
    /// </summary>
    private static void Slab(SceneBuilder scene, SceneObject holder, string name, float width, Vector2 from, Vector2 to, Platform.Rendering.Material material)
    {
        // Work in the holder's (z, height) plane. Pitch p about x carries the slab's length (its z axis) to
        // (cos p, -sin p) and its top (its y axis) to (sin p, cos p); the slab is laid along the run, top up.
        var run = to - from;
        var length = run.Length();
        var along = run.X >= 0f ? run / length : -run / length;
        var pitchRadians = MathF.Atan2(-along.Y, along.X);
        var pitch = pitchRadians * (180f / MathF.PI);
        var up = new Vector2(MathF.Sin(pitchRadians), MathF.Cos(pitchRadians));
        var centre = ((from + to) / 2f) - (up * (SlabThickness / 2f));
        var slab = Props.Box(scene, holder, name, new Vector3(width, SlabThickness, length), new Vector3(0f, centre.Y, centre.X), material);
        slab.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        slab.Add<BoxCollider>().Size = new Vector3(width, SlabThickness, length);
    }

    private static void Loose(SceneBuilder scene, SceneObject parent, BakedModel model, string name, Vector3 at, float heading, Vector3 size, float mass)
    {
        var placed = model.Place(scene, parent, name, at);
        placed.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        var box = placed.Add<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        placed.Add<RigidBody>().Mass = mass;
    }
}
