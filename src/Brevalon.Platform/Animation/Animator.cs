using System.Numerics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Animation;

/// <summary>
/// Runs a state machine on a figure: bool inputs choose transitions, each state's pose function moves the
/// figure's bones (named children of this object), and poses cross-fade when the state changes. It runs on
/// game time in the engine's frame-system step, after the timed routines, so it halts while the clock is
/// stopped. Leaving a state is reported before entering the next. Switching the object off keeps the state.
/// </summary>
public sealed class Animator : Component, IMotionMember
{
    private AnimatorController? _controller;
    private bool[] _values = [];
    private Transform?[] _bones = [];
    private Vector3[] _restPositions = [];
    private Quaternion[] _restRotations = [];
    private Pose? _pose;
    private Pose? _fadeFrom;
    private bool _bonesBound;
    private AnimatorState? _previous;
    private float _time;
    private float _previousTime;
    private float _fadeElapsed;
    private float _fadeLength;

    /// <summary>Told after a state is entered (the start state included).</summary>
    public event Action<Animator, AnimatorState>? StateEntered;

    /// <summary>Told when a state is left, before the next one is entered.</summary>
    public event Action<Animator, AnimatorState>? StateExited;

    /// <summary>The definition this animator runs; setting it fixes the definition and starts over from its first state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller))
            {
                return;
            }

            value?.Seal();
            RestoreRest();
            _controller = value;
            _values = new bool[value?.Parameters.Count ?? 0];
            _bonesBound = false;
            CurrentState = null;
            _previous = null;
        }
    }

    /// <summary>Playback speed; 1 plays each state at its own length.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState { get; private set; }

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>How far the current state has run: 1 is one full length; looping states keep counting.</summary>
    public float NormalizedTime => CurrentState is null ? 0f : _time / CurrentState.Length;

    public bool IsInTransition => _previous is not null;

    public void SetBool(string parameter, bool value) => _values[RequireParameter(parameter)] = value;

    public bool GetBool(string parameter) => _values[RequireParameter(parameter)];

    /// <summary>Jumps straight to <paramref name="stateName"/> from its beginning, without a cross-fade.</summary>
    public void Play(string stateName)
    {
        var controller = RequireController();
        var index = controller.IndexOfState(stateName);
        if (index < 0)
        {
            throw new SceneDataException($"animator on '{Object.Name}' ({controller.Name}) has no state '{stateName}'");
        }

        var state = controller.States[index];
        _previous = null;
        if (ReferenceEquals(state, CurrentState))
        {
            _time = 0f;
            return;
        }

        ChangeState(state);
    }

    void IMotionMember.Advance(float deltaTime)
    {
        if (_controller is null)
        {
            return;
        }

        if (!_bonesBound)
        {
            BindBones(_controller);
        }

        if (CurrentState is null)
        {
            ChangeState(_controller.States[0]);
        }

        var step = deltaTime * (float.IsFinite(Speed) ? Math.Max(0f, Speed) : 0f);
        _time += step;
        if (_previous is not null)
        {
            _previousTime += step;
            _fadeElapsed += step;
            if (_fadeElapsed >= _fadeLength)
            {
                _previous = null;
            }
        }
        else
        {
            TryTransition();
        }

        ApplyPose();
    }

    protected internal override void OnEnabled() => MotionSystems.Of(Engine).Animators.Add(this);

    protected internal override void OnDisabled() => MotionSystems.Of(Engine).Animators.Remove(this);

    private void TryTransition()
    {
        var state = CurrentState!;
        var normalized = NormalizedTime;
        var transitions = state.Transitions;

        // By index: this runs every frame and must not allocate an enumerator.
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (!transition.Holds(_values, normalized))
            {
                continue;
            }

            if (transition.CrossFade > 0f)
            {
                _previous = state;
                _previousTime = _time;
                _fadeElapsed = 0f;
                _fadeLength = transition.CrossFade;
            }

            ChangeState(_controller!.States[transition.TargetIndex]);
            return;
        }
    }

    private void ChangeState(AnimatorState next)
    {
        var left = CurrentState;
        if (left is not null)
        {
            foreach (var behaviour in left.Behaviours)
            {
                Guard(() => behaviour.OnStateExit(this, left), "state exit");
            }

            Guard(() => StateExited?.Invoke(this, left), "state exit");
        }

        CurrentState = next;
        _time = 0f;

        foreach (var behaviour in next.Behaviours)
        {
            Guard(() => behaviour.OnStateEnter(this, next), "state enter");
        }

        Guard(() => StateEntered?.Invoke(this, next), "state enter");
    }

    private void ApplyPose()
    {
        var state = CurrentState;
        if (state is null || _pose is null || _fadeFrom is null)
        {
            return;
        }

        Evaluate(state, _time, _pose);
        if (_previous is not null)
        {
            Evaluate(_previous, _previousTime, _fadeFrom);
            Pose.Blend(_fadeFrom, _pose, Math.Clamp(_fadeElapsed / _fadeLength, 0f, 1f), _pose);
        }

        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone is null)
            {
                continue;
            }

            bone.LocalRotation = _restRotations[i] * _pose.RotationOf(i);
            bone.LocalPosition = _restPositions[i] + _pose.OffsetOf(i);
        }
    }

    private static void Evaluate(AnimatorState state, float time, Pose pose)
    {
        var normalized = time / state.Length;
        var poseTime = state.Loop ? normalized - MathF.Floor(normalized) : Math.Min(normalized, 1f);
        pose.Clear();
        state.Pose(poseTime, pose);
    }

    /// <summary>Finds the bones among this object's children and keeps their rest placement, once.</summary>
    private void BindBones(AnimatorController controller)
    {
        _bonesBound = true;
        var count = controller.Bones.Count;
        _bones = new Transform?[count];
        _restPositions = new Vector3[count];
        _restRotations = new Quaternion[count];
        _pose = new Pose(count);
        _fadeFrom = new Pose(count);
        for (var i = 0; i < count; i++)
        {
            var bone = Transform.Find(controller.Bones[i]);
            if (bone is null)
            {
                Log.Error($"animator on '{Object.Name}' ({controller.Name}): no bone '{controller.Bones[i]}' under it; that part of the figure stays still");
                continue;
            }

            _bones[i] = bone;
            _restPositions[i] = bone.LocalPosition;
            _restRotations[i] = bone.LocalRotation;
        }
    }

    /// <summary>Puts the bones back where they rested, so another controller finds the figure as it was built.</summary>
    private void RestoreRest()
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            if (_bones[i] is { } bone)
            {
                bone.LocalRotation = _restRotations[i];
                bone.LocalPosition = _restPositions[i];
            }
        }
    }

    private AnimatorController RequireController() =>
        _controller ?? throw new SceneDataException($"animator on '{Object.Name}' has no controller");

    private int RequireParameter(string parameter)
    {
        var controller = RequireController();
        var index = controller.IndexOfParameter(parameter);
        return index >= 0
            ? index
            : throw new SceneDataException($"animator on '{Object.Name}' ({controller.Name}) has no bool input '{parameter}'");
    }

    private void Guard(Action hook, string what)
    {
        try
        {
            hook();
        }
        catch (Exception fault)
        {
            Engine.ReportFault($"{this} {what}", fault);
        }
    }
}
