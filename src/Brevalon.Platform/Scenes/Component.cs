using System.Numerics;
using Brevalon.Platform.App;
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Input;
using Brevalon.Platform.Storage;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Timing;

namespace Brevalon.Platform.Scenes;

/// <summary>
/// Base of every behaviour in a scene. The engine calls the hooks in a fixed order (see <see cref="Engine"/>):
/// created once when the object is first active, enabled/disabled on every switch, start before the first
/// frame, then every physics step, every frame and late every frame while active and enabled, in
/// <see cref="ExecutionOrder"/>.
/// </summary>
public abstract class Component : IDestroyable
{
    private bool _enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public Engine Engine => Object.Engine;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The component's own switch; hooks run only while it and its object are on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Engine.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object.ActiveInHierarchy;

    /// <summary>
    /// Where this component's step, frame and late hooks run among the others': lower first, 0 unless a class
    /// says otherwise; components of the same order run in the order they were added. Read once, when the
    /// component first joins the hook order, so a class gives one fixed number (an input reader runs before
    /// what it drives).
    /// </summary>
    public virtual int ExecutionOrder => 0;

    internal bool WasCreated { get; set; }

    internal bool IsEnabledState { get; set; }

    internal bool HasStarted { get; set; }

    internal bool StartPending { get; set; }

    /// <summary>The <see cref="ExecutionOrder"/> read when the component joined the engine's hook order.</summary>
    internal int JoinedOrder { get; set; }

    protected GameClock Clock => Engine.Clock;

    protected IKeyValueStore Store => Engine.Store;

    protected DebugLog Log => Engine.Log;

    protected Scenes.SceneManager Scenes => Engine.Scenes;

    protected InputState Input => Engine.Input;

    protected Application App => Engine.App;

    public T? GetComponent<T>()
        where T : class => Object.Get<T>();

    /// <summary>Starts a timed routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => Engine.Routines.Stop(routine);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="seconds"/> of game time, unless this object dies first.</summary>
    public void Schedule(Action operation, float seconds) => Engine.Scheduler.Schedule(this, operation, seconds);

    public bool IsScheduled(Action operation) => Engine.Scheduler.IsScheduled(this, operation);

    public void CancelScheduled(Action operation) => Engine.Scheduler.Cancel(this, operation);

    public SceneObject CreateObject(string name) => Engine.CreateObject(name);

    public void Destroy(SceneObject target) => Engine.Destroy(target);

    public void Destroy(SceneObject target, float seconds) => Engine.Destroy(target, seconds);

    public SceneObject Instantiate(Template template, Transform? parent = null) => Engine.Instantiate(template, parent);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        Engine.Instantiate(template, position, rotation);

    public override string ToString() => $"{Object?.Name} ({GetType().FullName})";

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnContactEnter(Contact contact)
    {
    }

    protected internal virtual void OnContactExit(Contact contact)
    {
    }

    protected internal virtual void OnFocusChanged(bool hasFocus)
    {
    }

    protected internal virtual void OnQuit()
    {
    }
}
