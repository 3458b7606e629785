namespace Brevalon.Platform.Audio;

/// <summary>A sound held in memory: mono samples in -1..1 at a fixed sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public float LengthSeconds => (float)Samples.Length / SampleRate;

    public override string ToString() => Name;
}
