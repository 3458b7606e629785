namespace Brevalon.Desktop.Audio;

/// <summary>
/// The device side of one audio source: reads its clip into the mix, on the sound device's thread. Feeding the
/// samples ourselves keeps loops seamless (the read cursor wraps with no gap) and lets a new effect cut the old
/// one off. A sound never ends mid-wave: one cut off by another, or stopped, fades out over
/// <see cref="FadeOutSeconds"/> while the new one fades in over <see cref="FadeInSeconds"/>, and volume changes
/// glide at the same rates. Nothing here allocates: it runs inside the device's callback.
/// </summary>
internal sealed class StreamVoice
{
    /// <summary>Long enough that the cut of a low horn tone does not click, short enough to still sound like a cut.</summary>
    public const float FadeOutSeconds = 0.005f;

    /// <summary>The one-shots start from silence already; this only softens a loop that starts mid-wave.</summary>
    public const float FadeInSeconds = 0.001f;

    /// <summary>The lowest playback speed: a stopped engine (pitch 0) still turns over rather than holding one sample.</summary>
    public const float MinPitch = 0.05f;

    private readonly int _outputRate;
    private readonly float _rise;
    private readonly float _fall;
    private Playhead _sound;
    private Playhead _fading;
    private int _start = -1;

    public StreamVoice(int outputRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(outputRate);
        _outputRate = outputRate;
        _rise = 1f / Math.Max(1f, FadeInSeconds * outputRate);
        _fall = 1f / Math.Max(1f, FadeOutSeconds * outputRate);
    }

    /// <summary>True while the voice adds anything to the mix (its sound or the fading end of the one before).</summary>
    public bool IsSounding => _sound.Samples is not null || _fading.Samples is not null;

    /// <summary>Follows what the game asks of this voice: start, cut, stop, volume, pitch and looping.</summary>
    public void Apply(in VoiceCommand command)
    {
        var samples = command is { Playing: true, Samples.Length: > 0 } ? command.Samples : null;
        if (samples is null)
        {
            FadeOut();
            return;
        }

        if (command.Start != _start)
        {
            _start = command.Start;
            FadeOut();
            _sound = new Playhead { Samples = samples };
        }

        _sound.Loop = command.Loop;
        _sound.Target = Math.Clamp(command.Volume, 0f, 1f);
        _sound.Step = (double)command.SampleRate * Math.Max(MinPitch, command.Pitch) / _outputRate;
    }

    /// <summary>Adds this voice's next <paramref name="output"/>.Length samples to the mix.</summary>
    public void MixInto(Span<float> output)
    {
        _fading.MixInto(output, _rise, _fall);
        _sound.MixInto(output, _rise, _fall);
    }

    /// <summary>The sound playing carries on as the fading one, gliding down to silence; a newer cut replaces an older fade.</summary>
    private void FadeOut()
    {
        if (_sound.Samples is null)
        {
            return;
        }

        _fading = _sound;
        _fading.Target = 0f;
        _fading.Ending = true;
        _sound = default;
    }

    /// <summary>A read position in one clip and the gain it is heard at.</summary>
    private struct Playhead
    {
        public float[]? Samples;
        public double Cursor;
        public double Step;
        public bool Loop;

        /// <summary>Gone once it has faded to silence; a sound merely turned down to 0 stays, to be turned up again.</summary>
        public bool Ending;
        public float Gain;
        public float Target;

        public void MixInto(Span<float> output, float rise, float fall)
        {
            var samples = Samples;
            if (samples is null)
            {
                return;
            }

            var length = samples.Length;
            for (var i = 0; i < output.Length; i++)
            {
                Gain = Gain < Target ? MathF.Min(Target, Gain + rise) : MathF.Max(Target, Gain - fall);
                var index = (int)Cursor;
                var fraction = (float)(Cursor - index);
                var here = samples[index];
                var next = index + 1 < length ? samples[index + 1] : Loop ? samples[0] : 0f;
                output[i] += (here + ((next - here) * fraction)) * Gain;

                Cursor += Step;
                if (Cursor >= length)
                {
                    if (!Loop)
                    {
                        Samples = null;
                        return;
                    }

                    Cursor %= length;
                }

                if (Ending && Gain == 0f)
                {
                    Samples = null;
                    return;
                }
            }
        }
    }
}
