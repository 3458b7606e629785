using System.Numerics;
using Brevalon.Game.Level.World;
using Brevalon.Game.Scenes.Vehicles;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes.World;

/// <summary>
/// The island's trees: a broadleaf and a pine model, low in triangles because there are hundreds, each with
/// its bark as material slot 0 and its foliage as slot 1. Forest trees get a random foliage texture of their
/// own; the trees along the roads and on the hills keep the shared foliage and draw in merged batches.
/// </summary>
internal static class Trees
{
    public const int FoliageSlot = 1;

    private static readonly Lazy<BakedModel> Broadleaf = new(() => new MeshKit()
        .Rod(Scenery.Bark, 0.3f, 3.4f, new Vector3(0f, 1.7f, 0f), Vector3.Zero, 6)
        .Add(Scenery.Leaves, Crown(2.3f), Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(0f, 4.6f, 0f))
        .Add(Scenery.Leaves, Crown(1.6f), Matrix4x4.CreateTranslation(1f, 5.8f, 0.4f))
        .Add(Scenery.Leaves, Crown(1.5f), Matrix4x4.CreateTranslation(-0.9f, 5.5f, -0.6f))
        .Bake("IslandBroadleaf"));

    private static readonly Lazy<BakedModel> Pine = new(() => new MeshKit()
        .Rod(Scenery.Bark, 0.24f, 2.2f, new Vector3(0f, 1.1f, 0f), Vector3.Zero, 6)
        .Cone(Scenery.Pine, 2.4f, 0.3f, 3.8f, new Vector3(0f, 3.6f, 0f), Vector3.Zero, 9)
        .Cone(Scenery.Pine, 1.8f, 0.15f, 3.2f, new Vector3(0f, 5.5f, 0f), Vector3.Zero, 9)
        .Cone(Scenery.Pine, 1.15f, 0f, 2.6f, new Vector3(0f, 7.2f, 0f), Vector3.Zero, 9)
        .Bake("IslandPine"));

    /// <summary>A coarse ball of leaves: hundreds of trees stand on the island, so each gets few triangles.</summary>
    private static Platform.Rendering.MeshData Crown(float radius) => Platform.Rendering.Meshes.Sphere(radius, 5, 7);

    /// <summary>A tree at <paramref name="position"/>, scaled and turned as given; with <paramref name="solid"/> its trunk stops vehicles.</summary>
    public static SceneObject Plant(SceneBuilder scene, SceneObject parent, Vector3 position, bool pine, float scale, float heading, bool solid)
    {
        var tree = (pine ? Pine : Broadleaf).Value.Place(scene, parent, pine ? "Pine" : "Broadleaf", position, isStatic: true);
        tree.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        tree.Transform.LocalScale = new Vector3(scale);
        if (solid)
        {
            var trunk = tree.Add<BoxCollider>();
            trunk.Size = new Vector3(0.7f, 3f, 0.7f);
            trunk.Center = new Vector3(0f, 1.5f, 0f);
        }

        return tree;
    }

    /// <summary>Gives a planted tree its own foliage texture, one of the forest's first three, picked with its own seed.</summary>
    public static void VaryFoliage(SceneObject tree, int seed)
    {
        var changer = tree.Add<TreeMaterialChanger_Brevalon>();
        changer.textures = [.. WorldPalette.LeafTextures];
        changer.materialIndex = FoliageSlot;
        changer.random = new Random(seed);
    }
}
