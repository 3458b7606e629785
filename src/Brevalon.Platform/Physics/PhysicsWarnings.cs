using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Physics;

/// <summary>Tells the log about a physics setting the game tried to give and that was refused; the old value stays.</summary>
internal static class PhysicsWarnings
{
    public static void Rejected(Component component, string setting, object value)
    {
        // A component configured before it is added to an object has no engine of its own yet.
        var engine = component.Object?.Engine ?? Engine.Current;
        var owner = component.Object?.Name ?? "(unattached)";
        engine?.Log.Warning($"'{owner}' {component.GetType().Name}: refused {setting} {value}; keeping the previous value");
    }
}
