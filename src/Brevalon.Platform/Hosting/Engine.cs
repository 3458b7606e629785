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
/// Step, frame and late hooks run in <see cref="Component.ExecutionOrder"/>, lower first; components of the same
/// order run in the order they were added. Focus and quit calls go in the order added.
/// </summary>
/// <remarks>
/// The class is split by concern: this file composes the engine and runs the frame loop; the object registry
/// (Engine.Objects.cs), the lifecycle calls (Engine.Lifecycle.cs), the find queries (Engine.Queries.cs) and
/// scene bring-up and unload (Engine.SceneLife.cs) each have their own file.
/// </remarks>
public sealed partial class Engine
{
    // One engine runs per thread, as one game runs per launch: the game's static instance accessors reach their
    // engine through Current, and test classes run several engines side by side, each on its own thread.
    [ThreadStatic]
    private static Engine? _current;

    private readonly List<IPhysicsSystem> _physicsSystems = [];
    private readonly List<IFrameSystem> _frameSystems = [];
    private bool _quitDispatched;

    public Engine(EngineOptions options)
    {
        // One engine runs at a time on a thread: whatever an earlier one left in static slots must read as absent now.
        _current?.Retire();
        _current = this;
        DataDirectory = options.DataDirectory;
        Drawn = options.Drawn;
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
    /// The running engine of this thread. A game has one; static instance accessors of the game's managers find
    /// and create their objects through it. The newest engine made on a thread becomes its current one (each
    /// test makes its own).
    /// </summary>
    public static Engine Current => _current!;

    public GameClock Clock { get; }

    /// <summary>The folder for the game's own files (progress, analytics, caches); null when the run keeps no files.</summary>
    public string? DataDirectory { get; }

    /// <summary>Whether anything draws this run's frames (<see cref="EngineOptions.Drawn"/>).</summary>
    public bool Drawn { get; }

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
    /// When set (the headless host), work handed to background threads is waited for at the next frame and a
    /// background scene load builds one step per frame, so a run repeats frame for frame; a window lets background
    /// work finish whenever it does and builds a background scene load in one frame.
    /// </summary>
    public bool WaitsForBackgroundWork { get; set; }

    /// <summary>Errors logged by the engine's fault handling (a handler that threw); tests expect none.</summary>
    public int ErrorCount { get; private set; }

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
            ForEachActive(_stepHooks, static c => c.OnPhysicsStep());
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
        ForEachActive(_frameHooks, static c => c.OnFrame());
        Scheduler.Update();
        Routines.Update();
        foreach (var system in _frameSystems)
        {
            system.Update();
        }

        ForEachActive(_lateHooks, static c => c.OnLateFrame());
        draw?.Invoke();
        EndOfFrame();
    }

    /// <summary>Reports a fault met inside a handler; the handler is abandoned and the game goes on.</summary>
    public void ReportFault(string where, Exception fault)
    {
        ErrorCount++;
        Log.Error(fault is SceneDataException
            ? $"{where}: {fault.Message}"
            : $"{where}: {fault.GetType().Name}: {fault.Message}\n{fault.StackTrace}");
    }

    private void ForEachActive(List<Component> hooked, Action<Component> hook)
    {
        JoinHookOrder();

        // Components added during this pass wait for the next one.
        var count = hooked.Count;
        for (var i = 0; i < count; i++)
        {
            var component = hooked[i];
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
        RunDueDestroys();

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
            DispatchQuit();
        }

        CompactRegistry();
        Store.Commit();
    }

    private void DispatchQuit()
    {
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
}
