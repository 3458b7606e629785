using System.Numerics;
using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The frame's soft shadow patches gathered into one mesh that is refilled every frame and drawn with one call,
/// rather than handed vertex by vertex to raylib's immediate batch (two native calls a vertex, over a hundred
/// vertices a patch). Each patch is a middle, a ring where its core ends and a ring at its rim, the wedges
/// sharing their corners: a software rasteriser works every vertex it is handed on the game thread, so shared
/// corners are about a quarter of the work of separate triangles. The triangles over them are the same for every
/// patch and are laid down once when the mesh is made; a frame refills only the corners. The mesh grows when a
/// frame brings more patches than it holds, and is kept after that.
/// </summary>
internal sealed unsafe class ShadowBlobs : IDisposable
{
    private const int FirstCapacity = 64;

    private readonly Vector2[] _rim;
    private readonly int _sides;
    private readonly int _verticesPerBlob;
    private readonly int _indicesPerBlob;

    /// <summary>Patches one mesh holds: as many as 16-bit indices reach; a frame with more draws them in turns.</summary>
    private readonly int _mostBlobs;

    private Mesh _mesh;
    private Raylib_cs.Material _material;
    private int _capacity;
    private int _count;

    /// <summary>Patches of as many wedges as <paramref name="rim"/> has corners (the unit circle at the wedge edges).</summary>
    public ShadowBlobs(Vector2[] rim)
    {
        _rim = rim;
        _sides = rim.Length;
        _verticesPerBlob = 1 + (2 * _sides);
        _indicesPerBlob = _sides * 9;
        _mostBlobs = (ushort.MaxValue + 1) / _verticesPerBlob;
        _material = Raylib.LoadMaterialDefault();
    }

    public void Clear() => _count = 0;

    /// <summary>
    /// Adds <paramref name="shape"/>: its alpha is 1 - <paramref name="darkness"/> at the core and 1 at the rim,
    /// in wedges, each a core triangle and a two-triangle band out to the rim.
    /// </summary>
    public void Add(in BlobShape shape, float darkness)
    {
        if (_count == _mostBlobs)
        {
            // The smallest mark wins whatever the order, so the patches so far can go ahead on their own.
            Draw();
            _count = 0;
        }

        if (_count == _capacity)
        {
            Grow();
        }

        var first = _count * _verticesPerBlob;
        var positions = (Vector3*)_mesh.Vertices + first;
        var alphas = _mesh.Colors + (first * 4) + 3;
        var core = ShadowGeometry.Alpha(1f - darkness);
        var rim = ShadowGeometry.Alpha(1f);
        var middle = shape.Middle;
        positions[0] = middle;
        alphas[0] = core;
        var sides = _sides;
        for (var k = 0; k < sides; k++)
        {
            var rimPoint = shape.RimPoint(_rim[k]);
            positions[1 + k] = Vector3.Lerp(middle, rimPoint, ShadowGeometry.BlobCore);
            alphas[(1 + k) * 4] = core;
            positions[1 + sides + k] = rimPoint;
            alphas[(1 + sides + k) * 4] = rim;
        }

        _count++;
    }

    /// <summary>Inside the 3D pass, with the marking state set: draws every patch added since <see cref="Clear"/>.</summary>
    public void Draw()
    {
        if (_count == 0)
        {
            return;
        }

        var vertices = _count * _verticesPerBlob;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, vertices * 4, 0);
        var used = _mesh;
        used.VertexCount = vertices;
        used.TriangleCount = _count * _indicesPerBlob / 3;
        Raylib.DrawMesh(used, _material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (_capacity > 0)
        {
            Raylib.UnloadMesh(_mesh);
            _capacity = 0;
        }

        Raylib.UnloadMaterial(_material);
    }

    /// <summary>
    /// The triangles of the patch whose corners start at <paramref name="first"/> (the middle, then the core
    /// ring, then the rim ring): per wedge the core triangle, then the band out to the rim as two triangles.
    /// </summary>
    private static void LayTriangles(ushort* indices, int first, int sides)
    {
        var i = 0;
        for (var k = 0; k < sides; k++)
        {
            var next = (k + 1) % sides;
            var coreFrom = first + 1 + k;
            var coreTo = first + 1 + next;
            var rimFrom = first + 1 + sides + k;
            var rimTo = first + 1 + sides + next;
            indices[i++] = (ushort)first;
            indices[i++] = (ushort)coreFrom;
            indices[i++] = (ushort)coreTo;
            indices[i++] = (ushort)coreFrom;
            indices[i++] = (ushort)rimFrom;
            indices[i++] = (ushort)rimTo;
            indices[i++] = (ushort)coreFrom;
            indices[i++] = (ushort)rimTo;
            indices[i++] = (ushort)coreTo;
        }
    }

    // A bigger mesh, keeping the patches already added this frame.
    private void Grow()
    {
        var capacity = Math.Min(_mostBlobs, Math.Max(FirstCapacity, _capacity * 2));
        var mesh = new Mesh(capacity * _verticesPerBlob, capacity * _indicesPerBlob / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        for (var blob = 0; blob < capacity; blob++)
        {
            LayTriangles(mesh.Indices + (blob * _indicesPerBlob), blob * _verticesPerBlob, _sides);
        }

        if (_capacity > 0)
        {
            var kept = _count * _verticesPerBlob;
            Buffer.MemoryCopy(_mesh.Vertices, mesh.Vertices, kept * 12L, kept * 12L);
            Buffer.MemoryCopy(_mesh.Colors, mesh.Colors, kept * 4L, kept * 4L);
            Raylib.UnloadMesh(_mesh);
        }

        Raylib.UploadMesh(ref mesh, true);
        _mesh = mesh;
        _capacity = capacity;
    }
}
