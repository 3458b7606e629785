namespace Brevalon.Platform.Rendering;

/// <summary>
/// What is on screen now: the active mesh renderers, lights and cameras, kept up to date by their enable and
/// disable calls so the renderer never searches the scene.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Light> _lights = [];
    private readonly List<Camera> _cameras = [];

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Bumped whenever the set of renderers changes, so the renderer can rebuild merged batches.</summary>
    public int Version { get; private set; }

    /// <summary>The camera the player sees through: the active camera with the highest depth, the latest on a tie.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in _cameras)
            {
                if (best is null || camera.Depth >= best.Depth)
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    public Light? Sun => _lights.Count > 0 ? _lights[^1] : null;

    internal void Add(MeshRenderer renderer)
    {
        _renderers.Add(renderer);
        Version++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        _renderers.Remove(renderer);
        Version++;
    }

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
