/*
 * Checks the game's sound clips by reading their samples: level, silence at the ends, smooth
 * looping, distinct chimes and repeatable output. The tests share one static SoundCatalogue and
 * must not change its samples. The two name lists feed the theories and sort the clips by how they
 * must end: one-shots start and finish near zero, while loops must join their last sample to their
 * first.
 */
using Brevalon.Game.Audio;
using Brevalon.Platform.Audio;

namespace Brevalon.Tests.Audio;

public sealed class SoundCatalogueTests
{
    // Built once: every test reads the same set, as the game does.
    private static readonly SoundCatalogue Catalogue = new();

    /// <summary>
    /// The names must match AudioClip.Name exactly. A new clip is put through the theories only
    /// once it is added to this list or to Loops.
    /// </summary>
    public static TheoryData<string> OneShots =>
    [
        "ButtonClick", "Checkpoint", "CheckpointRisingFifth", "CheckpointOctaveLeap", "CheckpointSparkle",
        "LevelComplete", "LevelFailed", "SoldierSalute", "BusDoor", "Thunder", "FallingStones",
    ];

    public static TheoryData<string> Loops => ["BusHorn", "Rain", "HelicopterRotor", "BackgroundMusic"];

    [Theory]
    [MemberData(nameof(OneShots))]
    [MemberData(nameof(Loops))]
    public void Every_clip_is_present_audible_and_within_full_scale(string name)
    {
        // Fails on a missing name and also on one that two clips share.
        AudioClip clip = Assert.Single(Catalogue.All, c => c.Name == name);
        Assert.Equal(22050, clip.SampleRate);

        float peak = 0f;
        double energy = 0;
        foreach (float sample in clip.Samples)
        {
            Assert.True(float.IsFinite(sample), $"{name} holds a sample that is not a number");
            peak = MathF.Max(peak, MathF.Abs(sample));
            energy += sample * sample;
        }

        // Levelled to about -1 dBFS at most (0.891), never silent.
        Assert.InRange(peak, 0.1f, 0.9f);
        // The root mean square over the whole clip. The peak alone could come from one spike in an
        // otherwise silent clip. An empty clip never reaches this division, as its peak of 0 fails
        // the check above.
        Assert.True(Math.Sqrt(energy / clip.Samples.Length) > 0.01, $"{name} is nearly silent");
    }

    [Fact]
    public void Properties_hand_out_the_named_clips_and_the_checkpoint_draws_from_three_distinct_chimes()
    {
        AudioClip[] named =
        [
            Catalogue.ButtonClick, Catalogue.Checkpoint, Catalogue.LevelComplete, Catalogue.LevelFailed,
            Catalogue.BusHorn, Catalogue.SoldierSalute, Catalogue.BusDoor, Catalogue.Thunder, Catalogue.Rain,
            Catalogue.BackgroundMusic, Catalogue.HelicopterRotor, Catalogue.FallingStones,
        ];
        Assert.Equal(
            ["ButtonClick", "Checkpoint", "LevelComplete", "LevelFailed", "BusHorn", "SoldierSalute", "BusDoor",
                "Thunder", "Rain", "BackgroundMusic", "HelicopterRotor", "FallingStones"],
            named.Select(c => c.Name));
        // Ties the properties to the full set: 12 named clips plus the variants must account for
        // every distinct clip, so one added to All without a property or a place among the
        // variants fails here.
        Assert.Equal(named.Length + Catalogue.CheckpointVariants.Count, Catalogue.All.Distinct().Count());

        Assert.True(Catalogue.CheckpointVariants.Count >= 3);
        AudioClip[] chimes = [Catalogue.Checkpoint, .. Catalogue.CheckpointVariants];
        // Compares each pair once; the main chime and three variants make 6 pairs. Only
        // sample-for-sample equality counts as the same.
        for (int a = 0; a < chimes.Length; a++)
        {
            for (int b = a + 1; b < chimes.Length; b++)
            {
                bool same = chimes[a].Samples.AsSpan().SequenceEqual(chimes[b].Samples);
                Assert.False(same, $"{chimes[a]} and {chimes[b]} are the same chime");
            }
        }
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_start_and_end_in_silence(string name)
    {
        float[] samples = Catalogue.All.Single(c => c.Name == name).Samples;
        Assert.InRange(samples[0], -0.001f, 0.001f);
        Assert.InRange(samples[^1], -0.001f, 0.001f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_run_their_last_sample_into_their_first_without_a_click(string name)
    {
        // The seam is measured against the clip's own mean step. Samples 0, 0.2, 0.4, 0.1 move by
        // 0.2, 0.2 and 0.3, a mean of about 0.23, so the jump of 0.1 from last to first passes.
        float[] samples = Catalogue.All.Single(c => c.Name == name).Samples;
        double typicalStep = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            typicalStep += Math.Abs(samples[i] - samples[i - 1]);
        }

        typicalStep /= samples.Length - 1;

        // A click is a jump far beyond the signal's own movement; across the seam it moves no more than usual.
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, typicalStep);

        // Started from the top, the loop comes in quietly rather than at full swing.
        Assert.InRange(Math.Abs(samples[0]), 0, 0.05);
    }

    [Fact]
    public void Music_plays_at_least_thirty_seconds_before_it_repeats()
    {
        float seconds = Catalogue.BackgroundMusic.LengthSeconds;
        Assert.True(seconds >= 30f, $"the music repeats after {seconds} s");
    }

    [Fact]
    public void Every_build_of_the_set_is_identical()
    {
        // Clips are compared by position, so their order must repeat as well as their samples. Any
        // noise in the sounds therefore has to come out the same on each build.
        var again = new SoundCatalogue();
        Assert.Equal(Catalogue.All.Count, again.All.Count);
        for (int i = 0; i < Catalogue.All.Count; i++)
        {
            Assert.Equal(Catalogue.All[i].Name, again.All[i].Name);
            bool same = Catalogue.All[i].Samples.AsSpan().SequenceEqual(again.All[i].Samples);
            Assert.True(same, $"{Catalogue.All[i]} differs between builds");
        }
    }
}
