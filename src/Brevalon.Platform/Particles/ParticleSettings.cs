using System.Numerics;
using Brevalon.Platform.Rendering;

namespace Brevalon.Platform.Particles;

/// <summary>How particles are drawn.</summary>
public enum ParticleLook
{
    /// <summary>A soft round dot facing the camera (snowflakes, glitter).</summary>
    Dot,

    /// <summary>A thin streak drawn back along the particle's motion (rain, sparks).</summary>
    Streak,

    /// <summary>A small paper rectangle that spins and tumbles as it falls.</summary>
    Confetti,
}

/// <summary>Where particles live once emitted.</summary>
public enum SimulationSpace
{
    /// <summary>In the world: they stay where they were emitted when the emitter moves on.</summary>
    World,

    /// <summary>In the emitter's own space: they move and turn with it (weather carried by the camera).</summary>
    Local,
}

/// <summary>Where in the emitter's space new particles appear.</summary>
public enum EmitterShape
{
    /// <summary>At <see cref="ParticleSettings.ShapeCenter"/>.</summary>
    Point,

    /// <summary>Anywhere in a box around the centre, <see cref="ParticleSettings.ShapeSize"/> being its half extents.</summary>
    Box,

    /// <summary>On a flat ring of radius <see cref="ParticleSettings.ShapeSize"/>.X round the centre, flying outwards.</summary>
    Ring,
}

/// <summary><paramref name="Count"/> particles at once, <paramref name="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// What an emitter emits and how its particles move and look. Plain immutable values (use <c>with</c> to vary
/// a preset). Directions and gravity are in world axes, so rain falls straight down however its camera is
/// turned; the shape is in the emitter's space. Times are seconds of game time, sizes in world units.
/// </summary>
public sealed record ParticleSettings
{
    /// <summary>Room for this many particles at full density; the buffer is made once, never per frame.</summary>
    public int MaxParticles { get; init; } = 200;

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; init; }

    public IReadOnlyList<ParticleBurst> Bursts { get; init; } = [];

    /// <summary>Length of one emission cycle; bursts repeat each cycle when <see cref="Loop"/> is set.</summary>
    public float Duration { get; init; } = 1f;

    public bool Loop { get; init; } = true;

    /// <summary>Starts as if it had been playing for a whole lifetime already (weather that is simply there).</summary>
    public bool Prewarm { get; init; }

    public float LifetimeMin { get; init; } = 1f;

    public float LifetimeMax { get; init; } = 1f;

    public float SpeedMin { get; init; } = 1f;

    public float SpeedMax { get; init; } = 1f;

    /// <summary>Main direction of flight, in world axes (ring shapes fly outwards instead).</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Spread round the direction in degrees: 0 exactly along it, 180 every way.</summary>
    public float ConeAngle { get; init; }

    public EmitterShape Shape { get; init; }

    public Vector3 ShapeCenter { get; init; }

    public Vector3 ShapeSize { get; init; }

    /// <summary>Acceleration in world axes (units per second squared).</summary>
    public Vector3 Gravity { get; init; }

    /// <summary>Share of its speed a particle loses per second (air resistance).</summary>
    public float Drag { get; init; }

    /// <summary>Sideways drift speed of a fluttering particle (snowflakes, confetti) and how often it sways per second.</summary>
    public float Wobble { get; init; }

    public float WobbleFrequency { get; init; } = 1f;

    public float Size { get; init; } = 0.1f;

    public float SizeEnd { get; init; } = 0.1f;

    /// <summary>Each particle's size differs from the others by up to this share.</summary>
    public float SizeVariation { get; init; }

    public Color ColorStart { get; init; } = Color.White;

    public Color ColorEnd { get; init; } = Color.White;

    /// <summary>When not empty, each particle takes one of these colours (tinting the colour over its life).</summary>
    public IReadOnlyList<Color> Palette { get; init; } = [];

    /// <summary>Shares of its life over which a particle fades in at the start and out at the end.</summary>
    public float FadeIn { get; init; }

    public float FadeOut { get; init; }

    /// <summary>Top spin speed in degrees per second (each particle spins at its own rate up to this, either way).</summary>
    public float SpinSpeed { get; init; }

    public ParticleLook Look { get; init; }

    /// <summary>A streak is as long as the way its particle travels in this many seconds.</summary>
    public float StreakSeconds { get; init; } = 0.04f;

    public SimulationSpace Space { get; init; }

    /// <summary>Refuses values that cannot work, naming the value.</summary>
    internal void Validate()
    {
        Require(MaxParticles is >= 0 and <= 100_000, $"MaxParticles must be 0..100000, not {MaxParticles}");
        Require(IsNonNegative(Rate), $"Rate must be 0 or more, not {Rate}");
        Require(float.IsFinite(Duration) && Duration > 0f, $"Duration must be more than 0 seconds, not {Duration}");
        Require(float.IsFinite(LifetimeMin) && LifetimeMin > 0f && LifetimeMax >= LifetimeMin && float.IsFinite(LifetimeMax), $"lifetime must be 0 < min <= max, not {LifetimeMin}..{LifetimeMax}");
        Require(IsNonNegative(SpeedMin) && IsNonNegative(SpeedMax) && SpeedMax >= SpeedMin, $"speed must be 0 <= min <= max, not {SpeedMin}..{SpeedMax}");
        Require(float.IsFinite(Direction.X + Direction.Y + Direction.Z) && Direction.LengthSquared() > 1e-8f, "Direction must be a direction, not zero");
        Require(ConeAngle is >= 0f and <= 180f, $"ConeAngle must be 0..180 degrees, not {ConeAngle}");
        Require(IsNonNegative(Size) && IsNonNegative(SizeEnd) && SizeVariation is >= 0f and <= 1f, "sizes must be 0 or more and SizeVariation 0..1");
        Require(IsNonNegative(FadeIn) && IsNonNegative(FadeOut) && FadeIn + FadeOut <= 1f, $"FadeIn and FadeOut must be shares of the life that add up to 1 at most, not {FadeIn} and {FadeOut}");
        Require(IsNonNegative(Drag) && IsNonNegative(Wobble) && IsNonNegative(WobbleFrequency) && IsNonNegative(SpinSpeed) && IsNonNegative(StreakSeconds), "drag, wobble, spin and streak values must be 0 or more");
        Require(float.IsFinite(Gravity.X + Gravity.Y + Gravity.Z + ShapeCenter.X + ShapeCenter.Y + ShapeCenter.Z + ShapeSize.X + ShapeSize.Y + ShapeSize.Z), "gravity and shape values must be numbers");
        foreach (var burst in Bursts)
        {
            Require(burst.Count >= 0 && float.IsFinite(burst.Time) && burst.Time >= 0f && burst.Time < Duration, $"a burst of {burst.Count} at {burst.Time} s must come within the cycle (0..{Duration} s) with a count of 0 or more");
        }
    }

    private static bool IsNonNegative(float value) => float.IsFinite(value) && value >= 0f;

    private static void Require(bool holds, string problem)
    {
        if (!holds)
        {
            throw new ArgumentException($"particle settings: {problem}");
        }
    }
}
