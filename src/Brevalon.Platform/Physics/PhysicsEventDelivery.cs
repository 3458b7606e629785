using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    ContactEnter,
    ContactExit,
}

/// <summary>
/// Hands trigger and contact events to the components of an object, each guarded so one fault stops nothing
/// else. <c>otherObject</c> is what a contact names as touched: the other body's object.
/// </summary>
internal static class PhysicsEventDelivery
{
    public static void Deliver(SceneObject target, PhysicsEventKind kind, Collider other, SceneObject otherObject)
    {
        var components = target.Components;

        // By index: a handler may add or remove components of this object.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                Invoke(component, kind, other, otherObject);
            }
            catch (Exception fault)
            {
                target.Engine.ReportFault($"{component} {kind}", fault);
            }
        }
    }

    private static void Invoke(Component component, PhysicsEventKind kind, Collider other, SceneObject otherObject)
    {
        switch (kind)
        {
            case PhysicsEventKind.TriggerEnter:
                component.OnTriggerEnter(other);
                break;
            case PhysicsEventKind.TriggerStay:
                component.OnTriggerStay(other);
                break;
            case PhysicsEventKind.TriggerExit:
                component.OnTriggerExit(other);
                break;
            case PhysicsEventKind.ContactEnter:
                component.OnContactEnter(new Contact(other, otherObject));
                break;
            case PhysicsEventKind.ContactExit:
                component.OnContactExit(new Contact(other, otherObject));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
