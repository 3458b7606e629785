using System.Numerics;
using Brevalon.Platform.Rendering;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The outlines a frame's moving parts cast on the ground, each part's vertices laid flat on the processor by its
/// own matrix and gathered into long lists, so the whole frame's shadows are drawn with one call a list and not
/// one a part. Indices are 16-bit, so a list holds as many vertices as they reach; a frame that brings more starts
/// another. The lists grow when a frame needs more than they hold and are kept after that.
/// </summary>
internal sealed class FlatShadowShapes
{
    /// <summary>Vertices one piece holds: exactly the ones a 16-bit index reaches.</summary>
    public const int MostVerticesPerPiece = ushort.MaxValue + 1;

    private readonly List<Piece> _pieces = [];

    /// <summary>Pieces holding this frame's shapes; the first <see cref="Count"/> of them are the ones to draw.</summary>
    public int Count { get; private set; }

    public Piece this[int index] => index < Count ? _pieces[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Forgets the last frame's shapes, keeping their room.</summary>
    public void Clear()
    {
        for (var i = 0; i < Count; i++)
        {
            _pieces[i].Clear();
        }

        Count = 0;
    }

    /// <summary>Adds the outline of <paramref name="mesh"/> moved by <paramref name="flattening"/> (its placement, then onto the ground).</summary>
    public void Add(MeshData mesh, in Matrix4x4 flattening)
    {
        // No 16-bit index reaches past this, so vertices beyond it are never part of a triangle.
        var vertices = Math.Min(mesh.Positions.Length, MostVerticesPerPiece);
        if (Count == 0 || !_pieces[Count - 1].Fits(vertices))
        {
            if (Count == _pieces.Count)
            {
                _pieces.Add(new Piece());
            }

            Count++;
        }

        _pieces[Count - 1].Append(mesh.Positions.AsSpan(0, vertices), mesh.Indices, flattening);
    }

    /// <summary>Gives back the room of every piece past the first <paramref name="pieces"/>, after a while of needing no more.</summary>
    public void KeepOnly(int pieces)
    {
        var keep = Math.Max(pieces, Count);
        if (keep < _pieces.Count)
        {
            _pieces.RemoveRange(keep, _pieces.Count - keep);
        }
    }

    /// <summary>One list of flat vertices and the triangles over them, all reachable by 16-bit indices.</summary>
    internal sealed class Piece
    {
        private const int FirstVertices = 1024;
        private const int FirstIndices = 3072;

        private Vector3[] _positions = [];
        private ushort[] _indices = [];

        public int VertexCount { get; private set; }

        public int IndexCount { get; private set; }

        /// <summary>Vertices the piece has room for; the graphics card's copy is made this big.</summary>
        public int VertexCapacity => _positions.Length;

        /// <summary>Indices the piece has room for, always whole triangles.</summary>
        public int IndexCapacity => _indices.Length;

        public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, VertexCount);

        public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

        public bool Fits(int vertices) => VertexCount + vertices <= MostVerticesPerPiece;

        public void Clear() => (VertexCount, IndexCount) = (0, 0);

        public void Append(ReadOnlySpan<Vector3> source, ReadOnlySpan<ushort> sourceIndices, in Matrix4x4 flattening)
        {
            Reserve(VertexCount + source.Length, IndexCount + sourceIndices.Length);
            var positions = _positions.AsSpan(VertexCount, source.Length);
            for (var i = 0; i < source.Length; i++)
            {
                positions[i] = Vector3.Transform(source[i], flattening);
            }

            var indices = _indices.AsSpan(IndexCount, sourceIndices.Length);
            var first = VertexCount;
            for (var i = 0; i < sourceIndices.Length; i++)
            {
                indices[i] = (ushort)(first + sourceIndices[i]);
            }

            VertexCount += source.Length;
            IndexCount += sourceIndices.Length;
        }

        // Doubles the room as needed, keeping what this frame has placed already.
        private void Reserve(int vertices, int indices)
        {
            if (vertices > _positions.Length)
            {
                Array.Resize(ref _positions, Math.Min(Room.Doubled(_positions.Length, FirstVertices, vertices), MostVerticesPerPiece));
            }

            if (indices > _indices.Length)
            {
                Array.Resize(ref _indices, Room.Doubled(_indices.Length, FirstIndices, indices));
            }
        }
    }
}
