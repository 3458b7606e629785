namespace Brevalon.Platform.Animation;

/// <summary>
/// A way out of a state: "when these bool inputs hold (and, if set, once the state has run to its exit
/// time), cross-fade to that state". Declared in code with <see cref="AnimatorState.GoTo"/> and <see cref="When"/>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<(string Parameter, bool Value)> _conditions = [];
    private (int Parameter, bool Value)[] _resolved = [];

    internal AnimatorTransition(AnimatorState from, string target, float crossFade)
    {
        From = from;
        Target = target;
        CrossFade = crossFade;
    }

    public AnimatorState From { get; }

    public string Target { get; }

    /// <summary>Seconds (of game time) over which the two states' poses blend.</summary>
    public float CrossFade { get; }

    /// <summary>Normalized time the state must have reached before this transition may fire; null for any time.</summary>
    public float? ExitTime { get; private set; }

    public IReadOnlyList<(string Parameter, bool Value)> Conditions => _conditions;

    internal int TargetIndex { get; private set; } = -1;

    /// <summary>Adds a condition: the bool input <paramref name="parameter"/> must be <paramref name="value"/>.</summary>
    public AnimatorTransition When(string parameter, bool value)
    {
        From.Controller.EnsureEditable();
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        From.Controller.AddBool(parameter);
        _conditions.Add((parameter, value));
        return this;
    }

    /// <summary>Lets the transition fire only once the state's normalized time has reached <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        From.Controller.EnsureEditable();
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, $"the exit time of '{From.Name}' -> '{Target}' must be 0 or more");
        }

        ExitTime = normalizedTime;
        return this;
    }

    internal void Resolve(AnimatorController controller)
    {
        TargetIndex = controller.IndexOfState(Target);
        if (TargetIndex < 0)
        {
            throw new Scenes.SceneDataException($"animator controller '{controller.Name}': state '{From.Name}' goes to '{Target}', which it does not have");
        }

        if (_conditions.Count == 0 && ExitTime is null)
        {
            throw new Scenes.SceneDataException($"animator controller '{controller.Name}': '{From.Name}' -> '{Target}' needs a condition or an exit time");
        }

        _resolved = new (int, bool)[_conditions.Count];
        for (var i = 0; i < _conditions.Count; i++)
        {
            _resolved[i] = (controller.IndexOfParameter(_conditions[i].Parameter), _conditions[i].Value);
        }
    }

    internal bool Holds(bool[] values, float normalizedTime)
    {
        if (ExitTime is { } exit && normalizedTime + 1e-6f < exit)
        {
            return false;
        }

        foreach (var (parameter, value) in _resolved)
        {
            if (values[parameter] != value)
            {
                return false;
            }
        }

        return true;
    }
}
