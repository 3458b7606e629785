using System.Numerics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timing;

namespace Brevalon.Platform.Hosting;

// The object registry: every live object and component in creation order, how objects are made, copied from
// templates and destroyed, and how the lists shed what was destroyed at the end of a frame.
public sealed partial class Engine
{
    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly List<(SceneObject Target, double DueAt)> _deferredDestroys = [];
    private bool _needsCompaction;

    public IReadOnlyList<Component> Components => _components;

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Creates a live object in the active scene (or, while a scene is being built, in that scene).</summary>
    public SceneObject CreateObject(string name)
    {
        if (_buildTargets.Count > 0)
        {
            return CreateUnbornObject(name, _buildTargets.Peek());
        }

        var created = new SceneObject(this, name, Scenes.ActiveScene, live: true);
        _objects.Add(created);
        return created;
    }

    /// <summary>Builds a copy of a template, places it under <paramref name="parent"/> keeping its local placement, and brings it to life.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        var scene = parent?.Object.Scene ?? Scenes.ActiveScene;
        SceneObject root;
        using (BuildInto(scene))
        {
            root = template.Build(new SceneBuilder(this, scene));
        }

        if (parent is not null)
        {
            root.Transform.SetParent(parent, keepWorldPlacement: false);
        }

        if (_buildTargets.Count == 0)
        {
            BringToLife(root);
            _unborn.RemoveAll(static o => o.IsLive || o.IsDestroyed);
        }

        return root;
    }

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation)
    {
        var scene = Scenes.ActiveScene;
        SceneObject root;
        using (BuildInto(scene))
        {
            root = template.Build(new SceneBuilder(this, scene));
        }

        root.Transform.SetPositionAndRotation(position, rotation);
        if (_buildTargets.Count == 0)
        {
            BringToLife(root);
            _unborn.RemoveAll(static o => o.IsLive || o.IsDestroyed);
        }

        return root;
    }

    /// <summary>Destroys the object and everything under it now: disable and destroy hooks run, and every accessor sees it absent.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        DestroyRecursive(target);
        target.Transform.DetachFromParent();
        _needsCompaction = true;
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time, at the end of that frame.</summary>
    public void Destroy(SceneObject target, float seconds) =>
        _deferredDestroys.Add((target, Clock.Time + Math.Max(0f, seconds)));

    public void Destroy(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        FinishComponent(component);
        component.Object.RemoveComponent(component);
        _needsCompaction = true;
    }

    /// <summary>Marks everything this engine made as destroyed, without running any hooks.</summary>
    private void Retire()
    {
        foreach (var component in _components)
        {
            component.IsDestroyed = true;
        }

        foreach (var sceneObject in _objects)
        {
            sceneObject.MarkDestroyed();
        }

        foreach (var sceneObject in _unborn)
        {
            sceneObject.MarkDestroyed();
        }
    }

    private void RunDueDestroys()
    {
        if (_deferredDestroys.Count == 0)
        {
            return;
        }

        var now = Clock.Time + GameClock.Epsilon;
        for (var i = _deferredDestroys.Count - 1; i >= 0; i--)
        {
            if (_deferredDestroys[i].Target.IsDestroyed)
            {
                _deferredDestroys.RemoveAt(i);
            }
            else if (_deferredDestroys[i].DueAt <= now)
            {
                var target = _deferredDestroys[i].Target;
                _deferredDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void CompactRegistry()
    {
        if (!_needsCompaction)
        {
            return;
        }

        _needsCompaction = false;
        _components.RemoveAll(static c => c.IsDestroyed);
        _objects.RemoveAll(static o => o.IsDestroyed);
        ForgetDestroyedInHookOrder();
    }
}
