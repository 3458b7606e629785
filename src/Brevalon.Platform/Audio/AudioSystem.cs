using Brevalon.Platform.Hosting;
using Brevalon.Platform.Timing;

namespace Brevalon.Platform.Audio;

/// <summary>One start of a clip on a source, kept so tests can read what played, when and where.</summary>
public readonly record struct PlayedSound(long Frame, string Source, string Clip, bool Loop);

/// <summary>
/// The sources that are alive, the global listener volume that scales all of them, and a record of every
/// start. The desktop's audio device mirrors this state each frame; headless runs simply read it.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    public const int HistoryCapacity = 4096;

    private readonly GameClock _clock;
    private readonly List<AudioSource> _sources = [];
    private readonly List<PlayedSound> _history = [];
    private float _listenerVolume = 1f;

    internal AudioSystem(GameClock clock) => _clock = clock;

    /// <summary>0 silent .. 1 full; scales every source of the game.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The latest starts, oldest first (at most <see cref="HistoryCapacity"/>).</summary>
    public IReadOnlyList<PlayedSound> History => _history;

    void IFrameSystem.Update()
    {
        var delta = _clock.UnscaledDeltaTime;
        foreach (var source in _sources)
        {
            source.Advance(delta);
        }
    }

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal void NotePlay(AudioSource source)
    {
        if (_history.Count == HistoryCapacity)
        {
            _history.RemoveRange(0, HistoryCapacity / 2);
        }

        _history.Add(new PlayedSound(_clock.FrameCount, source.Object.Name, source.Clip?.Name ?? string.Empty, source.Loop));
    }
}
