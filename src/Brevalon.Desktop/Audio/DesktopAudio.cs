using Brevalon.Platform.Audio;
using Raylib_cs;

namespace Brevalon.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources on the sound device: each live source gets a voice of the
/// <see cref="AudioMixer"/>, whose state is posted once a frame. Without a device (a server, a muted container)
/// the game stays silent and nothing else changes.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    private readonly AudioMixer _mixer = new();
    private readonly Dictionary<AudioSource, int> _voiceOf = [];
    private readonly AudioSource?[] _sourceOf = new AudioSource?[AudioMixer.MaxVoices];
    private readonly int[] _playCounts = new int[AudioMixer.MaxVoices];
    private readonly int[] _startOf = new int[AudioMixer.MaxVoices];
    private readonly AudioClip?[] _clips = new AudioClip?[AudioMixer.MaxVoices];
    private readonly VoiceCommand[] _commands = new VoiceCommand[AudioMixer.MaxVoices];
    private int _starts;
    private bool _ready;

    /// <summary>Whether a sound device was found and opened.</summary>
    public bool IsReady => _ready;

    public void Open()
    {
        if (!SoundDeviceLikely())
        {
            return;
        }

        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (_ready)
        {
            _mixer.Start();
        }
    }

    /// <summary>
    /// On Linux, a machine with neither sound cards nor a sound server has nothing to play on; asking the device
    /// layer anyway only fills the terminal with its complaints.
    /// </summary>
    private static bool SoundDeviceLikely()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return Directory.Exists("/dev/snd")
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    public void Update(AudioSystem audio)
    {
        if (!_ready)
        {
            return;
        }

        foreach (var source in audio.Sources)
        {
            if (!_voiceOf.TryGetValue(source, out var voice))
            {
                // A source gets a voice once it first plays; with every voice taken (never in this game) it stays silent.
                if (!source.IsPlaying || (voice = FreeVoice()) < 0)
                {
                    continue;
                }

                _voiceOf.Add(source, voice);
                _sourceOf[voice] = source;
            }

            _commands[voice] = CommandFor(source, voice, audio.ListenerVolume);
        }

        // Sources switched off or destroyed leave the engine's list: their voices fade out and are free again.
        for (var voice = 0; voice < AudioMixer.MaxVoices; voice++)
        {
            if (_sourceOf[voice] is { IsActiveAndEnabled: false } gone)
            {
                _voiceOf.Remove(gone);
                _sourceOf[voice] = null;
                _clips[voice] = null;
                _commands[voice] = default;
            }
        }

        _mixer.Post(_commands);
    }

    public void Dispose()
    {
        _mixer.Dispose();
        _voiceOf.Clear();
        if (_ready)
        {
            Raylib.CloseAudioDevice();
            _ready = false;
        }
    }

    private VoiceCommand CommandFor(AudioSource source, int voice, float listenerVolume)
    {
        var clip = source.Clip;
        if (clip is null)
        {
            return default;
        }

        // Every Play() starts the clip again from its first sample, even when it is the clip already playing.
        if (source.IsPlaying && (source.PlayCount != _playCounts[voice] || clip != _clips[voice]))
        {
            _playCounts[voice] = source.PlayCount;
            _clips[voice] = clip;
            _startOf[voice] = ++_starts;
        }

        var sounding = source.IsPlaying || PlayedToItsEnd(source, clip);
        return new VoiceCommand(clip.Samples, clip.SampleRate, _startOf[voice], source.Loop, sounding, source.Volume * listenerVolume, source.Pitch);
    }

    /// <summary>
    /// The engine ends a one-shot by its own clock, a frame or two before the device has played the last samples;
    /// the voice plays those out and ends by itself. Only a Stop() (the position short of the end) cuts it off.
    /// </summary>
    private static bool PlayedToItsEnd(AudioSource source, AudioClip clip) =>
        !source.Loop && source.Position >= clip.LengthSeconds;

    private int FreeVoice()
    {
        for (var voice = 0; voice < AudioMixer.MaxVoices; voice++)
        {
            if (_sourceOf[voice] is null)
            {
                _playCounts[voice] = -1;
                _clips[voice] = null;
                return voice;
            }
        }

        return -1;
    }
}
