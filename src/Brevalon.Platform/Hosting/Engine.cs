using System.Numerics;
using Brevalon.Platform.App;
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Input;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Storage;
using Brevalon.Platform.Timing;
using Brevalon.Platform.Tweens;
using Brevalon.Platform.UI;

namespace Brevalon.Platform.Hosting;

/// <summary>
/// The engine runtime: owns the scene objects and runs the frame loop. One frame, always in this order:
/// <list type="number">
/// <item>input: the host's device state is latched, the UI handles the pointer and raises button events, the
/// on-screen controls, keyboard and gamepad publish their named axes and buttons;</item>
/// <item>focus events queued by the host;</item>
/// <item>physics: as many fixed steps as the scaled frame time holds (none at time scale 0), each running the
/// components' step hooks, then the physics systems with their trigger and contact events;</item>
/// <item>per-frame hooks;</item>
/// <item>scheduled calls that are due, then timed routines whose wait is over;</item>
/// <item>frame systems: tweens, animators, timelines, path followers, particles;</item>
/// <item>late per-frame hooks (cameras);</item>
/// <item>draw (the host's callback);</item>
/// <item>end of frame: deferred destroys, pending scene load, quit, store commit.</item>
/// </list>
/// Components created during a frame get their start call before the next hooks that reach them.
/// </summary>
public sealed class Engine
{
    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<IPhysicsSystem> _physicsSystems = [];
    private readonly List<IFrameSystem> _frameSystems = [];
    private readonly List<(SceneObject Target, double DueAt)> _deferredDestroys = [];
    private readonly Stack<Scene> _buildTargets = new();
    private readonly List<SceneObject> _unborn = [];
    private readonly List<SceneObject> _rootScratch = [];
    private bool _needsCompaction;
    private bool _quitDispatched;

    public Engine(EngineOptions options)
    {
        // One engine runs at a time: whatever an earlier one left in static slots must read as absent now.
        Current?.Retire();
        Current = this;
        DataDirectory = options.DataDirectory;
        Log = options.Log;
        Store = options.Store;
        Clock = new GameClock(options.WallClock);
        Log.AttachFrameSource(() => Clock.FrameCount);
        Scenes = new SceneManager(this, Log);
        Scheduler = new Scheduler(Clock, Log);
        Routines = new RoutineRunner(Clock, Log);
        Input = new InputState();
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        App = new Application(options.UrlOpener, options.PlatformName, Screen, Log);
        Tweens = new TweenSystem(Clock);
        Audio = new Audio.AudioSystem(Clock);
        Ui = new UiSystem(this);
        Controls = new Controls.ControlRegistry(this);
        Physics = new Physics.PhysicsWorld(Log);
        AddPhysicsSystem(Physics);
        AddFrameSystem(Tweens);
        AddFrameSystem(Audio);
    }

    /// <summary>
    /// The running engine. A game has one; static instance accessors of the game's managers find and create
    /// their objects through it. The newest engine made becomes current (each test makes its own).
    /// </summary>
    public static Engine Current { get; private set; } = null!;

    public GameClock Clock { get; }

    /// <summary>The folder for the game's own files (progress, analytics, caches); null when the run keeps no files.</summary>
    public string? DataDirectory { get; }

    /// <summary>The outside services: ads, analytics, remote configuration, review, reachability.</summary>
    public Services.PlatformServices Services { get; } = new();

    /// <summary>Named templates the game can copy by name at any time ("Adsmanager").</summary>
    public Resources Resources { get; } = new();

    public DebugLog Log { get; }

    public IKeyValueStore Store { get; }

    public SceneManager Scenes { get; }

    public Scheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public InputState Input { get; }

    public Screen Screen { get; }

    public Application App { get; }

    public TweenSystem Tweens { get; }

    public Audio.AudioSystem Audio { get; }

    public UiSystem Ui { get; }

    /// <summary>The named axes and buttons of the on-screen control packages (button package, wheel, joystick).</summary>
    public Controls.ControlRegistry Controls { get; }

    public Physics.PhysicsWorld Physics { get; }

    public Rendering.RenderRegistry Rendering { get; } = new();

    /// <summary>
    /// When set (the headless host), work handed to background threads is waited for at the next frame, so a
    /// run repeats frame for frame; a window lets it finish whenever it does.
    /// </summary>
    public bool WaitsForBackgroundWork { get; set; }

    /// <summary>Errors logged by the engine's fault handling (a handler that threw); tests expect none.</summary>
    public int ErrorCount { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    public IReadOnlyList<SceneObject> Objects => _objects;

    public void AddPhysicsSystem(IPhysicsSystem system) => _physicsSystems.Add(system);

    public void AddFrameSystem(IFrameSystem system) => _frameSystems.Add(system);

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> seconds; <paramref name="draw"/> renders it.</summary>
    public void RunFrame(float realDeltaTime, Action? draw = null)
    {
        Clock.BeginFrame(realDeltaTime);
        Input.Latch();
        try
        {
            Ui.ProcessInput();
        }
        catch (Exception fault)
        {
            ReportFault("UI input", fault);
        }

        Controls.Publish();
        DispatchFocus();

        RunPendingStarts();
        while (Clock.TryTakePhysicsStep())
        {
            Clock.InPhysicsStep = true;
            ForEachActive(static c => c.OnPhysicsStep());
            foreach (var system in _physicsSystems)
            {
                try
                {
                    system.Step(GameClock.FixedStep);
                }
                catch (Exception fault)
                {
                    ReportFault(system.GetType().Name, fault);
                }
            }

            Clock.InPhysicsStep = false;
            RunPendingStarts();
        }

        RunPendingStarts();
        ForEachActive(static c => c.OnFrame());
        Scheduler.Update();
        Routines.Update();
        foreach (var system in _frameSystems)
        {
            system.Update();
        }

        ForEachActive(static c => c.OnLateFrame());
        draw?.Invoke();
        EndOfFrame();
    }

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

    /// <summary>The first active object with the tag, in creation order; null when none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var candidate in _objects)
        {
            if (candidate.Tag == tag && candidate.ActiveInHierarchy)
            {
                return candidate;
            }
        }

        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        foreach (var candidate in _objects)
        {
            if (candidate.Tag == tag && candidate.ActiveInHierarchy)
            {
                into.Add(candidate);
            }
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed && component.Object.ActiveInHierarchy)
            {
                return match;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> into)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed && component.Object.ActiveInHierarchy)
            {
                into.Add(match);
            }
        }
    }

    /// <summary>Reports a fault met inside a handler; the handler is abandoned and the game goes on.</summary>
    public void ReportFault(string where, Exception fault)
    {
        ErrorCount++;
        Log.Error(fault is SceneDataException
            ? $"{where}: {fault.Message}"
            : $"{where}: {fault.GetType().Name}: {fault.Message}\n{fault.StackTrace}");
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

    internal void OnComponentAdded(Component component)
    {
        var owner = component.Object;
        if (!owner.IsLive)
        {
            return;
        }

        _components.Add(component);
        if (owner.ActiveInHierarchy)
        {
            Create(component);
            if (component.Enabled && !component.IsDestroyed)
            {
                Enable(component);
            }
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!component.Object.IsLive || !component.Object.ActiveInHierarchy || component.IsDestroyed)
        {
            return;
        }

        if (component.Enabled)
        {
            if (!component.WasCreated)
            {
                Create(component);
            }

            if (!component.IsDestroyed)
            {
                Enable(component);
            }
        }
        else
        {
            Disable(component);
        }
    }

    internal void OnObjectActivated(SceneObject target)
    {
        // Iterate by index: a creation handler may add components or destroy the object.
        for (var i = 0; i < target.Components.Count && !target.IsDestroyed; i++)
        {
            var component = target.Components[i];
            if (!component.WasCreated)
            {
                Create(component);
            }

            if (component.Enabled && !component.IsDestroyed && target.ActiveInHierarchy)
            {
                Enable(component);
            }
        }
    }

    internal void OnObjectDeactivated(SceneObject target)
    {
        for (var i = 0; i < target.Components.Count; i++)
        {
            Disable(target.Components[i]);
        }

        Routines.StopAllOn(target);
    }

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
            _components.Add(component);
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

    private void Create(Component component)
    {
        component.WasCreated = true;
        try
        {
            component.OnCreated();
        }
        catch (Exception fault)
        {
            ReportFault($"{component} created", fault);
        }
    }

    private void Enable(Component component)
    {
        if (component.IsEnabledState)
        {
            return;
        }

        component.IsEnabledState = true;
        try
        {
            component.OnEnabled();
        }
        catch (Exception fault)
        {
            ReportFault($"{component} enabled", fault);
        }

        if (!component.HasStarted && !component.StartPending)
        {
            component.StartPending = true;
            _pendingStart.Add(component);
        }
    }

    private void Disable(Component component)
    {
        if (!component.IsEnabledState)
        {
            return;
        }

        component.IsEnabledState = false;
        try
        {
            component.OnDisabled();
        }
        catch (Exception fault)
        {
            ReportFault($"{component} disabled", fault);
        }
    }

    private void FinishComponent(Component component)
    {
        Disable(component);
        if (component.WasCreated)
        {
            try
            {
                component.OnDestroyed();
            }
            catch (Exception fault)
            {
                ReportFault($"{component} destroyed", fault);
            }
        }

        component.IsDestroyed = true;
    }

    private void DestroyRecursive(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (target.IsLive)
        {
            Routines.StopAllOn(target);
            for (var i = 0; i < target.Components.Count; i++)
            {
                FinishComponent(target.Components[i]);
            }
        }
        else
        {
            foreach (var component in target.Components)
            {
                component.IsDestroyed = true;
            }
        }

        target.MarkDestroyed();
        foreach (var child in target.Transform.Children)
        {
            DestroyRecursive(child.Object);
        }
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        // Starts may create components that need starting too: loop until the list settles.
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var component in _startBatch)
            {
                component.StartPending = false;
                if (component.IsDestroyed || component.HasStarted)
                {
                    continue;
                }

                if (!component.IsActiveAndEnabled)
                {
                    // Switched off before its first frame: it starts when it is next enabled.
                    continue;
                }

                component.HasStarted = true;
                try
                {
                    component.OnStart();
                }
                catch (Exception fault)
                {
                    ReportFault($"{component} start", fault);
                }
            }
        }
    }

    private void ForEachActive(Action<Component> hook)
    {
        // Components added during this pass wait for the next one.
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _components[i];
            if (!component.HasStarted || !component.IsEnabledState || component.IsDestroyed)
            {
                continue;
            }

            try
            {
                hook(component);
            }
            catch (Exception fault)
            {
                ReportFault(component.ToString(), fault);
            }
        }
    }

    private void DispatchFocus()
    {
        while (App.TryTakeFocusEvent(out var hasFocus))
        {
            var count = _components.Count;
            for (var i = 0; i < count; i++)
            {
                var component = _components[i];
                if (!component.IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    component.OnFocusChanged(hasFocus);
                }
                catch (Exception fault)
                {
                    ReportFault($"{component} focus", fault);
                }
            }
        }
    }

    private void EndOfFrame()
    {
        if (_deferredDestroys.Count > 0)
        {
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

        try
        {
            Scenes.EndOfFrame();
        }
        catch (Exception fault)
        {
            ReportFault("scene load", fault);
        }

        if (App.QuitRequested && !_quitDispatched)
        {
            _quitDispatched = true;
            foreach (var component in _components)
            {
                if (!component.IsDestroyed && component.WasCreated)
                {
                    try
                    {
                        component.OnQuit();
                    }
                    catch (Exception fault)
                    {
                        ReportFault($"{component} quit", fault);
                    }
                }
            }
        }

        if (_needsCompaction)
        {
            _needsCompaction = false;
            _components.RemoveAll(static c => c.IsDestroyed);
            _objects.RemoveAll(static o => o.IsDestroyed);
        }

        Store.Commit();
    }


    internal readonly struct BuildScope(Engine engine) : IDisposable
    {
        public void Dispose() => engine.EndBuild();
    }
}
