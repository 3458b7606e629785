using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Timeline;

/// <summary>
/// What a timeline's names mean in one scene: the operation each signal calls, and, where a track's object is
/// not a child of the player's object, which object the track drives. Binding a name again replaces it.
/// </summary>
public sealed class TimelineBindings
{
    private readonly Dictionary<string, Action> _operations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _objects = new(StringComparer.Ordinal);

    /// <summary>Makes the signal <paramref name="signal"/> call <paramref name="operation"/>.</summary>
    public TimelineBindings Bind(string signal, Action operation)
    {
        ArgumentException.ThrowIfNullOrEmpty(signal);
        ArgumentNullException.ThrowIfNull(operation);
        _operations[signal] = operation;
        return this;
    }

    /// <summary>Makes tracks that name <paramref name="trackTarget"/> drive <paramref name="target"/>.</summary>
    public TimelineBindings BindObject(string trackTarget, SceneObject target)
    {
        ArgumentException.ThrowIfNullOrEmpty(trackTarget);
        ArgumentNullException.ThrowIfNull(target);
        _objects[trackTarget] = target;
        return this;
    }

    public bool TryGetOperation(string signal, out Action operation) =>
        _operations.TryGetValue(signal, out operation!);

    public SceneObject? ObjectFor(string trackTarget) =>
        _objects.TryGetValue(trackTarget, out var target) ? target : null;
}
