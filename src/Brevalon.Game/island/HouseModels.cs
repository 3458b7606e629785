/*
 * Builds the village's houses as scene objects from a small table of measurements. Place is the
 * way in: it takes a shape index, and its first call makes Built work out the walls, roof and
 * details of all the shapes, which later houses then share. Walls, Roof and Details take their
 * sizes from the same HouseShape, so the pieces meet without any fitting afterwards. What differs
 * from house to house is its objects, position, heading and the seeds drawn for its two material
 * changers.
 */
using System.Numerics;
using Brevalon.Game.Level.World;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>
/// Village houses in three shapes. Walls and roof are each one mesh on their own object, so each can take
/// a material picked at random when the house is first shown (<see cref="ChangeRandomMaterial_Brevalon"/>);
/// doors, windows and the chimney are one shared model. Houses face -z with the ridge along x.
/// </summary>
internal static class HouseModels
{
    /// <summary>
    /// A row's position is the shapeIndex that Place and Reach take, and Built keeps the same
    /// order, so reordering rows changes which house an index gives.
    /// </summary>
    private static readonly HouseShape[] Shapes =
    [
        new("Cottage", 8f, 7f, 3.2f, 0.62f, Storeys: 1),
        new("Farmhouse", 11f, 8f, 3.4f, 0.55f, Storeys: 1),
        new("TownHouse", 8f, 7.5f, 6f, 0.7f, Storeys: 2),
    ];

    private static readonly Lazy<(MeshData Walls, MeshData Roof, BakedModel Details)[]> Built = new(() =>
    {
        var built = new (MeshData, MeshData, BakedModel)[Shapes.Length];
        for (var i = 0; i < Shapes.Length; i++)
        {
            built[i] = (Walls(Shapes[i]), Roof(Shapes[i]), Details(Shapes[i]));
        }

        return built;
    });

    public static int ShapeCount => Shapes.Length;

    /// <summary>Footprint half-diagonal of a shape, for keeping houses apart.</summary>
    public static float Reach(int shape) => new Vector2(Shapes[shape].Width, Shapes[shape].Depth).Length() / 2f;

    public static SceneObject Place(SceneBuilder scene, SceneObject parent, int shapeIndex, Vector3 position, float heading, Random random)
    {
        var shape = Shapes[shapeIndex];
        var (walls, roof, details) = Built.Value[shapeIndex];
        var house = scene.Object(shape.Name, parent, position);
        house.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        // The walls draw from random before the roof, one number each; swapping the calls changes
        // the materials a given seed leads to.
        Part(scene, house, "Walls", walls, WorldPalette.HouseWalls, random);
        Part(scene, house, "Roof", roof, WorldPalette.HouseRoofs, random);
        details.Place(scene, house, "Details", isStatic: true);
        // One box up to the ridge, 8 x 5.37 x 7 for the Cottage, raised by half its height to
        // stand on the ground.
        var box = house.Add<BoxCollider>();
        box.Size = new Vector3(shape.Width, shape.WallHeight + shape.RoofHeight, shape.Depth);
        box.Center = new Vector3(0f, box.Size.Y / 2f, 0f);
        return house;
    }

    private static void Part(SceneBuilder scene, SceneObject house, string name, MeshData mesh, IReadOnlyList<Material> choices, Random random)
    {
        var part = scene.Object(name, house);
        var renderer = part.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        // Shown until the changer picks another, so choices must not be empty.
        renderer.Material = choices[0];
        renderer.IsStatic = true;
        var changer = part.Add<ChangeRandomMaterial_Brevalon>();
        changer.materials = [.. choices];
        // One draw seeds a private generator, so the changer's later picks take nothing from the
        // shared sequence.
        changer.random = new Random(random.Next());
    }

    private static MeshData Walls(HouseShape s)
    {
        // The attic: a square prism on its edge along x, squashed so its upper half is the gables.
        var side = s.Depth / MathF.Sqrt(2f);
        // Turned 45 degrees, the square's diagonal equals Depth; the second scale then makes it
        // reach RoofHeight above and below its centre. The Cottage's spans 2.17 m either side of
        // 3.2 m, its lower half hidden in the walls.
        var attic = Matrix4x4.CreateScale(s.Width, side, side)
            * Matrix4x4.CreateRotationX(MathF.PI / 4f)
            * Matrix4x4.CreateScale(1f, 2f * s.RoofHeight / s.Depth, 1f)
            * Matrix4x4.CreateTranslation(0f, s.WallHeight, 0f);
        return Meshes.Merge($"{s.Name}.Walls",
        [
            (Meshes.Box(Vector3.One), Matrix4x4.CreateScale(s.Width, s.WallHeight, s.Depth) * Matrix4x4.CreateTranslation(0f, s.WallHeight / 2f, 0f)),
            (Meshes.Box(Vector3.One), attic),
        ])!;
    }

    private static MeshData Roof(HouseShape s)
    {
        var pitch = MathF.Atan2(s.RoofHeight, s.Depth / 2f);
        // Ridge to wall top along the slope, plus 0.6 m of overhang: 4.12 + 0.6 = 4.72 for the
        // Cottage.
        var slope = MathF.Sqrt((s.Depth * s.Depth / 4f) + (s.RoofHeight * s.RoofHeight)) + 0.6f;
        var parts = new List<(MeshData, Matrix4x4)>();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var placement = Matrix4x4.CreateScale(s.Width + 0.8f, 0.18f, slope)
                * Matrix4x4.CreateRotationX(side * pitch)
                * Matrix4x4.CreateTranslation(0f, s.WallHeight + (s.RoofHeight / 2f) + 0.12f, side * s.Depth / 4f);
            parts.Add((Meshes.Box(Vector3.One), placement));
        }

        return Meshes.Merge($"{s.Name}.Roof", parts)!;
    }

    private static BakedModel Details(HouseShape s)
    {
        // Half the 0.08 m thickness of doors and panes, so their backs touch the wall's face.
        var front = (-s.Depth / 2f) - 0.04f;
        var kit = new MeshKit()
            .Box(WorldPalette.Wood, new Vector3(1.1f, 2.1f, 0.08f), new Vector3(0f, 1.05f, front))
            .Box(Props.Concrete, new Vector3(1.8f, 0.2f, 0.9f), new Vector3(0f, 0.1f, front - 0.45f))
            .Box(Scenery.Wall, new Vector3(0.7f, 2.2f, 0.7f), new Vector3(s.Width * 0.3f, s.WallHeight + s.RoofHeight, s.Depth * 0.15f));
        for (var storey = 0; storey < s.Storeys; storey++)
        {
            var y = 1.7f + (storey * 2.8f);
            foreach (var x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
            {
                // Keeps ground-floor windows off the door: a house under 5 m wide would get none
                // there.
                if (storey == 0 && MathF.Abs(x * s.Width) < 1.5f)
                {
                    continue;
                }

                kit.Box(VehiclePaint.GlassDark, new Vector3(1.1f, 1.1f, 0.08f), new Vector3(x * s.Width, y, front))
                    .Box(VehiclePaint.GlassDark, new Vector3(1.1f, 1.1f, 0.08f), new Vector3(x * s.Width, y, -front))
                    .Box(WorldPalette.WhiteWash, new Vector3(1.3f, 0.12f, 0.16f), new Vector3(x * s.Width, y - 0.62f, front));
            }
        }

        return kit.Bake(s.Name + ".Details");
    }

    private sealed record HouseShape(string Name, float Width, float Depth, float WallHeight, float Pitch, int Storeys)
    {
        /// <summary>
        /// Pitch is rise over half the depth, not an angle: 3.5 x 0.62 = 2.17 for the Cottage.
        /// </summary>
        public float RoofHeight => Depth * Pitch * 0.5f;
    }
}
