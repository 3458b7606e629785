using System.Numerics;
using Brevalon.Platform.Rendering;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// A few-triangle stand-in for a prop seen from far away, made from the prop's own mesh: its space is cut into
/// a number of steps along its longest side, every vertex in a step's cube becomes one (at their average place,
/// with their average normal and texture coordinate), and the triangles that still span three cubes are kept.
/// In <see cref="FarDivisions"/> a tree's three balls of leaves become one rough lump and its stacked cones one;
/// in <see cref="MidDivisions"/> each keeps its own outline with a few faces. The outline stays within a cube
/// of where it was, which is a pixel or two at the distance each stand-in is drawn from
/// (<see cref="FarDetail.IsCoarse"/>, <see cref="FarDetail.IsMiddling"/>).
/// </summary>
internal static class CoarseShape
{
    /// <summary>Cubes along the longest side of the mesh's bounds for the stand-in of things a few pixels across.</summary>
    public const int FarDivisions = 2;

    /// <summary>Cubes along the longest side for the stand-in of things still a few dozen pixels across.</summary>
    public const int MidDivisions = 3;

    /// <summary>
    /// The stand-in of <paramref name="mesh"/> cut into <paramref name="divisions"/> steps; the mesh itself when
    /// merging would not save a third of its triangles.
    /// </summary>
    public static MeshData Of(MeshData mesh, int divisions)
    {
        var (min, max) = mesh.Bounds;
        var longest = MathF.Max(max.X - min.X, MathF.Max(max.Y - min.Y, max.Z - min.Z));
        if (longest <= 0f)
        {
            return mesh;
        }

        var step = longest / divisions;
        var positions = mesh.Positions;
        var clusterOf = new int[positions.Length];
        var lookup = new Dictionary<(int, int, int), int>();
        var sums = new List<(Vector3 Position, Vector3 Normal, Vector2 Uv, int Count)>();
        for (var i = 0; i < positions.Length; i++)
        {
            var at = (positions[i] - min) / step;
            var key = ((int)MathF.Min(at.X, divisions - 1), (int)MathF.Min(at.Y, divisions - 1), (int)MathF.Min(at.Z, divisions - 1));
            if (!lookup.TryGetValue(key, out var cluster))
            {
                cluster = sums.Count;
                lookup[key] = cluster;
                sums.Add((Vector3.Zero, Vector3.Zero, Vector2.Zero, 0));
            }

            var (p, n, uv, count) = sums[cluster];
            sums[cluster] = (p + positions[i], n + mesh.Normals[i], uv + mesh.Uvs[i], count + 1);
            clusterOf[i] = cluster;
        }

        var merged = new Vector3[sums.Count];
        var normals = new Vector3[sums.Count];
        var uvs = new Vector2[sums.Count];
        for (var c = 0; c < sums.Count; c++)
        {
            var (p, n, uv, count) = sums[c];
            merged[c] = p / count;
            normals[c] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            uvs[c] = uv / count;
        }

        var kept = new List<ushort>(mesh.Indices.Length / 2);
        var seen = new HashSet<(int, int, int)>();
        var indices = mesh.Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = clusterOf[indices[t]];
            var b = clusterOf[indices[t + 1]];
            var c = clusterOf[indices[t + 2]];
            if (a == b || b == c || a == c || !seen.Add(Rotated(a, b, c)) || FacesInward(merged, normals, a, b, c))
            {
                continue;
            }

            kept.Add((ushort)a);
            kept.Add((ushort)b);
            kept.Add((ushort)c);
        }

        if (kept.Count == 0 || kept.Count * 3 > indices.Length * 2)
        {
            return mesh;
        }

        return new MeshData($"{mesh.Name} in {divisions}", merged, normals, uvs, [.. kept]);
    }

    // The same triangle whichever corner it is listed from, keeping its winding.
    private static (int, int, int) Rotated(int a, int b, int c) =>
        a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);

    // A merged triangle whose winding turned against its corners' normals would show its back; it is left out.
    private static bool FacesInward(Vector3[] positions, Vector3[] normals, int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        return Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f;
    }
}
