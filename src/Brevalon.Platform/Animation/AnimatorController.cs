namespace Brevalon.Platform.Animation;

/// <summary>
/// The definition of a state machine, shared by every figure that uses it: the bones its poses move (named
/// children of the animated object), its bool inputs, and its states. The first state added is where an
/// animator begins. Build it completely, then hand it to animators: from then on it is fixed.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<string> _parameters = [];

    public AnimatorController(string name, IReadOnlyList<string> bones)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(bones);
        Name = name;
        Bones = [.. bones];
    }

    public string Name { get; }

    public IReadOnlyList<string> Bones { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<string> Parameters => _parameters;

    public bool IsSealed { get; private set; }

    /// <summary>Declares a bool input (conditions declare theirs too); declaring one twice is harmless.</summary>
    public AnimatorController AddBool(string name)
    {
        EnsureEditable();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_parameters.Contains(name))
        {
            _parameters.Add(name);
        }

        return this;
    }

    public AnimatorState AddState(string name, PoseFunction pose, float length = 1f, bool loop = true)
    {
        EnsureEditable();
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(pose);
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"state '{name}' must last more than 0 seconds");
        }

        if (IndexOfState(name) >= 0)
        {
            throw new ArgumentException($"animator controller '{Name}' already has a state '{name}'", nameof(name));
        }

        var state = new AnimatorState(this, name, pose, length, loop);
        _states.Add(state);
        return state;
    }

    public int IndexOfState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public int IndexOfParameter(string name) => _parameters.IndexOf(name);

    /// <summary>Checks every transition's target and fixes the definition; a fault names the state and target.</summary>
    internal void Seal()
    {
        if (IsSealed)
        {
            return;
        }

        if (_states.Count == 0)
        {
            throw new Scenes.SceneDataException($"animator controller '{Name}' has no states");
        }

        foreach (var state in _states)
        {
            foreach (var transition in state.Transitions)
            {
                transition.Resolve(this);
            }
        }

        IsSealed = true;
    }

    internal void EnsureEditable()
    {
        if (IsSealed)
        {
            throw new InvalidOperationException($"animator controller '{Name}' is already in use; finish building it before handing it to an animator");
        }
    }

    public override string ToString() => Name;
}
