using System.Numerics;
using Brevalon.Platform.Rendering;

namespace Brevalon.Platform.Particles;

/// <summary>One live particle, in its emitter's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>This particle's share of the settings' size (1 for an average one).</summary>
    public float SizeFactor;

    /// <summary>Spin angle and speed in radians.</summary>
    public float Spin;
    public float SpinSpeed;

    /// <summary>Where in its sway the particle starts, in radians.</summary>
    public float Phase;
    public Color Tint;

    public readonly float LifeFraction => Age / Lifetime;
}
