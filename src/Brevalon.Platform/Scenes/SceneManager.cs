using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Hosting;

namespace Brevalon.Platform.Scenes;

/// <summary>
/// The build list and scene loading. An immediate load replaces the active scene at the end of the frame that
/// asked for it; a background load builds the new scene one step per frame (all at once in a window, see
/// <see cref="Hosting.Engine.WaitsForBackgroundWork"/>) and replaces the active scene at the end of the frame after
/// its last step. Objects marked to survive live in the persistent scene.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly DebugLog _log;
    private readonly List<SceneDefinition> _buildList = [];
    private readonly List<string> _history = [];
    private int _pendingImmediate = -1;
    private BackgroundLoad? _background;

    internal SceneManager(Engine engine, DebugLog log)
    {
        _engine = engine;
        _log = log;
        Persistent = new Scene(Scene.PersistentName, -1);
        ActiveScene = new Scene("Empty", -1);
    }

    /// <summary>Raised after a scene has replaced the previous one and its objects have come to life.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene ActiveScene { get; private set; }

    public Scene Persistent { get; }

    public int SceneCount => _buildList.Count;

    /// <summary>Names of the scenes loaded so far, in order.</summary>
    public IReadOnlyList<string> History => _history;

    /// <summary>The background load in progress, if any.</summary>
    public SceneLoadOperation? BackgroundOperation => _background?.Operation;

    public void Register(SceneDefinition definition)
    {
        if (IndexOf(definition.Name) >= 0)
        {
            throw new ArgumentException($"scene '{definition.Name}' is registered twice", nameof(definition));
        }

        _buildList.Add(definition);
    }

    public int IndexOf(string name) => _buildList.FindIndex(d => d.Name == name);

    public string NameAt(int buildIndex) => _buildList[buildIndex].Name;

    /// <summary>Replaces the active scene with the named one at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            _log.Error($"Scene '{name}' is not in the build list");
            return;
        }

        LoadScene(index);
    }

    public void LoadScene(int buildIndex)
    {
        if ((uint)buildIndex >= (uint)_buildList.Count)
        {
            _log.Error($"Scene index {buildIndex} is not in the build list");
            return;
        }

        _pendingImmediate = buildIndex;
    }

    /// <summary>Starts building the named scene in the background; it replaces the active scene when done.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            _log.Error($"Scene '{name}' is not in the build list");
            return SceneLoadOperation.Failed(name);
        }

        _background?.Abandon(_engine);
        var scene = new Scene(name, index);
        var builder = new SceneBuilder(_engine, scene);
        var operation = new SceneLoadOperation(name);
        _background = new BackgroundLoad(scene, _buildList[index].Build(builder).GetEnumerator(), operation);
        return operation;
    }

    /// <summary>Keeps the object (and everything under it) alive across scene loads.</summary>
    public void MarkSurvive(SceneObject target)
    {
        var root = target;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.SetSceneRecursive(Persistent);
    }

    /// <summary>Runs pending loads; called by the engine at the end of every frame.</summary>
    internal void EndOfFrame()
    {
        if (_pendingImmediate >= 0)
        {
            var index = _pendingImmediate;
            _pendingImmediate = -1;
            _background?.Abandon(_engine);
            _background = null;
            var scene = new Scene(_buildList[index].Name, index);
            var builder = new SceneBuilder(_engine, scene);
            using (_engine.BuildInto(scene))
            {
                foreach (var _ in _buildList[index].Build(builder))
                {
                }
            }

            Replace(scene);
            return;
        }

        if (_background is null)
        {
            return;
        }

        // A headless run builds one step per frame, so its frames repeat. A window has no such record to keep, and
        // every frame between the steps is one more drawing of the old scene before the new one shows: it builds
        // the whole scene in this frame.
        var load = _background;
        bool more;
        using (_engine.BuildInto(load.Scene))
        {
            do
            {
                more = load.Steps.MoveNext();
            }
            while (more && !_engine.WaitsForBackgroundWork);
        }

        if (more)
        {
            load.Operation.Progress = Math.Clamp(load.Steps.Current, 0f, 0.99f);
            return;
        }

        _background = null;
        load.Steps.Dispose();
        Replace(load.Scene);
        load.Operation.Complete();
    }

    private void Replace(Scene next)
    {
        var previous = ActiveScene;
        _engine.UnloadScene(previous);
        ActiveScene = next;
        _history.Add(next.Name);
        _log.Info($"Scene loaded: {next.Name}");
        _engine.BringSceneToLife(next);
        SceneLoaded?.Invoke(next);
    }

    private sealed class BackgroundLoad(Scene scene, IEnumerator<float> steps, SceneLoadOperation operation)
    {
        public Scene Scene { get; } = scene;

        public IEnumerator<float> Steps { get; } = steps;

        public SceneLoadOperation Operation { get; } = operation;

        public void Abandon(Engine engine)
        {
            Steps.Dispose();
            engine.UnloadScene(Scene);
            Operation.Fail();
        }
    }
}
