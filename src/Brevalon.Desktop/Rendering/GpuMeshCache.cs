using System.Runtime.InteropServices;
using Brevalon.Platform.Rendering;
using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Meshes of moving objects on the graphics card, uploaded the first time each shared <see cref="MeshData"/> is
/// drawn. Meshes not drawn for a while (their scene is gone) are released when the scene's set of renderers
/// changes, so loading scene after scene does not pile up GPU memory.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    // About ten seconds at 60 frames a second: long enough that a switched-off object coming back is not re-uploaded.
    private const long IdleFramesBeforeRelease = 600;

    private readonly Dictionary<MeshData, Entry> _uploaded = [];
    private readonly List<MeshData> _releaseScratch = [];

    /// <summary>The uploaded mesh for <paramref name="data"/>, uploading it now if it is new.</summary>
    public Mesh Get(MeshData data, long frame)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_uploaded, data, out var exists);
        if (!exists)
        {
            entry.Mesh = GpuMesh.Upload(data);
        }

        entry.LastUsedFrame = frame;
        return entry.Mesh;
    }

    public void ReleaseIdle(long frame)
    {
        _releaseScratch.Clear();
        foreach (var (data, entry) in _uploaded)
        {
            if (frame - entry.LastUsedFrame > IdleFramesBeforeRelease)
            {
                _releaseScratch.Add(data);
            }
        }

        foreach (var data in _releaseScratch)
        {
            if (_uploaded.Remove(data, out var entry))
            {
                Raylib.UnloadMesh(entry.Mesh);
            }
        }

        _releaseScratch.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values)
        {
            Raylib.UnloadMesh(entry.Mesh);
        }

        _uploaded.Clear();
    }

    private struct Entry
    {
        public Mesh Mesh;
        public long LastUsedFrame;
    }
}
