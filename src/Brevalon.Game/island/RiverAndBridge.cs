/*
 * Turns the river's course into a water mesh, invisible bank colliders and a bridge. Course gives
 * the smoothed centre line, and BankWalls works out from it and the roads where walls stand; Build
 * then takes both results and creates the scene objects, so both must come from the same course.
 * Water and BankWalls stop at the same point, found by Reach. Build locates the bridge by
 * intersecting the road's centre line with the course, and fails with a SceneDataException if they
 * don't meet. The bridge is built in local space, with x across the road and z along it.
 */
using System.Numerics;
using Brevalon.Game.Level.World;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>
/// The river: flowing water in its channel from the mountains to the sea, unseen walls along both banks so
/// vehicles cannot drive off into it, and the bridge that carries the east road across, with railings.
/// </summary>
internal static class RiverAndBridge
{
    public const float WaterLevel = -0.7f;

    /// <summary>Water scroll per frame, downstream.</summary>
    private const float FlowPerFrame = -0.012f;

    /// <summary>
    /// Measured from the centre line, so the walls' middle stands 1 m outside the water's edge.
    /// </summary>
    private const float BankOffset = IslandLayout.RiverHalfWidth + 1f;
    private const float WallPiece = 2f;

    /// <summary>The river's centre line, smoothed, about ten metres between points.</summary>
    public static Vector2[] Course() => Plan.Smooth(IslandLayout.RiverCourse, 10f);

    /// <summary>Builds water, banks and the bridge; returns where the bridge crosses and its heading.</summary>
    public static (Vector2 Centre, float Heading) Build(SceneBuilder scene, SceneObject parent, Vector2[] course, (Vector2 From, Vector2 To)[] bankWalls, RoadPlan bridgeRoad, Vector2[] bridgeRoadCentre)
    {
        var river = scene.Object("River", parent);
        Water(scene, river, course, Reach(course));
        Banks(scene, river, bankWalls);
        // Searches the whole course, not just the part that gets water. It throws when there is no
        // crossing, by which time the water and banks are already in the scene.
        var (centre, heading) = Crossing(bridgeRoadCentre, course);
        Bridge(scene, river, centre, heading, bridgeRoad.Width);
        return (centre, heading);
    }

    /// <summary>How many points of the course lie before the river meets the sea.</summary>
    private static int Reach(Vector2[] course)
    {
        // The first point below -22 is itself counted, so the water runs on to it: if that is
        // point 30, the result is 31. A course that never gets that far is used whole.
        for (var i = 0; i < course.Length; i++)
        {
            if (IslandShape.Inland(course[i]) < -22f)
            {
                return i + 1;
            }
        }

        return course.Length;
    }

    private static void Water(SceneBuilder scene, SceneObject river, Vector2[] course, int reach)
    {
        // Two vertices per course point, left then right, and two triangles between neighbouring
        // points: a reach of 3 gives 6 vertices and 12 indices. The reach must be at least 2,
        // since a lone point has no direction, and the ushort indices limit it to 32768 points.
        var positions = new Vector3[reach * 2];
        var normals = new Vector3[reach * 2];
        var uvs = new Vector2[reach * 2];
        var indices = new ushort[(reach - 1) * 6];
        var travelled = 0f;
        for (var i = 0; i < reach; i++)
        {
            // Takes the direction from the previous point to the next, and from a single neighbour
            // at either end. Both quads that meet at a point share its two vertices, so the strip
            // has no cracks at bends.
            var tangent = Vector2.Normalize(course[Math.Min(i + 1, reach - 1)] - course[Math.Max(i - 1, 0)]);
            var across = Plan.RightOf(tangent) * IslandLayout.RiverHalfWidth;
            travelled += i > 0 ? Vector2.Distance(course[i - 1], course[i]) : 0f;
            positions[i * 2] = Plan.Ground(course[i] - across, WaterLevel);
            positions[(i * 2) + 1] = Plan.Ground(course[i] + across, WaterLevel);
            normals[i * 2] = normals[(i * 2) + 1] = Vector3.UnitY;
            // Texture coordinates are in metres, across the river and along it, so the pattern
            // keeps its scale however unevenly the points are spaced.
            uvs[i * 2] = new Vector2(-IslandLayout.RiverHalfWidth, travelled);
            uvs[(i * 2) + 1] = new Vector2(IslandLayout.RiverHalfWidth, travelled);
        }

        for (var i = 0; i + 1 < reach; i++)
        {
            var (l0, r0, l1, r1) = ((ushort)(i * 2), (ushort)((i * 2) + 1), (ushort)((i * 2) + 2), (ushort)((i * 2) + 3));
            var n = i * 6;
            (indices[n], indices[n + 1], indices[n + 2], indices[n + 3], indices[n + 4], indices[n + 5]) = (l0, r0, r1, l0, r1, l1);
        }

        // Needs the finished positions and corrects the indices in place, so it must run before
        // the mesh is made from them.
        FaceUp(positions, indices);
        var water = scene.Object("RiverWater", river);
        var renderer = water.Add<MeshRenderer>();
        renderer.Mesh = new MeshData("RiverWater", positions, normals, uvs, indices);
        renderer.Material = WorldPalette.River;
        renderer.CastsShadow = false;
        var flow = water.Add<WaterFlow_Brevalon>();
        flow.moveSpeed = FlowPerFrame;
        flow.yAxis = true;
    }

    /// <summary>Turns the triangles to face up whichever way the river bends.</summary>
    private static void FaceUp(Vector3[] positions, ushort[] indices)
    {
        for (var n = 0; n < indices.Length; n += 3)
        {
            var (a, b, c) = (positions[indices[n]], positions[indices[n + 1]], positions[indices[n + 2]]);
            // A negative Y in the cross product means the triangle faces down, and swapping two
            // corners reverses it. On a straight stretch the order is already right: flowing north
            // with half width h and a 10 m step, l0, r0, r1 give Y = 2h * 10. A swap is needed
            // only where a tight bend folds the strip over itself.
            if (Vector3.Cross(b - a, c - a).Y < 0f)
            {
                (indices[n + 1], indices[n + 2]) = (indices[n + 2], indices[n + 1]);
            }
        }
    }

    /// <summary>
    /// Where the unseen walls stand just outside the water on both banks, with gaps only where a road crosses on
    /// the bridge: the same on every load (thousands of points tested against every road), so worked out once.
    /// </summary>
    public static (Vector2 From, Vector2 To)[] BankWalls(Vector2[] course, IReadOnlyList<(RoadPlan Plan, Vector2[] Centre)> roads)
    {
        var walls = new List<(Vector2, Vector2)>();
        var reach = Reach(course);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var i = 0; i + 1 < reach; i++)
            {
                var along = Vector2.Normalize(course[i + 1] - course[i]);
                // The offset is square to this one segment, unlike in Water, where it follows the
                // averaged direction. Walls of neighbouring segments therefore don't end at the
                // same point in a bend; Wall adds length to make up for it.
                var offset = Plan.RightOf(along) * (side * BankOffset);
                var (a, b) = (course[i] + offset, course[i + 1] + offset);
                var length = Vector2.Distance(a, b);
                // Pieces are at most 2 m long, which sets how finely gaps can be cut: a 9.5 m side
                // becomes 5 pieces of 1.9 m.
                var pieces = Math.Max(1, (int)MathF.Ceiling(length / WallPiece));
                var runStart = -1;
                for (var k = 0; k <= pieces; k++)
                {
                    // Each piece is judged by its midpoint. The extra pass at k == pieces counts
                    // as open, so a run that lasts to the segment's end is closed too. With 5
                    // pieces and a road over piece 2, the walls cover 0 to 0.4 and 0.6 to 1 of the
                    // side.
                    var open = k == pieces || UnderRoad(roads, Vector2.Lerp(a, b, (k + 0.5f) / pieces));
                    if (!open && runStart < 0)
                    {
                        runStart = k;
                    }
                    else if (open && runStart >= 0)
                    {
                        walls.Add((Vector2.Lerp(a, b, runStart / (float)pieces), Vector2.Lerp(a, b, k / (float)pieces)));
                        runStart = -1;
                    }
                }
            }
        }

        return [.. walls];
    }

    private static void Banks(SceneBuilder scene, SceneObject river, (Vector2 From, Vector2 To)[] walls)
    {
        var banks = scene.Object("RiverBanks", river);
        foreach (var (from, to) in walls)
        {
            Wall(scene, banks, from, to);
        }
    }

    private static bool UnderRoad(IReadOnlyList<(RoadPlan Plan, Vector2[] Centre)> roads, Vector2 p)
    {
        foreach (var (plan, centre) in roads)
        {
            // Half the road's width plus 1 m on either side: for a road 8 wide, points less than 5
            // from its centre line are left open.
            if (Plan.DistanceToLine(centre, p) < (plan.Width / 2f) + 1f)
            {
                return true;
            }
        }

        return false;
    }

    private static void Wall(SceneBuilder scene, SceneObject banks, Vector2 from, Vector2 to)
    {
        // Placed at the middle of the run and turned to face along it, so the box's z size is its
        // length. There is no renderer, only a collider, which reaches from 0.5 below the ground
        // to 3.5 above.
        var wall = scene.Object("BankWall", banks, Plan.Ground((from + to) / 2f));
        wall.Transform.LocalEulerAngles = new Vector3(0f, Plan.Heading(to - from), 0f);
        var box = wall.Add<BoxCollider>();

        // A little longer than the run so the walls of neighbouring segments overlap at the bends.
        box.Size = new Vector3(0.6f, 4f, Vector2.Distance(from, to) + 1.5f);
        box.Center = new Vector3(0f, 1.5f, 0f);
    }

    /// <summary>Where the road's centre line meets the river's, and the road's heading there.</summary>
    private static (Vector2, float) Crossing(Vector2[] road, Vector2[] course)
    {
        // Walks the road from its start and takes the first crossing; any later one is ignored.
        // The heading is that of the road's segment, so the bridge lines up with the road even
        // where it meets the river at a slant.
        for (var i = 0; i + 1 < road.Length; i++)
        {
            for (var j = 0; j + 1 < course.Length; j++)
            {
                if (Intersect(road[i], road[i + 1], course[j], course[j + 1], out var point))
                {
                    return (point, Plan.Heading(road[i + 1] - road[i]));
                }
            }
        }

        throw new SceneDataException("the bridge's road never crosses the river");
    }

    private static bool Intersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d, out Vector2 point)
    {
        var r = b - a;
        var s = d - c;
        var denominator = (r.X * s.Y) - (r.Y * s.X);
        point = default;
        // Near zero when the segments are parallel or one has no length. Overlapping parallel
        // segments also count as not crossing, which avoids dividing by almost nothing.
        if (MathF.Abs(denominator) < 1e-6f)
        {
            return false;
        }

        // Solves a + r * t = c + s * u with cross products; t and u are the fractions along each
        // segment. For (0,0) to (10,0) and (4,-5) to (4,5) the denominator is 100, t is 0.4, u is
        // 0.5, and the point is (4,0). Both ends are included, so a crossing right at a shared
        // polyline point isn't missed.
        var t = (((c.X - a.X) * s.Y) - ((c.Y - a.Y) * s.X)) / denominator;
        var u = (((c.X - a.X) * r.Y) - ((c.Y - a.Y) * r.X)) / denominator;
        if (t < 0f || t > 1f || u < 0f || u > 1f)
        {
            return false;
        }

        point = a + (r * t);
        return true;
    }

    /// <summary>A concrete deck under the road, parapet beams, steel railings that stop vehicles, and two piers in the water.</summary>
    private static void Bridge(SceneBuilder scene, SceneObject river, Vector2 centre, float heading, float roadWidth)
    {
        var bridge = scene.Object("Bridge", river, Plan.Ground(centre));
        bridge.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        // The deck runs 5 m past the water's edge on both sides when the crossing is square.
        var length = 2f * (IslandLayout.RiverHalfWidth + 5f);
        // Sideways distance from the centre to the railings, shared by the visible parapets and
        // the colliders so they coincide: 4.6 for a road 8 wide.
        var half = (roadWidth / 2f) + 0.6f;
        // The deck and the two end blocks all have their tops at the bridge's own y = 0. The
        // blocks are 3 long and centred 1.5 in from the ends, which makes them flush with the
        // deck.
        var kit = new MeshKit()
            .Box(Props.Concrete, new Vector3(roadWidth + 1.6f, 0.8f, length), new Vector3(0f, -0.4f, 0f))
            .Box(Props.Concrete, new Vector3(roadWidth + 4f, 2.6f, 3f), new Vector3(0f, -1.3f, (length / 2f) - 1.5f))
            .Box(Props.Concrete, new Vector3(roadWidth + 4f, 2.6f, 3f), new Vector3(0f, -1.3f, (-length / 2f) + 1.5f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            kit.Box(Props.Concrete, new Vector3(0.5f, 0.45f, length), new Vector3(side * half, 0.2f, 0f))
                .Box(VehiclePaint.Steel, new Vector3(0.12f, 0.12f, length), new Vector3(side * half, 1.15f, 0f))
                .Box(VehiclePaint.Steel, new Vector3(0.08f, 0.08f, length), new Vector3(side * half, 0.8f, 0f));
            // Posts start 0.5 in from one end and step by 2.5, so the space left at the far end
            // varies: a length of 30 would put the last post at 13, 2 short of the end. Their
            // feet, at 0.4, are sunk slightly into the parapet beam.
            for (var z = (-length / 2f) + 0.5f; z <= length / 2f; z += 2.5f)
            {
                kit.Box(VehiclePaint.Steel, new Vector3(0.1f, 0.8f, 0.1f), new Vector3(side * half, 0.8f, z));
            }
        }

        // Local z runs across the river here, so 45% of the half width either way keeps both piers
        // between the banks. The columns reach up to the deck's underside at -0.8.
        foreach (var z in (ReadOnlySpan<float>)[-IslandLayout.RiverHalfWidth * 0.45f, IslandLayout.RiverHalfWidth * 0.45f])
        {
            kit.Rod(Props.Concrete, 0.9f, 2.4f, new Vector3(0f, -2f, z), Vector3.Zero, 12)
                .Box(Props.Concrete, new Vector3(roadWidth, 0.5f, 1.4f), new Vector3(0f, -0.95f, z));
        }

        kit.Bake("Bridge").Place(scene, bridge, "BridgeModel", isStatic: true);
        // One plain box per side instead of the rails' detailed shape, from the road surface up to
        // 1.4 and 1 m past each end of the deck. The boxes are children of the bridge, so its
        // heading turns them too.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var railing = scene.Object("Railing", bridge, new Vector3(side * half, 0f, 0f));
            var box = railing.Add<BoxCollider>();
            box.Size = new Vector3(0.5f, 1.4f, length + 2f);
            box.Center = new Vector3(0f, 0.7f, 0f);
        }
    }
}
