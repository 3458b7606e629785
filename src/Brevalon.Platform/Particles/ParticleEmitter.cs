using Brevalon.Platform.Animation;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Particles;

/// <summary>
/// Emits and moves particles as its <see cref="Settings"/> say, on game time (frozen while the clock is
/// stopped). The same seed gives the same particles, frame for frame. How many it emits is scaled by the
/// engine's particle <see cref="ParticleSystem.Density"/>, which follows the graphics quality. With
/// <see cref="PlayOnEnable"/> it starts afresh whenever its object becomes active; switched off, it shows nothing.
/// In a run that nothing draws (<see cref="Hosting.Engine.Drawn"/>) it keeps its playing state but makes no particles.
/// </summary>
public sealed partial class ParticleEmitter : Component, IMotionMember
{
    private ParticleSettings _settings = new();
    private Particle[] _particles;
    private int _live;
    private int _seed = 1;
    private Random _random = new(1);
    private float _cycle;
    private float _debt;
    private ParticleSystem? _system;

    public ParticleEmitter() => _particles = new Particle[_settings.MaxParticles];

    /// <summary>Setting them clears the particles; a buffer of the new size is made only when the size changes.</summary>
    public ParticleSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Validate();
            _settings = value;
            if (_particles.Length != value.MaxParticles)
            {
                _particles = new Particle[value.MaxParticles];
            }

            _live = 0;
        }
    }

    /// <summary>The seed of this emitter's random numbers; setting it starts the sequence over.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new Random(value);
        }
    }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>True while it emits; particles already out live on after it stops.</summary>
    public bool IsPlaying { get; private set; }

    public int LiveCount => _live;

    /// <summary>Emitting, or with particles still out.</summary>
    public bool IsAlive => IsPlaying || _live > 0;

    /// <summary>The live particles, in the simulation space of <see cref="ParticleSettings.Space"/>; for the renderer.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _live);

    /// <summary>Starts a new emission cycle (bursts from the start) unless it is playing already.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        _cycle = 0f;
        _debt = 0f;
        if (_settings.Prewarm && Engine.Drawn)
        {
            Prewarm();
        }
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the particles already out vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            _live = 0;
        }
    }

    /// <summary>Sends out <paramref name="count"/> particles now (fewer when the buffer is full), whether playing or not.</summary>
    public void Emit(int count)
    {
        if (Engine.Drawn)
        {
            Spawn(Math.Max(0, count), 0f);
        }
    }

    void IMotionMember.Advance(float deltaTime) => Simulate(deltaTime);

    protected internal override void OnEnabled()
    {
        _system = ParticleSystem.Of(Engine);
        _system.Add(this);
        if (PlayOnEnable)
        {
            Stop(clear: true);
            Play();
        }
    }

    protected internal override void OnDisabled() => ParticleSystem.Of(Engine).Remove(this);

    private float Density => _system?.Density ?? 1f;
}
