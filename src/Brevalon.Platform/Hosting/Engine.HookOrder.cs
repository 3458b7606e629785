using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Hosting;

// The order the step, frame and late hooks run in: by Component.ExecutionOrder, lower first, components of the
// same order as they were added. The list is sorted as components join, never per frame; a component that joins
// while hooks run waits in a queue until the pass is over, so the pass walks a list that does not move under it.
public sealed partial class Engine
{
    private readonly List<Component> _hookOrder = [];
    private readonly List<Component> _joining = [];

    /// <summary>
    /// Enters a component that has just become live into the registry and, at the next hook pass, the hook order.
    /// </summary>
    private void Register(Component component)
    {
        _components.Add(component);
        _joining.Add(component);
    }

    private void JoinHookOrder()
    {
        if (_joining.Count == 0)
        {
            return;
        }

        foreach (var component in _joining)
        {
            // After the last one of the same or a lower order: ties keep the order added, and the usual case
            // (everything at the default order) appends without moving anything.
            var order = component.JoinedOrder = component.ExecutionOrder;
            var at = _hookOrder.Count;
            while (at > 0 && _hookOrder[at - 1].JoinedOrder > order)
            {
                at--;
            }

            _hookOrder.Insert(at, component);
        }

        _joining.Clear();
    }

    private void ForgetDestroyedInHookOrder()
    {
        _hookOrder.RemoveAll(static c => c.IsDestroyed);
        _joining.RemoveAll(static c => c.IsDestroyed);
    }
}
