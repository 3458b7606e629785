using System.Numerics;
using Raylib_cs;
using VertexColor = Raylib_cs.Color;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// One kept dynamic mesh of particle shapes: positions, vertex colours and 16-bit indices, filled afresh each
/// frame straight into its arrays and handed to the driver in three buffer updates. It grows when a frame brings
/// more than it holds, up to what 16-bit indices reach, and is kept after that.
/// </summary>
internal sealed unsafe class ParticleMesh : IDisposable
{
    /// <summary>The most vertices one mesh holds: every one of them must be reachable by a 16-bit index.</summary>
    public const int MostVertices = ushort.MaxValue + 1;

    private const int FirstVertices = 4096;
    private const int FirstIndices = 6144;

    private Mesh _mesh;
    private int _vertexCapacity;
    private int _indexCapacity;

    public int Vertices { get; private set; }

    public int Indices { get; private set; }

    public long LastUsedFrame { get; set; }

    public void Clear() => (Vertices, Indices) = (0, 0);

    /// <summary>
    /// Grows the mesh to take up to <paramref name="wanted"/> more shapes of <paramref name="verticesEach"/>
    /// vertices and <paramref name="indicesEach"/> indices, and says how many it takes: fewer once it is full.
    /// </summary>
    public int MakeRoom(int wanted, int verticesEach, int indicesEach)
    {
        var shapes = Math.Min(wanted, (MostVertices - Vertices) / verticesEach);
        if (shapes > 0)
        {
            Reserve(Vertices + (shapes * verticesEach), Indices + (shapes * indicesEach));
        }

        return shapes;
    }

    /// <summary>A writer over the room <see cref="MakeRoom"/> made; hand it back to <see cref="Commit"/>.</summary>
    public ParticleShapeWriter Writer() => new(
        _mesh.VerticesAs<Vector3>()[Vertices..],
        _mesh.ColorsAs<VertexColor>()[Vertices..],
        _mesh.IndicesAs<ushort>()[Indices..],
        Vertices);

    /// <summary>Keeps what <paramref name="writer"/> wrote.</summary>
    public void Commit(in ParticleShapeWriter writer)
    {
        Vertices += writer.Vertices;
        Indices += writer.Indices;
    }

    /// <summary>This frame's shapes on the card, as a mesh of exactly their triangles.</summary>
    public Mesh Upload()
    {
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, Vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, Vertices * sizeof(VertexColor), 0);
        Raylib.UpdateMeshBuffer(_mesh, 6, _mesh.Indices, Indices * sizeof(ushort), 0);
        var used = _mesh;
        used.VertexCount = Vertices;
        used.TriangleCount = Indices / 3;
        return used;
    }

    public void Dispose()
    {
        if (_vertexCapacity > 0)
        {
            Raylib.UnloadMesh(_mesh);
            _vertexCapacity = 0;
            _indexCapacity = 0;
        }
    }

    // A bigger mesh, keeping the shapes already written this frame.
    private void Reserve(int vertices, int indices)
    {
        if (vertices <= _vertexCapacity && indices <= _indexCapacity)
        {
            return;
        }

        var vertexCapacity = Room.Doubled(_vertexCapacity, FirstVertices, vertices);
        var indexCapacity = Room.Doubled(_indexCapacity, FirstIndices, indices);

        // Texture coordinates and normals are left out: particles are drawn in their vertex colours alone.
        var mesh = new Mesh(Math.Min(vertexCapacity, MostVertices), indexCapacity / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        if (_vertexCapacity > 0)
        {
            Buffer.MemoryCopy(_mesh.Vertices, mesh.Vertices, Vertices * 12L, Vertices * 12L);
            Buffer.MemoryCopy(_mesh.Colors, mesh.Colors, Vertices * 4L, Vertices * 4L);
            Buffer.MemoryCopy(_mesh.Indices, mesh.Indices, Indices * 2L, Indices * 2L);
            Raylib.UnloadMesh(_mesh);
        }

        Raylib.UploadMesh(ref mesh, true);
        _mesh = mesh;
        _vertexCapacity = mesh.VertexCount;
        _indexCapacity = indexCapacity;
    }
}
