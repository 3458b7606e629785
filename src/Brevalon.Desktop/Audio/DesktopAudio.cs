using Brevalon.Platform.Audio;
using Raylib_cs;

namespace Brevalon.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources on the sound device. Without a device (a server, a muted container) the
/// game stays silent and nothing else changes.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    private readonly Dictionary<AudioSource, StreamVoice> _voices = [];
    private readonly List<AudioSource> _gone = [];
    private bool _ready;

    /// <summary>Whether a sound device was found and opened.</summary>
    public bool IsReady => _ready;

    public void Open()
    {
        if (!SoundDeviceLikely())
        {
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(StreamVoice.FramesPerBuffer);
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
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

        Raylib.SetMasterVolume(audio.ListenerVolume);
        foreach (var source in audio.Sources)
        {
            if (!_voices.TryGetValue(source, out var voice))
            {
                if (!source.IsPlaying)
                {
                    continue;
                }

                voice = new StreamVoice();
                _voices.Add(source, voice);
            }

            voice.Sync(source);
        }

        // Sources switched off or destroyed leave the engine's list: silence their voices.
        foreach (var (source, voice) in _voices)
        {
            if (!source.IsActiveAndEnabled)
            {
                voice.Dispose();
                _gone.Add(source);
            }
        }

        foreach (var source in _gone)
        {
            _voices.Remove(source);
        }

        _gone.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            voice.Dispose();
        }

        _voices.Clear();
        if (_ready)
        {
            Raylib.CloseAudioDevice();
            _ready = false;
        }
    }
}
