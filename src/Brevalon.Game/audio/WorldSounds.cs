namespace Brevalon.Game.Audio;

/// <summary>Sounds of the places the missions pass: the sentries at the base and the rock slides on the slopes.</summary>
internal static class WorldSounds
{
    private const float LoudnessDb = -12f;

    /// <summary>A boot stamped to attention, then a short bugle call up the bugle's natural notes (G, C, E, G).</summary>
    public static float[] SoldierSalute()
    {
        var samples = new float[Synth.Samples(1.4)];
        var noise = new Noise(701);
        Hits.Thud(samples, 0.0, 70f, 45f, 0.05f, 1f);
        Hits.NoiseBurst(samples, 0.0, noise, Biquad.BandPass(900f, 1f), 0.012f, 0.8f);
        Hits.NoiseBurst(samples, 0.0, noise, Biquad.BandPass(2500f, 2f), 0.004f, 0.5f);

        float[] call = [67, 72, 76];
        for (int n = 0; n < call.Length; n++)
        {
            BrassVoice.Add(samples, new BrassNote(0.2f + (n * 0.12f), 0.09f, call[n], 0.8f, 0.85f, 0f));
        }

        BrassVoice.Add(samples, new BrassNote(0.56f, 0.42f, 79, 0.9f, 0.9f, 0.05f));
        Ambience.Reverb(samples, 0.6f, 0.35f, 0.3f);
        return ClipMastering.FinishOneShot(samples, 0.001, 0.2, LoudnessDb);
    }

    /// <summary>
    /// A slide of rocks: a low rumble under stones that fall and bounce with ever shorter, softer hops, and a
    /// scatter of grit.
    /// </summary>
    public static float[] FallingStones()
    {
        var samples = new float[Synth.Samples(3.0)];
        var noise = new Noise(1301);
        var rumble = new OnePoleLowPass(140f);
        var deeper = new OnePoleLowPass(220f);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i * Synth.SecondsPerSample;
            samples[i] = 6f * Envelope.Strike(t, 0.35f, 0.8f) * deeper.Process(rumble.Process(noise.Next()));
        }

        for (int stone = 0; stone < 10; stone++)
        {
            BouncingStone(samples, noise);
        }

        for (int grit = 0; grit < 50; grit++)
        {
            // Squaring the draw crowds the grit towards the start, where the slide is heaviest.
            float early = noise.Range(0f, 1f);
            double at = 0.05 + (2.3 * early * early);
            Hits.Knock(samples, at, noise.Range(1200f, 2500f), 0.01f, noise.Range(0.05f, 0.2f));
        }

        Ambience.Reverb(samples, 0.5f, 0.5f, 0.2f);
        return ClipMastering.FinishOneShot(samples, 0.005, 0.3, LoudnessDb);
    }

    private static void BouncingStone(float[] samples, Noise noise)
    {
        double at = noise.Range(0f, 1.3f);
        float size = noise.Range(0f, 1f);
        float hz = 900f - (600f * size);
        float level = 0.4f + (0.6f * size);
        double hop = noise.Range(0.18f, 0.4f);
        while (level > 0.05f && at < 2.6)
        {
            Hits.Knock(samples, at, hz * noise.Range(0.9f, 1.1f), 0.03f + (0.03f * size), level);
            Hits.NoiseBurst(samples, at, noise, Biquad.BandPass(hz * 3f, 1f), 0.006f, level * 0.5f);
            Hits.Thud(samples, at, 120f, 60f, 0.06f, level * size);
            at += hop;
            hop *= 0.68;
            level *= 0.62f;
        }
    }
}
