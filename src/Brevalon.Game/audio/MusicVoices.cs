namespace Brevalon.Game.Audio;

/// <summary>The instruments of the background music, each adding one note into a buffer at a time in seconds.</summary>
internal static class MusicVoices
{
    private const float LeadRelease = 0.18f;
    private const float BassRelease = 0.08f;
    private const float PadRelease = 0.6f;
    private const float SemitoneSlope = 0.05776f;

    /// <summary>A soft, flute-like lead: square and triangle blended and rounded off, with vibrato once the note settles.</summary>
    public static void Lead(float[] buffer, double start, float hold, float hz, float level)
    {
        int from = Synth.Samples(start);
        int to = Math.Min(buffer.Length, from + Synth.Samples(hold + LeadRelease));
        var square = default(Oscillator);
        var triangle = default(Oscillator);
        var soften = new OnePoleLowPass(2800f);
        var shape = new Adsr(0.015f, 0.2f, 0.55f, LeadRelease, hold);
        float pitch = hz;
        for (int i = from; i < to; i++)
        {
            float t = (i - from) * Synth.SecondsPerSample;
            float envelope = shape.At(t);

            // A 5 Hz wobble needs no per-sample update; over a tenth of a semitone the pitch curve is a straight line.
            if (((i - from) & 7) == 0)
            {
                float vibrato = 0.08f * Math.Clamp((t - 0.25f) / 0.3f, 0f, 1f) * MathF.Sin(MathF.Tau * 5f * t);
                pitch = hz * (1f + (SemitoneSlope * vibrato));
            }

            float raw = (0.45f * square.Pulse(pitch, 0.5f)) + (0.55f * triangle.Triangle(pitch));
            buffer[i] += level * envelope * soften.Process(raw);
        }
    }

    /// <summary>A round bass: a sine with a little saw for definition, darkened so it stays under the tune.</summary>
    public static void Bass(float[] buffer, double start, float hold, float hz, float level)
    {
        int from = Synth.Samples(start);
        int to = Math.Min(buffer.Length, from + Synth.Samples(hold + BassRelease));
        var fundamental = default(Oscillator);
        var edge = default(Oscillator);
        var darken = new OnePoleLowPass(500f);
        var shape = new Adsr(0.006f, 0.18f, 0.55f, BassRelease, hold);
        for (int i = from; i < to; i++)
        {
            float t = (i - from) * Synth.SecondsPerSample;
            float envelope = shape.At(t);
            float raw = fundamental.Sine(hz) + (0.25f * edge.Saw(hz));
            buffer[i] += level * envelope * darken.Process(raw);
        }
    }

    /// <summary>A warm pad: two slightly detuned saws under a low-pass, swelling in slowly and fading slowly.</summary>
    public static void Pad(float[] buffer, double start, float hold, float hz, float level)
    {
        int from = Synth.Samples(start);
        int to = Math.Min(buffer.Length, from + Synth.Samples(hold + PadRelease));
        var flat = default(Oscillator);
        var sharp = default(Oscillator);
        var warmth = Biquad.LowPass(1100f, 0.7f);
        var shape = new Adsr(0.35f, 0.5f, 0.8f, PadRelease, hold);
        for (int i = from; i < to; i++)
        {
            float t = (i - from) * Synth.SecondsPerSample;
            float envelope = shape.At(t);
            float raw = flat.Saw(hz * 0.9965f) + sharp.Saw(hz * 1.0035f);
            buffer[i] += level * envelope * warmth.Process(raw);
        }
    }

    /// <summary>A plucked string: four harmonics, each higher one quieter and quicker to die.</summary>
    public static void Pluck(float[] buffer, double start, float hz, float level)
    {
        for (int harmonic = 1; harmonic <= 4; harmonic++)
        {
            Hits.Partial(buffer, start, hz * harmonic, 0.35f / harmonic, level / harmonic);
        }
    }

    public static void Kick(float[] buffer, double at, float level) => Hits.Thud(buffer, at, 120f, 48f, 0.16f, level);

    public static void Snare(float[] buffer, double at, Noise noise, float level)
    {
        Hits.NoiseBurst(buffer, at, noise, Biquad.BandPass(1800f, 0.8f), 0.08f, level);
        Hits.Thud(buffer, at, 200f, 170f, 0.05f, 0.4f * level);
    }

    public static void Hat(float[] buffer, double at, Noise noise, float level) =>
        Hits.NoiseBurst(buffer, at, noise, Biquad.HighPass(7000f, 0.7f), 0.025f, level);
}
