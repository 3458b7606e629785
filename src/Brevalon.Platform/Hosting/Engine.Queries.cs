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

    // The last answer of FindObjectOfType per type, and the count of joins and activations it was found at. Only a
    // component joining or an object becoming active can put a match ahead of the one found (or give one where there
    // was none); a found one that died or went inactive since is checked on the spot. Game code asks for its managers
    // every frame, and a scene holds thousands of components.
    private readonly Dictionary<Type, (long Eligibility, Component? Found)> _foundByType = [];
    private long _eligibility;

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        if (_foundByType.TryGetValue(typeof(T), out var last)
            && last.Eligibility == _eligibility
            && (last.Found is null || (!last.Found.IsDestroyed && last.Found.Object.ActiveInHierarchy)))
        {
            return last.Found as T;
        }

        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed && component.Object.ActiveInHierarchy)
            {
                _foundByType[typeof(T)] = (_eligibility, component);
                return match;
            }
        }

        _foundByType[typeof(T)] = (_eligibility, null);
        return null;
    }

    /// <summary>A component joined or an object became active: a find may now have an earlier match.</summary>
    private void NoteEligibilityChanged() => _eligibility++;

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
