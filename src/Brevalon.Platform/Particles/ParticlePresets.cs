using System.Numerics;
using Brevalon.Platform.Rendering;

namespace Brevalon.Platform.Particles;

/// <summary>
/// The game's effects. The weather and the celebration live in the space of the camera they are carried by
/// (the camera looks along -Z), so they surround the view wherever it goes; the checkpoint effect stays in
/// the world where it went off.
/// </summary>
public static class ParticlePresets
{
    /// <summary>Flakes drifting down all round and ahead of the camera, already falling when it starts.</summary>
    public static ParticleSettings Snowfall() => new()
    {
        MaxParticles = 2500,
        Rate = 300f,
        Prewarm = true,
        LifetimeMin = 7f,
        LifetimeMax = 9f,
        SpeedMin = 0.9f,
        SpeedMax = 1.4f,
        Direction = -Vector3.UnitY,
        ConeAngle = 15f,
        Shape = EmitterShape.Box,
        ShapeCenter = new Vector3(0f, 1f, -12f),
        ShapeSize = new Vector3(16f, 6f, 16f),
        Wobble = 0.35f,
        WobbleFrequency = 0.6f,
        Size = 0.1f,
        SizeEnd = 0.1f,
        SizeVariation = 0.4f,
        ColorStart = new Color(1f, 1f, 1f, 0.95f),
        ColorEnd = new Color(0.92f, 0.95f, 1f, 0.95f),
        FadeIn = 0.15f,
        FadeOut = 0.2f,
        Look = ParticleLook.Dot,
        Space = SimulationSpace.Local,
    };

    /// <summary>Fast, slightly slanted streaks round and ahead of the camera; the full count is 5000 drops.</summary>
    public static ParticleSettings Rainfall() => new()
    {
        MaxParticles = 5000,
        Rate = 8000f,
        Prewarm = true,
        LifetimeMin = 0.55f,
        LifetimeMax = 0.75f,
        SpeedMin = 16f,
        SpeedMax = 19f,
        Direction = new Vector3(0.08f, -1f, 0.04f),
        ConeAngle = 2f,
        Shape = EmitterShape.Box,
        ShapeCenter = new Vector3(0f, 4f, -10f),
        ShapeSize = new Vector3(14f, 5f, 14f),
        Size = 0.018f,
        SizeEnd = 0.018f,
        ColorStart = new Color(0.78f, 0.82f, 0.9f, 0.55f),
        ColorEnd = new Color(0.78f, 0.82f, 0.9f, 0.45f),
        FadeIn = 0.1f,
        StreakSeconds = 0.035f,
        Look = ParticleLook.Streak,
        Space = SimulationSpace.Local,
    };

    /// <summary>A ring of golden sparks bursting outwards and falling away, in two quick waves; over in under 2 s.</summary>
    public static ParticleSettings CheckpointPass() => new()
    {
        MaxParticles = 160,
        Bursts = [new ParticleBurst(0f, 90), new ParticleBurst(0.15f, 60)],
        Duration = 2f,
        Loop = false,
        LifetimeMin = 0.7f,
        LifetimeMax = 1.3f,
        SpeedMin = 3f,
        SpeedMax = 6.5f,
        ConeAngle = 35f,
        Shape = EmitterShape.Ring,
        ShapeSize = new Vector3(1.2f, 0f, 0f),
        Gravity = new Vector3(0f, -6f, 0f),
        Drag = 1.2f,
        Size = 0.09f,
        SizeEnd = 0.03f,
        ColorStart = new Color(1f, 0.9f, 0.4f),
        ColorEnd = new Color(1f, 0.45f, 0.1f, 0.2f),
        FadeOut = 0.3f,
        StreakSeconds = 0.06f,
        Look = ParticleLook.Streak,
        Space = SimulationSpace.World,
    };

    /// <summary>Confetti tossed up just above the top of the view in three handfuls, fluttering down through it for a few seconds.</summary>
    public static ParticleSettings Celebration() => new()
    {
        MaxParticles = 500,
        Bursts = [new ParticleBurst(0f, 220), new ParticleBurst(0.6f, 140), new ParticleBurst(1.2f, 120)],
        Duration = 3f,
        Loop = false,
        LifetimeMin = 3.5f,
        LifetimeMax = 5f,
        SpeedMin = 1.5f,
        SpeedMax = 3.5f,
        Direction = Vector3.UnitY,
        ConeAngle = 50f,
        Shape = EmitterShape.Box,
        ShapeCenter = new Vector3(0f, 3.5f, -7f),
        ShapeSize = new Vector3(4.5f, 0.5f, 1.5f),
        Gravity = new Vector3(0f, -2.5f, 0f),
        Drag = 1.4f,
        Wobble = 0.5f,
        WobbleFrequency = 0.9f,
        Size = 0.16f,
        SizeEnd = 0.16f,
        SizeVariation = 0.25f,
        Palette =
        [
            Color.FromHex(0xE84A4A), Color.FromHex(0xF2C230), Color.FromHex(0x3FA9F5),
            Color.FromHex(0x5CC46A), Color.FromHex(0xB56BE0), Color.FromHex(0xFFFFFF),
        ],
        FadeOut = 0.15f,
        SpinSpeed = 540f,
        Look = ParticleLook.Confetti,
        Space = SimulationSpace.Local,
    };
}
