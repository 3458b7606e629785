/*
 * Checks how an application's numeric quality level picks a preset, and how the three presets rank
 * against each other. Any integer is accepted and read back unclamped, while the preset chosen for
 * it stays within Low to High: level 4 reads back as 4 but uses High.
 */
using Brevalon.Platform.App;
using Brevalon.Platform.Diagnostics;

namespace Brevalon.Tests.Rendering;

public sealed class QualityPresetTests
{
    [Theory]
    [InlineData(int.MinValue, "Low")]
    [InlineData(0, "Low")]
    [InlineData(1, "Low")]
    [InlineData(2, "Medium")]
    [InlineData(3, "High")]
    [InlineData(4, "High")]
    [InlineData(int.MaxValue, "High")]
    public void A_quality_level_keeps_its_value_and_uses_the_nearest_preset(int level, string preset)
    {
        var app = new Application(new RecordingUrlOpener(), "Test", new Screen(1280, 720), new DebugLog());

        app.QualityLevel = level;

        Assert.Equal(level, app.QualityLevel);
        Assert.Equal(preset, app.Quality.Name);
        // Same, not Equal: For must return the very preset object the application holds.
        Assert.Same(QualityPresets.For(level), app.Quality);
    }

    [Fact]
    public void Each_higher_preset_looks_better_and_only_the_highest_draws_at_full_size()
    {
        QualityPreset[] ordered = [QualityPresets.Low, QualityPresets.Medium, QualityPresets.High];

        // Comparing neighbours is enough, since strict rises from Low to Medium and Medium to High
        // also order Low below High.
        for (var i = 1; i < ordered.Length; i++)
        {
            var lower = ordered[i - 1];
            var higher = ordered[i];
            Assert.True(higher.RenderScale > lower.RenderScale, $"{higher.Name} render scale");
            Assert.True(higher.DrawDistance > lower.DrawDistance, $"{higher.Name} draw distance");
            Assert.True(higher.ParticleDensity > lower.ParticleDensity, $"{higher.Name} particle density");
            Assert.True(higher.Shadows > lower.Shadows, $"{higher.Name} shadows");
        }

        // This works both ways: a preset at scale 1 or more must antialias, and one below it must
        // not.
        Assert.All(ordered, preset => Assert.Equal(preset.RenderScale >= 1f, preset.Antialiasing));
        Assert.Equal(ShadowDetail.None, QualityPresets.Low.Shadows);
        Assert.Equal(1f, QualityPresets.High.ParticleDensity);
    }
}
