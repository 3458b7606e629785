/*
 * Moves components through their lifecycle handlers and records on each one how far it has got.
 * The internal methods react to an added component, a changed Enabled switch or an object turning
 * active or inactive, and choose which of Create, Enable and Disable apply. Enable also queues a
 * component that has not started in _pendingStart, which RunFrame drains through RunPendingStarts
 * ahead of the step and frame hooks. ForEachActive skips a component until HasStarted is set.
 */
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Hosting;

// The lifecycle calls: created once when a component's object is first active, enabled and disabled on every
// switch, start before its first hooks, destroyed last. A handler that throws is reported and the rest go on.
public sealed partial class Engine
{
    private readonly List<Component> _pendingStart = [];
    /// <summary>
    /// The starts being run now, kept apart so that a start handler can add to _pendingStart
    /// without changing the list being walked.
    /// </summary>
    private readonly List<Component> _startBatch = [];

    internal void OnComponentAdded(Component component)
    {
        var owner = component.Object;
        // MakeLive registers the components of an unborn object later; registering here too would
        // enter this one twice.
        if (!owner.IsLive)
        {
            return;
        }

        Register(component);
        if (owner.ActiveInHierarchy)
        {
            Create(component);
            // Checked after Create because the creation handler may have switched off or destroyed
            // its own component.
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
            // A creation handler can switch on a sibling that the loop in OnObjectActivated has
            // not reached. Creating it here keeps created ahead of enabled, and the loop then
            // repeats neither.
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
        // Makes FindObjectOfType search again, since this object may hold an earlier match than
        // the remembered one.
        NoteEligibilityChanged();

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

    private void Create(Component component)
    {
        // Set before the call, so a handler that throws is not run again at the next activation.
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
        // IsEnabledState records the last call made, not the Enabled switch, so enabled and
        // disabled calls alternate however often a caller asks.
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

        // Switched off and on again before the starts run, a component still has one entry in the
        // queue.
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

        // Set last, so both handlers still see the component as not destroyed.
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
            // Components of an unborn object were never created, so they are only marked and no
            // handler runs.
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
                // Cleared before the checks below, so a component skipped as inactive can be
                // queued again by its next Enable.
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

                // Set before the call: a start that throws is not retried, and the component's
                // hooks run from then on.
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
}
