using System.Numerics;
using Brevalon.Game.Level.World;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>
/// The island's trees: a broadleaf and a pine model, low in triangles because there are hundreds, each with
/// its bark as material slot 0 and its foliage as slot 1. Forest trees get a random foliage texture of their
/// own; the trees along the roads and on the hills keep the shared foliage and draw in merged batches.
/// </summary>
internal static class Trees
{
    public const int FoliageSlot = 1;

    // A trunk a few hundred metres away is a pixel or two wide: three sides draw it as well as five.
    private const int FarTrunkSides = 3;

    private static readonly Lazy<BakedModel> Broadleaf = new(() => new MeshKit()
        .Add(Scenery.Bark, Tube(0.3f, 0.24f, 3.4f, 5), Matrix4x4.Identity)
        .Add(Scenery.Leaves, Crown(2.3f), Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(0f, 4.6f, 0f))
        .Add(Scenery.Leaves, Crown(1.6f), Matrix4x4.CreateTranslation(1f, 5.8f, 0.4f))
        .Add(Scenery.Leaves, Crown(1.5f), Matrix4x4.CreateTranslation(-0.9f, 5.5f, -0.6f))
        .Bake("IslandBroadleaf")
        .WithFar(Scenery.Bark, FarTrunk("IslandBroadleaf", Tube(0.3f, 0.24f, 3.4f, FarTrunkSides))));

    private static readonly Lazy<BakedModel> Pine = new(() => new MeshKit()
        .Add(Scenery.Bark, Tube(0.24f, 0.2f, 2.2f, 5), Matrix4x4.Identity)
        .Add(Scenery.Pine, Tube(2.4f, 0.3f, 3.8f, 8), Matrix4x4.CreateTranslation(0f, 1.7f, 0f))
        .Add(Scenery.Pine, Tube(1.8f, 0.15f, 3.2f, 8), Matrix4x4.CreateTranslation(0f, 3.9f, 0f))
        .Add(Scenery.Pine, Tube(1.15f, 0f, 2.6f, 8), Matrix4x4.CreateTranslation(0f, 5.9f, 0f))
        .Bake("IslandPine")
        .WithFar(Scenery.Bark, FarTrunk("IslandPine", Tube(0.24f, 0.2f, 2.2f, FarTrunkSides))));

    /// <summary>The boxes that fill each crown: the broadleaf's leaf balls, the pine's lowest, widest layer of needles and up.</summary>
    private static readonly Vector3 BroadleafCrown = new(3.4f, 3.8f, 3.4f);
    private static readonly Vector3 PineCrown = new(3.4f, 4.4f, 3.4f);

    /// <summary>The far trunk, its bark laid on it the way the model's own trunk has it.</summary>
    private static MeshData FarTrunk(string model, MeshData tube) =>
        Meshes.Merge($"{model} far trunk", [(tube, Matrix4x4.Identity)])!;

    /// <summary>A coarse ball of leaves: hundreds of trees stand on the island, so each gets few triangles.</summary>
    private static MeshData Crown(float radius) => Meshes.Sphere(radius, 4, 5);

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

            // The foliage is solid too, at the size it is drawn: a truck's bed or a bus's roof stops against the
            // crown instead of sliding into it, and backs out the way it came.
            var crown = tree.Add<BoxCollider>();
            (crown.Size, crown.Center) = pine ? (PineCrown, new Vector3(0f, 1.5f + (PineCrown.Y / 2f), 0f)) : (BroadleafCrown, new Vector3(0f, 4.6f, 0f));
        }

        return tree;
    }

    /// <summary>
    /// An open-ended tube or cone standing on the origin, without the end caps a trunk or a layer of needles
    /// never shows: a third fewer triangles than a closed cylinder, on every one of the island's trees.
    /// </summary>
    private static MeshData Tube(float bottomRadius, float topRadius, float height, int sides)
    {
        var positions = new Vector3[(sides + 1) * 2];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        var indices = new List<ushort>(sides * 6);
        var slope = (bottomRadius - topRadius) / height;
        for (var i = 0; i <= sides; i++)
        {
            var angle = i * MathF.Tau / sides;
            var around = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            positions[i * 2] = around * bottomRadius;
            positions[(i * 2) + 1] = (around * topRadius) + new Vector3(0f, height, 0f);
            normals[i * 2] = normals[(i * 2) + 1] = Vector3.Normalize(around + new Vector3(0f, slope, 0f));
            uvs[i * 2] = new Vector2(angle * bottomRadius, 0f);
            uvs[(i * 2) + 1] = new Vector2(angle * bottomRadius, height);
        }

        // The top layer of needles comes to a point: the triangle of each side with two corners there draws nothing.
        for (var i = 0; i < sides; i++)
        {
            var a = (ushort)(i * 2);
            indices.AddRange([a, (ushort)(a + 1), (ushort)(a + 2)]);
            if (topRadius > 0f)
            {
                indices.AddRange([(ushort)(a + 1), (ushort)(a + 3), (ushort)(a + 2)]);
            }
        }

        return new MeshData($"tube:{bottomRadius}:{topRadius}:{height}:{sides}", positions, normals, uvs, [.. indices]);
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
