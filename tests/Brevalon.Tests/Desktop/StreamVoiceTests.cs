using Brevalon.Desktop.Audio;

namespace Brevalon.Tests.Desktop;

public sealed class StreamVoiceTests
{
    private const int Rate = AudioMixer.SampleRate;

    // A full-scale level held constant: a cut without a fade is a step straight to the new level.
    private static readonly float[] Full = Filled(Rate, 1f);
    private static readonly float[] Half = Filled(Rate, 0.5f);

    private static readonly int FadeOutFrames = (int)Math.Ceiling(StreamVoice.FadeOutSeconds * Rate);
    private static readonly float LargestStep = (1f / (StreamVoice.FadeOutSeconds * Rate)) + (1f / (StreamVoice.FadeInSeconds * Rate));

    [Theory]
    [InlineData("stopped", 0f)]
    [InlineData("cut by another sound", 0.5f)]
    [InlineData("cut by its own clip played again", 1f)]
    [InlineData("its clip taken away", 0f)]
    public void A_sound_that_is_ended_glides_to_what_follows_within_a_few_milliseconds(string ending, float settlesAt)
    {
        var voice = new StreamVoice(Rate);
        voice.Apply(Looping(Full, start: 1));
        var before = Render(voice, 500);
        Assert.Equal(1f, before[^1]);

        voice.Apply(ending switch
        {
            "stopped" => Looping(Full, start: 1) with { Playing = false },
            "cut by another sound" => Looping(Half, start: 2),
            "cut by its own clip played again" => Looping(Full, start: 2),
            _ => Looping(Full, start: 1) with { Samples = null },
        });
        var after = Render(voice, 2 * FadeOutFrames);

        var previous = before[^1];
        foreach (var sample in after)
        {
            Assert.True(MathF.Abs(sample - previous) <= LargestStep + 1e-5f, $"{ending}: a step from {previous} to {sample}");
            previous = sample;
        }

        Assert.Equal(settlesAt, after[^1], 5);
        Assert.Equal(settlesAt != 0f, voice.IsSounding);
    }

    [Fact]
    public void A_loop_runs_on_seamlessly_across_blocks_of_any_size()
    {
        var clip = Enumerable.Range(0, 100).Select(i => (i - 50) / 100f).ToArray();
        var voice = new StreamVoice(Rate);
        voice.Apply(Looping(clip, start: 1) with { Volume = 1f });
        var heard = new List<float>();
        foreach (var block in new[] { 7, 100, 1, 293, 64 })
        {
            heard.AddRange(Render(voice, block));
        }

        // The first millisecond fades in; after it every sample is the clip's, wrapping round with no gap.
        var fadeIn = (int)Math.Ceiling(StreamVoice.FadeInSeconds * Rate);
        for (var i = fadeIn; i < heard.Count; i++)
        {
            Assert.Equal(clip[i % clip.Length], heard[i]);
        }
    }

    [Fact]
    public void A_one_shot_plays_to_its_end_once_and_only_a_new_start_plays_it_again()
    {
        var clip = Filled(300, 0.25f);
        var voice = new StreamVoice(Rate);
        var shot = new VoiceCommand(clip, Rate, Start: 1, Loop: false, Playing: true, Volume: 1f, Pitch: 1f);
        voice.Apply(shot);
        var first = Render(voice, 400);
        Assert.Equal(0.25f, first[299]);
        Assert.All(first[300..], sample => Assert.Equal(0f, sample));
        Assert.False(voice.IsSounding);

        // The same start posted again (the next frames) leaves it ended; a new start plays it from the top.
        voice.Apply(shot);
        Assert.All(Render(voice, 100), sample => Assert.Equal(0f, sample));
        voice.Apply(shot with { Start = 2 });
        Assert.Equal(0.25f, Render(voice, 100)[^1]);
    }

    [Fact]
    public void A_sound_turned_down_to_silence_is_still_there_to_turn_up()
    {
        var voice = new StreamVoice(Rate);
        voice.Apply(Looping(Full, start: 1));
        Render(voice, 100);
        voice.Apply(Looping(Full, start: 1) with { Volume = 0f });
        Assert.Equal(0f, Render(voice, 2 * FadeOutFrames)[^1]);

        voice.Apply(Looping(Full, start: 1));
        Assert.Equal(1f, Render(voice, 2 * FadeOutFrames)[^1]);
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, StreamVoice.MinPitch)]
    public void Pitch_sets_how_fast_the_clip_is_read(float pitch, float speed)
    {
        var ramp = Enumerable.Range(0, Rate).Select(i => i / (float)Rate).ToArray();
        var voice = new StreamVoice(Rate);
        voice.Apply(Looping(ramp, start: 1) with { Pitch = pitch });
        var heard = Render(voice, 1000);

        // The ramp rises by one step per sample read, so its slope in the output is the speed it is read at.
        Assert.Equal(speed, (heard[^1] - heard[^101]) / 100f * Rate, 3);
    }

    [Fact]
    public void The_mix_plays_on_from_the_last_frame_when_no_frame_comes()
    {
        // The main thread posts once and then stalls for a scene load: the device keeps asking for blocks.
        var mixer = new AudioMixer();
        var commands = new VoiceCommand[AudioMixer.MaxVoices];
        commands[0] = Looping(Half, start: 1);
        commands[3] = Looping(Full, start: 1);
        mixer.Post(commands);

        var block = new float[512];
        for (var i = 0; i < (int)(0.3 * Rate / block.Length); i++)
        {
            mixer.Render(block);
        }

        // Both loops are still playing, and their sum is held to full scale.
        Assert.All(block, sample => Assert.Equal(1f, sample));
    }

    private static VoiceCommand Looping(float[] clip, int start) =>
        new(clip, Rate, start, Loop: true, Playing: true, Volume: 1f, Pitch: 1f);

    private static float[] Render(StreamVoice voice, int frames)
    {
        var output = new float[frames];
        voice.MixInto(output);
        return output;
    }

    private static float[] Filled(int length, float value)
    {
        var samples = new float[length];
        Array.Fill(samples, value);
        return samples;
    }
}
