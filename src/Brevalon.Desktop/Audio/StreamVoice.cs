using Brevalon.Platform.Audio;
using Raylib_cs;

namespace Brevalon.Desktop.Audio;

/// <summary>
/// The device side of one audio source: an audio stream fed from the source's clip. Feeding the samples
/// ourselves keeps loops seamless (the read cursor wraps with no gap) and lets a new effect cut the old one off.
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    public const int FramesPerBuffer = 1024;

    private readonly short[] _buffer = new short[FramesPerBuffer];
    private AudioStream _stream;
    private int _sampleRate;
    private int _cursor;
    private int _playCount = -1;
    private AudioClip? _clip;
    private bool _running;

    /// <summary>Mirrors the source's state into the stream and tops up its buffers.</summary>
    public void Sync(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is null || !source.IsPlaying)
        {
            Halt();
            return;
        }

        EnsureStream(clip.SampleRate);
        if (source.PlayCount != _playCount || clip != _clip)
        {
            _playCount = source.PlayCount;
            _clip = clip;
            _cursor = 0;
            if (!_running)
            {
                Raylib.PlayAudioStream(_stream);
                _running = true;
            }
        }

        Raylib.SetAudioStreamVolume(_stream, source.Volume);
        Raylib.SetAudioStreamPitch(_stream, Math.Max(0.05f, source.Pitch));
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            Fill(clip.Samples, source.Loop);
            fixed (short* data = _buffer)
            {
                Raylib.UpdateAudioStream(_stream, data, FramesPerBuffer);
            }
        }
    }

    public void Halt()
    {
        if (_running)
        {
            Raylib.StopAudioStream(_stream);
            _running = false;
        }

        _playCount = -1;
        _clip = null;
    }

    public void Dispose()
    {
        Halt();
        if (_sampleRate != 0)
        {
            Raylib.UnloadAudioStream(_stream);
            _sampleRate = 0;
        }
    }

    private void EnsureStream(int sampleRate)
    {
        if (_sampleRate == sampleRate)
        {
            return;
        }

        Dispose();
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
        _sampleRate = sampleRate;
    }

    private void Fill(float[] samples, bool loop)
    {
        for (var i = 0; i < FramesPerBuffer; i++)
        {
            if (_cursor >= samples.Length)
            {
                if (loop && samples.Length > 0)
                {
                    _cursor = 0;
                }
                else
                {
                    _buffer[i] = 0;
                    continue;
                }
            }

            _buffer[i] = (short)(Math.Clamp(samples[_cursor++], -1f, 1f) * short.MaxValue);
        }
    }
}
