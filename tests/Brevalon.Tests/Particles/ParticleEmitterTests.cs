/*
 * Steps an engine fixture and inspects the live particles of emitters placed in it, covering
 * seeds, density, capacity, pausing, simulation space, presets and undrawn runs. Fountain is the
 * shared base, and tests that need exact counts or still particles copy it with a few values
 * changed. Density belongs to the engine's ParticleSystem, so one setting reaches the emitters of
 * that fixture. Tests that step time build their own fixture, which keeps densities and clocks
 * apart.
 */
using System.Numerics;
using Brevalon.Platform.App;
using Brevalon.Platform.Particles;
using Brevalon.Tests.Runtime;

namespace Brevalon.Tests.Particles;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// The ranges of lifetime and speed leave plenty for the seed to decide. At full density, 120 a
    /// second for at most 2 seconds gives no more than about 240, below the 400 allowed.
    /// </summary>
    private static readonly ParticleSettings Fountain = new()
    {
        MaxParticles = 400,
        Rate = 120f,
        LifetimeMin = 1f,
        LifetimeMax = 2f,
        SpeedMin = 1f,
        SpeedMax = 3f,
        ConeAngle = 40f,
        Shape = EmitterShape.Box,
        ShapeSize = new Vector3(1f, 0f, 1f),
        Gravity = new Vector3(0f, -2f, 0f),
        Wobble = 0.2f,
    };

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_other_ones()
    {
        var fixture = new EngineFixture();
        var first = Emitter(fixture, Fountain, seed: 7);
        var twin = Emitter(fixture, Fountain, seed: 7);
        var other = Emitter(fixture, Fountain, seed: 8);
        fixture.Host.StepSeconds(1.5f);

        // Without this, two empty arrays would pass as equal.
        Assert.True(first.LiveCount > 100);
        Assert.Equal(Positions(first), Positions(twin));
        Assert.NotEqual(Positions(first), Positions(other));
    }

    /// <summary>
    /// At density 0.25 a burst of 100 gives 25, and a rate of 60 gives 15 after one second.
    /// Lifetimes of 5 seconds keep any from dying before the count; the steady rate is allowed to
    /// be one off.
    /// </summary>
    [Theory]
    [InlineData(1f, 100, 60)]
    [InlineData(0.5f, 50, 30)]
    [InlineData(0.25f, 25, 15)]
    public void Density_scales_bursts_and_rate(float density, int afterBurst, int afterRate)
    {
        var fixture = new EngineFixture();
        ParticleSystem.Of(fixture.Engine).Density = density;
        var burst = Emitter(fixture, Fountain with { Rate = 0f, Bursts = [new ParticleBurst(0f, 100)], LifetimeMin = 5f, LifetimeMax = 5f });
        var steady = Emitter(fixture, Fountain with { Rate = 60f, LifetimeMin = 5f, LifetimeMax = 5f });
        fixture.Host.StepSeconds(1f);

        Assert.Equal(afterBurst, burst.LiveCount);
        Assert.InRange(steady.LiveCount, afterRate - 1, afterRate + 1);
    }

    [Fact]
    public void The_graphics_quality_sets_the_density()
    {
        var fixture = new EngineFixture();
        var particles = ParticleSystem.Of(fixture.Engine);
        var seen = new List<float>();
        foreach (var level in new[] { 1, 2, 3 })
        {
            fixture.Engine.App.QualityLevel = level;
            Assert.Equal(QualityPresets.For(level).ParticleDensity, particles.Density);
            seen.Add(particles.Density);
        }

        Assert.True(seen[0] < seen[1] && seen[1] < seen[2] && seen[2] == 1f, $"densities {string.Join(", ", seen)}");
    }

    [Fact]
    public void No_more_than_the_room_at_this_density_is_ever_alive()
    {
        var fixture = new EngineFixture();
        var particles = ParticleSystem.Of(fixture.Engine);
        particles.Density = 1f;
        // Both the burst of 1000 and the rate ask for far more than 300, so the count sits at the
        // limit.
        var flood = Emitter(fixture, Fountain with { MaxParticles = 300, Rate = 10_000f, Bursts = [new ParticleBurst(0f, 1000)] });
        fixture.Host.StepSeconds(0.5f);
        Assert.Equal(300, flood.LiveCount);

        particles.Density = 0.5f;
        // Half density leaves room for 150. Three seconds outlast the longest lifetime of 2, so
        // particles from the full-density phase are gone by the count.
        fixture.Host.StepSeconds(3f);
        Assert.Equal(150, flood.LiveCount);
    }

    [Fact]
    public void Particles_freeze_while_the_game_clock_is_stopped()
    {
        var fixture = new EngineFixture();
        var emitter = Emitter(fixture, Fountain);
        fixture.Host.StepSeconds(0.5f);
        var before = Positions(emitter);

        // The host still steps for a second; only game time stands still.
        fixture.Engine.Clock.TimeScale = 0f;
        fixture.Host.StepSeconds(1f);
        Assert.Equal(before, Positions(emitter));
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 20f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void Local_particles_travel_with_their_emitter_and_world_ones_stay_behind(SimulationSpace space, float expectedShift)
    {
        var fixture = new EngineFixture();
        // Speed, gravity and wobble are zero, so nothing but the emitter's own move can shift the
        // centre, and the long lifetime keeps the same 50 particles in it.
        var emitter = Emitter(fixture, Fountain with { Space = space, Rate = 0f, Bursts = [new ParticleBurst(0f, 50)], LifetimeMin = 5f, LifetimeMax = 5f, SpeedMin = 0f, SpeedMax = 0f, Gravity = Vector3.Zero, Wobble = 0f });
        fixture.Host.Step();
        var before = WorldCentre(emitter);

        emitter.Transform.Position += new Vector3(20f, 0f, 0f);
        fixture.Host.Step();
        Assert.Equal(expectedShift, WorldCentre(emitter).X - before.X, 3);
    }

    [Theory]
    [InlineData("snow", 2.0f, true)]
    [InlineData("rain", 2.0f, true)]
    [InlineData("checkpoint", 3.0f, false)]
    [InlineData("celebration", 7.0f, false)]
    public void The_presets_show_at_once_and_the_effects_are_over_after_a_few_seconds(string preset, float seconds, bool stillAlive)
    {
        var fixture = new EngineFixture();
        // The last arm catches any other name, so a new preset in the data needs its own arm or it
        // would silently test the celebration.
        var settings = preset switch
        {
            "snow" => ParticlePresets.Snowfall(),
            "rain" => ParticlePresets.Rainfall(),
            "checkpoint" => ParticlePresets.CheckpointPass(),
            _ => ParticlePresets.Celebration(),
        };
        var emitter = Emitter(fixture, settings);
        fixture.Host.Step();
        Assert.True(emitter.LiveCount > 0, $"{preset} shows nothing on its first frame");

        fixture.Host.StepSeconds(seconds);
        Assert.Equal(stillAlive, emitter.IsAlive);
    }

    [Fact]
    public void A_run_that_nothing_draws_makes_no_particles_but_keeps_playing()
    {
        var fixture = new EngineFixture(drawn: false);
        var snow = Emitter(fixture, ParticlePresets.Snowfall());
        var fountain = Emitter(fixture, Fountain);
        // A direct Emit makes nothing either, as the total of 0 shows, while IsPlaying stays true
        // for both.
        fountain.Emit(50);
        fixture.Host.StepSeconds(1f);

        Assert.Equal(0, snow.LiveCount + fountain.LiveCount);
        Assert.True(snow.IsPlaying && fountain.IsPlaying);
    }

    [Fact]
    public void Settings_that_cannot_work_are_refused_with_the_value_named()
    {
        // No engine is needed: assigning Settings is itself what throws on a zero lifetime.
        var emitter = new ParticleEmitter();
        var fault = Assert.Throws<ArgumentException>(() => emitter.Settings = Fountain with { LifetimeMin = 0f });
        Assert.Contains("lifetime", fault.Message);
    }

    private static ParticleEmitter Emitter(EngineFixture fixture, ParticleSettings settings, int seed = 1)
    {
        var emitter = new ParticleEmitter { Settings = settings, Seed = seed };
        return fixture.Engine.CreateObject("Emitter").Add(emitter);
    }

    private static Vector3[] Positions(ParticleEmitter emitter)
    {
        // Copies the values out, so a snapshot taken before a step does not change with the
        // emitter.
        var positions = new Vector3[emitter.LiveCount];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = emitter.Particles[i].Position;
        }

        return positions;
    }

    /// <summary>
    /// Local positions are relative to the emitter and are converted first, so both spaces compare
    /// in world units. At least one particle must be alive, or the division by zero gives no usable
    /// centre.
    /// </summary>
    private static Vector3 WorldCentre(ParticleEmitter emitter)
    {
        var sum = Vector3.Zero;
        var local = emitter.Settings.Space == SimulationSpace.Local;
        foreach (var particle in emitter.Particles)
        {
            sum += local ? emitter.Transform.TransformPoint(particle.Position) : particle.Position;
        }

        return sum / emitter.LiveCount;
    }
}
