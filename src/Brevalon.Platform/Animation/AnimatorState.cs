namespace Brevalon.Platform.Animation;

/// <summary>
/// One state of a controller: its pose over time, how long one run of it lasts, whether it loops, the
/// transitions out of it (tried in the order they were declared) and the behaviours told when it is entered or left.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<StateBehaviour> _behaviours = [];

    internal AnimatorState(AnimatorController controller, string name, PoseFunction pose, float length, bool loop)
    {
        Controller = controller;
        Name = name;
        Pose = pose;
        Length = length;
        Loop = loop;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public PoseFunction Pose { get; }

    /// <summary>Seconds of game time from normalized time 0 to 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public IReadOnlyList<StateBehaviour> Behaviours => _behaviours;

    /// <summary>Declares a transition to <paramref name="target"/>; add its conditions with <see cref="AnimatorTransition.When"/>.</summary>
    public AnimatorTransition GoTo(string target, float crossFade = 0.25f)
    {
        Controller.EnsureEditable();
        ArgumentException.ThrowIfNullOrEmpty(target);
        if (!float.IsFinite(crossFade) || crossFade < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(crossFade), crossFade, $"the cross-fade of '{Name}' -> '{target}' must be 0 or more seconds");
        }

        var transition = new AnimatorTransition(this, target, crossFade);
        _transitions.Add(transition);
        return transition;
    }

    public AnimatorState Attach(StateBehaviour behaviour)
    {
        Controller.EnsureEditable();
        ArgumentNullException.ThrowIfNull(behaviour);
        _behaviours.Add(behaviour);
        return this;
    }

    public override string ToString() => Name;
}
