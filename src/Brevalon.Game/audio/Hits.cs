namespace Brevalon.Game.Audio;

/// <summary>Struck sounds added into a buffer at a time in seconds: the building blocks of drums, stamps, clunks and stones.</summary>
internal static class Hits
{
    // Seven time constants take an exponential decay below -60 dB, where cutting it off is inaudible.
    private const float DecaysToSilence = 7f;

    /// <summary>A pitched thud: a sine sliding down from <paramref name="startHz"/> to <paramref name="endHz"/> as it dies.</summary>
    public static void Thud(float[] buffer, double at, float startHz, float endHz, float tau, float level)
    {
        int start = Synth.Samples(at);
        int end = Math.Min(buffer.Length, start + Synth.Samples(tau * DecaysToSilence));
        var oscillator = default(Oscillator);
        float glide = tau * 0.35f;
        for (int i = start; i < end; i++)
        {
            float t = (float)(i - start) / Synth.SampleRate;
            float hz = endHz + ((startHz - endHz) * MathF.Exp(-t / glide));
            buffer[i] += level * oscillator.Sine(hz) * Envelope.Strike(t, 0.002f, tau);
        }
    }

    /// <summary>A burst of filtered noise: the attack of a knock, a hi-hat, the tear of a thunder crack.</summary>
    public static void NoiseBurst(float[] buffer, double at, Noise noise, Biquad filter, float tau, float level)
    {
        int start = Synth.Samples(at);
        int end = Math.Min(buffer.Length, start + Synth.Samples(tau * DecaysToSilence));
        for (int i = start; i < end; i++)
        {
            float t = (float)(i - start) / Synth.SampleRate;
            buffer[i] += level * filter.Process(noise.Next()) * Envelope.Strike(t, 0.0008f, tau);
        }
    }

    /// <summary>A hard object struck: three inharmonic partials, the higher ones dying faster, as in wood or stone.</summary>
    public static void Knock(float[] buffer, double at, float hz, float tau, float level)
    {
        Partial(buffer, at, hz, tau, level);
        Partial(buffer, at, hz * 2.32f, tau * 0.6f, level * 0.5f);
        Partial(buffer, at, hz * 4.07f, tau * 0.35f, level * 0.25f);
    }

    /// <summary>One decaying sine partial, skipped when it would fold back above the band.</summary>
    public static void Partial(float[] buffer, double at, float hz, float tau, float level)
    {
        if (hz > 0.45f * Synth.SampleRate)
        {
            return;
        }

        int start = Synth.Samples(at);
        int end = Math.Min(buffer.Length, start + Synth.Samples(tau * DecaysToSilence));
        var oscillator = default(Oscillator);
        for (int i = start; i < end; i++)
        {
            float t = (float)(i - start) / Synth.SampleRate;
            buffer[i] += level * oscillator.Sine(hz) * Envelope.Strike(t, 0.0015f, tau);
        }
    }
}
