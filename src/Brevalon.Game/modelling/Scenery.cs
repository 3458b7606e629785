/*
 * Builds the ground, buildings, trees and posts of a scene out of simple solids. Barracks, trees,
 * lamps and the flagpole come from models that are baked when first needed and then shared, so
 * another copy adds an object but no new mesh. Solid finishes such a copy by turning it and adding
 * a box collider, often simpler than the drawn shape. Ground and Line go through Props instead,
 * and a line gets no collider. The models are laid out to stand on y = 0.
 */
using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Modelling;

/// <summary>
/// The ground the vehicles stand on and what stands around it: grass with a collider, painted lines, barracks,
/// trees, a flagpole and lamp posts. Everything here is fixed scenery, drawn in merged batches.
/// </summary>
public static class Scenery
{
    /// <summary>
    /// These materials are shared instances on purpose of merging: MeshKit groups parts by
    /// reference, so a second material with equal colours would bake into a mesh of its own.
    /// </summary>
    public static readonly Material Paint = new("RoadPaint", Color.FromHex(0xE9E6D6));
    public static readonly Material Wall = new("BarrackWall", Color.FromHex(0xD8CBA6)) { Pattern = SurfacePattern.Noise, PatternColor = Color.FromHex(0xC9BB93), PatternScale = 1.5f };
    public static readonly Material Roof = new("BarrackRoof", Color.FromHex(0x4F5A45)) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex(0x434C3A), PatternScale = 3f };
    public static readonly Material Bark = new("TreeBark", Color.FromHex(0x5B4430)) { Pattern = SurfacePattern.Bark, PatternColor = Color.FromHex(0x47341F), PatternScale = 2f };
    public static readonly Material Leaves = new("TreeLeaves", Color.FromHex(0x3F6B2C)) { Pattern = SurfacePattern.Leaves, PatternColor = Color.FromHex(0x2F5422), PatternScale = 1.2f };
    public static readonly Material Pine = new("PineNeedles", Color.FromHex(0x2E5230)) { Pattern = SurfacePattern.Leaves, PatternColor = Color.FromHex(0x21401F), PatternScale = 1.5f };
    public static readonly Material FlagGreen = new("FlagGreen", Color.FromHex(0x3E6B35));
    public static readonly Material FlagSand = new("FlagSand", Color.FromHex(0xE8D9A8));
    public static readonly Material FlagRed = new("FlagRed", Color.FromHex(0xA8332A));

    private static readonly Lazy<BakedModel> BarrackModel = new(() => BuildBarrack().Bake("Barrack"));
    // A crown of leaves is lumpy anyway: a few facets more would only cost the menu's backdrop triangles.
    private const int CrownRings = 6;
    /// <summary>
    /// Passed explicitly because Ball would otherwise choose 10 rings and 16 segments for crowns
    /// with a radius above 1.
    /// </summary>
    private const int CrownSegments = 10;

    /// <summary>
    /// The trunk spans y = 0 to 3.2. The main crown is squashed to a half height of 2.1 * 0.9 =
    /// 1.89 around 4.4, so it starts near 2.5 and hides the trunk's top.
    /// </summary>
    private static readonly Lazy<BakedModel> LeafyTree = new(() => new MeshKit()
        .Rod(Bark, 0.28f, 3.2f, new Vector3(0f, 1.6f, 0f), Vector3.Zero, 8)
        .Ball(Leaves, 2.1f, new Vector3(0f, 4.4f, 0f), new Vector3(1f, 0.9f, 1f), CrownRings, CrownSegments)
        .Ball(Leaves, 1.5f, new Vector3(0.9f, 5.5f, 0.4f), Vector3.One, CrownRings, CrownSegments)
        .Ball(Leaves, 1.4f, new Vector3(-0.8f, 5.2f, -0.6f), Vector3.One, CrownRings, CrownSegments)
        .Bake("LeafyTree"));

    /// <summary>
    /// The three cones span y = 1.6 to 5.2, 3.7 to 6.7 and 5.6 to 8. Each begins inside the one
    /// below, and the lowest covers the top of the 2-high trunk, so no gap shows.
    /// </summary>
    private static readonly Lazy<BakedModel> PineTree = new(() => new MeshKit()
        .Rod(Bark, 0.22f, 2f, new Vector3(0f, 1f, 0f), Vector3.Zero, 8)
        .Cone(Pine, 2.2f, 0.2f, 3.6f, new Vector3(0f, 3.4f, 0f), Vector3.Zero, 12)
        .Cone(Pine, 1.7f, 0.1f, 3.0f, new Vector3(0f, 5.2f, 0f), Vector3.Zero, 12)
        .Cone(Pine, 1.1f, 0f, 2.4f, new Vector3(0f, 6.8f, 0f), Vector3.Zero, 12)
        .Bake("PineTree"));

    /// <summary>
    /// The arm and head reach out towards -Z, which is the side a lamp's yaw turns. The lit plate
    /// is centred at 5.8, just below the head's underside at 5.82.
    /// </summary>
    private static readonly Lazy<BakedModel> LampModel = new(() => new MeshKit()
        .Rod(VehiclePaint.Chassis, 0.09f, 6f, new Vector3(0f, 3f, 0f), Vector3.Zero, 8)
        .Box(VehiclePaint.Chassis, new Vector3(0.12f, 0.12f, 1.3f), new Vector3(0f, 5.95f, -0.6f))
        .Box(VehiclePaint.Chassis, new Vector3(0.45f, 0.16f, 0.7f), new Vector3(0f, 5.9f, -1.2f))
        .Box(VehiclePaint.HeadLamp, new Vector3(0.36f, 0.04f, 0.6f), new Vector3(0f, 5.8f, -1.2f))
        .Bake("LampPost"));

    /// <summary>
    /// The three strips are 0.5 high and 0.5 apart, so they join into one flag from y = 10.3 to
    /// 11.8. The red ball is flattened along X to a half thickness of 0.064, which still stands out
    /// on both sides of the 0.04-thick cloth.
    /// </summary>
    private static readonly Lazy<BakedModel> FlagpoleModel = new(() => new MeshKit()
        .Box(Props.Concrete, new Vector3(1.6f, 0.4f, 1.6f), new Vector3(0f, 0.2f, 0f))
        .Rod(VehiclePaint.Steel, 0.09f, 12f, new Vector3(0f, 6.2f, 0f), Vector3.Zero, 10)
        .Ball(VehiclePaint.Amber, 0.18f, new Vector3(0f, 12.3f, 0f), Vector3.One)
        .Box(FlagGreen, new Vector3(0.04f, 0.5f, 2.6f), new Vector3(0f, 11.55f, 1.35f))
        .Box(FlagSand, new Vector3(0.04f, 0.5f, 2.6f), new Vector3(0f, 11.05f, 1.35f))
        .Box(FlagGreen, new Vector3(0.04f, 0.5f, 2.6f), new Vector3(0f, 10.55f, 1.35f))
        .Ball(FlagRed, 0.32f, new Vector3(0f, 11.05f, 0.85f), new Vector3(0.2f, 1f, 1f))
        .Bake("Flagpole"));

    /// <summary>Grass to the horizon with a solid top at y = 0.</summary>
    public static void Ground(SceneBuilder scene, float size)
    {
        var ground = Props.Ground(scene, "Ground", size, Props.Grass);
        ground.Tag = Tags.Ground;
        var box = ground.Add<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        // The collider is 1 thick, so lowering its centre by half puts its span at y = -1 to 0.
        // Changing the thickness means changing this offset too.
        box.Center = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>A long single-storey barrack with a pitched roof, facing -Z, and a solid collider.</summary>
    public static void Barrack(SceneBuilder scene, string name, Vector3 position, float yawDegrees) =>
        Solid(BarrackModel.Value.Place(scene, null, name, position, isStatic: true), yawDegrees, new Vector3(20f, 4.6f, 9f), new Vector3(0f, 2.3f, 0f));

    /// <summary>
    /// The collider covers a 0.6-wide column up to y = 3, roughly the trunk, so the crown does not
    /// block anything.
    /// </summary>
    public static void Tree(SceneBuilder scene, string name, Vector3 position, bool pine) =>
        Solid((pine ? PineTree : LeafyTree).Value.Place(scene, null, name, position, isStatic: true), 0f, new Vector3(0.6f, 3f, 0.6f), new Vector3(0f, 1.5f, 0f));

    /// <summary>
    /// Only the post is solid; the arm and head hang outside the 0.3-wide collider.
    /// </summary>
    public static void Lamp(SceneBuilder scene, string name, Vector3 position, float yawDegrees) =>
        Solid(LampModel.Value.Place(scene, null, name, position, isStatic: true), yawDegrees, new Vector3(0.3f, 6f, 0.3f), new Vector3(0f, 3f, 0f));

    /// <summary>
    /// The collider keeps the 1.6-wide footprint of the concrete base over its full 12 height, so
    /// it is much wider than the pole above.
    /// </summary>
    public static void Flagpole(SceneBuilder scene, Vector3 position) =>
        Solid(FlagpoleModel.Value.Place(scene, null, "Flagpole", position, isStatic: true), 0f, new Vector3(1.6f, 12f, 1.6f), new Vector3(0f, 6f, 0f));

    /// <summary>A painted line on the ground.</summary>
    public static void Line(SceneBuilder scene, SceneObject? parent, string name, Vector3 size, Vector3 position) =>
        Props.Box(scene, parent, name, size, position, Paint).Get<MeshRenderer>()!.CastsShadow = false;

    /// <summary>
    /// Size and centre are in the placed object's own axes, as the model was built. Each centre
    /// height passed in is half the box height, which rests the collider on the ground.
    /// </summary>
    private static void Solid(SceneObject placed, float yawDegrees, Vector3 size, Vector3 centre)
    {
        placed.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        var box = placed.Add<BoxCollider>();
        box.Size = size;
        box.Center = centre;
    }

    /// <summary>
    /// The walls rise from the slab's top at y = 0.4 to 3.8. The two roof slabs tilt by opposite
    /// angles to meet over z = 0, and the door sits at z = -4.52 so that it stands just proud of
    /// the wall face at -4.5.
    /// </summary>
    private static MeshKit BuildBarrack()
    {
        var kit = new MeshKit()
            .Box(Props.Concrete, new Vector3(20.6f, 0.4f, 9.6f), new Vector3(0f, 0.2f, 0f))
            .Box(Wall, new Vector3(20f, 3.4f, 9f), new Vector3(0f, 2.1f, 0f))
            .Box(Roof, new Vector3(21f, 0.2f, 5.6f), new Vector3(0f, 4.6f, -2.25f), new Vector3(-22f, 0f, 0f))
            .Box(Roof, new Vector3(21f, 0.2f, 5.6f), new Vector3(0f, 4.6f, 2.25f), new Vector3(22f, 0f, 0f))
            .Box(VehiclePaint.OliveDark, new Vector3(1.6f, 2.4f, 0.1f), new Vector3(0f, 1.6f, -4.52f))
            .Box(Props.Concrete, new Vector3(2.6f, 0.3f, 1.2f), new Vector3(0f, 0.15f, -5.2f))
            .Box(Roof, new Vector3(3f, 0.12f, 1.6f), new Vector3(0f, 3.1f, -5f));
        foreach (var x in (ReadOnlySpan<float>)[-9.9f, 9.9f])
        {
            // The gable: a square prism stood on its edge and squashed to the roof's slope.
            var gable = Matrix4x4.CreateRotationX(MathF.PI / 4f) * Matrix4x4.CreateScale(1f, 0.4f, 1f) * Matrix4x4.CreateTranslation(x, 3.8f, 0f);
            // A 6.36 square has a diagonal of about 9, the depth of the walls. Turned by 45
            // degrees and then squashed to 0.4, it rises 4.5 * 0.4 = 1.8 above the wall top at
            // 3.8, and its lower half falls within the wall. Squashing before turning would give a
            // different shape.
            kit.Add(Wall, Meshes.Box(new Vector3(0.2f, 6.36f, 6.36f)), gable);
        }

        // The steps are x = -8, -5.4, -2.8, -0.2, 2.4, 5 and 7.6. The test below drops -0.2, where
        // the door is, which leaves six windows on the front and six on the back.
        for (var x = -8f; x <= 8f; x += 2.6f)
        {
            if (MathF.Abs(x) < 1.5f)
            {
                continue;
            }

            foreach (var z in (ReadOnlySpan<float>)[-4.52f, 4.52f])
            {
                // Multiplying z by 1.01 moves the sill outward on either face, to about 4.57 from
                // the middle, so it projects beyond the glass.
                kit.Box(VehiclePaint.GlassDark, new Vector3(1.3f, 1.3f, 0.08f), new Vector3(x, 2.3f, z))
                    .Box(Scenery.Paint, new Vector3(1.5f, 0.12f, 0.12f), new Vector3(x, 1.6f, z * 1.01f));
            }
        }

        return kit;
    }
}
