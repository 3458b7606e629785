namespace Brevalon.Game.Audio;

/// <summary>One brass note: when it starts and how long it is held (seconds), its pitch and its shaping.</summary>
/// <param name="Brightness">0..1: how far the tone opens as the note swells (a muted trombone is low, a bugle high).</param>
/// <param name="Vibrato">Depth in semitones, fading in after the attack.</param>
/// <param name="Bend">Semitones the pitch slides over the held part of the note (negative droops).</param>
internal readonly record struct BrassNote(
    float Start, float Hold, float Midi, float Level, float Brightness, float Vibrato = 0.1f, float Bend = 0f);

/// <summary>
/// A brass-like voice: a band-limited saw through a low-pass that opens with loudness (brass gets brighter as it
/// gets louder), a small scoop up to pitch at the attack, and vibrato that arrives once the note has settled.
/// </summary>
internal static class BrassVoice
{
    private const float Release = 0.12f;

    public static void Add(float[] buffer, in BrassNote note)
    {
        int start = Synth.Samples(note.Start);
        int end = Math.Min(buffer.Length, start + Synth.Samples(note.Hold + Release));
        float baseHz = Synth.NoteHz(note.Midi);
        var saw = default(Oscillator);
        var body = default(Oscillator);
        var tone = Biquad.LowPass(baseHz, 1.1f);
        var envelopeShape = new Adsr(0.03f, 0.1f, 0.75f, Release, note.Hold);
        for (int i = start; i < end; i++)
        {
            float t = (i - start) * Synth.SecondsPerSample;
            float envelope = envelopeShape.At(t);
            float scoop = -0.35f * MathF.Exp(-t / 0.03f);
            float vibratoDepth = note.Vibrato * Math.Clamp((t - 0.15f) / 0.2f, 0f, 1f);
            float vibrato = vibratoDepth * MathF.Sin(MathF.Tau * 5.5f * t);
            float bend = note.Bend * MathF.Min(1f, t / note.Hold);
            float hz = baseHz * MathF.Pow(2f, (scoop + vibrato + bend) / 12f);

            // Retuning every 16 samples (under a millisecond) is smooth to the ear and spares most of the trig.
            if (((i - start) & 15) == 0)
            {
                float cutoff = baseHz * (1.2f + (note.Brightness * 7f * envelope));
                tone.SetLowPass(MathF.Min(cutoff, 8000f), 1.1f);
            }

            float raw = saw.Saw(hz) + (0.3f * body.Pulse(hz, 0.5f));
            buffer[i] += note.Level * envelope * tone.Process(raw);
        }
    }
}
