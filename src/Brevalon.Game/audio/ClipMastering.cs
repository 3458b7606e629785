namespace Brevalon.Game.Audio;

/// <summary>
/// The last steps every clip goes through: silent edges for one-shots, click-free seams for loops, and levels
/// that sit together (peaks at -1 dBFS at most, and no clip louder than its loudness target over any 300 ms).
/// </summary>
internal static class ClipMastering
{
    private const float PeakCeilingDb = -1f;
    private const double LoudnessWindowSeconds = 0.3;
    private const double SeamSearchSeconds = 0.03;

    /// <summary>DC blocked, faded in and out with raised-cosine ramps (first and last samples silent), levelled.</summary>
    public static float[] FinishOneShot(float[] samples, double fadeInSeconds, double fadeOutSeconds, float loudnessDb)
    {
        BlockDc(samples);
        int fadeIn = Math.Max(2, Synth.Samples(fadeInSeconds));
        int fadeOut = Math.Max(2, Synth.Samples(fadeOutSeconds));
        for (int i = 0; i < fadeIn; i++)
        {
            samples[i] *= RaisedCosine(i, fadeIn);
        }

        for (int i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= RaisedCosine(i, fadeOut);
        }

        Level(samples, loudnessDb);
        return samples;
    }

    /// <summary>
    /// For the event layers of a loop (notes, slaps, drops): whatever rings past the loop's end is added back onto
    /// its start, exactly where it would overlap the next pass, so the loop sounds as if it had always been playing.
    /// </summary>
    public static float[] FoldTail(float[] rendered, int loopLength)
    {
        var loop = new float[loopLength];
        for (int i = 0; i < rendered.Length; i++)
        {
            loop[i % loopLength] += rendered[i];
        }

        return loop;
    }

    /// <summary>
    /// For steady noise beds rendered past the loop's end: the overrun is cross-faded into the head with equal
    /// power, so the first sample continues the last one and the seam keeps the bed's level.
    /// </summary>
    public static float[] CrossfadeTail(float[] rendered, int loopLength)
    {
        int overlap = Math.Min(rendered.Length - loopLength, loopLength);
        var loop = new float[loopLength];
        Array.Copy(rendered, loop, loopLength);
        for (int i = 0; i < overlap; i++)
        {
            float angle = MathF.PI * 0.5f * i / overlap;
            loop[i] = (rendered[i] * MathF.Sin(angle)) + (rendered[loopLength + i] * MathF.Cos(angle));
        }

        return loop;
    }

    /// <summary>Mean removed, turned to start on a quiet zero crossing (a clean start and seam), levelled.</summary>
    public static float[] FinishLoop(float[] loop, float loudnessDb)
    {
        double sum = 0;
        for (int i = 0; i < loop.Length; i++)
        {
            sum += loop[i];
        }

        float mean = (float)(sum / loop.Length);
        for (int i = 0; i < loop.Length; i++)
        {
            loop[i] -= mean;
        }

        float[] turned = StartAtZeroCrossing(loop);
        Level(turned, loudnessDb);
        return turned;
    }

    /// <summary>
    /// Rotates the loop to begin at the quietest zero crossing just before its written start, so a source starting
    /// the loop does not jump in at full amplitude and the musical downbeat stays at the top.
    /// </summary>
    private static float[] StartAtZeroCrossing(float[] loop)
    {
        int length = loop.Length;
        int searched = Math.Min(length - 1, Synth.Samples(SeamSearchSeconds));
        int best = -1;
        float bestCost = float.MaxValue;
        for (int k = length - searched; k <= length; k++)
        {
            float before = loop[k - 1];
            float after = loop[k % length];
            bool crosses = (before <= 0f && after > 0f) || (before >= 0f && after < 0f);
            float cost = MathF.Abs(before) + MathF.Abs(after);
            if (crosses && cost < bestCost)
            {
                bestCost = cost;
                best = k % length;
            }
        }

        if (best <= 0)
        {
            return loop;
        }

        var turned = new float[length];
        Array.Copy(loop, best, turned, 0, length - best);
        Array.Copy(loop, 0, turned, length - best, best);
        return turned;
    }

    private static void BlockDc(float[] samples)
    {
        float previousInput = 0f;
        float previousOutput = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float input = samples[i];
            previousOutput = input - previousInput + (0.997f * previousOutput);
            previousInput = input;
            samples[i] = previousOutput;
        }
    }

    private static void Level(float[] samples, float loudnessDb)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }

        float loudness = LoudestWindowRms(samples);
        if (peak <= 0f || loudness <= 0f)
        {
            return;
        }

        float gain = MathF.Min(Synth.Gain(PeakCeilingDb) / peak, Synth.Gain(loudnessDb) / loudness);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    private static float LoudestWindowRms(float[] samples)
    {
        int window = Math.Min(samples.Length, Synth.Samples(LoudnessWindowSeconds));
        double energy = 0;
        for (int i = 0; i < window; i++)
        {
            energy += samples[i] * samples[i];
        }

        double loudest = energy;
        for (int i = window; i < samples.Length; i++)
        {
            energy += (samples[i] * samples[i]) - (samples[i - window] * samples[i - window]);
            loudest = Math.Max(loudest, energy);
        }

        return (float)Math.Sqrt(Math.Max(loudest, 0) / window);
    }

    private static float RaisedCosine(int index, int length) => 0.5f - (0.5f * MathF.Cos(MathF.PI * index / length));
}
