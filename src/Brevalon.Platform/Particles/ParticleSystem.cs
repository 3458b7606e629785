using Brevalon.Platform.Animation;
using Brevalon.Platform.App;
using Brevalon.Platform.Hosting;

namespace Brevalon.Platform.Particles;

/// <summary>
/// Moves every active emitter's particles once a frame, last of the frame systems, and holds the particle
/// <see cref="Density"/> that the graphics quality presets set: the share of each emitter's rate, bursts and
/// room that is used (<see cref="QualityPreset.ParticleDensity"/>, all of it at the highest preset).
/// </summary>
public sealed class ParticleSystem : IFrameSystem
{
    private readonly Engine _engine;
    private readonly Roster<ParticleEmitter> _emitters = new();
    private float _density;

    internal ParticleSystem(Engine engine)
    {
        _engine = engine;
        _density = ForQuality(engine.App.QualityLevel);
        engine.App.QualityChanged += level => Density = ForQuality(level);
    }

    /// <summary>0..1; set by the quality presets, or directly (until the quality changes again).</summary>
    public float Density
    {
        get => _density;
        set => _density = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Live particles of all active emitters.</summary>
    public int LiveCount
    {
        get
        {
            var total = 0;
            for (var i = 0; i < _emitters.Count; i++)
            {
                total += _emitters[i]?.LiveCount ?? 0;
            }

            return total;
        }
    }

    /// <summary>How many emitters are active, for the renderer.</summary>
    public int EmitterCount => _emitters.Count;

    public static ParticleSystem Of(Engine engine) => MotionSystems.Of(engine).Particles;

    /// <summary>The engine's particle system if anything has asked for it yet; the renderer looks without creating one.</summary>
    public static ParticleSystem? Find(Engine engine) => MotionSystems.Find(engine)?.Particles;

    /// <summary>Active emitter <paramref name="index"/> in the order they were switched on; null for one that left during this frame's step.</summary>
    public ParticleEmitter? EmitterAt(int index) => _emitters[index];

    public void Update()
    {
        // Particles only ever show on screen: a run without one skips their whole simulation.
        if (_engine.Drawn)
        {
            MemberPass.Advance(_engine, _emitters);
        }
    }

    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);

    private static float ForQuality(int level) => QualityPresets.For(level).ParticleDensity;
}
