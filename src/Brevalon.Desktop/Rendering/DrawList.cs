using System.Numerics;
using Raylib_cs;
using EngineMaterial = Brevalon.Platform.Rendering.Material;

namespace Brevalon.Desktop.Rendering;

/// <summary>One mesh to draw this frame, with its material and its placement in raylib's matrix order.</summary>
internal readonly record struct QueuedDraw(Mesh Mesh, EngineMaterial Material, Matrix4x4 Placement);

/// <summary>
/// The draws of one pass in a frame, kept between frames so that filling it allocates nothing once it has
/// grown to the scene's size. Each draw carries an order key; <see cref="Sort"/> puts them in key order.
/// </summary>
internal sealed class DrawList
{
    private long[] _keys = new long[256];
    private QueuedDraw[] _draws = new QueuedDraw[256];

    public int Count { get; private set; }

    public ref readonly QueuedDraw this[int index] => ref _draws[index];

    public void Clear() => Count = 0;

    public void Add(in QueuedDraw draw, long key)
    {
        if (Count == _draws.Length)
        {
            Array.Resize(ref _draws, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }

        _draws[Count] = draw;
        _keys[Count] = key;
        Count++;
    }

    /// <summary>Puts the draws in order of their keys; give equal keys a tie-break if their order matters.</summary>
    public void Sort() => Array.Sort(_keys, _draws, 0, Count);
}
