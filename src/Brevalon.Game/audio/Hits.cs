namespace Brevalon.Game.Audio;

/// <summary>
/// Struck sounds added into a buffer at a time in seconds: the building blocks of drums, stamps, clunks and
/// stones. There are hundreds of them in the set, so their decays run as per-sample multiplications rather than
/// an exponential per sample.
/// </summary>
internal static class Hits
{
    // Seven time constants take an exponential decay below -60 dB, where cutting it off is inaudible.
    private const float DecaysToSilence = 7f;
    private const float AttackSeconds = 0.0015f;

    /// <summary>A pitched thud: a sine sliding down from <paramref name="startHz"/> to <paramref name="endHz"/> as it dies.</summary>
    public static void Thud(float[] buffer, double at, float startHz, float endHz, float tau, float level)
    {
        int start = Synth.Samples(at);
        int end = Math.Min(buffer.Length, start + Synth.Samples(tau * DecaysToSilence));
        var oscillator = default(Oscillator);
        float glideDecay = DecayPerSample(tau * 0.35f);
        float glide = startHz - endHz;
        var envelope = new StrikeEnvelope(tau);
        for (int i = start; i < end; i++)
        {
            buffer[i] += level * oscillator.Sine(endHz + glide) * envelope.Next();
            glide *= glideDecay;
        }
    }

    /// <summary>A burst of filtered noise: the attack of a knock, a hi-hat, the tear of a thunder crack.</summary>
    public static void NoiseBurst(float[] buffer, double at, Noise noise, Biquad filter, float tau, float level)
    {
        int start = Synth.Samples(at);
        int end = Math.Min(buffer.Length, start + Synth.Samples(tau * DecaysToSilence));
        var envelope = new StrikeEnvelope(tau);
        for (int i = start; i < end; i++)
        {
            buffer[i] += level * filter.Process(noise.Next()) * envelope.Next();
        }
    }

    /// <summary>A hard object struck: three inharmonic partials, the higher ones dying faster, as in wood or stone.</summary>
    public static void Knock(float[] buffer, double at, float hz, float tau, float level)
    {
        Partial(buffer, at, hz, tau, level);
        Partial(buffer, at, hz * 2.32f, tau * 0.6f, level * 0.5f);
        Partial(buffer, at, hz * 4.07f, tau * 0.35f, level * 0.25f);
    }

    /// <summary>
    /// One exponentially decaying sine partial (skipped when it would fold back above the band), run as a damped
    /// two-term recurrence: y[n] = 2r·cos(w)·y[n-1] - r²·y[n-2] is exactly rⁿ·sin(nw), with no trig per sample.
    /// </summary>
    public static void Partial(float[] buffer, double at, float hz, float tau, float level)
    {
        if (hz > 0.45f * Synth.SampleRate)
        {
            return;
        }

        int start = Synth.Samples(at);
        int end = Math.Min(buffer.Length, start + Synth.Samples(tau * DecaysToSilence));
        float omega = MathF.Tau * hz / Synth.SampleRate;
        float decay = DecayPerSample(tau);
        float feedback = 2f * decay * MathF.Cos(omega);
        float damping = decay * decay;
        float previous = 0f;
        float current = decay * MathF.Sin(omega);
        int attack = Synth.Samples(AttackSeconds);
        for (int i = start; i < end; i++)
        {
            int age = i - start;
            float ramp = age < attack ? (float)age / attack : 1f;
            buffer[i] += level * ramp * previous;
            float next = (feedback * current) - (damping * previous);
            previous = current;
            current = next;
        }
    }

    private static float DecayPerSample(float tau) => MathF.Exp(-1f / (tau * Synth.SampleRate));

    /// <summary>A short linear attack, then a decay by one constant factor per sample.</summary>
    private struct StrikeEnvelope(float tau)
    {
        private readonly int attack = Synth.Samples(AttackSeconds);
        private readonly float decay = DecayPerSample(tau);
        private int age;
        private float level = 1f;

        public float Next()
        {
            if (age < attack)
            {
                return (float)age++ / attack;
            }

            float value = level;
            level *= decay;
            return value;
        }
    }
}
