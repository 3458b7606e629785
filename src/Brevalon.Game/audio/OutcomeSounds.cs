namespace Brevalon.Game.Audio;

/// <summary>The end-of-level jingles: a brass fanfare for a clear, a drooping muted phrase for a fail.</summary>
internal static class OutcomeSounds
{
    private const float LoudnessDb = -12f;

    /// <summary>
    /// About two seconds in F major: a rising arpeggio, a pickup, and a held tonic chord over timpani and a
    /// cymbal wash.
    /// </summary>
    public static float[] LevelComplete()
    {
        var samples = new float[Synth.Samples(2.2)];
        var noise = new Noise(401);
        BrassNote[] notes =
        [
            new(0.00f, 0.11f, 65, 0.8f, 0.8f),
            new(0.15f, 0.11f, 69, 0.8f, 0.8f),
            new(0.30f, 0.11f, 72, 0.8f, 0.8f),
            new(0.45f, 0.30f, 77, 0.9f, 0.9f),
            new(0.45f, 0.30f, 72, 0.5f, 0.6f),
            new(0.45f, 0.30f, 69, 0.45f, 0.6f),
            new(0.82f, 0.10f, 74, 0.8f, 0.8f),
            new(0.97f, 0.85f, 77, 1f, 1f, 0.12f),
            new(0.97f, 0.85f, 72, 0.55f, 0.7f, 0.08f),
            new(0.97f, 0.85f, 69, 0.5f, 0.7f, 0.08f),
            new(0.97f, 0.85f, 53, 0.6f, 0.4f, 0.05f),
        ];
        foreach (BrassNote note in notes)
        {
            BrassVoice.Add(samples, note);
        }

        Timpani(samples, 0.0, noise, 0.5f);
        Timpani(samples, 0.97, noise, 0.8f);
        Hits.NoiseBurst(samples, 0.97, noise, Biquad.HighPass(5000f, 0.7f), 0.45f, 0.12f);
        Ambience.Reverb(samples, 0.55f, 0.45f, 0.3f);
        return ClipMastering.FinishOneShot(samples, 0.002, 0.25, LoudnessDb);
    }

    /// <summary>
    /// About one and a half seconds: four muted notes stepping down by semitones, the last one sagging and wobbling.
    /// </summary>
    public static float[] LevelFailed()
    {
        var samples = new float[Synth.Samples(1.6)];
        float[] steps = [62, 61, 60];
        for (int n = 0; n < steps.Length; n++)
        {
            float start = n * 0.27f;
            BrassVoice.Add(samples, new BrassNote(start, 0.22f, steps[n], 0.9f, 0.35f, 0.05f));
            BrassVoice.Add(samples, new BrassNote(start, 0.22f, steps[n] - 12, 0.45f, 0.3f, 0.05f));
        }

        BrassVoice.Add(samples, new BrassNote(0.81f, 0.55f, 59, 1f, 0.35f, 0.4f, -0.6f));
        BrassVoice.Add(samples, new BrassNote(0.81f, 0.55f, 47, 0.5f, 0.3f, 0.4f, -0.6f));
        Ambience.Reverb(samples, 0.45f, 0.5f, 0.25f);
        return ClipMastering.FinishOneShot(samples, 0.002, 0.15, LoudnessDb);
    }

    private static void Timpani(float[] samples, double at, Noise noise, float level)
    {
        Hits.Thud(samples, at, 110f, 87f, 0.35f, level);
        Hits.NoiseBurst(samples, at, noise, Biquad.LowPass(400f, 0.7f), 0.05f, level * 0.5f);
    }
}
