/*
 * Places the airfield's buildings and props at fixed positions under one Airfield object. The
 * static fields only hold recipes: a model is baked when Build first reads its Value, and that one
 * baked model then serves each placement, such as the three hangars. Pieces placed as solid pass a
 * collider size written by hand beside the model, so a change to a model's measurements needs a
 * matching change in Build. The runway lamps go another way, gathered in one StaticGeometry that
 * is emitted once at the end.
 */
using System.Numerics;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>
/// The airfield on the east coast: the runway and apron are roads of the map; here stand the three arched
/// hangars facing the apron, the control tower, fuel tanks, a windsock, the two helipads on the apron, a
/// parked transport plane and the runway's edge lights.
/// </summary>
internal static class Airfield
{
    private const float HangarRadius = 11f;
    private const float HangarLength = 28f;

    /// <summary>
    /// The cylinder is centred on ground level, so its lower half is buried and the upper half
    /// makes the arch. The door's centre lies 0.06 beyond the end face at x = 14, half its 0.12
    /// thickness, so it rests on the face; the painted strip reaches 0.02 further out and stays
    /// visible where the two overlap.
    /// </summary>
    private static readonly Lazy<BakedModel> Hangar = new(() => new MeshKit()
        .RodX(WorldPalette.Metal, HangarRadius, HangarLength, Vector3.Zero, 20)
        .Box(VehiclePaint.OliveDark, new Vector3(0.12f, 7.5f, 14f), new Vector3(HangarLength / 2f + 0.06f, 3.75f, 0f))
        .Box(Scenery.Paint, new Vector3(0.14f, 0.5f, 14.4f), new Vector3(HangarLength / 2f + 0.07f, 7.6f, 0f))
        .Bake("Hangar"));

    /// <summary>
    /// The parts stack by height: shaft to 12, glass from 12 to 14.6, roof to 15, then a 3 m mast
    /// centred at 16.5 that carries the lamp at 18.1. Changing the shaft means moving each part
    /// above it.
    /// </summary>
    private static readonly Lazy<BakedModel> Tower = new(() => new MeshKit()
        .Box(Props.Concrete, new Vector3(4f, 12f, 4f), new Vector3(0f, 6f, 0f))
        .Box(VehiclePaint.Glass, new Vector3(6f, 2.6f, 6f), new Vector3(0f, 13.3f, 0f))
        .Box(Props.Concrete, new Vector3(6.6f, 0.4f, 6.6f), new Vector3(0f, 12f, 0f))
        .Box(Scenery.Roof, new Vector3(7f, 0.4f, 7f), new Vector3(0f, 14.8f, 0f))
        .Rod(VehiclePaint.Steel, 0.06f, 3f, new Vector3(2f, 16.5f, 2f), Vector3.Zero, 6)
        .Ball(VehiclePaint.BrakeLamp, 0.18f, new Vector3(2f, 18.1f, 2f), Vector3.One)
        .Box(Scenery.Wall, new Vector3(10f, 3.2f, 8f), new Vector3(-6f, 1.6f, 0f))
        .Bake("ControlTower"));

    /// <summary>
    /// Turning the cone 95 degrees rather than 90 lays it along +z with its narrow end drooping
    /// slightly.
    /// </summary>
    private static readonly Lazy<BakedModel> Windsock = new(() => new MeshKit()
        .Rod(VehiclePaint.Steel, 0.08f, 6f, new Vector3(0f, 3f, 0f), Vector3.Zero, 6)
        .Cone(WorldPalette.Signal, 0.45f, 0.2f, 2.6f, new Vector3(0f, 5.7f, 1.4f), new Vector3(95f, 0f, 0f), 10)
        .Bake("Windsock"));

    /// <summary>
    /// The nose points to -z. Each cone overlaps the 16 m body by 0.1 so no gap shows, and each
    /// wheel's centre height equals its radius, so it just touches the ground.
    /// </summary>
    private static readonly Lazy<BakedModel> Plane = new(() => new MeshKit()
        .RodZ(VehiclePaint.Olive, 1.4f, 16f, new Vector3(0f, 2.2f, 0f), 14)
        .Cone(VehiclePaint.Olive, 1.4f, 0.3f, 3f, new Vector3(0f, 2.2f, -9.4f), new Vector3(-90f, 0f, 0f), 14)
        .Cone(VehiclePaint.Olive, 1.4f, 0.5f, 5f, new Vector3(0f, 2.6f, 10.4f), new Vector3(90f, 0f, 0f), 14)
        .Box(VehiclePaint.Olive, new Vector3(26f, 0.3f, 3f), new Vector3(0f, 3.3f, -1f))
        .Box(VehiclePaint.Olive, new Vector3(9f, 0.2f, 2f), new Vector3(0f, 3.2f, 11.6f))
        .Box(VehiclePaint.Olive, new Vector3(0.3f, 3.4f, 2.6f), new Vector3(0f, 4.8f, 11.8f))
        .RodZ(VehiclePaint.OliveDark, 0.6f, 3f, new Vector3(-6f, 2.7f, -1.6f), 10)
        .RodZ(VehiclePaint.OliveDark, 0.6f, 3f, new Vector3(6f, 2.7f, -1.6f), 10)
        .Box(VehiclePaint.GlassDark, new Vector3(1.8f, 0.6f, 1f), new Vector3(0f, 3.1f, -8.4f))
        .RodX(VehiclePaint.Rubber, 0.45f, 0.4f, new Vector3(-2f, 0.45f, 0f), 10)
        .RodX(VehiclePaint.Rubber, 0.45f, 0.4f, new Vector3(2f, 0.45f, 0f), 10)
        .RodX(VehiclePaint.Rubber, 0.35f, 0.3f, new Vector3(0f, 0.35f, -6.5f), 10)
        .Bake("TransportPlane"));

    public static void Build(SceneBuilder scene, SceneObject parent)
    {
        var airfield = scene.Object("Airfield", parent);
        foreach (var z in (ReadOnlySpan<float>)[-75f, -35f, 5f])
        {
            Hangar.Value.PlaceSolid(scene, airfield, "Hangar", new Vector3(212f, 0f, z), 0f, new Vector3(HangarLength, HangarRadius, 2f * HangarRadius));
        }

        Tower.Value.PlaceSolid(scene, airfield, "ControlTower", new Vector3(262f, 0f, 100f), 0f, new Vector3(4f, 15f, 4f));
        foreach (var z in (ReadOnlySpan<float>)[32f, 44f])
        {
            PropModels.FuelTank.Value.PlaceSolid(scene, airfield, "FuelTank", new Vector3(214f, 0f, z), 0f, new Vector3(6f, 6f, 6f));
        }

        Windsock.Value.PlaceDecor(scene, airfield, "Windsock", new Vector3(312f, 0f, -105f), 30f);
        // The box covers the fuselage and the inner wings only: it is 8 wide, while the wings span
        // 26.
        Plane.Value.PlaceSolid(scene, airfield, "TransportPlane", new Vector3(262f, 0f, 25f), 0f, new Vector3(8f, 5f, 22f));
        foreach (var pad in (ReadOnlySpan<Vector2>)[IslandLayout.HelipadA, IslandLayout.HelipadB])
        {
            PropModels.Helipad.Value.PlaceDecor(scene, airfield, "Helipad", Plan.Ground(pad, 0.02f), 0f);
        }

        var lights = new StaticGeometry();
        // Steps of 25 are exact in floating point, so the last row at 125 is reached: 11 rows of
        // two lamps, 22 in all.
        for (var z = -125f; z <= 125f; z += 25f)
        {
            foreach (var x in (ReadOnlySpan<float>)[273.5f, 306.5f])
            {
                lights.Box(VehiclePaint.Amber, new Vector3(0.35f, 0.35f, 0.35f), new Vector3(x, 0.2f, z));
            }
        }

        lights.Emit(scene, airfield, "RunwayLights");
    }
}
