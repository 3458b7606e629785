using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Island;
using Brevalon.Game.Level.Data;
using Brevalon.Game.Level.World;
using Brevalon.Game.Prefabs;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes.Gameplay;

/// <summary>
/// A level's load: loose items standing on the truck's bed at the level's start pose, tagged so that the first
/// touch of the ground costs their stars. Levels without cargo get an empty load object.
/// </summary>
internal static class CargoLoad
{

    private static readonly Material CrateWood = new("CargoCrate", Color.FromHex(0x9C7A4A)) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex(0x7E6139), PatternScale = 4f };
    private static readonly Material BarrelPaint = new("CargoBarrel", Color.FromHex(0x3F5A2E));

    private static readonly Dictionary<string, (Vector3 Size, float Mass)> Kinds = new()
    {
        ["crate"] = (new Vector3(1.0f, 0.8f, 1.0f), 80f),
        ["ammo"] = (new Vector3(1.2f, 0.5f, 0.7f), 60f),
        ["barrel"] = (new Vector3(0.7f, 1.0f, 0.7f), 70f),
    };

    public static SceneObject Build(SceneBuilder scene, SceneObject level, LevelData data)
    {
        var load = scene.Object("Cargo", level, active: false);
        var start = data.Start;
        var turn = Plan.Facing(start.Heading);
        var forward = new Vector3(turn.X, 0f, turn.Y);
        var right = new Vector3(-forward.Z, 0f, forward.X);
        for (var i = 0; i < data.Cargo.Count; i++)
        {
            var item = data.Cargo[i];
            var (size, mass) = Kinds[item.Kind];

            // Offsets are in the truck's axes: x to its right, y above the bed's floor, z towards its tail.
            var local = item.Offset + new Vector3(0f, TruckPrefab.BedFloor + 0.03f + (size.Y / 2f), 0f);
            var world = start.Position + (right * local.X) + (Vector3.UnitY * local.Y) - (forward * local.Z);
            var box = scene.Object($"{item.Kind}{i}", load, world);
            box.Transform.LocalEulerAngles = new Vector3(0f, start.Heading, 0f);
            box.Tag = Tags.CargoItems;
            var renderer = box.Add<MeshRenderer>();
            renderer.Mesh = item.Kind == "barrel" ? Meshes.Cylinder(size.X / 2f, size.X / 2f, size.Y, 14) : Meshes.Box(size);
            renderer.Material = item.Kind == "barrel" ? BarrelPaint : CrateWood;
            box.Add<RigidBody>().Mass = mass;
            box.Add<BoxCollider>().Size = size;
            box.Add<Cargo_Brevalon>().starsDamage = item.Stars;
        }

        return load;
    }
}
