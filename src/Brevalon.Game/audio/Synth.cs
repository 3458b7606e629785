namespace Brevalon.Game.Audio;

/// <summary>The sample rate of every synthesized clip and the unit conversions the sound builders share.</summary>
internal static class Synth
{
    /// <summary>
    /// 22050 Hz for the whole set: even its brightest parts (the click, the rain, the door's air) lose nothing
    /// worth having above 11 kHz in a game mix, while 44100 Hz would double the memory and the start-up build time
    /// of the 32 s music loop. One rate for everything also lets the mixer play any clip without resampling.
    /// </summary>
    public const int SampleRate = 22050;

    public const float SecondsPerSample = 1f / SampleRate;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static float NoteHz(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    public static float Gain(float decibels) => MathF.Pow(10f, decibels / 20f);

    /// <summary>
    /// A sine at a whole number of hertz, computed from the sample index with exact integer phase: it repeats
    /// perfectly every second, so loops whose length is a whole number of seconds join without a seam.
    /// </summary>
    public static float WholeHzSine(int hz, int sample) =>
        MathF.Sin(MathF.Tau * (float)((long)hz * sample % SampleRate) / SampleRate);

    /// <summary>Gentle saturation: rounds peaks off smoothly and adds the harmonics that make a horn blare.</summary>
    public static float SoftClip(float value) => MathF.Tanh(value);
}

/// <summary>
/// A phase-accumulating oscillator. The saw and pulse shapes are band-limited with polyBLEP corrections so high
/// notes stay clean instead of aliasing into a fizzy mess; the phase is kept in double precision so a long note
/// keeps its pitch.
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
        float step = hz * (float)PhasePerHertz;
        float position = (float)phase;
        float value = (2f * position) - 1f - PolyBlep(position, step);
        Advance(hz);
        return value;
    }

    /// <summary>Pulse of the given duty cycle (0.5 is a square), with its DC removed so it sits around zero.</summary>
    public float Pulse(float hz, float width)
    {
        float step = hz * (float)PhasePerHertz;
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

    private const double PhasePerHertz = 1.0 / Synth.SampleRate;

    private void Advance(float hz)
    {
        phase += hz * PhasePerHertz;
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
}

/// <summary>Amplitude envelopes as pure functions of time in seconds, so any sound can sample them per sample.</summary>
internal static class Envelope
{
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
}

/// <summary>
/// The envelope of a held note: attack, decay to the sustain level, hold until <c>held</c> seconds, then a release
/// that eases to exactly zero (a squared curve: no corner where the note ends). Rates are worked out once, as the
/// voices sample it for every sample of every note.
/// </summary>
internal readonly struct Adsr
{
    private readonly float attackRate;
    private readonly float attackEnd;
    private readonly float decayEnd;
    private readonly float decayRate;
    private readonly float sustain;
    private readonly float held;
    private readonly float releaseRate;
    private readonly float releaseFrom;

    public Adsr(float attack, float decay, float sustain, float release, float held)
    {
        attackRate = 1f / attack;
        attackEnd = attack;
        decayEnd = attack + decay;
        decayRate = (1f - sustain) / decay;
        this.sustain = sustain;
        this.held = held;
        releaseRate = 1f / release;
        releaseFrom = 0f;
        releaseFrom = Holding(held);
    }

    public float At(float t)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < held)
        {
            return Holding(t);
        }

        float remaining = 1f - ((t - held) * releaseRate);
        return remaining <= 0f ? 0f : releaseFrom * remaining * remaining;
    }

    private float Holding(float t)
    {
        if (t < attackEnd)
        {
            return t * attackRate;
        }

        return t < decayEnd ? 1f - ((t - attackEnd) * decayRate) : sustain;
    }
}

/// <summary>
/// A periodic wave for whole-hertz tones, tabulated at one entry per sample over a second: a tone of f Hz at sample
/// i reads entry (f·i mod rate), so it is exact, alias-free (harmonics above the band are left out) and repeats
/// every second, which is what seamless loops of whole seconds need. Any whole-hertz pitch can read the table;
/// the harmonic levels are fixed by the fundamental it was built for.
/// </summary>
internal sealed class WholeHzWave
{
    private readonly float[] table = new float[Synth.SampleRate];

    /// <param name="harmonicLevel">Level of the harmonic at the given frequency in hertz.</param>
    public WholeHzWave(int fundamentalHz, Func<float, float> harmonicLevel)
    {
        var sine = new float[Synth.SampleRate];
        for (int k = 0; k < sine.Length; k++)
        {
            sine[k] = MathF.Sin(MathF.Tau * k / Synth.SampleRate);
        }

        for (int harmonic = 1; harmonic * fundamentalHz < 0.45f * Synth.SampleRate; harmonic++)
        {
            float level = harmonicLevel(harmonic * fundamentalHz);
            if (level == 0f)
            {
                continue;
            }

            int index = 0;
            for (int k = 0; k < table.Length; k++)
            {
                table[k] += level * sine[index];
                index += harmonic;
                if (index >= Synth.SampleRate)
                {
                    index -= Synth.SampleRate;
                }
            }
        }

        float peak = 0f;
        for (int k = 0; k < table.Length; k++)
        {
            peak = MathF.Max(peak, MathF.Abs(table[k]));
        }

        for (int k = 0; k < table.Length; k++)
        {
            table[k] /= peak;
        }
    }

    /// <summary>The wave (peak 1) played at <paramref name="hz"/>, at the given sample.</summary>
    public float At(int hz, int sample) => table[(int)((long)hz * sample % Synth.SampleRate)];
}
