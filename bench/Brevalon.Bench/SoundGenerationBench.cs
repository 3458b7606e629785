using BenchmarkDotNet.Attributes;
using Brevalon.Game.Audio;

namespace Brevalon.Bench;

/// <summary>
/// How long synthesizing the game's whole sound set takes (it happens once, at start-up) and how much it allocates;
/// the music alone is measured too, as it is the longest clip and sets the floor for the parallel build.
/// </summary>
[MemoryDiagnoser]
public class SoundGenerationBench
{
    [Benchmark]
    public SoundCatalogue WholeSet() => new();

    [Benchmark]
    public float[] MusicOnly() => BackgroundMusic.Build();
}
