using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>The island's ground surfaces as built: the two that snow whitens come first.</summary>
internal readonly record struct TerrainSurfaces(MeshRenderer Lowland, MeshRenderer Highland);

/// <summary>The ground's four meshes, one per kind of surface; never changed once made.</summary>
internal sealed record GroundMeshes(MeshData Lowland, MeshData Highland, MeshData Rock, MeshData Shore);

/// <summary>
/// The ground as one height grid cut into four meshes by what each cell is: lowland grass, hill slopes,
/// bare rock on the steep parts, and sand on the beaches, river banks and the desert. The lowland carries the
/// one flat collider, tagged "Ground", that every wheel and cargo item lands on. A mesh with hills has a far
/// stand-in with them in fewer, larger triangles (<c>Terrain.Far.cs</c>).
/// </summary>
internal static partial class Terrain
{
    private const float Extent = 440f;
    private const float Cell = 4f;
    private const int Cells = (int)(2f * Extent / Cell);
    private const int Side = Cells + 1;

    // Cells reaching below this are wet sand: the strip along the water's edge of the river and the sea.
    private const float WaterEdge = -0.5f;

    // A cell's four corners in the grid, from its first one.
    private static readonly int[] CornerOffsets = [0, 1, Side, Side + 1];

    private enum Surface
    {
        /// <summary>Deep under the sea: never seen, never built.</summary>
        Seabed,
        Lowland,
        Highland,
        Rock,
        Sand,
    }

    /// <summary>Places the ground, from meshes worked out once by <see cref="Meshes"/>.</summary>
    public static TerrainSurfaces Build(SceneBuilder scene, SceneObject parent, GroundMeshes meshes)
    {
        var lowland = Place(scene, parent, "Lowland", WorldPalette.Lowland, meshes.Lowland);
        lowland.Object.Tag = Tags.Ground;
        var collider = lowland.Object.Add<BoxCollider>();
        collider.Size = new Vector3(2f * Extent, 1f, 2f * Extent);
        collider.Center = new Vector3(0f, -0.5f, 0f);

        var highland = Place(scene, parent, "Highland", WorldPalette.Highland, meshes.Highland);
        Place(scene, parent, "Rock", WorldPalette.Rock, meshes.Rock);
        Place(scene, parent, "Shore", WorldPalette.Shore, meshes.Shore);
        return new TerrainSurfaces(lowland, highland);
    }

    /// <summary>The four ground meshes over the island's height grid.</summary>
    public static GroundMeshes Meshes(IslandHeights heights)
    {
        var grid = Heights(heights);
        var normals = Normals(grid);
        var cells = Classify(grid, normals);
        var thinned = ThinnedBlocks(grid, normals, cells);
        // A surface with no thinned block (the lowland) keeps no stand-in: it would be a second copy of itself.
        MeshData SurfaceOf(string name, Surface kind)
        {
            var full = SurfaceMesh(name, grid, normals, cells, kind, thinned: null);
            var far = SurfaceMesh($"{name} far", grid, normals, cells, kind, thinned);
            return far.TriangleCount < full.TriangleCount ? full.WithFar(far) : full;
        }

        return new GroundMeshes(
            SurfaceOf("Lowland", Surface.Lowland),
            SurfaceOf("Highland", Surface.Highland),
            SurfaceOf("Rock", Surface.Rock),
            SurfaceOf("Shore", Surface.Sand));
    }

    private static float[] Heights(IslandHeights heights)
    {
        var grid = new float[Side * Side];
        for (var row = 0; row < Side; row++)
        {
            for (var column = 0; column < Side; column++)
            {
                grid[(row * Side) + column] = heights.At(PointOf(column, row));
            }
        }

        return grid;
    }

    private static Vector2 PointOf(int column, int row) => new(-Extent + (column * Cell), -Extent + (row * Cell));

    private static Vector3[] Normals(float[] grid)
    {
        var normals = new Vector3[grid.Length];
        for (var row = 0; row < Side; row++)
        {
            for (var column = 0; column < Side; column++)
            {
                var left = grid[(row * Side) + Math.Max(0, column - 1)];
                var right = grid[(row * Side) + Math.Min(Side - 1, column + 1)];
                var down = grid[(Math.Max(0, row - 1) * Side) + column];
                var up = grid[(Math.Min(Side - 1, row + 1) * Side) + column];
                normals[(row * Side) + column] = Vector3.Normalize(new Vector3(left - right, 2f * Cell, down - up));
            }
        }

        return normals;
    }

    private static Surface[] Classify(float[] grid, Vector3[] normals)
    {
        var cells = new Surface[Cells * Cells];
        for (var row = 0; row < Cells; row++)
        {
            for (var column = 0; column < Cells; column++)
            {
                var a = (row * Side) + column;
                var lowest = float.MaxValue;
                var highest = float.MinValue;
                var flattest = 1f;
                foreach (var offset in CornerOffsets)
                {
                    var corner = a + offset;
                    lowest = MathF.Min(lowest, grid[corner]);
                    highest = MathF.Max(highest, grid[corner]);
                    flattest = MathF.Min(flattest, normals[corner].Y);
                }

                var centre = PointOf(column, row) + new Vector2(Cell / 2f);
                cells[(row * Cells) + column] = highest < IslandShape.SeaLevel - 0.5f ? Surface.Seabed
                    : lowest < WaterEdge || IslandShape.Inland(centre) < 4f || InDesert(centre) ? Surface.Sand
                    : flattest < 0.72f ? Surface.Rock
                    : highest > 1f ? Surface.Highland
                    : Surface.Lowland;
            }
        }

        return cells;
    }

    /// <summary>
    /// True when a cell and everything round its corners lies at exactly the ground level: such cells can join
    /// into one quad with no crack and no change of shading, since every vertex along its edges is level too.
    /// </summary>
    private static bool IsLevel(float[] grid, Vector3[] normals, int row, int column)
    {
        var a = (row * Side) + column;
        foreach (var offset in CornerOffsets)
        {
            if (grid[a + offset] != 0f || normals[a + offset].Y < 0.99999f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The desert's edge wanders so the sand does not end in a circle.</summary>
    private static bool InDesert(Vector2 p) =>
        IslandLayout.Desert.DistanceOutside(p) + (55f * Noise.Value(p / 45f)) + (20f * Noise.Value(p / 13f)) < 38f;

    /// <summary>
    /// The mesh of every cell of <paramref name="kind"/>. Given <paramref name="thinned"/>, the blocks it marks are
    /// drawn as fans instead of their cells: that is the far stand-in.
    /// </summary>
    private static MeshData SurfaceMesh(string name, float[] grid, Vector3[] normals, Surface[] cells, Surface kind, bool[]? thinned)
    {
        var remap = new int[grid.Length];
        Array.Fill(remap, -1);
        var positions = new List<Vector3>();
        var vertexNormals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();

        ushort Vertex(int index)
        {
            if (remap[index] < 0)
            {
                remap[index] = positions.Count;
                var p = PointOf(index % Side, index / Side);
                positions.Add(new Vector3(p.X, grid[index], p.Y));
                vertexNormals.Add(normals[index]);
                uvs.Add(p);
            }

            return (ushort)remap[index];
        }

        bool Drawn(int row, int column) =>
            cells[(row * Cells) + column] == kind && (thinned is null || !thinned[BlockOf(row, column)]);

        for (var row = 0; row < Cells; row++)
        {
            var column = 0;
            while (column < Cells)
            {
                if (!Drawn(row, column))
                {
                    column++;
                    continue;
                }

                // Level ground comes in long runs of cells; each run is one quad instead of a pair of triangles per cell.
                var end = column + 1;
                if (IsLevel(grid, normals, row, column))
                {
                    while (end < Cells && Drawn(row, end) && IsLevel(grid, normals, row, end))
                    {
                        end++;
                    }
                }

                var a = (row * Side) + column;
                var b = (row * Side) + end;
                var (v00, v10, v01, v11) = (Vertex(a), Vertex(b), Vertex(a + Side), Vertex(b + Side));

                // Counter-clockwise seen from above, so the faces point up.
                indices.AddRange([v00, v01, v11, v00, v11, v10]);
                column = end;
            }
        }

        if (thinned is not null)
        {
            AddFans(cells, kind, thinned, indices, Vertex);
        }

        return new MeshData($"Island{name}", [.. positions], [.. vertexNormals], [.. uvs], [.. indices]);
    }

    private static MeshRenderer Place(SceneBuilder scene, SceneObject parent, string name, Material material, MeshData mesh)
    {
        var holder = scene.Object(name, parent);
        var renderer = holder.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.IsStatic = true;
        renderer.CastsShadow = false;
        return renderer;
    }
}
