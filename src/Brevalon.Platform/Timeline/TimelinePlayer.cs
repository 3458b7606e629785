using System.Globalization;
using Brevalon.Platform.Animation;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Timeline;

/// <summary>
/// Plays a <see cref="Timeline"/> on game time, so it halts while the clock is stopped (a conversation pause)
/// and goes on when it runs again. With <see cref="PlayOnEnable"/> it starts from the beginning whenever its
/// object becomes active. Each frame it places the tracks' objects for the current time, then fires, in time
/// order, every signal that playback has passed since the last frame (each once, also when one frame steps
/// over several). A signal that stops the player, moves its time or switches it off ends that frame's signals.
/// Track objects are found by name: first in <see cref="Bindings"/>, then among the player's own children.
/// </summary>
public sealed class TimelinePlayer : Component, IMotionMember
{
    private const double Tolerance = 1e-6;

    private Timeline? _timeline;
    private float _time;
    private SceneObject?[] _transformTargets = [];
    private SceneObject?[] _activationTargets = [];
    private int _nextSignal;
    private int _moves;
    private bool _finished;

    /// <summary>Told once each time playback reaches the end.</summary>
    public event Action<TimelinePlayer>? Finished;

    /// <summary>What to play; setting it stops the player and goes back to the start.</summary>
    public Timeline? Timeline
    {
        get => _timeline;
        set
        {
            _timeline = value;
            Stop();
        }
    }

    public TimelineBindings Bindings { get; set; } = new();

    public bool PlayOnEnable { get; set; } = true;

    public TimelineEnd End { get; set; } = TimelineEnd.Hold;

    public bool IsPlaying { get; private set; }

    public float Duration => Timeline?.Duration ?? 0f;

    /// <summary>Seconds into the timeline. Setting it jumps there: signals before it are skipped, those from it on fire as playback passes them.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, Duration);
            _moves++;
            _finished = false;
            _nextSignal = FirstSignalFrom(_time);
        }
    }

    /// <summary>Plays from the current time, or from the start when playback had reached the end.</summary>
    public void Play()
    {
        var timeline = Timeline ?? throw new SceneDataException($"the timeline player on '{Object.Name}' has no timeline");
        if (IsPlaying)
        {
            return;
        }

        if (_finished || _time >= timeline.Duration)
        {
            Time = 0f;
        }

        FindTargets(timeline);
        IsPlaying = true;
    }

    /// <summary>Stops and goes back to the start; objects stay as they are.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
    }

    void IMotionMember.Advance(float deltaTime)
    {
        var timeline = Timeline;
        if (!IsPlaying || timeline is null)
        {
            return;
        }

        var now = Math.Min(_time + deltaTime, timeline.Duration);
        _time = now;
        var moves = _moves;
        PlaceTracks(timeline, now);
        if (!StillHere(moves))
        {
            return;
        }

        var signals = timeline.Signals;
        while (_nextSignal < signals.Count && signals[_nextSignal].Time <= now + Tolerance)
        {
            Fire(signals[_nextSignal++]);
            if (!StillHere(moves))
            {
                return;
            }
        }

        if (now >= timeline.Duration && !_finished)
        {
            _finished = true;
            if (End == TimelineEnd.Stop)
            {
                IsPlaying = false;
            }

            try
            {
                Finished?.Invoke(this);
            }
            catch (Exception fault)
            {
                Engine.ReportFault($"{this} end", fault);
            }
        }
    }

    protected internal override void OnEnabled()
    {
        MotionSystems.Of(Engine).Timelines.Add(this);
        if (PlayOnEnable && Timeline is not null)
        {
            Stop();
            Play();
        }
    }

    protected internal override void OnDisabled() => MotionSystems.Of(Engine).Timelines.Remove(this);

    private bool StillHere(int moves) => IsPlaying && moves == _moves && IsActiveAndEnabled;

    private int FirstSignalFrom(float time)
    {
        var signals = Timeline?.Signals ?? [];
        var index = 0;
        while (index < signals.Count && signals[index].Time < time - Tolerance)
        {
            index++;
        }

        return index;
    }

    private void PlaceTracks(Timeline timeline, float now)
    {
        var sampled = timeline.Sampled;
        for (var i = 0; i < sampled.Length; i++)
        {
            var target = _transformTargets[i];
            if (Absent.Is(target))
            {
                continue;
            }

            sampled[i].Sample(now, out var position, out var rotation);
            var channels = sampled[i].Track.Channels;
            if ((channels & TransformChannels.Position) != 0)
            {
                target.Transform.LocalPosition = position;
            }

            if ((channels & TransformChannels.Rotation) != 0)
            {
                target.Transform.LocalRotation = rotation;
            }
        }

        var activations = timeline.Activations;
        for (var i = 0; i < activations.Count; i++)
        {
            var target = _activationTargets[i];
            if (Absent.Is(target))
            {
                continue;
            }

            target.SetActive(IsWithin(activations[i].Spans, now));

            // Switching an object may switch this player off with it.
            if (!IsActiveAndEnabled)
            {
                return;
            }
        }
    }

    private static bool IsWithin(IReadOnlyList<ActiveSpan> spans, float time)
    {
        for (var i = 0; i < spans.Count; i++)
        {
            var span = spans[i];
            if (time >= span.Start - Tolerance && time <= span.End + Tolerance)
            {
                return true;
            }
        }

        return false;
    }

    private void Fire(TimelineSignal signal)
    {
        if (Bindings.TryGetOperation(signal.Name, out var operation))
        {
            try
            {
                operation();
            }
            catch (Exception fault)
            {
                Engine.ReportFault($"{this} signal '{signal.Name}'", fault);
            }
        }
        else
        {
            Log.Error($"timeline '{Timeline?.Name}' on '{Object.Name}': signal '{signal.Name}' at {signal.Time.ToString("0.###", CultureInfo.InvariantCulture)} s has no bound operation");
        }
    }

    private void FindTargets(Timeline timeline)
    {
        _transformTargets = new SceneObject?[timeline.Transforms.Count];
        for (var i = 0; i < _transformTargets.Length; i++)
        {
            _transformTargets[i] = FindTarget(timeline, timeline.Transforms[i].Target, "transform");
        }

        _activationTargets = new SceneObject?[timeline.Activations.Count];
        for (var i = 0; i < _activationTargets.Length; i++)
        {
            _activationTargets[i] = FindTarget(timeline, timeline.Activations[i].Target, "activation");
        }
    }

    private SceneObject? FindTarget(Timeline timeline, string name, string kind)
    {
        var bound = Bindings.ObjectFor(name);
        if (!Absent.Is(bound))
        {
            return bound;
        }

        var child = Transform.Find(name);
        if (child is not null)
        {
            return child.Object;
        }

        Log.Error($"timeline '{timeline.Name}' on '{Object.Name}': no object '{name}' for its {kind} track; the track is skipped");
        return null;
    }
}
