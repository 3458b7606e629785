using System.Reflection;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Hosting;

// The order the step, frame and late hooks run in: by Component.ExecutionOrder, lower first, components of the
// same order as they were added. Each hook has its own list holding only the components that have that hook, so
// a pass does not walk the hundreds of renderers and colliders a scene holds; the lists are sorted as components
// join, never per frame. A component that joins while hooks run waits in a queue until the pass is over, so the
// pass walks a list that does not move under it.
public sealed partial class Engine
{
    private readonly List<Component> _stepHooks = [];
    private readonly List<Component> _frameHooks = [];
    private readonly List<Component> _lateHooks = [];
    private readonly List<Component> _joining = [];

    // Which hooks a component type has, found once per type when its first component joins.
    private readonly Dictionary<Type, HookKinds> _hooksByType = [];

    [Flags]
    private enum HookKinds
    {
        None = 0,
        Step = 1,
        Frame = 2,
        Late = 4,
    }

    /// <summary>
    /// Enters a component that has just become live into the registry and, at the next hook pass, the hook order.
    /// </summary>
    private void Register(Component component)
    {
        _components.Add(component);
        _joining.Add(component);
        NoteEligibilityChanged();
    }

    private void JoinHookOrder()
    {
        if (_joining.Count == 0)
        {
            return;
        }

        foreach (var component in _joining)
        {
            var order = component.JoinedOrder = component.ExecutionOrder;
            var hooks = HooksOf(component.GetType());
            if ((hooks & HookKinds.Step) != 0)
            {
                Join(_stepHooks, component, order);
            }

            if ((hooks & HookKinds.Frame) != 0)
            {
                Join(_frameHooks, component, order);
            }

            if ((hooks & HookKinds.Late) != 0)
            {
                Join(_lateHooks, component, order);
            }
        }

        _joining.Clear();
    }

    // After the last one of the same or a lower order: ties keep the order added, and the usual case (everything
    // at the default order) appends without moving anything.
    private static void Join(List<Component> hooks, Component component, int order)
    {
        var at = hooks.Count;
        while (at > 0 && hooks[at - 1].JoinedOrder > order)
        {
            at--;
        }

        hooks.Insert(at, component);
    }

    private HookKinds HooksOf(Type type)
    {
        if (!_hooksByType.TryGetValue(type, out var hooks))
        {
            hooks = (Overrides(type, nameof(Component.OnPhysicsStep)) ? HookKinds.Step : HookKinds.None)
                | (Overrides(type, nameof(Component.OnFrame)) ? HookKinds.Frame : HookKinds.None)
                | (Overrides(type, nameof(Component.OnLateFrame)) ? HookKinds.Late : HookKinds.None);
            _hooksByType.Add(type, hooks);
        }

        return hooks;
    }

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }

    private void ForgetDestroyedInHookOrder()
    {
        _stepHooks.RemoveAll(static c => c.IsDestroyed);
        _frameHooks.RemoveAll(static c => c.IsDestroyed);
        _lateHooks.RemoveAll(static c => c.IsDestroyed);
        _joining.RemoveAll(static c => c.IsDestroyed);
    }
}
