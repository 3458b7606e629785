using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Hosting;

// The find queries: objects by tag and components by type, among the active ones, in creation order.
public sealed partial class Engine
{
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
}
