namespace Brevalon.Game.Audio;

/// <summary>One-pole low-pass: a cheap 6 dB/octave smoothing for noise beds and rumbles.</summary>
internal struct OnePoleLowPass(float cutoffHz)
{
    private readonly float coefficient = CoefficientFor(cutoffHz);
    private float state;

    public float Process(float input)
    {
        state += coefficient * (input - state);
        return state;
    }

    private static float CoefficientFor(float cutoffHz) => 1f - MathF.Exp(-MathF.Tau * cutoffHz / Synth.SampleRate);
}

/// <summary>One-pole high-pass: what the low-pass takes away; thins the low end out of hiss and noise beds.</summary>
internal struct OnePoleHighPass(float cutoffHz)
{
    private OnePoleLowPass low = new(cutoffHz);

    public float Process(float input) => input - low.Process(input);
}

/// <summary>
/// Second-order filter (the usual audio-cookbook designs) for resonant shaping: formants, hiss bands, sweeps.
/// Retuning keeps the state, so a sweep can change the cutoff while the filter runs.
/// </summary>
internal struct Biquad
{
    private float b0;
    private float b1;
    private float b2;
    private float a1;
    private float a2;
    private float z1;
    private float z2;

    private enum Shape
    {
        LowPass,
        HighPass,
        BandPass,
    }

    public static Biquad LowPass(float hz, float q)
    {
        var filter = default(Biquad);
        filter.SetLowPass(hz, q);
        return filter;
    }

    public static Biquad HighPass(float hz, float q)
    {
        var filter = default(Biquad);
        filter.Design(Shape.HighPass, hz, q);
        return filter;
    }

    /// <summary>Band-pass with 0 dB at the centre, so retuning it does not change the level of what passes.</summary>
    public static Biquad BandPass(float hz, float q)
    {
        var filter = default(Biquad);
        filter.SetBandPass(hz, q);
        return filter;
    }

    public void SetLowPass(float hz, float q) => Design(Shape.LowPass, hz, q);

    public void SetBandPass(float hz, float q) => Design(Shape.BandPass, hz, q);

    public float Process(float input)
    {
        float output = (b0 * input) + z1;
        z1 = (b1 * input) - (a1 * output) + z2;
        z2 = (b2 * input) - (a2 * output);
        return output;
    }

    private void Design(Shape shape, float hz, float q)
    {
        // Above ~0.45 of the sample rate the designs lose their shape; nothing in the set needs more.
        float omega = MathF.Tau * Math.Clamp(hz, 10f, 0.45f * Synth.SampleRate) / Synth.SampleRate;
        float cos = MathF.Cos(omega);
        float alpha = MathF.Sin(omega) / (2f * q);
        float a0 = 1f + alpha;
        (float n0, float n1, float n2) = shape switch
        {
            Shape.LowPass => ((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f),
            Shape.HighPass => ((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f),
            _ => (alpha, 0f, -alpha),
        };
        b0 = n0 / a0;
        b1 = n1 / a0;
        b2 = n2 / a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }
}

/// <summary>Space effects applied in place to a whole buffer: a feedback echo and a small plate-like reverb.</summary>
internal static class Ambience
{
    // Mutually prime comb and all-pass lengths (in samples at 22050 Hz) so their echoes never line up into a
    // metallic ring.
    private static readonly int[] CombLengths = [557, 593, 641, 677];
    private static readonly int[] AllPassLengths = [277, 211];

    /// <summary>Repeats of the signal every <paramref name="delaySeconds"/>, each <paramref name="feedback"/> quieter.</summary>
    public static void Echo(float[] buffer, float delaySeconds, float feedback, float wet)
    {
        int delay = Synth.Samples(delaySeconds);
        var line = new float[delay];
        int cursor = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float delayed = line[cursor];
            line[cursor] = buffer[i] + (delayed * feedback);
            buffer[i] += delayed * wet;
            cursor = cursor + 1 == delay ? 0 : cursor + 1;
        }
    }

    /// <summary>
    /// Parallel damped combs into series all-passes. <paramref name="size"/> (0..1) sets how long the tail
    /// rings, <paramref name="damping"/> (0..1) how quickly its highs die away.
    /// </summary>
    public static void Reverb(float[] buffer, float size, float damping, float wet)
    {
        float feedback = 0.7f + (0.28f * size);
        var combs = new float[CombLengths.Length][];
        var cursors = new int[CombLengths.Length];
        var lows = new float[CombLengths.Length];
        for (int c = 0; c < combs.Length; c++)
        {
            combs[c] = new float[CombLengths[c]];
        }

        var allPasses = new float[AllPassLengths.Length][];
        var allPassCursors = new int[AllPassLengths.Length];
        for (int a = 0; a < allPasses.Length; a++)
        {
            allPasses[a] = new float[AllPassLengths[a]];
        }

        for (int i = 0; i < buffer.Length; i++)
        {
            float input = buffer[i] * 0.25f;
            float sum = 0f;
            for (int c = 0; c < combs.Length; c++)
            {
                float[] line = combs[c];
                float delayed = line[cursors[c]];
                lows[c] = delayed + (damping * (lows[c] - delayed));
                line[cursors[c]] = input + (lows[c] * feedback);
                cursors[c] = cursors[c] + 1 == line.Length ? 0 : cursors[c] + 1;
                sum += delayed;
            }

            for (int a = 0; a < allPasses.Length; a++)
            {
                float[] line = allPasses[a];
                float delayed = line[allPassCursors[a]];
                float written = sum + (delayed * 0.5f);
                line[allPassCursors[a]] = written;
                sum = delayed - (written * 0.5f);
                allPassCursors[a] = allPassCursors[a] + 1 == line.Length ? 0 : allPassCursors[a] + 1;
            }

            buffer[i] += sum * wet;
        }
    }
}
