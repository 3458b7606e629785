using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brevalon.Desktop.Audio;

/// <summary>
/// One audio stream that the sound device fills itself, from its own thread, by calling back for each block it
/// is about to play; the game's voices are mixed into it right there.
/// </summary>
/// <remarks>
/// Why a callback and not buffers queued from the frame loop: a queue refilled once a frame runs dry whenever a
/// frame takes longer than what is queued, and a scene load or a busy machine makes frames of 150 ms and more;
/// queuing that far ahead would delay every effect (a horn press, a checkpoint chime) by as much. Fed by the
/// device, the sound plays on whatever the main thread is doing: it keeps playing the voices as the last frame
/// left them, so loops carry on and one-shots run to their end.
///
/// The hand-over: each frame the main thread posts every voice's state (<see cref="VoiceCommand"/>, a few values
/// and a reference to the clip's samples) under a small lock, a copy of a few hundred bytes; the callback takes
/// the latest copy under the same lock, then mixes without it. Neither side allocates, and the device thread
/// never waits longer than one such copy. The callback is managed code, so a garbage collection pauses it like
/// any other thread; the game allocates next to nothing per frame, so collections are rare and short next to
/// what the device keeps queued.
/// </remarks>
internal sealed unsafe class AudioMixer : IDisposable
{
    /// <summary>The game's clips are made at this rate; mixing at it plays them sample for sample at pitch 1.</summary>
    public const int SampleRate = 22050;

    /// <summary>More than the game ever has sounding at once (music, effects, rain, rotor, falling stones).</summary>
    public const int MaxVoices = 32;

    // The device's callback carries no context of its own, so it finds the one mixer of the game here.
    private static AudioMixer? _current;

    private readonly Lock _handOver = new();
    private readonly VoiceCommand[] _posted = new VoiceCommand[MaxVoices];
    private readonly VoiceCommand[] _taken = new VoiceCommand[MaxVoices];
    private readonly StreamVoice[] _voices = new StreamVoice[MaxVoices];
    private AudioStream _stream;
    private bool _started;

    public AudioMixer()
    {
        for (var i = 0; i < MaxVoices; i++)
        {
            _voices[i] = new StreamVoice(SampleRate);
        }
    }

    /// <summary>Starts the stream on the open sound device.</summary>
    public void Start()
    {
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        Volatile.Write(ref _current, this);
        Raylib.SetAudioStreamCallback(_stream, &FillFromDevice);
        Raylib.PlayAudioStream(_stream);
        _started = true;
    }

    /// <summary>Main thread: the voices' state at the end of this frame (at most <see cref="MaxVoices"/>).</summary>
    public void Post(ReadOnlySpan<VoiceCommand> commands)
    {
        lock (_handOver)
        {
            commands.CopyTo(_posted);
        }
    }

    /// <summary>Device thread (or a test): the next block of the mix, in -1..1.</summary>
    public void Render(Span<float> output)
    {
        lock (_handOver)
        {
            _posted.CopyTo(_taken, 0);
        }

        output.Clear();
        for (var i = 0; i < MaxVoices; i++)
        {
            var voice = _voices[i];
            voice.Apply(_taken[i]);
            voice.MixInto(output);
        }

        foreach (ref var sample in output)
        {
            sample = Math.Clamp(sample, -1f, 1f);
        }
    }

    public void Dispose()
    {
        if (!_started)
        {
            return;
        }

        // Unloading takes the device's own lock, so once it returns the callback is not running and never will.
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Volatile.Write(ref _current, null);
        _started = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillFromDevice(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        var mixer = Volatile.Read(ref _current);
        if (mixer is null)
        {
            output.Clear();
            return;
        }

        mixer.Render(output);
    }
}
