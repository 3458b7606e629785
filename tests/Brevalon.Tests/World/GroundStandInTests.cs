using System.Numerics;
using Brevalon.Game.Island;
using Brevalon.Platform.Rendering;

namespace Brevalon.Tests.World;

/// <summary>
/// The ground's far stand-ins are swapped in square by square of the ground plan, beside squares still drawn in
/// full: they must cover each square exactly as the full mesh does and meet it along every square's edge.
/// </summary>
public sealed class GroundStandInTests
{
    private static readonly Lazy<GroundMeshes> Ground = new(() =>
        Terrain.Meshes(new IslandHeights(RoadNetwork.CentreLines(), RiverAndBridge.Course())));

    // The lowland has no hills to thin, so it has no stand-in.
    public static TheoryData<string> Surfaces => new() { "highland", "rock", "shore" };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_stand_in_covers_each_square_as_the_full_mesh_does_and_keeps_its_vertices_on_the_squares_edges(string surface)
    {
        var mesh = MeshOf(surface);
        var far = mesh.Far!;

        Assert.True(far.TriangleCount <= mesh.TriangleCount, $"{surface}: {far.TriangleCount} of {mesh.TriangleCount}");
        Assert.Equal(CoverBySquare(mesh), CoverBySquare(far));
        Assert.Equal(OnSquareEdges(mesh), OnSquareEdges(far));
    }

    [Fact]
    public void Hills_far_away_take_far_fewer_triangles_and_the_flat_lowland_keeps_no_second_copy()
    {
        var hills = Ground.Value.Highland;

        Assert.True(hills.Far!.TriangleCount * 4 < hills.TriangleCount * 3, $"{hills.Far.TriangleCount} of {hills.TriangleCount}");
        Assert.Null(Ground.Value.Lowland.Far);
    }

    private static MeshData MeshOf(string surface) => surface switch
    {
        "highland" => Ground.Value.Highland,
        "rock" => Ground.Value.Rock,
        _ => Ground.Value.Shore,
    };

    // The area seen from above that the triangles the renderer sorts into each square (by their middles) cover,
    // in square metres, rounded; every triangle facing up.
    private static SortedDictionary<(int, int), long> CoverBySquare(MeshData mesh)
    {
        var cover = new SortedDictionary<(int, int), long>();
        var areas = new Dictionary<(int, int), double>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var up = Vector3.Cross(b - a, c - a).Y;
            Assert.True(up > 0f, $"{mesh.Name}: triangle {t / 3} does not face up");
            var middle = (a + b + c) / 3f;
            var square = ((int)MathF.Floor(middle.X / GroundPlan.Square), (int)MathF.Floor(middle.Z / GroundPlan.Square));
            areas[square] = areas.GetValueOrDefault(square) + (up / 2.0);
        }

        foreach (var (square, area) in areas)
        {
            cover[square] = (long)Math.Round(area);
        }

        return cover;
    }

    private static SortedSet<(float, float, float)> OnSquareEdges(MeshData mesh)
    {
        static bool OnEdge(float v) => MathF.Abs(v - (MathF.Round(v / GroundPlan.Square) * GroundPlan.Square)) < 1e-3f;
        var kept = new SortedSet<(float, float, float)>();
        foreach (var index in mesh.Indices)
        {
            var p = mesh.Positions[index];
            if (OnEdge(p.X) || OnEdge(p.Z))
            {
                kept.Add((p.X, p.Y, p.Z));
            }
        }

        return kept;
    }
}
