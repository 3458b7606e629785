using System.Numerics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>
/// The island every level is played on, built into the gameplay scene in one call: ground, sea and river,
/// roads, the military base with its gates, barrier and sentries, the village, forest, airfield, depot,
/// outposts and hills. Nothing in it moves by itself except the water, the gates and the sentries.
/// </summary>
public static class IslandWorld
{
    /// <summary>Where a vehicle waits in the base's yard, facing the main gate.</summary>
    public static readonly Vector3 BaseYard = Plan.Ground(IslandLayout.BaseYard);

    // The ground and the roads are the same in every load and the costliest parts of the island to work out (a
    // height at every grid point, paint broken off wherever roads cross), so their meshes are made on the first
    // load and shared by the later ones, like the props' baked models. Meshes are never changed once made.
    private static readonly Lazy<GroundMeshes> Ground = new(static () =>
        Terrain.Meshes(new IslandHeights(RoadNetwork.CentreLines(), RiverAndBridge.Course())));

    private static readonly Lazy<(Material Material, MeshData Mesh)[]> RoadMeshes = new(static () =>
        RoadNetwork.Meshes(RoadNetwork.CentreLines()));

    // Where the trees stand is worked out once too: thousands of spots tested against every road and the river.
    private static readonly Lazy<WoodlandPlan> TreePlan = new(static () =>
    {
        var roads = RoadNetwork.CentreLines();
        var river = RiverAndBridge.Course();
        return Woodland.Lay(new IslandHeights(roads, river), roads, river);
    });

    // And where the river's bank walls stand, gaps for the roads left open.
    private static readonly Lazy<(Vector2 From, Vector2 To)[]> BankWalls = new(static () =>
        RiverAndBridge.BankWalls(RiverAndBridge.Course(), RoadNetwork.CentreLines()));

    public static WorldMap Build(SceneBuilder scene)
    {
        var island = scene.Object("Island");
        var roads = RoadNetwork.CentreLines();
        var river = RiverAndBridge.Course();
        var heights = new IslandHeights(roads, river);
        var ground = Terrain.Build(scene, island, Ground.Value);
        RoadNetwork.Build(scene, island, RoadMeshes.Value);
        var east = Array.Find(roads, static r => r.Plan.Name == "EastRoad");
        var (bridge, bridgeHeading) = RiverAndBridge.Build(scene, island, river, BankWalls.Value, east.Plan, east.Centre);
        var militaryBase = MilitaryBaseSetPiece.Build(scene, island);
        BaseCompound.Build(scene, island);
        Village.Build(scene, island, roads);
        Airfield.Build(scene, island);
        Outposts.Build(scene, island, heights, Array.Find(roads, static r => r.Plan.Name == "PassRoad"));
        Woodland.Build(scene, island, TreePlan.Value);
        Coast.Build(scene, island);
        return new WorldMap(Places(bridge, bridgeHeading), Roads(roads), ground.Lowland, ground.Highland, SurfaceMaterials.SnowGround(), militaryBase);
    }

    private static WorldPlace[] Places(Vector2 bridge, float bridgeHeading)
    {
        static WorldPlace At(string name, Vector2 p, float heading) => new(name, Plan.Ground(p), heading);
        static float Along(Vector2 from, Vector2 to) => Plan.Heading(to - from);
        return
        [
            At("BaseYard", IslandLayout.BaseYard, 0f),
            At("BaseGate", IslandLayout.ExitGate, 0f),
            At("BaseEntry", IslandLayout.EntryGate, 90f),
            At("ParadeGround", IslandLayout.ParadeGround, 0f),
            At("BaseHelipad", IslandLayout.BaseHelipad, 0f),
            At("Crossroads", IslandLayout.Crossroads, 0f),
            At("VillageSquare", IslandLayout.VillageSquare, 0f),
            At("Depot", IslandLayout.Depot, 90f),
            At("ForestCheckpost", IslandLayout.ForestCheckpost, Along(new Vector2(35f, -72f), IslandLayout.ForestCheckpost)),
            At("Pass", IslandLayout.Pass, Along(new Vector2(-20f, -180f), IslandLayout.Pass)),
            At("HillOutpost", IslandLayout.HillOutpost, 90f),
            At("Ridge", IslandLayout.Ridge, Along(new Vector2(52f, -225f), IslandLayout.Ridge)),
            At("Bridge", bridge, bridgeHeading),
            At("Airfield", IslandLayout.ApronCentre, 0f),
            At("HelipadA", IslandLayout.HelipadA, 0f),
            At("HelipadB", IslandLayout.HelipadB, 0f),
            At("DesertOutpost", IslandLayout.DesertOutpost, Along(new Vector2(-200f, 235f), IslandLayout.DesertOutpost)),
        ];
    }

    private static WorldRoad[] Roads((RoadPlan Plan, Vector2[] Centre)[] roads)
    {
        var result = new WorldRoad[roads.Length];
        for (var i = 0; i < roads.Length; i++)
        {
            var (plan, centre) = roads[i];
            result[i] = new WorldRoad(plan.Name, plan.Kind, plan.Width, Array.ConvertAll(centre, static p => Plan.Ground(p)));
        }

        return result;
    }
}
