using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Core;

/// <summary>
/// The find-or-create accessor the managers share: the registered instance while it lives, else the scene's
/// active component of the type, else a new object named after the type with a fresh component.
/// </summary>
internal static class InstanceSlot
{
    public static T FindOrCreate<T>(ref T? slot)
        where T : Component, new()
    {
        if (!Absent.Is(slot))
        {
            return slot;
        }

        slot = Engine.Current.FindObjectOfType<T>();
        if (Absent.Is(slot))
        {
            slot = Engine.Current.CreateObject(typeof(T).Name).Add<T>();
        }

        return slot;
    }
}
