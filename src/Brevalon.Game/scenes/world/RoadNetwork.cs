using System.Numerics;
using Brevalon.Game.Scenes.Vehicles;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes.World;

/// <summary>
/// Lays the roads of the map as thin surfaces on the flat ground, with rounded bends, edge lines and a
/// dashed centre line where the road calls for them. Roads are only drawn: vehicles drive on the ground's
/// collider, which lies flush beneath them. Paint stops where another road crosses, so junctions read clean.
/// </summary>
internal static class RoadNetwork
{
    private const float SurfaceHeight = 0.04f;
    private const float PaintHeight = 0.012f;
    private const float PaintPiece = 6f;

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

    public static void Build(SceneBuilder scene, SceneObject parent, IReadOnlyList<(RoadPlan Plan, Vector2[] Centre)> roads)
    {
        var pieces = new StaticGeometry();
        for (var i = 0; i < roads.Count; i++)
        {
            var (plan, centre) = roads[i];
            Surface(pieces, plan, centre);
            if (plan.Kind is RoadKind.Main or RoadKind.Hill or RoadKind.Runway)
            {
                Paint(pieces, roads, i);
            }

            if (plan.Kind == RoadKind.Runway)
            {
                RunwayEnds(pieces, centre, plan.Width);
            }
        }

        pieces.Emit(scene, parent, "Road");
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
    /// How high each kind of surface stands, all a few centimetres: where two kinds overlap at a junction the
    /// higher one is seen (yards over roads, roads over streets and tracks) instead of the two flickering.
    /// </summary>
    private static float SurfaceTop(RoadKind kind) => kind switch
    {
        RoadKind.Plaza => SurfaceHeight + 0.008f,
        RoadKind.Village => SurfaceHeight - 0.006f,
        RoadKind.Track => SurfaceHeight - 0.014f,
        _ => SurfaceHeight,
    };

    private static void Surface(StaticGeometry pieces, RoadPlan plan, Vector2[] centre)
    {
        var material = SurfaceMaterial(plan.Kind);
        var height = SurfaceTop(plan.Kind);
        for (var i = 0; i + 1 < centre.Length; i++)
        {
            var (a, b) = (centre[i], centre[i + 1]);
            var length = Vector2.Distance(a, b);
            if (length < 1e-3f)
            {
                continue;
            }

            pieces.Box(material, new Vector3(plan.Width, height, length), Plan.Ground((a + b) / 2f, height / 2f), Plan.Heading(b - a));
        }

        if (plan.Kind is RoadKind.Plaza or RoadKind.Runway)
        {
            return;
        }

        // Round joints fill the wedge on the outside of each bend, and round off the ends where roads meet.
        foreach (var point in centre)
        {
            pieces.Cylinder(material, plan.Width / 2f, plan.Width / 2f, height, Plan.Ground(point), 20);
        }
    }

    /// <summary>Edge lines both sides and, on the wide roads, a dashed centre line: short pieces so crossings can skip them.</summary>
    private static void Paint(StaticGeometry pieces, IReadOnlyList<(RoadPlan Plan, Vector2[] Centre)> roads, int index)
    {
        var (plan, centre) = roads[index];
        var runway = plan.Kind == RoadKind.Runway;
        var edgeInset = runway ? 1.2f : 0.45f;
        var lineWidth = runway ? 0.6f : 0.16f;
        var (dash, gap, dashWidth) = runway ? (8f, 10f, 0.7f) : (3f, 5f, 0.16f);
        var dashed = plan.Width >= 8f;
        var travelled = 0f;
        for (var i = 0; i + 1 < centre.Length; i++)
        {
            var (a, b) = (centre[i], centre[i + 1]);
            var length = Vector2.Distance(a, b);
            if (length < 1e-3f)
            {
                continue;
            }

            var along = (b - a) / length;
            var across = Plan.RightOf(along);
            var heading = Plan.Heading(along);
            var count = (int)MathF.Ceiling(length / PaintPiece);
            var piece = length / count;
            for (var k = 0; k < count; k++)
            {
                var mid = a + (along * ((k + 0.5f) * piece));
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var at = mid + (across * (side * ((plan.Width / 2f) - edgeInset)));
                    if (Clear(roads, index, at))
                    {
                        pieces.Box(Scenery.Paint, new Vector3(lineWidth, PaintHeight, piece + 0.05f), Plan.Ground(at, SurfaceHeight + (PaintHeight / 2f)), heading);
                    }
                }
            }

            if (dashed)
            {
                // Dashes keep their rhythm across segment joints.
                var first = MathF.Ceiling(travelled / (dash + gap)) * (dash + gap) - travelled;
                for (var s = first; s + dash <= length; s += dash + gap)
                {
                    var at = a + (along * (s + (dash / 2f)));
                    if (Clear(roads, index, at))
                    {
                        pieces.Box(Scenery.Paint, new Vector3(dashWidth, PaintHeight, dash), Plan.Ground(at, SurfaceHeight + (PaintHeight / 2f)), heading);
                    }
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
    private static void RunwayEnds(StaticGeometry pieces, Vector2[] centre, float width)
    {
        var (start, end) = (centre[0], centre[^1]);
        var along = Vector2.Normalize(end - start);
        var across = Plan.RightOf(along);
        var heading = Plan.Heading(along);
        foreach (var (tip, inward) in (ReadOnlySpan<(Vector2, Vector2)>)[(start, along), (end, -along)])
        {
            for (var bar = -3; bar <= 3; bar++)
            {
                var at = tip + (inward * 16f) + (across * (bar * (width / 8f)));
                pieces.Box(Scenery.Paint, new Vector3(1.8f, PaintHeight, 22f), Plan.Ground(at, SurfaceHeight + (PaintHeight / 2f)), heading);
            }
        }
    }
}
