namespace Brevalon.Game.Audio;

/// <summary>The menu click and the checkpoint chimes: short, bright, and clear over engine noise.</summary>
internal static class InterfaceSounds
{
    private const float LoudnessDb = -12f;

    // Bell timbres as (frequency ratio, level, decay relative to the fundamental's).
    private static readonly Partial[] Celesta =
        [new(1f, 1f, 1f), new(2f, 0.35f, 0.6f), new(3f, 0.12f, 0.4f), new(4.2f, 0.06f, 0.25f)];

    private static readonly Partial[] Glockenspiel =
        [new(1f, 1f, 1f), new(2.76f, 0.4f, 0.5f), new(5.4f, 0.18f, 0.3f), new(8.93f, 0.08f, 0.2f)];

    private static readonly Partial[] Marimba =
        [new(1f, 1f, 1f), new(3.93f, 0.35f, 0.22f), new(9.2f, 0.1f, 0.08f)];

    /// <summary>A crisp tick: a high ping that dies in a few milliseconds over a breath of air.</summary>
    public static float[] ButtonClick()
    {
        var samples = new float[Synth.Samples(0.05)];
        var noise = new Noise(101);
        var air = new OnePoleHighPass(3000f);
        var ping = default(Oscillator);
        var body = default(Oscillator);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i * Synth.SecondsPerSample;
            samples[i] = (ping.Sine(2600f) * MathF.Exp(-t / 0.004f))
                + (0.5f * body.Sine(1250f) * MathF.Exp(-t / 0.007f))
                + (0.4f * air.Process(noise.Next()) * MathF.Exp(-t / 0.0015f));
        }

        return ClipMastering.FinishOneShot(samples, 0.0004, 0.01, LoudnessDb);
    }

    /// <summary>The fixed checkpoint chime: a quick rising major arpeggio (C, E, G) on a celesta.</summary>
    public static float[] Checkpoint() => Chime([84, 88, 91], 0.08f, 0.25f, Celesta);

    /// <summary>A rising fifth (D to A) on a glassy glockenspiel.</summary>
    public static float[] CheckpointRisingFifth() => Chime([86, 93], 0.11f, 0.3f, Glockenspiel);

    /// <summary>An octave leap (G to G) with a long ring.</summary>
    public static float[] CheckpointOctaveLeap() => Chime([79, 91], 0.1f, 0.3f, Celesta);

    /// <summary>A fast four-note sparkle up an A major chord on a woody marimba.</summary>
    public static float[] CheckpointSparkle() => Chime([81, 85, 88, 93], 0.05f, 0.15f, Marimba);

    private static float[] Chime(int[] notes, float spacing, float ring, Partial[] timbre)
    {
        // Five time constants after the last note the ring is down by over 40 dB, so the fade-out only tidies up.
        var samples = new float[Synth.Samples(((notes.Length - 1) * spacing) + (5f * ring))];
        for (int n = 0; n < notes.Length; n++)
        {
            float hz = Synth.NoteHz(notes[n]);
            double at = n * spacing;

            // Each note rings a little louder than the last, so the chime lands on its top note.
            float level = 0.7f + (0.3f * n / Math.Max(1, notes.Length - 1));
            foreach (Partial partial in timbre)
            {
                Hits.Partial(samples, at, hz * partial.Ratio, ring * partial.Decay, level * partial.Level);
            }
        }

        Ambience.Reverb(samples, 0.4f, 0.4f, 0.25f);
        return ClipMastering.FinishOneShot(samples, 0.001, 0.15, LoudnessDb);
    }

    private readonly record struct Partial(float Ratio, float Level, float Decay);
}
