/*
 * Builds the meshes of the island's props out of boxes, rods and cones, and puts them into scenes.
 * Each static field holds a Lazy whose factory fills a MeshKit and bakes it; the factory runs when
 * Value is first read, and later reads return the same BakedModel, so a change to one affects
 * every placed copy. PlaceSolid and PlaceDecor then take a baked model, place it as static and
 * turn it to a yaw heading; they differ only in the collider. Dimensions are in metres, with y = 0
 * as the ground the model stands on.
 */
using System.Numerics;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>
/// The island's repeated props, each merged once into a model that every copy shares: watchtowers, guard
/// huts, parked trucks, tents, sandbag walls, fuel tanks, radio masts and helipads. Models face -z and stand
/// on their origin.
/// </summary>
internal static class PropModels
{
    /// <summary>
    /// Heights stack up from the ground: the 7 m legs centred at 3.5 end at the deck, the sandbag
    /// parapet runs from 7.1 to 8.2, and the thin posts, 2.4 long around 8.4, span 7.2 to 9.6 to
    /// meet the roof. Moving the deck means moving all of these together.
    /// </summary>
    public static readonly Lazy<BakedModel> Watchtower = new(() =>
    {
        var kit = new MeshKit();
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1.7f, -1.7f), (1.7f, -1.7f), (-1.7f, 1.7f), (1.7f, 1.7f)])
        {
            kit.Rod(WorldPalette.Wood, 0.16f, 7f, new Vector3(x, 3.5f, z), Vector3.Zero, 6);
        }

        kit.Box(WorldPalette.Wood, new Vector3(4.4f, 0.25f, 4.4f), new Vector3(0f, 7f, 0f))
            .Box(WorldPalette.Sandbag, new Vector3(4.4f, 1.1f, 0.3f), new Vector3(0f, 7.65f, -2.05f))
            .Box(WorldPalette.Sandbag, new Vector3(4.4f, 1.1f, 0.3f), new Vector3(0f, 7.65f, 2.05f))
            .Box(WorldPalette.Sandbag, new Vector3(0.3f, 1.1f, 4.4f), new Vector3(-2.05f, 7.65f, 0f))
            .Box(WorldPalette.Sandbag, new Vector3(0.3f, 1.1f, 4.4f), new Vector3(2.05f, 7.65f, 0f))
            .Box(Scenery.Roof, new Vector3(5f, 0.2f, 5f), new Vector3(0f, 9.6f, 0f));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-2f, -2f), (2f, -2f), (-2f, 2f), (2f, 2f)])
        {
            kit.Rod(WorldPalette.Wood, 0.08f, 2.4f, new Vector3(x, 8.4f, z), Vector3.Zero, 6);
        }

        // Ladder rungs on the +z side, from 0.6 up to 6.9. They hang at z = 2.3, just clear of the
        // deck, whose edge is at 2.2.
        for (var y = 0.6f; y < 7f; y += 0.7f)
        {
            kit.Box(WorldPalette.Wood, new Vector3(0.8f, 0.06f, 0.06f), new Vector3(0f, y, 2.3f));
        }

        return kit.Bake("Watchtower");
    });

    /// <summary>
    /// The walls start on top of the 0.2 slab and end at 2.7. The panes are centred 0.01 outside
    /// the wall faces so that they show instead of being buried, and the side facing +z has none.
    /// The signal band is 0.02 wider than the roof, which keeps their side faces from coinciding.
    /// </summary>
    public static readonly Lazy<BakedModel> GuardHut = new(() => new MeshKit()
        .Box(Props.Concrete, new Vector3(2.2f, 0.2f, 2.2f), new Vector3(0f, 0.1f, 0f))
        .Box(Scenery.Wall, new Vector3(2f, 2.5f, 2f), new Vector3(0f, 1.45f, 0f))
        .Box(VehiclePaint.GlassDark, new Vector3(1.4f, 0.8f, 0.06f), new Vector3(0f, 1.8f, -1.01f))
        .Box(VehiclePaint.GlassDark, new Vector3(0.06f, 0.8f, 1.2f), new Vector3(-1.01f, 1.8f, 0f))
        .Box(VehiclePaint.GlassDark, new Vector3(0.06f, 0.8f, 1.2f), new Vector3(1.01f, 1.8f, 0f))
        .Box(Scenery.Roof, new Vector3(2.6f, 0.18f, 2.6f), new Vector3(0f, 2.8f, 0f))
        .Box(WorldPalette.Signal, new Vector3(2.62f, 0.12f, 2.62f), new Vector3(0f, 2.66f, 0f))
        .Bake("GuardHut"));

    public static readonly Lazy<BakedModel> ParkedTruck = new(() =>
    {
        var kit = new MeshKit()
            .Box(VehiclePaint.Chassis, new Vector3(2.2f, 0.35f, 8f), new Vector3(0f, 0.95f, 0f))
            .Box(VehiclePaint.Olive, new Vector3(2.4f, 1.9f, 2.1f), new Vector3(0f, 2f, -2.9f))
            .Box(VehiclePaint.GlassDark, new Vector3(2.2f, 0.7f, 0.06f), new Vector3(0f, 2.45f, -3.96f))
            .Box(VehiclePaint.Olive, new Vector3(2.5f, 0.6f, 5.6f), new Vector3(0f, 1.45f, 1.1f))
            .Box(VehiclePaint.Canvas, new Vector3(2.5f, 1.9f, 5.4f), new Vector3(0f, 2.65f, 1.2f))
            .Box(VehiclePaint.HeadLamp, new Vector3(0.3f, 0.2f, 0.05f), new Vector3(-0.85f, 1.35f, -3.97f))
            .Box(VehiclePaint.HeadLamp, new Vector3(0.3f, 0.2f, 0.05f), new Vector3(0.85f, 1.35f, -3.97f));
        // One rod along x per axle, long enough to show as a wheel on both sides. Its radius
        // equals its centre height, 0.52, so the tyres just touch the ground.
        foreach (var z in (ReadOnlySpan<float>)[-2.8f, 1.3f, 2.9f])
        {
            kit.RodX(VehiclePaint.Rubber, 0.52f, 2.5f, new Vector3(0f, 0.52f, z), 12);
        }

        return kit.Bake("ParkedTruck");
    });

    /// <summary>
    /// The two canvas panels lean 38 degrees towards each other. Half a panel is 1.8 long, so each
    /// top edge comes to about 0.14 from the middle at a height of 2.7, and each bottom edge dips
    /// about 0.1 below the ground. Only the +z end has a wall; the front stays open.
    /// </summary>
    public static readonly Lazy<BakedModel> Tent = new(() => new MeshKit()
        .Box(VehiclePaint.Canvas, new Vector3(0.15f, 3.6f, 6f), new Vector3(-1.25f, 1.3f, 0f), new Vector3(0f, 0f, -38f))
        .Box(VehiclePaint.Canvas, new Vector3(0.15f, 3.6f, 6f), new Vector3(1.25f, 1.3f, 0f), new Vector3(0f, 0f, 38f))
        .Box(VehiclePaint.OliveDark, new Vector3(2.6f, 2.2f, 0.05f), new Vector3(0f, 1.1f, 2.9f))
        .Bake("Tent"));

    public static readonly Lazy<BakedModel> SandbagWall = new(() =>
    {
        // Three courses of bags as slightly turned blocks, each other course shifted: reads as sandbags at a
        // fraction of the triangles of round ones.
        var kit = new MeshKit();
        for (var row = 0; row < 3; row++)
        {
            // The middle course moves 0.3 sideways so that its joints don't line up with those
            // above and below.
            var shift = row % 2 == 0 ? 0f : 0.3f;
            for (var bag = 0; bag < 4; bag++)
            {
                var x = -1.65f + shift + (bag * 1.1f);
                // Gives -3, 0 or 3 degrees from the bag's place alone, so the wall looks uneven
                // yet comes out the same each time. Row 0 turns by -3, 0, 3, -3; row 1 starts the
                // pattern one step later.
                var turn = ((row + bag) % 3 - 1) * 3f;
                kit.Box(WorldPalette.Sandbag, new Vector3(1.05f, 0.28f, 0.55f), new Vector3(x, 0.15f + (row * 0.29f), 0f), new Vector3(0f, turn, 0f));
            }
        }

        return kit.Bake("SandbagWall");
    });

    /// <summary>
    /// Each part begins where the one below ends: base 0 to 0.4, shell 0.4 to 5.4, sloping top 5.4
    /// to 6.2. The top's lower radius must stay equal to the shell's, 3, or a step appears at the
    /// joint.
    /// </summary>
    public static readonly Lazy<BakedModel> FuelTank = new(() => new MeshKit()
        .Rod(Props.Concrete, 3.4f, 0.4f, new Vector3(0f, 0.2f, 0f), Vector3.Zero, 16)
        .Rod(WorldPalette.WhiteWash, 3f, 5f, new Vector3(0f, 2.9f, 0f), Vector3.Zero, 18)
        .Cone(WorldPalette.WhiteWash, 3f, 0.5f, 0.8f, new Vector3(0f, 5.8f, 0f), Vector3.Zero, 18)
        .Box(WorldPalette.Signal, new Vector3(6.1f, 0.35f, 0.1f), new Vector3(0f, 3.4f, -2.96f))
        .Bake("FuelTank"));

    public static readonly Lazy<BakedModel> RadioMast = new(() =>
    {
        var kit = new MeshKit().Box(Props.Concrete, new Vector3(1.6f, 0.4f, 1.6f), new Vector3(0f, 0.2f, 0f));
        for (var i = 0; i < 3; i++)
        {
            // Spreads the three legs evenly at 0, 120 and 240 degrees on a circle of radius 0.4.
            var angle = i * MathF.Tau / 3f;
            kit.Cone(VehiclePaint.Steel, 0.07f, 0.05f, 18f, new Vector3(MathF.Cos(angle) * 0.4f, 9f, MathF.Sin(angle) * 0.4f), Vector3.Zero, 5);
        }

        for (var y = 1.5f; y < 18f; y += 3f)
        {
            // Panels sit 3 apart from 1.5 to 16.5, so y % 6 alternates between 1.5 and 4.5 and the
            // colours swap at each step.
            kit.Box(y % 6f < 3f ? WorldPalette.Signal : WorldPalette.WhiteWash, new Vector3(0.9f, 0.5f, 0.9f), new Vector3(0f, y, 0f));
        }

        return kit.Ball(VehiclePaint.BrakeLamp, 0.2f, new Vector3(0f, 18.2f, 0f), Vector3.One).Bake("RadioMast");
    });

    /// <summary>A landing pad: a painted ring and an H on a concrete disc, 16 m across.</summary>
    public static readonly Lazy<BakedModel> Helipad = new(() =>
    {
        // The ring is a painted disc of radius 6.6 with an asphalt disc of radius 6 over it,
        // leaving a band 0.6 wide. Their tops lie at 0.06, 0.08 and 0.09; were two of them level,
        // the surfaces would flicker against each other.
        var kit = new MeshKit()
            .Rod(Props.Concrete, 8f, 0.06f, new Vector3(0f, 0.03f, 0f), Vector3.Zero, 28)
            .Rod(Scenery.Paint, 6.6f, 0.02f, new Vector3(0f, 0.07f, 0f), Vector3.Zero, 28)
            .Rod(Props.Asphalt, 6f, 0.02f, new Vector3(0f, 0.08f, 0f), Vector3.Zero, 28);
        // The H lies above the asphalt, with its top at 0.11. The crossbar is 2.4 wide and exactly
        // fills the space between the inner edges of the uprights at -1.2 and 1.2.
        return kit.Box(Scenery.Paint, new Vector3(0.8f, 0.02f, 5f), new Vector3(-1.6f, 0.1f, 0f))
            .Box(Scenery.Paint, new Vector3(0.8f, 0.02f, 5f), new Vector3(1.6f, 0.1f, 0f))
            .Box(Scenery.Paint, new Vector3(2.4f, 0.02f, 0.8f), new Vector3(0f, 0.1f, 0f))
            .Bake("Helipad");
    });

    /// <summary>
    /// Two squashed lumps that overlap. The scale comes first in each product, so the translation
    /// isn't scaled by it. Both reach below y = 0 (the larger by about 0.7), which leaves the rock
    /// partly sunk in the ground.
    /// </summary>
    public static readonly Lazy<BakedModel> Rock = new(() => new MeshKit()
        .Add(WorldPalette.Rock, Lump(1.6f), Matrix4x4.CreateScale(1.2f, 0.8f, 1f) * Matrix4x4.CreateTranslation(0f, 0.6f, 0f))
        .Add(WorldPalette.Rock, Lump(1.1f), Matrix4x4.CreateScale(1f, 0.7f, 1.1f) * Matrix4x4.CreateTranslation(1.2f, 0.4f, 0.6f))
        .Bake("Rock"));

    /// <summary>A coarse ball: sandbags and rocks come by the hundred, and a few facets suit them anyway.</summary>
    public static MeshData Lump(float radius) => Meshes.Sphere(radius, 4, 7);

    /// <summary>Places a model as fixed scenery with a box collider of <paramref name="size"/> standing on its origin.</summary>
    public static SceneObject PlaceSolid(this BakedModel model, SceneBuilder scene, SceneObject parent, string name, Vector3 position, float heading, Vector3 size)
    {
        var placed = model.Place(scene, parent, name, position, isStatic: true);
        placed.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        // The collider sits on the placed object itself, so it turns with the heading, and size is
        // therefore measured along the model's own axes. It isn't taken from the mesh: the caller
        // must pass one that fits. Raising the centre by half the height puts the bottom at the
        // origin.
        var box = placed.Add<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        return placed;
    }

    /// <summary>Places a model as fixed scenery to drive past, not into: no collider.</summary>
    public static SceneObject PlaceDecor(this BakedModel model, SceneBuilder scene, SceneObject parent, string name, Vector3 position, float heading)
    {
        var placed = model.Place(scene, parent, name, position, isStatic: true);
        // Same yaw convention as Plan.Heading: the model's front, -z, faces north at 0 and west at
        // 90.
        placed.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        return placed;
    }
}
