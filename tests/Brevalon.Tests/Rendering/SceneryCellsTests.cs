/*
 * Checks the path static scenery takes from placed meshes to drawable batches. SceneryCells maps
 * points to cells and cells to regions, and cuts wide meshes along the cell grid; SceneryPlan
 * collects meshes through Add and groups them when Batches is called. The plan tests vary one
 * thing at a time, such as density, material look, piece size, vertex count or flatness, and read
 * the effect from the batches. Positions are mostly written as multiples of the cell size, so the
 * cases follow that constant if it changes.
 */
using System.Numerics;
using Brevalon.Desktop.Rendering;
using Brevalon.Platform.Rendering;

namespace Brevalon.Tests.Rendering;

/// <summary>How static scenery is sorted into cells of the ground plan and merged into batches.</summary>
public sealed class SceneryCellsTests
{
    private const float Cell = SceneryCells.Size;

    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(Cell - 0.01f, 0.1f, 0, 0)]
    [InlineData(Cell, 0f, 1, 0)]
    [InlineData(-0.01f, -0.01f, -1, -1)]
    [InlineData(-Cell, -Cell - 0.01f, -1, -2)]
    [InlineData(5.5f * Cell, -9.5f * Cell, 5, -10)]
    public void A_point_belongs_to_the_cell_under_it(float x, float z, int cellX, int cellZ)
    {
        // Cells round down, not towards zero: -0.01 belongs to cell -1, and -9.5 cells to cell
        // -10. Rounding towards zero would join the strips on both sides of an axis into one
        // double-width cell. The height of 123 must make no difference.
        Assert.Equal(new CellKey(cellX, cellZ), SceneryCells.Of(new Vector3(x, 123f, z)));
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(SceneryCells.RegionCells - 1, SceneryCells.RegionCells - 1, 0, 0)]
    [InlineData(SceneryCells.RegionCells, 0, 1, 0)]
    [InlineData(-1, -SceneryCells.RegionCells - 1, -1, -2)]
    public void A_cell_belongs_to_the_region_that_holds_it(int cellX, int cellZ, int regionX, int regionZ)
    {
        // Regions round down as well: the cell one past a whole region on the negative side lies
        // in region -2, not -1.
        Assert.Equal(new CellKey(regionX, regionZ), SceneryCells.RegionOf(new CellKey(cellX, cellZ)));
    }

    [Fact]
    public void A_mesh_wider_than_a_cell_is_cut_so_each_triangle_goes_once_to_the_cell_under_its_middle()
    {
        // Twelve quads a side make 288 triangles, each far smaller than a cell, so the cut has
        // many to share out.
        var ground = Grid(3.2f * Cell, 12);
        var placement = Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(-30f, 2f, 10f);

        var pieces = SceneryCells.Cut(ground, placement);

        // An equal total with no cell listed twice, together with the check of each middle below,
        // shows that triangles are neither lost nor doubled.
        Assert.Equal(ground.TriangleCount, pieces.Sum(p => p.Piece.TriangleCount));
        Assert.Equal(pieces.Count, pieces.Select(p => p.Cell).Distinct().Count());
        // The square covers 3.2 × 3.2 = 10.24 cells' worth of ground, hence more than nine pieces.
        Assert.True(pieces.Count > 9, $"{pieces.Count} pieces");
        foreach (var (cell, piece) in pieces)
        {
            Assert.All(piece.Indices, index => Assert.InRange(index, 0, piece.Positions.Length - 1));
            for (var t = 0; t < piece.Indices.Length; t += 3)
            {
                // Pieces keep their positions in the mesh's own space, so the middle must go
                // through the placement before its cell is looked up.
                var middle = (piece.Positions[piece.Indices[t]] + piece.Positions[piece.Indices[t + 1]] + piece.Positions[piece.Indices[t + 2]]) / 3f;
                Assert.Equal(cell, SceneryCells.Of(Vector3.Transform(middle, placement)));
            }
        }
    }

    [Fact]
    public void Sparse_scenery_is_one_batch_for_its_region_and_dense_scenery_one_per_cell()
    {
        var crate = Meshes.Box(new Vector3(1f));
        var sparse = new SceneryPlan();
        var dense = new SceneryPlan();
        var wood = new Material("Wood", Color.FromHex(0x806040));
        // Integer division plus one makes the crates' vertices together just exceed SplitVertices,
        // the least that forces the region to split.
        var crates = (SceneryPlan.SplitVertices / crate.Positions.Length) + 1;
        for (var i = 0; i < crates; i++)
        {
            // Half the crates in the first cell, half in its neighbour, all in one region.
            var at = Matrix4x4.CreateTranslation((i % 2 * Cell) + 10f + (i * 0.01f), 0f, 10f);
            // The first four crates put two in each cell, so the sparse plan also spans both cells
            // and its single batch is due to the low vertex count, not to the crates' places.
            if (i < 4)
            {
                sparse.Add(crate, at, wood);
            }

            dense.Add(crate, at, wood);
        }

        Assert.Single(sparse.Batches());
        var perCell = dense.Batches();
        Assert.Equal(2, perCell.Count);
        Assert.Equal(crates, perCell.Sum(b => b.Parts.Count));
    }

    [Fact]
    public void Surfaces_that_look_alike_share_a_batch_drawn_with_the_first_material_seen()
    {
        var plan = new SceneryPlan();
        var leaves = new Material("Leaves", Color.FromHex(0x2C5020)) { Pattern = SurfacePattern.Leaves };
        // The clone is a different object with the same values, so sharing a batch with it proves
        // that looks are compared, not references. The autumn clone differs in pattern colour
        // alone, and that must be enough to separate it.
        var ownCopy = leaves.Clone("Leaves (own copy)");
        var autumn = leaves.Clone("Leaves (autumn)");
        autumn.PatternColor = Color.FromHex(0x8A6E2A);
        var crown = Meshes.Sphere(3f, 4, 5);

        plan.Add(crown, Matrix4x4.CreateTranslation(5f, 4f, 5f), leaves);
        plan.Add(crown, Matrix4x4.CreateTranslation(15f, 4f, 5f), ownCopy);
        plan.Add(crown, Matrix4x4.CreateTranslation(25f, 4f, 5f), autumn);
        var batches = plan.Batches();

        Assert.Equal(2, batches.Count);
        Assert.Same(leaves, batches[0].Material);
        Assert.Equal(2, batches[0].Parts.Count);
        Assert.Same(autumn, batches[1].Material);
    }

    [Fact]
    public void Small_and_big_pieces_of_one_look_are_batched_apart_and_each_batch_knows_its_biggest_piece()
    {
        var plan = new SceneryPlan();
        var stone = new Material("Stone", Color.FromHex(0x808080));
        plan.Add(Meshes.Box(new Vector3(0.5f)), Matrix4x4.CreateTranslation(3f, 0f, 3f), stone);
        plan.Add(Meshes.Box(new Vector3(1f)), Matrix4x4.CreateTranslation(6f, 0f, 3f), stone);
        plan.Add(Meshes.Box(new Vector3(20f, 8f, 20f)), Matrix4x4.CreateTranslation(30f, 0f, 30f), stone);

        // Sorting by radius puts the small batch first whatever order the plan returns. It holds
        // the 0.5 and 1 boxes and must report the larger half diagonal, about 0.87; the big box
        // has about 14.7.
        var batches = plan.Batches().OrderBy(b => b.PartRadius).ToList();

        Assert.Equal(2, batches.Count);
        Assert.Equal(new Vector3(1f).Length() / 2f, batches[0].PartRadius, 3);
        Assert.Equal(new Vector3(20f, 8f, 20f).Length() / 2f, batches[1].PartRadius, 3);
    }

    [Fact]
    public void No_batch_goes_past_what_16_bit_indices_reach()
    {
        var plan = new SceneryPlan();
        var hedge = new Material("Hedge", Color.FromHex(0x305020));
        var bush = Meshes.Sphere(1.5f, 16, 32);
        // A batch holds at most 65535 divided by the bush's vertex count, rounded down. Twice that
        // number plus three overfills two batches, so at least a third is needed.
        var bushes = (ushort.MaxValue / bush.Positions.Length * 2) + 3;
        for (var i = 0; i < bushes; i++)
        {
            plan.Add(bush, Matrix4x4.CreateTranslation(5f + (i % 20 * 2.5f), 0f, 5f + (i / 20 * 2.5f)), hedge);
        }

        var batches = plan.Batches();

        Assert.True(batches.Count >= 3, $"{batches.Count} batches");
        Assert.All(batches, b => Assert.InRange(b.VertexCount, 1, ushort.MaxValue));
        Assert.Equal(bushes, batches.Sum(b => b.Parts.Count));
    }

    [Fact]
    public void Flat_looks_are_ground_and_come_after_the_taller_looks_they_lie_on()
    {
        var plan = new SceneryPlan();
        var paint = new Material("Paint", Color.White);
        var wall = new Material("Wall", Color.FromHex(0xC0B090));
        var road = new Material("Road", Color.FromHex(0x303030));
        // The paint is only 0.02 high while the wall stands 3 high; that difference decides which
        // look counts as ground.
        plan.Add(Meshes.Box(new Vector3(0.2f, 0.02f, 3f)), Matrix4x4.CreateTranslation(10f, 0.06f, 10f), paint);
        plan.Add(Meshes.Box(new Vector3(8f, 3f, 0.4f)), Matrix4x4.CreateTranslation(20f, 1.5f, 20f), wall);
        plan.Add(Grid(3f * Cell, 6), Matrix4x4.CreateTranslation(0f, 0.05f, 0f), road);

        var batches = plan.Batches();
        var paintBatch = batches.Single(b => b.Material == paint);
        var wallBatch = batches.Single(b => b.Material == wall);
        var roadBatches = batches.Where(b => b.Material == road).ToList();

        Assert.True(paintBatch.IsGround);
        Assert.False(wallBatch.IsGround);
        Assert.All(roadBatches, b => Assert.True(b.IsGround));
        Assert.True(roadBatches.Count > 1, "the wide road is cut along the grid");
        // A lower Layer is drawn earlier, so this fixes the order between the batches, not their
        // places in the list.
        Assert.True(wallBatch.Layer < paintBatch.Layer, "the wall is drawn before the paint");
    }

    /// <summary>A flat square of <paramref name="size"/> metres, <paramref name="quads"/> by <paramref name="quads"/>, centred on the origin.</summary>
    private static MeshData Grid(float size, int quads)
    {
        var positions = new List<Vector3>();
        var indices = new List<ushort>();
        for (var z = 0; z <= quads; z++)
        {
            for (var x = 0; x <= quads; x++)
            {
                positions.Add(new Vector3(((x / (float)quads) - 0.5f) * size, 0f, ((z / (float)quads) - 0.5f) * size));
            }
        }

        for (var z = 0; z < quads; z++)
        {
            for (var x = 0; x < quads; x++)
            {
                // Vertices run row by row, quads + 1 to a row. With 12 quads, the quad at x 2, z 1
                // has a = 15, b = 16, c = 28 and d = 29.
                var a = (ushort)((z * (quads + 1)) + x);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + quads + 1);
                var d = (ushort)(c + 1);
                // The two triangles share the edge from b to c, and both wind so that they face
                // up, matching the normals. The 16-bit indices allow at most 255 quads a side.
                indices.AddRange([a, c, b, b, c, d]);
            }
        }

        return new MeshData($"grid {size} {quads}", [.. positions], [.. positions.Select(_ => Vector3.UnitY)], [.. positions.Select(p => new Vector2(p.X, p.Z))], [.. indices]);
    }
}
