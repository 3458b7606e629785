namespace Brevalon.Game.Audio;

/// <summary>The sample rate of every synthesized clip and the unit conversions the sound builders share.</summary>
internal static class Synth
{
    /// <summary>
    /// 22050 Hz for the whole set: nothing in it needs more than 11 kHz of bandwidth (the click, the rain hiss
    /// and the door's air are shaped well below that), and the higher rate would double the memory and the
    /// start-up build time of the 32 s music loop with nothing audible to show for it. One rate everywhere
    /// also lets the mixer play every clip without resampling.
    /// </summary>
    public const int SampleRate = 22050;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static float NoteHz(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    public static float Gain(float decibels) => MathF.Pow(10f, decibels / 20f);

    /// <summary>
    /// A sine at a whole number of hertz, computed from the sample index with exact integer phase: it repeats
    /// perfectly every second, so loops whose length is a whole number of seconds join without a seam.
    /// </summary>
    public static float WholeHzSine(int hz, int sample) =>
        MathF.Sin(MathF.Tau * (float)((long)hz * sample % SampleRate) / SampleRate);

    /// <summary>Gentle saturation: rounds off peaks when layers pile up, instead of letting them clip.</summary>
    public static float SoftClip(float value) => MathF.Tanh(value);
}

/// <summary>
/// A phase-accumulating oscillator. The saw and pulse shapes are band-limited with polyBLEP corrections so high
/// notes stay clean instead of aliasing into a fizzy mess; the phase is kept in double precision so exact-period
/// loops stay exact over tens of thousands of samples.
/// </summary>
internal struct Oscillator
{
    private double phase;

    public float Sine(float hz)
    {
        float value = MathF.Sin((float)(phase * Math.Tau));
        Advance(hz);
        return value;
    }

    /// <summary>Triangle starting at zero and rising, so a note begins without a step.</summary>
    public float Triangle(float hz)
    {
        float shifted = (float)phase + 0.25f;
        if (shifted >= 1f)
        {
            shifted -= 1f;
        }

        float value = 1f - (4f * MathF.Abs(shifted - 0.5f));
        Advance(hz);
        return value;
    }

    public float Saw(float hz)
    {
        float step = hz / Synth.SampleRate;
        float position = (float)phase;
        float value = (2f * position) - 1f - PolyBlep(position, step);
        Advance(hz);
        return value;
    }

    /// <summary>Pulse of the given duty cycle (0.5 is a square), with its DC removed so it sits around zero.</summary>
    public float Pulse(float hz, float width)
    {
        float step = hz / Synth.SampleRate;
        float position = (float)phase;
        float value = position < width ? 1f : -1f;
        value += PolyBlep(position, step);
        float fromFall = position - width;
        if (fromFall < 0f)
        {
            fromFall += 1f;
        }

        value -= PolyBlep(fromFall, step);
        value -= (2f * width) - 1f;
        Advance(hz);
        return value;
    }

    private void Advance(float hz)
    {
        phase += hz / (double)Synth.SampleRate;
        if (phase >= 1.0)
        {
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>The polynomial correction that smooths a unit step at phase 0 over one sample either side.</summary>
    private static float PolyBlep(float position, float step)
    {
        if (position < step)
        {
            float t = position / step;
            return t + t - (t * t) - 1f;
        }

        if (position > 1f - step)
        {
            float t = (position - 1f) / step;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }
}

/// <summary>Seeded white noise and random choices: each sound owns one with a fixed seed, so every build is identical.</summary>
internal sealed class Noise(int seed)
{
    private readonly Random random = new(seed);

    /// <summary>A white-noise sample in -1..1.</summary>
    public float Next() => (float)((random.NextDouble() * 2.0) - 1.0);

    public float Range(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    public int Below(int count) => random.Next(count);
}

/// <summary>Amplitude envelopes as pure functions of time in seconds, so any voice can sample them per sample.</summary>
internal static class Envelope
{
    /// <summary>
    /// Attack, decay to the sustain level, hold until <paramref name="held"/> seconds, then a release that eases
    /// to exactly zero (a squared curve: no corner where the note ends).
    /// </summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float held)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < held)
        {
            return Held(t, attack, decay, sustain);
        }

        float intoRelease = (t - held) / release;
        if (intoRelease >= 1f)
        {
            return 0f;
        }

        float remaining = 1f - intoRelease;
        return Held(held, attack, decay, sustain) * remaining * remaining;
    }

    /// <summary>A fast linear attack into an exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float Strike(float t, float attack, float tau)
    {
        if (t < 0f)
        {
            return 0f;
        }

        return t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>A smooth bump from 0 up to 1 and back over <paramref name="length"/> seconds (a raised cosine).</summary>
    public static float Swell(float t, float length)
    {
        if (t <= 0f || t >= length)
        {
            return 0f;
        }

        return 0.5f - (0.5f * MathF.Cos(MathF.Tau * t / length));
    }

    private static float Held(float t, float attack, float decay, float sustain)
    {
        if (t < attack)
        {
            return t / attack;
        }

        float intoDecay = (t - attack) / decay;
        return intoDecay >= 1f ? sustain : 1f - ((1f - sustain) * intoDecay);
    }
}
