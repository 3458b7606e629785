namespace Brevalon.Game.Audio;

/// <summary>The storm: a thunder clap before the rain, and the rain itself as a seamless loop.</summary>
internal static class WeatherSounds
{
    /// <summary>About four seconds: a few sharp tears of the crack, then a deep rumble that rolls and fades.</summary>
    public static float[] Thunder()
    {
        var samples = new float[Synth.Samples(4.2)];
        var noise = new Noise(901);
        double at = 0.03;
        for (int tear = 0; tear < 6; tear++)
        {
            float level = tear == 0 ? 1f : noise.Range(0.3f, 0.7f);
            var band = Biquad.HighPass(noise.Range(700f, 1600f), 0.7f);
            Hits.NoiseBurst(samples, at, noise, band, noise.Range(0.03f, 0.08f), level);
            at += noise.Range(0.03f, 0.09f);
        }

        const int Rolls = 5;
        var rollStarts = new float[Rolls];
        var rollLengths = new float[Rolls];
        var rollLevels = new float[Rolls];
        for (int r = 0; r < Rolls; r++)
        {
            rollStarts[r] = noise.Range(0.15f, 2.6f);
            rollLengths[r] = noise.Range(0.6f, 1.4f);
            rollLevels[r] = noise.Range(0.4f, 1f);
        }

        // The rumble's band slides down as the sound arrives from further along the lightning's path.
        var rumbleBand = Biquad.LowPass(500f, 0.8f);
        var deep = new OnePoleLowPass(260f);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i * Synth.SecondsPerSample;
            if ((i & 31) == 0)
            {
                rumbleBand.SetLowPass(120f + (480f * MathF.Exp(-t)), 0.8f);
            }

            float rolling = 0.3f;
            for (int r = 0; r < Rolls; r++)
            {
                rolling += rollLevels[r] * Envelope.Swell(t - rollStarts[r], rollLengths[r]);
            }

            float envelope = Envelope.Strike(t - 0.02f, 0.08f, 1.3f) * rolling;
            samples[i] += 4f * envelope * rumbleBand.Process(deep.Process(noise.Next()));
        }

        Ambience.Reverb(samples, 0.8f, 0.5f, 0.3f);
        return ClipMastering.FinishOneShot(samples, 0.002, 0.4, -12f);
    }

    /// <summary>
    /// A four-second loop: a soft hiss of distant rain, a patter of tiny ticks and now and then the plink of a
    /// drop into a puddle. Quieter than the effects, as it plays under them for a whole shower.
    /// </summary>
    public static float[] Rain()
    {
        int loopLength = Synth.Samples(4.0);
        var noise = new Noise(1001);
        var bed = new float[loopLength + Synth.Samples(0.5)];
        var soften = new OnePoleLowPass(3000f);
        var softer = new OnePoleLowPass(6000f);
        var thin = new OnePoleHighPass(400f);
        for (int i = 0; i < bed.Length; i++)
        {
            // The slow swell repeats with the loop (one cycle in four seconds).
            float swell = 0.9f + (0.1f * MathF.Sin(MathF.Tau * i / loopLength));
            bed[i] = 0.5f * swell * thin.Process(softer.Process(soften.Process(noise.Next())));
        }

        var drops = new float[loopLength + Synth.Samples(0.1)];
        for (int tick = 0; tick < 360; tick++)
        {
            var band = Biquad.BandPass(noise.Range(2000f, 6000f), 1.5f);
            Hits.NoiseBurst(drops, noise.Range(0f, 4f), noise, band, noise.Range(0.002f, 0.006f), noise.Range(0.3f, 1.2f));
        }

        for (int plink = 0; plink < 24; plink++)
        {
            Plink(drops, noise.Range(0f, 4f), noise.Range(1400f, 3200f), noise.Range(0.1f, 0.3f));
        }

        float[] loop = ClipMastering.CrossfadeTail(bed, loopLength);
        float[] foldedDrops = ClipMastering.FoldTail(drops, loopLength);
        for (int i = 0; i < loopLength; i++)
        {
            loop[i] += foldedDrops[i];
        }

        return ClipMastering.FinishLoop(loop, -20f);
    }

    /// <summary>A drop hitting water: a short sine whose pitch rises as the cavity it opened closes.</summary>
    private static void Plink(float[] buffer, double at, float hz, float level)
    {
        int start = Synth.Samples(at);
        int end = Math.Min(buffer.Length, start + Synth.Samples(0.04));
        var oscillator = default(Oscillator);
        for (int i = start; i < end; i++)
        {
            float t = (i - start) * Synth.SecondsPerSample;
            float rising = hz * (1f + (6f * t));
            buffer[i] += level * oscillator.Sine(rising) * Envelope.Strike(t, 0.001f, 0.008f);
        }
    }
}
