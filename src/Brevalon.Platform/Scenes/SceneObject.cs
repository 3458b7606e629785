using Brevalon.Platform.Hosting;

namespace Brevalon.Platform.Scenes;

/// <summary>
/// A thing in a scene: a name, a tag, an active switch, a transform and components. Objects are made through
/// the engine (<see cref="Engine.CreateObject"/>) so that they belong to a scene and receive lifecycle calls.
/// </summary>
public sealed class SceneObject : IDestroyable
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    internal SceneObject(Engine engine, string name, Scene scene, bool live)
    {
        Engine = engine;
        Name = name;
        Scene = scene;
        IsLive = live;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; it dies when that scene is unloaded.</summary>
    public Scene Scene { get; internal set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>False while the object is being built (scene load, template copy): no lifecycle calls yet.</summary>
    internal bool IsLive { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public IReadOnlyList<Component> Components => _components;

    public SceneObject? Parent => Transform.Parent?.Object;

    public SceneObject Child(int index) => Transform.GetChild(index).Object;

    public int ChildCount => Transform.ChildCount;

    public SceneObject LastChild => Child(ChildCount - 1);

    public bool CompareTag(string tag) => Tag == tag;

    public T Add<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component built by the caller (for components whose constructor takes settings).</summary>
    public T Add<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    public T? Get<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// The first live component of exactly <paramref name="type"/>, a sealed component type: what <see cref="Get{T}"/>
    /// answers for it, without the slow test against a generic type argument, for lookups made every frame.
    /// </summary>
    internal Component? GetSealed(Type type)
    {
        foreach (var component in _components)
        {
            if (component.GetType() == type && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>The component of type <typeparamref name="T"/>; a scene-data fault when the object has none.</summary>
    public T Require<T>()
        where T : class =>
        Get<T>() ?? throw new SceneDataException($"'{Name}' has no {typeof(T).Name}");

    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = Get<T>();
            if (own is not null)
            {
                return own;
            }
        }

        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        var parent = Parent;
        if (parent is not null && parent.Scene != Scene)
        {
            SetSceneRecursive(parent.Scene);
        }

        RefreshActiveInHierarchy();
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.Object.SetSceneRecursive(scene);
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Marks this object and everything under it destroyed, after the engine's disable and destroy calls.</summary>
    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        _activeInHierarchy = false;
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Parent;
        var now = _activeSelf && (parent is null || parent._activeInHierarchy) && !IsDestroyed;
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        if (IsLive)
        {
            if (now)
            {
                Engine.OnObjectActivated(this);
            }
            else
            {
                Engine.OnObjectDeactivated(this);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.Object.RefreshActiveInHierarchy();
        }
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed '{Name}'");
        }

        component.Object = this;
        _components.Add(component);
        Engine.OnComponentAdded(component);
    }
}
