using System.Numerics;
using Brevalon.Platform.Rendering;
using Raylib_cs;
using EngineMaterial = Brevalon.Platform.Rendering.Material;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Small moving parts gathered into one mesh per material each frame. A squad of soldiers is a hundred parts or
/// more (arms, legs, helmets, each moving on its own), and a software rasteriser spends about as long setting up
/// a draw call as it does on a hundred and fifty triangles; so each small part is placed into the world here, on
/// the processor, and every part of one material is drawn with one call. Big parts (hulls, cabins) are drawn as
/// they are. The meshes grow when a frame brings more than they hold, and are kept after that.
/// </summary>
internal sealed unsafe class MovingBatches : IDisposable
{
    /// <summary>A part with more vertices than this is drawn on its own: placing it each frame would cost more than its draw call.</summary>
    public const int MostVerticesPerPart = 400;

    private const int FirstVertices = 1024;
    private const int FirstIndices = 3072;

    // About ten seconds at 60 frames a second: a material not drawn for that long belonged to a scene now gone
    // (materials copied per object come and go with their scenes), and its mesh is given back.
    private const long IdleFramesBeforeRelease = 600;

    private readonly Dictionary<EngineMaterial, Batch> _batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> _used = [];
    private readonly List<EngineMaterial> _releaseScratch = [];
    private long _frame;

    /// <summary>Forgets the last frame's parts; the meshes stay for this one, <paramref name="frame"/>, unless long unused.</summary>
    public void Clear(long frame)
    {
        foreach (var batch in _used)
        {
            batch.Clear();
        }

        _used.Clear();
        _frame = frame;
        if (frame % IdleFramesBeforeRelease == 0)
        {
            ReleaseIdle(frame);
        }
    }

    /// <summary>
    /// Takes <paramref name="data"/> placed by <paramref name="placement"/> into this frame's mesh of
    /// <paramref name="material"/>, ordered by the first <paramref name="key"/> taken; false when the part is
    /// better drawn on its own.
    /// </summary>
    public bool TryAdd(MeshData data, EngineMaterial material, in Matrix4x4 placement, long key)
    {
        if (data.Positions.Length > MostVerticesPerPart)
        {
            return false;
        }

        if (!_batches.TryGetValue(material, out var batch))
        {
            batch = new Batch(material);
            _batches[material] = batch;
        }

        if (!batch.Fits(data))
        {
            return false;
        }

        if (batch.IsEmpty)
        {
            batch.Key = key;
            batch.LastUsedFrame = _frame;
            _used.Add(batch);
        }

        batch.Append(data, placement);
        return true;
    }

    /// <summary>Hands this frame's meshes to the driver and adds one draw for each to <paramref name="opaque"/>.</summary>
    public void Emit(DrawList opaque)
    {
        foreach (var batch in _used)
        {
            opaque.Add(new QueuedDraw(batch.Upload(), batch.Material, Matrix4x4.Identity), batch.Key);
        }
    }

    private void ReleaseIdle(long frame)
    {
        _releaseScratch.Clear();
        foreach (var (material, batch) in _batches)
        {
            if (frame - batch.LastUsedFrame > IdleFramesBeforeRelease)
            {
                _releaseScratch.Add(material);
            }
        }

        foreach (var material in _releaseScratch)
        {
            if (_batches.Remove(material, out var batch))
            {
                batch.Dispose();
            }
        }

        _releaseScratch.Clear();
    }

    public void Dispose()
    {
        foreach (var batch in _batches.Values)
        {
            batch.Dispose();
        }

        _batches.Clear();
        _used.Clear();
    }

    private sealed class Batch(EngineMaterial material) : IDisposable
    {
        private Mesh _mesh;
        private int _vertexCapacity;
        private int _indexCapacity;
        private int _vertices;
        private int _indices;

        public EngineMaterial Material { get; } = material;

        public long Key { get; set; }

        public long LastUsedFrame { get; set; }

        public bool IsEmpty => _indices == 0;

        // Indices are 16-bit, so one mesh holds at most that many vertices.
        public bool Fits(MeshData data) => _vertices + data.Positions.Length <= ushort.MaxValue;

        public void Clear() => (_vertices, _indices) = (0, 0);

        public void Append(MeshData data, in Matrix4x4 placement)
        {
            Reserve(_vertices + data.Positions.Length, _indices + data.Indices.Length);

            // Normals go through the inverse transpose, as the lighting shader does for a part drawn on its own.
            var normalPlacement = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;
            var positions = (Vector3*)_mesh.Vertices + _vertices;
            var normals = (Vector3*)_mesh.Normals + _vertices;
            var uvs = (Vector2*)_mesh.TexCoords + _vertices;
            var source = data.Positions;
            for (var i = 0; i < source.Length; i++)
            {
                positions[i] = Vector3.Transform(source[i], placement);
                normals[i] = Vector3.TransformNormal(data.Normals[i], normalPlacement);
                uvs[i] = data.Uvs[i];
            }

            var indices = _mesh.Indices + _indices;
            var first = (ushort)_vertices;
            var sourceIndices = data.Indices;
            for (var i = 0; i < sourceIndices.Length; i++)
            {
                indices[i] = (ushort)(first + sourceIndices[i]);
            }

            _vertices += source.Length;
            _indices += sourceIndices.Length;
        }

        /// <summary>This frame's parts on the card, as a mesh of exactly their triangles.</summary>
        public Mesh Upload()
        {
            Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, _vertices * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, _vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(_mesh, 6, _mesh.Indices, _indices * sizeof(ushort), 0);
            var used = _mesh;
            used.VertexCount = _vertices;
            used.TriangleCount = _indices / 3;
            return used;
        }

        public void Dispose()
        {
            if (_vertexCapacity > 0)
            {
                Raylib.UnloadMesh(_mesh);
                _vertexCapacity = 0;
            }
        }

        // A bigger mesh, keeping the parts already placed this frame.
        private void Reserve(int vertices, int indices)
        {
            if (vertices <= _vertexCapacity && indices <= _indexCapacity)
            {
                return;
            }

            var vertexCapacity = Room.Doubled(_vertexCapacity, FirstVertices, vertices);
            var indexCapacity = Room.Doubled(_indexCapacity, FirstIndices, indices);

            var mesh = new Mesh(Math.Min(vertexCapacity, ushort.MaxValue + 1), indexCapacity / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            if (_vertexCapacity > 0)
            {
                Buffer.MemoryCopy(_mesh.Vertices, mesh.Vertices, _vertices * 12L, _vertices * 12L);
                Buffer.MemoryCopy(_mesh.Normals, mesh.Normals, _vertices * 12L, _vertices * 12L);
                Buffer.MemoryCopy(_mesh.TexCoords, mesh.TexCoords, _vertices * 8L, _vertices * 8L);
                Buffer.MemoryCopy(_mesh.Indices, mesh.Indices, _indices * 2L, _indices * 2L);
                Raylib.UnloadMesh(_mesh);
            }

            Raylib.UploadMesh(ref mesh, true);
            _mesh = mesh;
            _vertexCapacity = mesh.VertexCount;
            _indexCapacity = indexCapacity;
        }
    }
}
