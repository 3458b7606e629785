using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Hosting;

// Scene bring-up and unload: objects built for a scene (or a template copy) wait unborn, unseen by queries and
// hooks, until the whole tree is built; then every object is made findable before the first creation handler
// runs. Unloading destroys the scene's objects, finished or not.
public sealed partial class Engine
{
    private readonly Stack<Scene> _buildTargets = new();
    private readonly List<SceneObject> _unborn = [];
    private readonly List<SceneObject> _rootScratch = [];

    internal SceneObject CreateUnbornObject(string name, Scene scene)
    {
        var created = new SceneObject(this, name, scene, live: false);
        _unborn.Add(created);
        return created;
    }

    internal BuildScope BuildInto(Scene scene)
    {
        _buildTargets.Push(scene);
        return new BuildScope(this);
    }

    internal void EndBuild() => _buildTargets.Pop();

    internal void UnloadScene(Scene scene)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var candidate = _objects[i];
            if (candidate.Scene == scene && candidate.Parent is null && !candidate.IsDestroyed)
            {
                Destroy(candidate);
            }
        }

        // Objects of a scene that never finished building (an abandoned background load).
        foreach (var unborn in _unborn)
        {
            if (unborn.Scene == scene && !unborn.IsLive)
            {
                DestroyRecursive(unborn);
            }
        }

        _unborn.RemoveAll(o => o.IsDestroyed);
    }

    internal void BringSceneToLife(Scene scene)
    {
        _rootScratch.Clear();
        foreach (var candidate in _unborn)
        {
            if (candidate.Scene == scene && candidate.Parent is null && !candidate.IsDestroyed && !candidate.IsLive)
            {
                _rootScratch.Add(candidate);
            }
        }

        // Every object of the scene is findable before the first creation handler runs.
        foreach (var root in _rootScratch)
        {
            MakeLive(root);
        }

        foreach (var root in _rootScratch)
        {
            ActivateTree(root);
        }

        _rootScratch.Clear();
        _unborn.RemoveAll(static o => o.IsLive || o.IsDestroyed);
    }

    private void BringToLife(SceneObject root)
    {
        MakeLive(root);
        ActivateTree(root);
    }

    private void MakeLive(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        target.IsLive = true;
        _objects.Add(target);
        foreach (var component in target.Components)
        {
            Register(component);
        }

        foreach (var child in target.Transform.Children)
        {
            MakeLive(child.Object);
        }
    }

    private void ActivateTree(SceneObject target)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        OnObjectActivated(target);

        // Copy: handlers may re-parent or destroy children while they are created.
        var children = target.Transform.Children.ToArray();
        foreach (var child in children)
        {
            ActivateTree(child.Object);
        }
    }

    internal readonly struct BuildScope(Engine engine) : IDisposable
    {
        public void Dispose() => engine.EndBuild();
    }
}
