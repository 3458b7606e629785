using System.Numerics;

namespace Brevalon.Platform.Timeline;

/// <summary>How a transform track moves between its keys.</summary>
public enum Interpolation
{
    /// <summary>Straight from key to key at an even pace.</summary>
    Linear,

    /// <summary>Through every key without a kink, easing out of the first key and into the last.</summary>
    Smooth,
}

/// <summary>What a transform track drives on its target.</summary>
[Flags]
public enum TransformChannels
{
    Position = 1,
    Rotation = 2,
    Both = Position | Rotation,
}

/// <summary>What a player does when playback reaches the end.</summary>
public enum TimelineEnd
{
    /// <summary>Stays on the last frame, still playing: its tracks keep holding their end state.</summary>
    Hold,

    /// <summary>Stops playing at the end; everything stays as the last frame left it.</summary>
    Stop,
}

/// <summary>A key of a transform track: local position and local Euler angles (degrees) at a time in seconds.</summary>
public readonly record struct TransformKey(float Time, Vector3 Position, Vector3 Rotation);

/// <summary>Moves the object named <paramref name="Target"/> through its keys (local placement, relative to its parent).</summary>
public sealed record TransformTrack(
    string Target,
    IReadOnlyList<TransformKey> Keys,
    Interpolation Interpolation = Interpolation.Smooth,
    TransformChannels Channels = TransformChannels.Both);

/// <summary>A stretch of the timeline, from <paramref name="Start"/> to <paramref name="End"/> seconds, ends included.</summary>
public readonly record struct ActiveSpan(float Start, float End);

/// <summary>Keeps the object named <paramref name="Target"/> active during its spans and inactive at every other time.</summary>
public sealed record ActivationTrack(string Target, IReadOnlyList<ActiveSpan> Spans);

/// <summary>At <paramref name="Time"/> seconds, calls the operation bound to <paramref name="Name"/>.</summary>
public readonly record struct TimelineSignal(float Time, string Name);
