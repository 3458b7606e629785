using System.Numerics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>
/// Plants the island: the forest between the north road and the river, every tree with its own foliage
/// texture; rows of trees back from the main roads; copses in the open fields; pines scattered over the hills. Every position comes from
/// one seeded generator, so the island grows the same every time it is built.
/// </summary>
/// <summary>One tree of the woodland: where it stands, its kind, size and heading, and (in the forest) its foliage seed.</summary>
internal readonly record struct TreePlanting(Vector3 Position, bool Pine, float Scale, float Heading, bool Solid, int? FoliageSeed);

/// <summary>The woodland's trees, group by group, in planting order; never changed once laid.</summary>
internal sealed record WoodlandPlan(TreePlanting[] Forest, TreePlanting[] Roadside, TreePlanting[] Copses, TreePlanting[] HillPines);

internal static class Woodland
{
    private const int Seed = 2213;
    private const float ForestSpacing = 11f;
    private const float HillSpacing = 15f;

    /// <summary>Plants the trees laid out by <see cref="Lay"/>, group by group, in the order they were laid.</summary>
    public static void Build(SceneBuilder scene, SceneObject parent, WoodlandPlan plan)
    {
        Plant(scene, scene.Object("Forest", parent), plan.Forest);
        Plant(scene, scene.Object("RoadsideTrees", parent), plan.Roadside);
        Plant(scene, scene.Object("Copses", parent), plan.Copses);
        Plant(scene, scene.Object("HillPines", parent), plan.HillPines);
    }

    /// <summary>Where every tree stands, how big, which way it faces and whether it stops vehicles.</summary>
    public static WoodlandPlan Lay(IslandHeights heights, IReadOnlyList<(RoadPlan Plan, Vector2[] Centre)> roads, Vector2[] river)
    {
        var random = new Random(Seed);
        var clearance = new Clearance(roads, river);
        return new WoodlandPlan(
            Forest(heights, clearance, random),
            Roadside(roads, clearance, random),
            Copses(clearance, random),
            HillPines(heights, random));
    }

    private static void Plant(SceneBuilder scene, SceneObject group, TreePlanting[] trees)
    {
        foreach (var planting in trees)
        {
            var tree = Trees.Plant(scene, group, planting.Position, planting.Pine, planting.Scale, planting.Heading, planting.Solid);
            if (planting.FoliageSeed is { } seed)
            {
                Trees.VaryFoliage(tree, seed);
            }
        }
    }

    private static TreePlanting[] Forest(IslandHeights heights, Clearance clearance, Random random)
    {
        var trees = new List<TreePlanting>();
        var (min, max) = IslandLayout.ForestBox;
        for (var z = min.Y; z <= max.Y; z += ForestSpacing)
        {
            for (var x = min.X; x <= max.X; x += ForestSpacing)
            {
                var p = new Vector2(x, z) + Jitter(random, ForestSpacing * 0.4f);
                var pine = random.Next(5) < 2;
                var scale = 0.85f + ((float)random.NextDouble() * 0.5f);
                var heading = (float)random.NextDouble() * 360f;
                var seed = random.Next();
                if (!clearance.Allows(p, roadMargin: 7f, riverMargin: 6f))
                {
                    continue;
                }

                trees.Add(new TreePlanting(Plan.Ground(p, heights.At(p)), pine, scale, heading, Solid: true, seed));
            }
        }

        return [.. trees];
    }

    /// <summary>Trees in loose rows well back from the main roads, outside the towns, the forest and the hills.</summary>
    private static TreePlanting[] Roadside(IReadOnlyList<(RoadPlan Plan, Vector2[] Centre)> roads, Clearance clearance, Random random)
    {
        var trees = new List<TreePlanting>();
        var (forestMin, forestMax) = IslandLayout.ForestBox;
        foreach (var (plan, centre) in roads)
        {
            if (plan.Kind != RoadKind.Main)
            {
                continue;
            }

            var length = Plan.Length(centre);
            for (var s = 10f; s < length; s += 22f)
            {
                var (point, along) = Plan.PointAt(centre, s);
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var p = point + (Plan.RightOf(along) * (side * (13f + ((float)random.NextDouble() * 5f))));
                    var pine = random.Next(3) == 0;
                    var scale = 0.9f + ((float)random.NextDouble() * 0.4f);
                    var inForest = p.X > forestMin.X && p.Y > forestMin.Y && p.X < forestMax.X && p.Y < forestMax.Y;
                    if (inForest || InBuiltUpArea(p) || IslandHeights.HillsAt(p) > 0.5f || !clearance.Allows(p, roadMargin: 7f, riverMargin: 6f))
                    {
                        continue;
                    }

                    trees.Add(new TreePlanting(Plan.Ground(p), pine, scale, (float)random.NextDouble() * 360f, Solid: true, FoliageSeed: null));
                }
            }
        }

        return [.. trees];
    }

    /// <summary>Small clumps of trees out in the open lowland, so the fields between the roads are not bare.</summary>
    private static TreePlanting[] Copses(Clearance clearance, Random random)
    {
        var trees = new List<TreePlanting>();
        var (forestMin, forestMax) = IslandLayout.ForestBox;
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var centre = new Vector2(((float)random.NextDouble() - 0.5f) * 640f, ((float)random.NextDouble() - 0.5f) * 640f);
            var count = 4 + random.Next(6);
            var inForest = centre.X > forestMin.X - 20f && centre.Y > forestMin.Y - 20f && centre.X < forestMax.X + 20f && centre.Y < forestMax.Y + 20f;
            if (inForest || InBuiltUpArea(centre) || IslandHeights.HillsAt(centre) > 0.5f || !clearance.Allows(centre, roadMargin: 20f, riverMargin: 15f))
            {
                continue;
            }

            for (var i = 0; i < count; i++)
            {
                var p = centre + Jitter(random, 11f);
                var pine = random.Next(3) == 0;
                var scale = 0.8f + ((float)random.NextDouble() * 0.5f);
                if (IslandHeights.HillsAt(p) < 0.3f && clearance.Allows(p, roadMargin: 9f, riverMargin: 8f))
                {
                    trees.Add(new TreePlanting(Plan.Ground(p), pine, scale, (float)random.NextDouble() * 360f, Solid: true, FoliageSeed: null));
                }
            }
        }

        return [.. trees];
    }

    /// <summary>Pines dotted over the hill slopes: too high for a vehicle on the flat to reach, so they carry no collider.</summary>
    private static TreePlanting[] HillPines(IslandHeights heights, Random random)
    {
        var trees = new List<TreePlanting>();
        for (var z = -400f; z < -100f; z += HillSpacing)
        {
            for (var x = -330f; x < 330f; x += HillSpacing)
            {
                var p = new Vector2(x, z) + Jitter(random, HillSpacing * 0.45f);
                var scale = 0.8f + ((float)random.NextDouble() * 0.5f);
                var keep = random.Next(2) == 0;
                var height = heights.At(p);
                if (!keep || height < 2f || height > 48f || IslandShape.Inland(p) < 5f)
                {
                    continue;
                }

                trees.Add(new TreePlanting(Plan.Ground(p, height - 0.3f), Pine: true, scale, (float)random.NextDouble() * 360f, Solid: false, FoliageSeed: null));
            }
        }

        return [.. trees];
    }

    private static bool InBuiltUpArea(Vector2 p)
    {
        foreach (var zone in IslandLayout.FlatZones)
        {
            if (zone.DistanceOutside(p) < 5f)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Jitter(Random random, float amount) =>
        new(((float)random.NextDouble() - 0.5f) * 2f * amount, ((float)random.NextDouble() - 0.5f) * 2f * amount);

    /// <summary>Keeps trees off the roads, out of the river and on dry land.</summary>
    private sealed class Clearance(IReadOnlyList<(RoadPlan Plan, Vector2[] Centre)> roads, Vector2[] river)
    {
        public bool Allows(Vector2 p, float roadMargin, float riverMargin)
        {
            if (IslandShape.Inland(p) < 8f || Plan.DistanceToLine(river, p) < IslandLayout.RiverHalfWidth + riverMargin)
            {
                return false;
            }

            foreach (var (plan, centre) in roads)
            {
                if (Plan.DistanceToLine(centre, p) < (plan.Width / 2f) + roadMargin)
                {
                    return false;
                }
            }

            return true;
        }
    }
}
