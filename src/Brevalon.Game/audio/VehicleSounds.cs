namespace Brevalon.Game.Audio;

/// <summary>The machines the player drives and flies: the bus horn, the bus doors and the helicopter's rotor.</summary>
internal static class VehicleSounds
{
    /// <summary>
    /// A one-second loop of a two-tone air horn, a major third apart (250 and 314 Hz). Each tone has a partner one
    /// hertz sharp, so each pair beats gently like two horns never quite in tune; all four are whole-hertz tones,
    /// so the loop repeats exactly. The spectrum peaks where a horn's bell resonates; soft saturation adds blare.
    /// </summary>
    public static float[] BusHorn()
    {
        var low = new WholeHzWave(250, hz => HornBell(hz, 250f));
        var high = new WholeHzWave(314, hz => HornBell(hz, 314f));
        var loop = new float[Synth.SampleRate];
        for (int i = 0; i < loop.Length; i++)
        {
            float tones = low.At(250, i) + (0.6f * low.At(251, i)) + (0.8f * high.At(314, i)) + (0.5f * high.At(315, i));
            loop[i] = Synth.SoftClip(0.45f * tones);
        }

        return ClipMastering.FinishLoop(loop, -13f);
    }

    /// <summary>
    /// About a second: a valve tick, a hiss of air sagging in pitch as the pressure drops, the door leaf sliding,
    /// and the clunk of the end stop.
    /// </summary>
    public static float[] BusDoor()
    {
        var samples = new float[Synth.Samples(1.0)];
        var noise = new Noise(1401);
        Hits.Knock(samples, 0.01, 1800f, 0.006f, 0.25f);

        var hiss = Biquad.BandPass(5000f, 0.8f);
        var thin = new OnePoleHighPass(1200f);
        var track = new OnePoleLowPass(300f);
        var airShape = new Adsr(0.012f, 0.2f, 0.55f, 0.18f, 0.4f);
        int airEnd = Synth.Samples(0.62);
        for (int i = 0; i < airEnd; i++)
        {
            float t = i * Synth.SecondsPerSample;
            if ((i & 15) == 0)
            {
                hiss.SetBandPass(3200f + (1800f * MathF.Exp(-t / 0.25f)), 0.8f);
            }

            float air = airShape.At(t - 0.015f) * thin.Process(hiss.Process(noise.Next()));
            float leaf = 1.5f * Envelope.Swell(t - 0.08f, 0.5f) * track.Process(noise.Next());
            samples[i] += air + leaf;
        }

        Hits.Thud(samples, 0.6, 140f, 70f, 0.07f, 1f);
        Hits.Knock(samples, 0.6, 420f, 0.05f, 0.5f);
        Hits.NoiseBurst(samples, 0.6, noise, Biquad.LowPass(2500f, 0.7f), 0.012f, 0.6f);
        Hits.Knock(samples, 0.68, 610f, 0.03f, 0.18f);
        Ambience.Reverb(samples, 0.3f, 0.6f, 0.15f);
        return ClipMastering.FinishOneShot(samples, 0.002, 0.1, -12f);
    }

    /// <summary>
    /// A two-second loop: blade slaps twelve times a second (two blades at six revolutions), a rushing engine bed
    /// chopped by the blades, the turbine's whine and the buzz of the tail rotor. The slaps ring over the loop's
    /// end into its start and the bed cross-fades there; whine and buzz are whole-hertz tones that repeat exactly.
    /// </summary>
    public static float[] HelicopterRotor()
    {
        const int BladePassesPerSecond = 12;
        int loopLength = Synth.Samples(2.0);
        var noise = new Noise(1201);

        var slaps = new float[loopLength + Synth.Samples(0.2)];
        for (int pass = 0; pass < 2 * BladePassesPerSecond; pass++)
        {
            double at = pass / (double)BladePassesPerSecond;

            // The two blades are never quite matched: every other slap is a little softer.
            float level = pass % 2 == 0 ? 1f : 0.82f;
            Hits.NoiseBurst(slaps, at, noise, Biquad.BandPass(380f, 0.9f), 0.03f, 2.5f * level);
            Hits.Thud(slaps, at, 110f, 70f, 0.04f, 0.6f * level);
        }

        var bed = new float[loopLength + Synth.Samples(0.3)];
        var engine = new OnePoleLowPass(500f);
        var muffle = new OnePoleLowPass(900f);
        for (int i = 0; i < bed.Length; i++)
        {
            float chop = 0.7f + (0.3f * Synth.WholeHzSine(BladePassesPerSecond, i));
            bed[i] = 1.2f * chop * muffle.Process(engine.Process(noise.Next()));
        }

        float[] loop = ClipMastering.CrossfadeTail(bed, loopLength);
        float[] foldedSlaps = ClipMastering.FoldTail(slaps, loopLength);
        var tailRotor = new WholeHzWave(62, hz => hz < 2000f ? MathF.Pow(hz / 62f, -1.2f) : 0f);
        for (int i = 0; i < loopLength; i++)
        {
            float whine = Synth.WholeHzSine(1850, i) + (0.35f * Synth.WholeHzSine(3700, i));
            float whineFlutter = 0.85f + (0.15f * Synth.WholeHzSine(BladePassesPerSecond, i));
            loop[i] += foldedSlaps[i] + (0.08f * whine * whineFlutter) + (0.12f * tailRotor.At(62, i));
        }

        return ClipMastering.FinishLoop(loop, -15f);
    }

    /// <summary>
    /// Harmonic levels of a horn: a falling slope with the bell's resonances lifting the brassy bands. Nothing above
    /// 3.6 kHz, so the harmonics the saturation adds stay under the band's edge instead of folding back as whistles.
    /// </summary>
    private static float HornBell(float hz, float fundamentalHz) =>
        hz > 3600f ? 0f : MathF.Pow(hz / fundamentalHz, -0.6f)
        * (0.3f + Resonance(hz, 700f, 300f) + (0.7f * Resonance(hz, 1900f, 450f)) + (0.3f * Resonance(hz, 3200f, 600f)));

    private static float Resonance(float hz, float centreHz, float widthHz)
    {
        float offset = (hz - centreHz) / widthHz;
        return 1f / (1f + (offset * offset));
    }
}
