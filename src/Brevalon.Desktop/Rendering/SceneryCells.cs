using System.Numerics;
using Brevalon.Platform.Rendering;

namespace Brevalon.Desktop.Rendering;

/// <summary>One square of the ground plan the static scenery is sorted into, counted from the world's origin.</summary>
internal readonly record struct CellKey(int X, int Z);

/// <summary>
/// The square grid static scenery is merged by, so the view can skip whole squares it does not see. A piece of
/// scenery that fits in a square goes whole to the square under its middle; one wider than a square (the ground,
/// the long roads) is cut along its triangles, each going to the square under its own middle. Squares are
/// gathered into regions of <see cref="RegionCells"/> by <see cref="RegionCells"/>, for surfaces too sparse to be
/// worth a draw call per square.
/// </summary>
internal static class SceneryCells
{
    /// <summary>
    /// Edge of a square in metres: small enough that a view skips most of the island behind and beside it, large
    /// enough that each square still holds a good share of scenery per draw call.
    /// </summary>
    public const float Size = GroundPlan.Square;

    /// <summary>Squares along each side of a region.</summary>
    public const int RegionCells = 4;

    public static CellKey Of(Vector3 point) =>
        new((int)MathF.Floor(point.X / Size), (int)MathF.Floor(point.Z / Size));

    /// <summary>The region holding <paramref name="cell"/>, counted in regions from the world's origin.</summary>
    public static CellKey RegionOf(CellKey cell) =>
        new((int)Math.Floor(cell.X / (double)RegionCells), (int)Math.Floor(cell.Z / (double)RegionCells));

    /// <summary>Whether something with these world bounds is kept whole rather than cut along the grid.</summary>
    public static bool FitsOne(in WorldBounds bounds)
    {
        var size = bounds.Size;
        return size.X <= Size && size.Z <= Size;
    }

    /// <summary>
    /// Cuts <paramref name="mesh"/>, placed by <paramref name="placement"/>, into one piece per square its triangles
    /// fall in. The pieces stay in the mesh's own space (the placement still applies to them) and together hold
    /// every triangle exactly once.
    /// </summary>
    public static List<(CellKey Cell, MeshData Piece)> Cut(MeshData mesh, in Matrix4x4 placement)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var triangles = indices.Length / 3;

        // Which piece each triangle goes to; neighbouring triangles mostly share a square, so the last one is tried first.
        var pieceOf = new int[triangles];
        var cells = new List<CellKey>();
        var counts = new List<int>();
        var lookup = new Dictionary<CellKey, int>();
        var lastCell = default(CellKey);
        var lastPiece = -1;
        for (var t = 0; t < triangles; t++)
        {
            var middle = (positions[indices[t * 3]] + positions[indices[(t * 3) + 1]] + positions[indices[(t * 3) + 2]]) / 3f;
            var cell = Of(Vector3.Transform(middle, placement));
            if (lastPiece < 0 || cell != lastCell)
            {
                if (!lookup.TryGetValue(cell, out lastPiece))
                {
                    lastPiece = cells.Count;
                    lookup[cell] = lastPiece;
                    cells.Add(cell);
                    counts.Add(0);
                }

                lastCell = cell;
            }

            pieceOf[t] = lastPiece;
            counts[lastPiece]++;
        }

        // The triangles grouped by piece, in their own order within each.
        var starts = new int[cells.Count + 1];
        for (var p = 0; p < cells.Count; p++)
        {
            starts[p + 1] = starts[p] + counts[p];
        }

        var grouped = new int[triangles];
        var filled = (int[])starts.Clone();
        for (var t = 0; t < triangles; t++)
        {
            grouped[filled[pieceOf[t]]++] = t;
        }

        var pieces = new List<(CellKey, MeshData)>(cells.Count);
        var remap = new int[positions.Length];
        var owner = new int[positions.Length];
        for (var p = 0; p < cells.Count; p++)
        {
            var name = $"{mesh.Name} {cells[p].X},{cells[p].Z}";
            pieces.Add((cells[p], Piece(mesh, grouped.AsSpan(starts[p], counts[p]), p + 1, remap, owner, name)));
        }

        return pieces;
    }

    /// <summary>
    /// The given triangles of <paramref name="mesh"/> with only the vertices they use. A vertex belongs to this
    /// piece once <paramref name="owner"/> holds <paramref name="piece"/> for it; <paramref name="remap"/> is then its new index.
    /// </summary>
    private static MeshData Piece(MeshData mesh, ReadOnlySpan<int> triangles, int piece, int[] remap, int[] owner, string name)
    {
        var positions = new List<Vector3>(triangles.Length * 2);
        var normals = new List<Vector3>(triangles.Length * 2);
        var uvs = new List<Vector2>(triangles.Length * 2);
        var indices = new ushort[triangles.Length * 3];
        var n = 0;
        foreach (var t in triangles)
        {
            for (var k = 0; k < 3; k++)
            {
                var source = mesh.Indices[(t * 3) + k];
                if (owner[source] != piece)
                {
                    owner[source] = piece;
                    remap[source] = positions.Count;
                    positions.Add(mesh.Positions[source]);
                    normals.Add(mesh.Normals[source]);
                    uvs.Add(mesh.Uvs[source]);
                }

                indices[n++] = (ushort)remap[source];
            }
        }

        return new MeshData(name, [.. positions], [.. normals], [.. uvs], indices);
    }
}
