/*
 * Places the buildings, props and rocks of the island's smaller sites. Build makes one group
 * object per site and hands it to that site's method, which works in world map coordinates, since
 * the groups are given no position of their own. One seeded generator runs through Depot,
 * DesertOutpost, PassWalls and Boulders in that order, so an extra draw in one shifts what the
 * later ones get. Boulders alone asks IslandHeights for the ground's height; the buildings stand
 * where the ground is level. The models declared here are baked on first use and then shared.
 */
using System.Numerics;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>
/// The smaller sites the roads lead to: the supply depot, the desert outpost at the end of the long straight,
/// the forest checkpost, the hill outpost, the rescue station on the ridge and the rock walls of the pass.
/// </summary>
internal static class Outposts
{
    /// <summary>
    /// Fixed, so that every load scatters the same containers, shrubs and rocks.
    /// </summary>
    private const int Seed = 8086;

    /// <summary>
    /// Doors and loading dock are on the +x side. Depot places it at x = -276 with heading 0, which
    /// puts the dock's edge at -266, facing the yard that begins at -262.
    /// </summary>
    private static readonly Lazy<BakedModel> Warehouse = new(() => new MeshKit()
        .Box(Scenery.Wall, new Vector3(14f, 7f, 40f), new Vector3(0f, 3.5f, 0f))
        .Box(WorldPalette.Metal, new Vector3(15f, 0.3f, 41f), new Vector3(0f, 7.3f, 0f), new Vector3(0f, 0f, 4f))
        .Box(VehiclePaint.OliveDark, new Vector3(0.1f, 5f, 6f), new Vector3(7.05f, 2.5f, -10f))
        .Box(VehiclePaint.OliveDark, new Vector3(0.1f, 5f, 6f), new Vector3(7.05f, 2.5f, 10f))
        .Box(Props.Concrete, new Vector3(3f, 1.2f, 30f), new Vector3(8.5f, 0.6f, 0f))
        .Bake("Warehouse"));

    /// <summary>
    /// The front is -z: slit and door are centred 0.02 m beyond the wall's face at -3, so they show
    /// in front of the concrete.
    /// </summary>
    private static readonly Lazy<BakedModel> Bunker = new(() => new MeshKit()
        .Box(Props.Concrete, new Vector3(8f, 3f, 6f), new Vector3(0f, 1.5f, 0f))
        .Box(Props.Concrete, new Vector3(8.6f, 0.5f, 6.6f), new Vector3(0f, 3.2f, 0f))
        .Box(VehiclePaint.GlassDark, new Vector3(5f, 0.35f, 0.05f), new Vector3(0f, 2.2f, -3.02f))
        .Box(VehiclePaint.OliveDark, new Vector3(1.3f, 2.1f, 0.05f), new Vector3(2.6f, 1.05f, -3.02f))
        .Bake("Bunker"));

    /// <summary>
    /// Scaled before it is moved, so the 0.45 m lift is not squashed along with the lump.
    /// </summary>
    private static readonly Lazy<BakedModel> Shrub = new(() => new MeshKit()
        .Add(VehiclePaint.OliveLight, PropModels.Lump(0.9f), Matrix4x4.CreateScale(1.3f, 0.7f, 1f) * Matrix4x4.CreateTranslation(0f, 0.45f, 0f))
        .Bake("Shrub"));

    /// <summary>
    /// The arm is baked in its raised position and cannot turn. Leaning 12 degrees, its 7 m length
    /// starts about 1.18 m up, just above the post's 1.1 m top.
    /// </summary>
    private static readonly Lazy<BakedModel> RaisedBarrier = new(() => new MeshKit()
        .Box(WorldPalette.WhiteWash, new Vector3(0.4f, 1.1f, 0.4f), new Vector3(0f, 0.55f, 0f))
        .Box(WorldPalette.Signal, new Vector3(0.2f, 7f, 0.14f), new Vector3(0f, 4.6f, 0f), new Vector3(0f, 0f, 12f))
        .Bake("RaisedBarrier"));

    /// <summary>
    /// The passRoad must carry a centre line with at least one point, because PassWalls reads its
    /// first point straight away.
    /// </summary>
    public static void Build(SceneBuilder scene, SceneObject parent, IslandHeights heights, (RoadPlan Plan, Vector2[] Centre) passRoad)
    {
        var random = new Random(Seed);
        Depot(scene, scene.Object("Depot", parent), random);
        DesertOutpost(scene, scene.Object("DesertOutpost", parent), random);
        ForestCheckpost(scene, scene.Object("ForestCheckpost", parent));
        HillOutpost(scene, scene.Object("HillOutpost", parent));
        RidgeStation(scene, scene.Object("RidgeStation", parent));
        PassWalls(scene, scene.Object("PassWalls", parent), passRoad, random);
        Boulders(scene, scene.Object("Boulders", parent), heights, random);
    }

    private static void Depot(SceneBuilder scene, SceneObject depot, Random random)
    {
        Warehouse.Value.PlaceSolid(scene, depot, "Warehouse", new Vector3(-276f, 0f, 115f), 0f, new Vector3(14f, 7.5f, 40f));
        var containers = new StaticGeometry();
        for (var i = 0; i < 8; i++)
        {
            var x = -258f + (i * 4.2f);
            // One or two high. Each container then draws its own livery, so a stack uses two or
            // three numbers.
            var stack = 1 + random.Next(2);
            for (var level = 0; level < stack; level++)
            {
                var livery = WorldPalette.Containers[random.Next(WorldPalette.Containers.Count)];
                // Levels are 2.62 m apart for boxes 2.6 m high, which keeps the touching faces
                // from coinciding.
                containers.Box(livery, new Vector3(3.8f, 2.6f, 12f), new Vector3(x, 1.3f + (level * 2.62f), 82f));
            }
        }

        containers.Emit(scene, depot, "Containers");
        // One collider serves the whole row. The stacks run from x = -259.9 to -226.7, centred on
        // -243.3, and two levels reach 5.22 m, so 34 x 5.4 covers them however high each stack
        // came out.
        var wall = scene.Object("ContainerRow", depot, new Vector3(-243.3f, 0f, 82f));
        var box = wall.Add<BoxCollider>();
        box.Size = new Vector3(34f, 5.4f, 12f);
        box.Center = new Vector3(0f, 2.7f, 0f);
        foreach (var x in (ReadOnlySpan<float>)[-252f, -238f])
        {
            PropModels.FuelTank.Value.PlaceSolid(scene, depot, "FuelTank", new Vector3(x, 0f, 150f), 0f, new Vector3(6f, 6f, 6f));
        }

        PropModels.ParkedTruck.Value.PlaceSolid(scene, depot, "ParkedTruck", new Vector3(-255f, 0f, 100f), 0f, new Vector3(2.5f, 3.6f, 8f));
        PropModels.Watchtower.Value.PlaceSolid(scene, depot, "Watchtower", new Vector3(-215f, 0f, 140f), 180f, new Vector3(4f, 9.6f, 4f));
    }

    private static void DesertOutpost(SceneBuilder scene, SceneObject outpost, Random random)
    {
        // Shifted from the map's point, yet the 24 m circle still lies inside the outpost's 40 m
        // flat zone: 12.8 + 24 = 36.8.
        var centre = IslandLayout.DesertOutpost + new Vector2(-8f, 10f);
        // Points back along the desert road's long leg, from (-200, 235) towards (-120, 60), so
        // the opening faces arriving traffic. Change it if those corners move.
        var gateDirection = Vector2.Normalize(new Vector2(80f, -175f));
        for (var angle = 0f; angle < MathF.Tau; angle += MathF.Tau / 34f)
        {
            var out_ = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // A dot product of 0.93 is about 21.6 degrees, so the opening is some 43 degrees wide.
            if (Vector2.Dot(out_, gateDirection) > 0.93f)
            {
                continue;
            }

            var at = centre + (out_ * 24f);
            PropModels.SandbagWall.Value.PlaceSolid(scene, outpost, "Sandbags", Plan.Ground(at), Plan.Heading(Plan.RightOf(out_)), new Vector3(4.4f, 0.9f, 0.6f));
        }

        foreach (var (dx, dz, heading) in (ReadOnlySpan<(float, float, float)>)[(-12f, 6f, 90f), (-12f, -4f, 90f), (-4f, 14f, 0f)])
        {
            PropModels.Tent.Value.PlaceSolid(scene, outpost, "Tent", Plan.Ground(centre + new Vector2(dx, dz)), heading, new Vector3(5f, 2.8f, 6f));
        }

        Bunker.Value.PlaceSolid(scene, outpost, "Bunker", Plan.Ground(centre + new Vector2(8f, 10f)), 0f, new Vector3(8f, 3.4f, 6f));
        PropModels.Watchtower.Value.PlaceSolid(scene, outpost, "Watchtower", Plan.Ground(centre + new Vector2(14f, -12f)), 0f, new Vector3(4f, 9.6f, 4f));
        PropModels.FuelTank.Value.PlaceSolid(scene, outpost, "WaterTank", Plan.Ground(centre + new Vector2(-14f, -12f)), 0f, new Vector3(6f, 6f, 6f));
        PropModels.RadioMast.Value.PlaceDecor(scene, outpost, "RadioMast", Plan.Ground(centre + new Vector2(2f, 18f)), 0f);
        // Forty tries, not forty plants: a rejected spot is dropped without another attempt.
        for (var i = 0; i < 40; i++)
        {
            var p = IslandLayout.Desert.Centre + new Vector2(((float)random.NextDouble() - 0.5f) * 180f, ((float)random.NextDouble() - 0.5f) * 160f);
            var shrub = random.Next(3) != 0;
            // Keeps clear of the beach, of the sandbag circle by 8 m, and of the road's centre
            // line by 12 m, which is 7.5 m beyond the edge of a 9 m road. The two points repeat
            // DesertRoad's corners and must follow them.
            if (IslandShape.Inland(p) < 10f || Vector2.Distance(p, centre) < 32f || Plan.DistanceToSegment(p, new Vector2(-120f, 60f), new Vector2(-200f, 235f)) < 12f)
            {
                continue;
            }

            (shrub ? Shrub : PropModels.Rock).Value.PlaceDecor(scene, outpost, shrub ? "Shrub" : "Rock", Plan.Ground(p), (float)random.NextDouble() * 360f);
        }
    }

    private static void ForestCheckpost(SceneBuilder scene, SceneObject post)
    {
        var at = IslandLayout.ForestCheckpost;
        // The direction of travel on arrival from the forest road's previous corner, repeated here
        // as a literal. The offsets below are measured along and across it, so the post turns with
        // the road.
        var along = Vector2.Normalize(at - new Vector2(35f, -72f));
        var right = Plan.RightOf(along);
        var heading = Plan.Heading(along);
        PropModels.GuardHut.Value.PlaceSolid(scene, post, "GuardHut", Plan.Ground(at + (right * 8f)), heading + 90f, new Vector3(2.2f, 2.9f, 2.2f));
        // The road is 8 m wide, so 5.6 m from its centre puts the post 1.6 m off the edge.
        RaisedBarrier.Value.PlaceDecor(scene, post, "RaisedBarrier", Plan.Ground(at + (right * 5.6f) + (along * 3f)), heading);
        PropModels.SandbagWall.Value.PlaceSolid(scene, post, "Sandbags", Plan.Ground(at - (right * 8f) - (along * 2f)), heading, new Vector3(4.4f, 0.9f, 0.6f));
        Scenery.Flagpole(scene, Plan.Ground(at + (right * 9f) - (along * 5f)));
    }

    private static void HillOutpost(SceneBuilder scene, SceneObject post)
    {
        var at = IslandLayout.HillOutpost;
        // The roads come in from the south-west and the east; the outpost sits on the north side of the clearing.
        Bunker.Value.PlaceSolid(scene, post, "Bunker", Plan.Ground(at + new Vector2(0f, -20f)), 0f, new Vector3(8f, 3.4f, 6f));
        PropModels.RadioMast.Value.PlaceDecor(scene, post, "RadioMast", Plan.Ground(at + new Vector2(14f, -16f)), 0f);
        // Lifted 0.02 m so the pad does not lie in the same plane as the ground and flicker.
        PropModels.Helipad.Value.PlaceDecor(scene, post, "Helipad", Plan.Ground(at + new Vector2(-18f, -8f), 0.02f), 0f);
        foreach (var dx in (ReadOnlySpan<float>)[-6f, 0f])
        {
            PropModels.SandbagWall.Value.PlaceSolid(scene, post, "Sandbags", Plan.Ground(at + new Vector2(dx, -13f)), 0f, new Vector3(4.4f, 0.9f, 0.6f));
        }
    }

    private static void RidgeStation(SceneBuilder scene, SceneObject station)
    {
        // Keep offsets within the 26 m flat zone around the ridge; the farthest here, the mast, is
        // about 19 m out.
        var at = IslandLayout.Ridge;
        PropModels.GuardHut.Value.PlaceSolid(scene, station, "RescueHut", Plan.Ground(at + new Vector2(14f, 4f)), -90f, new Vector3(2.2f, 2.9f, 2.2f));
        PropModels.RadioMast.Value.PlaceDecor(scene, station, "RadioMast", Plan.Ground(at + new Vector2(16f, -10f)), 0f);
        PropModels.Helipad.Value.PlaceDecor(scene, station, "Helipad", Plan.Ground(at + new Vector2(-10f, -12f), 0.02f), 0f);
    }

    /// <summary>Walls of rock close along both sides of the pass: solid, so the pass is as narrow as it looks.</summary>
    private static void PassWalls(SceneBuilder scene, SceneObject walls, (RoadPlan Plan, Vector2[] Centre) passRoad, Random random)
    {
        var (plan, centre) = passRoad;
        var rocks = new StaticGeometry();
        // Only the narrow first two legs are the pass; after them the road opens into the outpost's valley.
        var narrow = Vector2.Distance(centre[0], IslandLayout.Pass) + Vector2.Distance(IslandLayout.Pass, new Vector2(-80f, -250f)) - 6f;
        // The two legs measure 46.5 and 48.8 m, so narrow is about 89.4 and the last rocks stand
        // at 89. Rocks are 8 m long but set every 7 m, so neighbours overlap and leave no gap on a
        // straight.
        for (var s = 12f; s < narrow; s += 7f)
        {
            var (point, along) = Plan.PointAt(centre, s);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var height = 5f + ((float)random.NextDouble() * 4f);
                var lean = side * (4f + ((float)random.NextDouble() * 6f));
                // For the 7 m road this is 6.1 m from the centre line. The collider's inner face
                // is then at 4.8 m, leaving 9.6 m between the solid walls.
                var at = point + (Plan.RightOf(along) * (side * ((plan.Width / 2f) + 2.6f)));
                var heading = Plan.Heading(along);
                // Sunk 0.3 m because leaning lifts one edge of the base, by about 0.26 m at 10
                // degrees.
                rocks.Box(WorldPalette.Rock, new Vector3(3f, height, 8f), Plan.Ground(at, (height / 2f) - 0.3f), new Vector3(0f, heading, lean));
                var wall = scene.Object("PassRock", walls, Plan.Ground(at));
                // The collider takes the road's heading but not the lean, so vehicles meet an
                // upright face.
                wall.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
                var box = wall.Add<BoxCollider>();
                box.Size = new Vector3(2.6f, height, 8f);
                box.Center = new Vector3(0f, height / 2f, 0f);
            }
        }

        // Emitted after the loops, once the batch holds the rocks of both sides.
        rocks.Emit(scene, walls, "PassRocks");
    }

    /// <summary>Loose boulders on the lower hill slopes.</summary>
    private static void Boulders(SceneBuilder scene, SceneObject boulders, IslandHeights heights, Random random)
    {
        for (var i = 0; i < 70; i++)
        {
            var p = new Vector2(((float)random.NextDouble() - 0.5f) * 640f, -100f - ((float)random.NextDouble() * 290f));
            var height = heights.At(p);
            // Drawn before the height test, so each try uses three numbers whether kept or not,
            // and changing the limits leaves the other boulders where they were.
            var heading = (float)random.NextDouble() * 360f;
            // The lower limit rules out roads and towns, where the height is 0 or less, as well as
            // river bed and sea; the upper one keeps the peaks bare.
            if (height < 1.5f || height > 30f)
            {
                continue;
            }

            // Sunk 0.4 m so that the downhill side does not hang clear of the slope.
            PropModels.Rock.Value.PlaceDecor(scene, boulders, "Boulder", Plan.Ground(p, height - 0.4f), heading);
        }
    }
}
