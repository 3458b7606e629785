namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The kept meshes a frame's particles are written into, filled one after another: one holds a whole downpour,
/// a second is only taken when 16-bit indices would run out. A mesh no frame has needed for ten seconds (the
/// weather has cleared, the confetti has settled) is given back.
/// </summary>
internal sealed class ParticleMeshes : IDisposable
{
    // About ten seconds at 60 frames a second.
    private const long IdleFramesBeforeRelease = 600;

    private readonly List<ParticleMesh> _meshes = [];
    private int _filling;
    private long _frame;

    /// <summary>Meshes holding this frame's shapes, the first <see cref="Filled"/> of <see cref="At"/>.</summary>
    public int Filled => _filling < _meshes.Count && _meshes[_filling].Indices > 0 ? _filling + 1 : _filling;

    public ParticleMesh At(int index) => _meshes[index];

    /// <summary>Forgets the last frame's shapes; the meshes stay for this one, <paramref name="frame"/>, unless long unused.</summary>
    public void Clear(long frame)
    {
        for (var i = 0; i < _meshes.Count; i++)
        {
            _meshes[i].Clear();
        }

        _filling = 0;
        _frame = frame;
        if (frame % IdleFramesBeforeRelease == 0)
        {
            ReleaseIdle();
        }
    }

    /// <summary>
    /// The mesh to write the next shapes into, grown to take up to <paramref name="wanted"/> of them of
    /// <paramref name="verticesEach"/> vertices and <paramref name="indicesEach"/> indices; <paramref name="fits"/>
    /// says how many it takes, at least one.
    /// </summary>
    public ParticleMesh Room(int wanted, int verticesEach, int indicesEach, out int fits)
    {
        while (true)
        {
            if (_filling == _meshes.Count)
            {
                _meshes.Add(new ParticleMesh());
            }

            var mesh = _meshes[_filling];
            fits = mesh.MakeRoom(wanted, verticesEach, indicesEach);
            if (fits > 0)
            {
                mesh.LastUsedFrame = _frame;
                return mesh;
            }

            _filling++;
        }
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            mesh.Dispose();
        }

        _meshes.Clear();
    }

    // Meshes are filled in order, so the idle ones are always the last.
    private void ReleaseIdle()
    {
        while (_meshes.Count > 0 && _frame - _meshes[^1].LastUsedFrame > IdleFramesBeforeRelease)
        {
            _meshes[^1].Dispose();
            _meshes.RemoveAt(_meshes.Count - 1);
        }
    }
}
