using System.Numerics;

namespace Brevalon.Platform.Rendering;

/// <summary>
/// Triangle geometry held in memory: positions, normals, texture coordinates and indices. The desktop uploads
/// each mesh to the graphics card once, the first time it is drawn, and keeps it while the mesh lives.
/// </summary>
public sealed class MeshData
{
    public MeshData(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
        {
            throw new ArgumentException($"mesh '{name}': every vertex needs a normal and a texture coordinate");
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Bounds = ComputeBounds(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public ushort[] Indices { get; }

    public (Vector3 Min, Vector3 Max) Bounds { get; }

    /// <summary>
    /// The same surface with fewer triangles, for the renderer to draw in the mesh's place where it is far from the
    /// view (a few hundred metres); null when the mesh has none. A static mesh wider than a square of the
    /// <see cref="GroundPlan"/> is swapped square by square, so its stand-in must keep, square by square, the same
    /// triangles' cover and the mesh's own vertices along the squares' edges.
    /// </summary>
    public MeshData? Far { get; init; }

    /// <summary>This mesh with <paramref name="far"/> as its far stand-in (<see cref="Far"/>); the vertex and index arrays are shared.</summary>
    public MeshData WithFar(MeshData far) => new(Name, Positions, Normals, Uvs, Indices) { Far = far };

    public int TriangleCount => Indices.Length / 3;

    public override string ToString() => Name;

    private static (Vector3, Vector3) ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
