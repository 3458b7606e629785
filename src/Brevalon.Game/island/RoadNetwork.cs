using System.Numerics;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>
/// Lays the roads of the map as thin surfaces on the flat ground, with rounded bends, edge lines and a
/// dashed centre line where the road calls for them. Roads are only drawn: vehicles drive on the ground's
/// collider, which lies flush beneath them. Paint stops where another road crosses, so junctions read clean.
/// </summary>
internal static class RoadNetwork
{
    private const float SurfaceHeight = 0.04f;
    private const float PaintHeight = 0.008f;
    private const float PaintPiece = 3f;

    /// <summary>Every road's centre line with its bends rounded, in the order of the map.</summary>
    public static (RoadPlan Plan, Vector2[] Centre)[] CentreLines()
    {
        var roads = new (RoadPlan, Vector2[])[IslandLayout.Roads.Length];
        for (var i = 0; i < roads.Length; i++)
        {
            var plan = IslandLayout.Roads[i];
            roads[i] = (plan, plan.Corners.Length > 2 ? Plan.Rounded(plan.Corners, BendRadius(plan)) : plan.Corners);
        }

        return roads;
    }

    /// <summary>Places the road surfaces and their paint, baked once by <see cref="Meshes"/>.</summary>
    public static void Build(SceneBuilder scene, SceneObject parent, IReadOnlyList<(Material Material, MeshData Mesh)> meshes) =>
        FlatStrips.Place(scene, parent, "Road", meshes);

    /// <summary>Every road's surface and paint, one mesh per material.</summary>
    public static (Material Material, MeshData Mesh)[] Meshes(IReadOnlyList<(RoadPlan Plan, Vector2[] Centre)> roads)
    {
        var strips = new FlatStrips();
        for (var i = 0; i < roads.Count; i++)
        {
            var (plan, centre) = roads[i];
            Surface(strips, plan, centre);
            if (plan.Kind is RoadKind.Main or RoadKind.Hill or RoadKind.Runway)
            {
                Paint(strips, roads, i);
            }

            if (plan.Kind == RoadKind.Runway)
            {
                RunwayEnds(strips, centre, plan.Width);
            }
        }

        return strips.Bake("Road");
    }

    private static float BendRadius(RoadPlan plan) => plan.Kind switch
    {
        RoadKind.Hill => 9f,
        RoadKind.Village or RoadKind.Track => 8f,
        _ => 24f,
    };

    private static Material SurfaceMaterial(RoadKind kind) => kind switch
    {
        RoadKind.Track => WorldPalette.Dirt,
        RoadKind.Village or RoadKind.Plaza => Props.Concrete,
        _ => Props.Asphalt,
    };

    /// <summary>
    /// How high each kind of surface lies, all a few centimetres: where two kinds overlap at a junction the
    /// higher one is seen (yards over roads, roads over streets and tracks) instead of the two flickering.
    /// </summary>
    private static float SurfaceTop(RoadKind kind) => kind switch
    {
        RoadKind.Plaza => SurfaceHeight + 0.008f,
        RoadKind.Village => SurfaceHeight - 0.006f,
        RoadKind.Track => SurfaceHeight - 0.014f,
        _ => SurfaceHeight,
    };

    private static void Surface(FlatStrips strips, RoadPlan plan, Vector2[] centre)
    {
        var material = SurfaceMaterial(plan.Kind);
        var height = SurfaceTop(plan.Kind);
        strips.Ribbon(material, centre, plan.Width, height);
        if (plan.Kind is not (RoadKind.Plaza or RoadKind.Runway))
        {
            // Round ends, so a road meeting another at an angle leaves no corner uncovered.
            strips.Disc(material, centre[0], plan.Width / 2f, height);
            strips.Disc(material, centre[^1], plan.Width / 2f, height);
        }
    }

    /// <summary>Edge lines both sides and, on the wide roads, a dashed centre line; both stop where another road crosses.</summary>
    private static void Paint(FlatStrips strips, IReadOnlyList<(RoadPlan Plan, Vector2[] Centre)> roads, int index)
    {
        var (plan, centre) = roads[index];
        var runway = plan.Kind == RoadKind.Runway;
        var height = SurfaceTop(plan.Kind) + PaintHeight;
        var edgeOffset = (plan.Width / 2f) - (runway ? 1.2f : 0.45f);
        var lineWidth = runway ? 0.6f : 0.16f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var run = new List<Vector2>();
            foreach (var (point, across) in Samples(centre))
            {
                var at = point + (across * (side * edgeOffset));
                if (Clear(roads, index, at))
                {
                    run.Add(at);
                    continue;
                }

                strips.Ribbon(Scenery.Paint, run, lineWidth, height);
                run.Clear();
            }

            strips.Ribbon(Scenery.Paint, run, lineWidth, height);
        }

        if (plan.Width >= 8f)
        {
            Dashes(strips, roads, index, height, runway);
        }
    }

    /// <summary>Points along the centre line every few metres with the direction across the road there, mitred at the corners.</summary>
    private static IEnumerable<(Vector2 Point, Vector2 Across)> Samples(Vector2[] centre)
    {
        for (var i = 0; i + 1 < centre.Length; i++)
        {
            var (a, b) = (centre[i], centre[i + 1]);
            var length = Vector2.Distance(a, b);
            if (length < 1e-3f)
            {
                continue;
            }

            var across = Plan.RightOf((b - a) / length);
            yield return (a, FlatStrips.MitredAcross(centre, i));
            var steps = (int)MathF.Ceiling(length / PaintPiece);
            for (var k = 1; k < steps; k++)
            {
                yield return (Vector2.Lerp(a, b, k / (float)steps), across);
            }
        }

        yield return (centre[^1], FlatStrips.MitredAcross(centre, centre.Length - 1));
    }

    private static void Dashes(FlatStrips strips, IReadOnlyList<(RoadPlan Plan, Vector2[] Centre)> roads, int index, float height, bool runway)
    {
        var centre = roads[index].Centre;
        var (dash, gap, width) = runway ? (8f, 10f, 0.7f) : (3f, 5f, 0.16f);
        var travelled = 0f;
        for (var i = 0; i + 1 < centre.Length; i++)
        {
            var (a, b) = (centre[i], centre[i + 1]);
            var length = Vector2.Distance(a, b);
            if (length < 1e-3f)
            {
                continue;
            }

            // Dashes keep their rhythm across segment joints.
            var along = (b - a) / length;
            var first = (MathF.Ceiling(travelled / (dash + gap)) * (dash + gap)) - travelled;
            for (var s = first; s + dash <= length; s += dash + gap)
            {
                var at = a + (along * (s + (dash / 2f)));
                if (Clear(roads, index, at))
                {
                    strips.Quad(Scenery.Paint, at, along, dash, width, height);
                }
            }

            travelled += length;
        }
    }

    /// <summary>True when no other road's surface lies under <paramref name="p"/>.</summary>
    private static bool Clear(IReadOnlyList<(RoadPlan Plan, Vector2[] Centre)> roads, int self, Vector2 p)
    {
        for (var i = 0; i < roads.Count; i++)
        {
            if (i != self && Plan.DistanceToLine(roads[i].Centre, p) < (roads[i].Plan.Width / 2f) + 0.3f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The runway's threshold bars at both ends.</summary>
    private static void RunwayEnds(FlatStrips strips, Vector2[] centre, float width)
    {
        var (start, end) = (centre[0], centre[^1]);
        var along = Vector2.Normalize(end - start);
        var across = Plan.RightOf(along);
        var height = SurfaceTop(RoadKind.Runway) + PaintHeight;
        foreach (var (tip, inward) in (ReadOnlySpan<(Vector2, Vector2)>)[(start, along), (end, -along)])
        {
            for (var bar = -3; bar <= 3; bar++)
            {
                strips.Quad(Scenery.Paint, tip + (inward * 16f) + (across * (bar * (width / 8f))), along, 22f, 1.8f, height);
            }
        }
    }
}
