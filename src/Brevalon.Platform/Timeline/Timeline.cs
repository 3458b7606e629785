using System.Globalization;

namespace Brevalon.Platform.Timeline;

/// <summary>
/// A prepared sequence: transform tracks that move cameras and props, activation tracks that switch objects
/// on and off, and signals that call bound operations, over a duration in seconds. Immutable plain data, so a
/// cut scene can be written in code or read from a file; tracks name their objects, and the player that plays
/// it finds them (see <see cref="TimelineBindings"/>). A fault in the data is refused here with a message that
/// names the timeline, the track and the value.
/// </summary>
public sealed class Timeline
{
    public Timeline(
        string name,
        float duration,
        IEnumerable<TransformTrack>? transforms = null,
        IEnumerable<ActivationTrack>? activations = null,
        IEnumerable<TimelineSignal>? signals = null)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("a timeline needs a name", nameof(name));
        }

        Name = name;
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw Fault($"its duration must be 0 or more seconds, not {Show(duration)}");
        }

        Duration = duration;

        // Each track keeps its own copy of its keys and spans: what the caller does with its lists later cannot change it.
        var transformTracks = (transforms ?? []).Select(Check).ToArray();
        Transforms = transformTracks;
        Activations = (activations ?? []).Select(Check).ToArray();
        Sampled = Array.ConvertAll(transformTracks, static t => new TrackSampler(t));

        var ordered = (signals ?? []).ToArray();
        foreach (var signal in ordered)
        {
            Check(signal);
        }

        // Signals at one moment keep the order they were given in.
        Signals = [.. ordered.OrderBy(static s => s.Time)];
    }

    public string Name { get; }

    public float Duration { get; }

    public IReadOnlyList<TransformTrack> Transforms { get; }

    public IReadOnlyList<ActivationTrack> Activations { get; }

    /// <summary>The signals in time order.</summary>
    public IReadOnlyList<TimelineSignal> Signals { get; }

    /// <summary>The transform tracks ready to sample, in the order of <see cref="Transforms"/>.</summary>
    internal TrackSampler[] Sampled { get; }

    public override string ToString() => Name;

    private static string Show(float seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);

    private TransformTrack Check(TransformTrack? track)
    {
        if (track is null)
        {
            throw Fault("one of its transform tracks is missing");
        }

        RequireTarget(track.Target, "a transform track");
        var keys = track.Keys ?? [];
        if (keys.Count == 0)
        {
            throw Fault($"transform track '{track.Target}' has no keys");
        }

        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            RequireMoment(key.Time, $"transform track '{track.Target}' key {i}");
            if (!float.IsFinite(key.Position.X + key.Position.Y + key.Position.Z + key.Rotation.X + key.Rotation.Y + key.Rotation.Z))
            {
                throw Fault($"transform track '{track.Target}' key {i} has a value that is not a number");
            }

            if (i > 0 && key.Time < keys[i - 1].Time)
            {
                throw Fault($"transform track '{track.Target}' key {i} at {Show(key.Time)} s comes before key {i - 1} at {Show(keys[i - 1].Time)} s");
            }
        }

        return track with { Keys = [.. keys] };
    }

    private ActivationTrack Check(ActivationTrack? track)
    {
        if (track is null)
        {
            throw Fault("one of its activation tracks is missing");
        }

        RequireTarget(track.Target, "an activation track");
        if (track.Spans is null)
        {
            throw Fault($"activation track '{track.Target}' has no list of spans");
        }

        foreach (var span in track.Spans)
        {
            RequireMoment(span.Start, $"activation track '{track.Target}' span start");
            RequireMoment(span.End, $"activation track '{track.Target}' span end");
            if (span.End < span.Start)
            {
                throw Fault($"activation track '{track.Target}' has a span that ends ({Show(span.End)} s) before it starts ({Show(span.Start)} s)");
            }
        }

        return track with { Spans = [.. track.Spans] };
    }

    private void Check(TimelineSignal signal)
    {
        if (string.IsNullOrWhiteSpace(signal.Name))
        {
            throw Fault($"the signal at {Show(signal.Time)} s has no name");
        }

        RequireMoment(signal.Time, $"signal '{signal.Name}'");
    }

    private void RequireTarget(string? target, string track)
    {
        if (string.IsNullOrWhiteSpace(target))
        {
            throw Fault($"{track} has no target object name");
        }
    }

    private void RequireMoment(float time, string what)
    {
        if (!float.IsFinite(time) || time < 0f || time > Duration)
        {
            throw Fault($"{what} is at {Show(time)} s, outside 0..{Show(Duration)} s");
        }
    }

    private ArgumentException Fault(string problem) => new($"timeline '{Name}': {problem}");
}
