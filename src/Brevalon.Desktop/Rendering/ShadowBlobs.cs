using System.Numerics;
using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The frame's soft shadow patches gathered into one mesh that is refilled every frame and drawn with one call,
/// rather than handed vertex by vertex to raylib's immediate batch (two native calls a vertex, over a hundred
/// vertices a patch). The mesh grows when a frame brings more patches than it holds, and is kept after that.
/// </summary>
internal sealed unsafe class ShadowBlobs : IDisposable
{
    private const int VerticesPerBlob = ShadowGeometry.BlobSides * 9;
    private const int FirstCapacity = 64;

    private Mesh _mesh;
    private Raylib_cs.Material _material;
    private int _capacity;
    private int _count;

    public ShadowBlobs() => _material = Raylib.LoadMaterialDefault();

    public void Clear() => _count = 0;

    /// <summary>
    /// Adds <paramref name="shape"/>: its alpha is 1 - <paramref name="darkness"/> at the core and 1 at the rim,
    /// in sixteen wedges, each a core triangle and a two-triangle band out to the rim.
    /// </summary>
    public void Add(in BlobShape shape, float darkness)
    {
        if (_count == _capacity)
        {
            Grow();
        }

        var positions = (Vector3*)_mesh.Vertices + (_count * VerticesPerBlob);
        var colours = _mesh.Colors + (_count * VerticesPerBlob * 4);
        var core = ShadowGeometry.Alpha(1f - darkness);
        var rim = ShadowGeometry.Alpha(1f);
        var middle = shape.Middle;
        var v = 0;
        for (var k = 0; k < ShadowGeometry.BlobSides; k++)
        {
            var rimFrom = shape.RimPoint(ShadowGeometry.BlobRim[k]);
            var rimTo = shape.RimPoint(ShadowGeometry.BlobRim[(k + 1) % ShadowGeometry.BlobSides]);
            var coreFrom = Vector3.Lerp(middle, rimFrom, ShadowGeometry.BlobCore);
            var coreTo = Vector3.Lerp(middle, rimTo, ShadowGeometry.BlobCore);
            Put(positions, colours, ref v, middle, core);
            Put(positions, colours, ref v, coreFrom, core);
            Put(positions, colours, ref v, coreTo, core);
            Put(positions, colours, ref v, coreFrom, core);
            Put(positions, colours, ref v, rimFrom, rim);
            Put(positions, colours, ref v, rimTo, rim);
            Put(positions, colours, ref v, coreFrom, core);
            Put(positions, colours, ref v, rimTo, rim);
            Put(positions, colours, ref v, coreTo, core);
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

        var vertices = _count * VerticesPerBlob;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, vertices * 4, 0);
        var used = _mesh;
        used.VertexCount = vertices;
        used.TriangleCount = vertices / 3;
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

    private static void Put(Vector3* positions, byte* colours, ref int v, Vector3 at, byte alpha)
    {
        positions[v] = at;
        colours[(v * 4) + 3] = alpha;
        v++;
    }

    // A bigger mesh, keeping the patches already added this frame.
    private void Grow()
    {
        var capacity = Math.Max(FirstCapacity, _capacity * 2);
        var mesh = new Mesh(capacity * VerticesPerBlob, capacity * VerticesPerBlob / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        if (_capacity > 0)
        {
            var kept = _count * VerticesPerBlob;
            Buffer.MemoryCopy(_mesh.Vertices, mesh.Vertices, kept * 12L, kept * 12L);
            Buffer.MemoryCopy(_mesh.Colors, mesh.Colors, kept * 4L, kept * 4L);
            Raylib.UnloadMesh(_mesh);
        }

        Raylib.UploadMesh(ref mesh, true);
        _mesh = mesh;
        _capacity = capacity;
    }
}
