using System.Numerics;
using Brevalon.Platform.Rendering;
using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// A frame's cast shadows on the graphics card: the flat outlines of every moving part (<see cref="FlatShadowShapes"/>)
/// refilled into one kept dynamic mesh each frame, or one per piece when a frame brings more vertices than 16-bit
/// indices reach, and drawn with one call each. A software rasteriser spends as long setting up a draw as on a
/// hundred and fifty triangles, and a squad of soldiers has a hundred parts or more. A mesh grows with its piece;
/// pieces and meshes not needed for about ten seconds are given back.
/// </summary>
internal sealed unsafe class MergedShadowMesh : IDisposable
{
    // About ten seconds at 60 frames a second, as for the moving parts' meshes.
    private const long IdleFramesBeforeRelease = 600;

    private readonly FlatShadowShapes _shapes = new();
    private readonly List<Slot> _slots = [];

    // The most pieces a frame has drawn since the last look for idle meshes.
    private int _mostPiecesLately;

    /// <summary>Forgets the last frame's shapes; every so often gives back the meshes no recent frame needed.</summary>
    public void BeginFrame(long frame)
    {
        _shapes.Clear();
        if (frame % IdleFramesBeforeRelease == 0)
        {
            ReleaseIdle();
        }
    }

    /// <summary>Adds the outline of <paramref name="mesh"/> moved by <paramref name="flattening"/> to this frame's shadows.</summary>
    public void Add(MeshData mesh, in Matrix4x4 flattening) => _shapes.Add(mesh, flattening);

    /// <summary>Inside the 3D pass, with the marking state set: draws every outline added since <see cref="BeginFrame"/>.</summary>
    public void Draw(Raylib_cs.Material mark)
    {
        _mostPiecesLately = Math.Max(_mostPiecesLately, _shapes.Count);
        for (var i = 0; i < _shapes.Count; i++)
        {
            var piece = _shapes[i];
            if (i == _slots.Count)
            {
                _slots.Add(default);
            }

            var slot = _slots[i];
            if (slot.VertexCapacity < piece.VertexCapacity || slot.IndexCapacity < piece.IndexCapacity)
            {
                slot.Dispose();
                slot = Slot.Make(piece.VertexCapacity, piece.IndexCapacity);
                _slots[i] = slot;
            }

            Raylib.DrawMesh(slot.Filled(piece), mark, Matrix4x4.Identity);
        }
    }

    public void Dispose()
    {
        foreach (var slot in _slots)
        {
            slot.Dispose();
        }

        _slots.Clear();
    }

    private void ReleaseIdle()
    {
        for (var i = _mostPiecesLately; i < _slots.Count; i++)
        {
            _slots[i].Dispose();
        }

        if (_mostPiecesLately < _slots.Count)
        {
            _slots.RemoveRange(_mostPiecesLately, _slots.Count - _mostPiecesLately);
        }

        _shapes.KeepOnly(_mostPiecesLately);
        _mostPiecesLately = 0;
    }

    /// <summary>One piece's dynamic mesh on the card, with room for as many vertices and indices as its piece.</summary>
    private readonly struct Slot(Mesh mesh, int vertexCapacity, int indexCapacity)
    {
        public int VertexCapacity { get; } = vertexCapacity;

        public int IndexCapacity { get; } = indexCapacity;

        public static Slot Make(int vertexCapacity, int indexCapacity)
        {
            var mesh = new Mesh(vertexCapacity, indexCapacity / 3);
            mesh.AllocVertices();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            Raylib.UploadMesh(ref mesh, true);

            // The card keeps the vertices, refilled each frame from the piece. The indices stay in memory because
            // raylib's mesh call draws a mesh as indexed only when it has them. The mark's texture is plain white,
            // so the texture coordinates are never filled in.
            Raylib.MemFree(mesh.Vertices);
            Raylib.MemFree(mesh.TexCoords);
            mesh.Vertices = null;
            mesh.TexCoords = null;
            return new Slot(mesh, vertexCapacity, indexCapacity);
        }

        /// <summary>The mesh holding exactly <paramref name="piece"/>'s triangles.</summary>
        public Mesh Filled(FlatShadowShapes.Piece piece)
        {
            fixed (Vector3* positions = piece.Positions)
            {
                Raylib.UpdateMeshBuffer(mesh, 0, positions, piece.VertexCount * sizeof(Vector3), 0);
            }

            fixed (ushort* indices = piece.Indices)
            {
                Raylib.UpdateMeshBuffer(mesh, 6, indices, piece.IndexCount * sizeof(ushort), 0);
            }

            var used = mesh;
            used.VertexCount = piece.VertexCount;
            used.TriangleCount = piece.IndexCount / 3;
            return used;
        }

        public void Dispose()
        {
            if (VertexCapacity > 0)
            {
                Raylib.UnloadMesh(mesh);
            }
        }
    }
}
