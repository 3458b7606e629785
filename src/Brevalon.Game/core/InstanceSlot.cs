using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Core;

/// <summary>
/// The accessor the managers share. The registered instance while it lives; else the loaded scenes' active
/// component of the type; else what the manager's kind of slot does when there is none: a new object named
/// after the type with a fresh component (the usual case), a copy of the manager's template, or nothing at all.
/// A destroyed instance, or one of an earlier run, always counts as absent.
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

    /// <summary>
    /// For managers made from a template: when none is registered, a copy of <paramref name="templateName"/> is
    /// made and kept across scene loads; its own creation handler registers it in the slot.
    /// <paramref name="createdLine"/>, when given, is logged for each copy made.
    /// </summary>
    public static T FromTemplate<T>(ref T? slot, string templateName, string? createdLine = null)
        where T : Component
    {
        if (Absent.Is(slot))
        {
            var engine = Engine.Current;
            var created = engine.Instantiate(engine.Resources.Load(templateName));
            if (createdLine is not null)
            {
                engine.Log.Info(createdLine);
            }

            engine.Scenes.MarkSurvive(created);
            if (Absent.Is(slot))
            {
                throw new SceneDataException($"the {templateName} template did not register a {typeof(T).Name}");
            }
        }

        return slot;
    }

    /// <summary>For managers that only the scenes bring: the loaded scenes' one, kept across scene loads; null when there is none.</summary>
    public static T? FindAndKeep<T>(ref T? slot)
        where T : Component
    {
        if (Absent.Is(slot))
        {
            slot = Engine.Current.FindObjectOfType<T>();
            if (!Absent.Is(slot))
            {
                Engine.Current.Scenes.MarkSurvive(slot.Object);
            }
        }

        return Absent.Is(slot) ? null : slot;
    }
}
