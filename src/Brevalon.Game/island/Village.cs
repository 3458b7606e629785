using System.Numerics;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>
/// The village west of the crossroads: houses lining its streets and the road in, each with walls and a roof
/// picked at random (seeded, so the village is the same every run) and most with a garden tree, trucks parked
/// at the kerb, the square with its well, market stalls and bell tower, and fields beyond the houses.
/// </summary>
internal static class Village
{
    private const int Seed = 5150;
    private const float HouseSetback = 10.5f;
    private const float HouseSpacing = 13f;

    private static readonly string[] Streets = ["VillageHighStreet", "VillageLane", "VillageRoad", "VillageLink"];

    private static readonly Lazy<BakedModel> BellTower = new(() => new MeshKit()
        .Box(Scenery.Wall, new Vector3(5f, 14f, 5f), new Vector3(0f, 7f, 0f))
        .Box(VehiclePaint.GlassDark, new Vector3(1.6f, 2.2f, 5.06f), new Vector3(0f, 11.5f, 0f))
        .Box(VehiclePaint.GlassDark, new Vector3(5.06f, 2.2f, 1.6f), new Vector3(0f, 11.5f, 0f))
        .Cone(WorldPalette.HouseRoofs[0], 3.9f, 0.1f, 5f, new Vector3(0f, 16.5f, 0f), Vector3.Zero, 4)
        .Box(WorldPalette.Wood, new Vector3(1.4f, 2.6f, 0.1f), new Vector3(0f, 1.3f, -2.53f))
        .Bake("BellTower"));

    private static readonly Lazy<BakedModel> Well = new(() => new MeshKit()
        .Rod(Props.Concrete, 1.4f, 0.9f, new Vector3(0f, 0.45f, 0f), Vector3.Zero, 14)
        .Rod(WorldPalette.Wood, 0.1f, 2.4f, new Vector3(-1.2f, 1.2f, 0f), Vector3.Zero, 6)
        .Rod(WorldPalette.Wood, 0.1f, 2.4f, new Vector3(1.2f, 1.2f, 0f), Vector3.Zero, 6)
        .Box(WorldPalette.HouseRoofs[2], new Vector3(3.2f, 0.15f, 2.2f), new Vector3(0f, 2.5f, 0f))
        .Bake("Well"));

    private static readonly Lazy<BakedModel> Stall = new(() => new MeshKit()
        .Box(WorldPalette.Wood, new Vector3(3f, 0.9f, 1.4f), new Vector3(0f, 0.45f, 0f))
        .Box(WorldPalette.Signal, new Vector3(3.4f, 0.1f, 2.2f), new Vector3(0f, 2.4f, -0.3f), new Vector3(12f, 0f, 0f))
        .Rod(WorldPalette.Wood, 0.06f, 2.4f, new Vector3(-1.5f, 1.2f, -1.2f), Vector3.Zero, 5)
        .Rod(WorldPalette.Wood, 0.06f, 2.4f, new Vector3(1.5f, 1.2f, -1.2f), Vector3.Zero, 5)
        .Box(Scenery.FlagSand, new Vector3(2.6f, 0.3f, 1f), new Vector3(0f, 1.05f, 0f))
        .Bake("MarketStall"));

    public static void Build(SceneBuilder scene, SceneObject parent, IReadOnlyList<(RoadPlan Plan, Vector2[] Centre)> roads)
    {
        var village = scene.Object("Village", parent);
        var random = new Random(Seed);
        var taken = new List<(Vector2 Centre, float Reach)>();
        Square(scene, village, taken);
        foreach (var (plan, centre) in roads)
        {
            if (Array.IndexOf(Streets, plan.Name) >= 0)
            {
                LineStreet(scene, village, roads, centre, taken, random);
            }
        }

        Fields(scene, village);
    }

    /// <summary>The square: the high street crosses it north to south and the lane leaves it westward, so the well, stalls and lamps keep to its corners.</summary>
    private static void Square(SceneBuilder scene, SceneObject village, List<(Vector2, float)> taken)
    {
        var square = IslandLayout.VillageSquare;
        Well.Value.PlaceSolid(scene, village, "Well", Plan.Ground(square + new Vector2(-10f, -10f)), 0f, new Vector3(2.8f, 2.6f, 2.8f));
        var towerAt = square + new Vector2(-24f, -22f);
        BellTower.Value.PlaceSolid(scene, village, "BellTower", Plan.Ground(towerAt), 45f, new Vector3(5f, 14f, 5f));
        taken.Add((towerAt, 6f));
        foreach (var dx in (ReadOnlySpan<float>)[-26f, -20f])
        {
            PropModels.Tent.Value.PlaceDecor(scene, village, "MarketStall", Plan.Ground(square + new Vector2(dx, 11f)), 0f);
        }

        foreach (var (dx, dz) in (ReadOnlySpan<(float, float)>)[(7f, 12f), (12f, 12f), (-10f, 10f)])
        {
            Stall.Value.PlaceSolid(scene, village, "MarketStall", Plan.Ground(square + new Vector2(dx, dz)), 180f, new Vector3(3f, 1f, 1.4f));
        }

        foreach (var (dx, dz) in (ReadOnlySpan<(float, float)>)[(-6f, -16f), (6f, 16f), (-28f, 6f)])
        {
            Scenery.Lamp(scene, "VillageLamp", Plan.Ground(square + new Vector2(dx, dz)), 0f);
        }
    }

    /// <summary>Houses both sides of a street, facing it, kept clear of other roads and of each other; now and then a parked truck.</summary>
    private static void LineStreet(SceneBuilder scene, SceneObject village, IReadOnlyList<(RoadPlan Plan, Vector2[] Centre)> roads, Vector2[] street, List<(Vector2 Centre, float Reach)> taken, Random random)
    {
        var length = Plan.Length(street);
        for (var s = 8f; s < length - 4f; s += HouseSpacing)
        {
            var (point, along) = Plan.PointAt(street, s);
            var across = Plan.RightOf(along);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var shape = random.Next(HouseModels.ShapeCount);
                var reach = HouseModels.Reach(shape);
                var at = point + (across * (side * (HouseSetback + ((float)random.NextDouble() * 2f))));
                if (!InVillage(at) || !Free(at, reach, taken) || RoadWithin(roads, at, reach + 1.5f))
                {
                    continue;
                }

                taken.Add((at, reach));
                HouseModels.Place(scene, village, shape, Plan.Ground(at), Plan.Heading(-across * side), random);

                // Most houses have a tree in the garden behind them.
                var garden = at + (across * (side * (reach + 3f))) + (along * (((float)random.NextDouble() - 0.5f) * 6f));
                if (random.Next(3) != 0 && Free(garden, 2f, taken) && !RoadWithin(roads, garden, 3f))
                {
                    taken.Add((garden, 2f));
                    Trees.Plant(scene, village, Plan.Ground(garden), random.Next(4) == 0, 0.8f + ((float)random.NextDouble() * 0.3f), (float)random.NextDouble() * 360f, solid: true);
                }
            }

            if (random.Next(4) == 0)
            {
                var kerb = point + (across * 6.2f);
                if (Free(kerb, 4.5f, taken) && !RoadWithin(roads, kerb, 3.5f, street))
                {
                    taken.Add((kerb, 4.5f));
                    PropModels.ParkedTruck.Value.PlaceSolid(scene, village, "ParkedTruck", Plan.Ground(kerb), Plan.Heading(along), new Vector3(2.5f, 3.6f, 8f));
                }
            }
        }
    }

    private static bool InVillage(Vector2 p) => Vector2.Distance(p, IslandLayout.VillageSquare + new Vector2(-10f, 0f)) < 110f;

    private static bool Free(Vector2 p, float reach, List<(Vector2 Centre, float Reach)> taken)
    {
        foreach (var (centre, other) in taken)
        {
            if (Vector2.Distance(p, centre) < reach + other + 1f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when a road (other than <paramref name="except"/>) comes within <paramref name="clearance"/> of its edge.</summary>
    private static bool RoadWithin(IReadOnlyList<(RoadPlan Plan, Vector2[] Centre)> roads, Vector2 p, float clearance, Vector2[]? except = null)
    {
        foreach (var (plan, centre) in roads)
        {
            if (!ReferenceEquals(centre, except) && Plan.DistanceToLine(centre, p) < (plan.Width / 2f) + clearance)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Crop fields in strips between the village and the crossroads, along the farm track.</summary>
    private static void Fields(SceneBuilder scene, SceneObject village)
    {
        var fields = new FlatStrips();
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-125f, 0f), (-80f, 35f), (-40f, 35f), (-75f, -5f), (-35f, -5f)])
        {
            fields.Quad(WorldPalette.Crop, new Vector2(x, z), Vector2.UnitY, 14f, 30f, 0.03f);
        }

        fields.Emit(scene, village, "Fields");
    }
}
