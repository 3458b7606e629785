/*
 * Advances a particle emitter by one step of game time. Simulate first moves and retires the
 * particles already out, then RunCycle works out which bursts and how much steady emission fall in
 * the step and hands the counts to Spawn. Slots 0 to _live - 1 of _particles are the live ones:
 * Move shrinks that range and Spawn extends it. Random values come from _random, so changing the
 * order or number of draws changes what a seed produces.
 */
using System.Numerics;
using Brevalon.Platform.Rendering;

namespace Brevalon.Platform.Particles;

/// <summary>Emission and motion: fixed buffer, live particles packed at its front, nothing allocated per frame.</summary>
public sealed partial class ParticleEmitter
{
    private const float PrewarmStep = 1f / 30f;

    private void Simulate(float deltaTime)
    {
        // Moving comes first because Spawn already ages new particles to the end of the step; the
        // other order would advance them twice.
        Move(deltaTime);
        if (IsPlaying)
        {
            RunCycle(deltaTime);
        }
    }

    /// <summary>Runs the emission cycle on by <paramref name="deltaTime"/>, firing the bursts it passes and emitting at the rate.</summary>
    private void RunCycle(float deltaTime)
    {
        var settings = _settings;
        var remaining = deltaTime;
        while (remaining > 0f && IsPlaying)
        {
            // A step never crosses the cycle's end, so a long frame is split and the half-open
            // time test below fires a burst once per cycle.
            var step = Math.Min(remaining, settings.Duration - _cycle);
            var bursts = settings.Bursts;
            for (var i = 0; i < bursts.Count; i++)
            {
                var burst = bursts[i];
                if (burst.Time >= _cycle && burst.Time < _cycle + step)
                {
                    Spawn((int)MathF.Round(burst.Count * Density), 0f);
                }
            }

            _debt += settings.Rate * Density * step;
            var count = (int)_debt;
            // The fraction is carried over: 8000 per second at 1/60 s is 133.33, so 133 go out and
            // 0.33 waits for the next step.
            _debt -= count;
            Spawn(count, step);

            _cycle += step;
            remaining -= step;
            // The tolerance catches a cycle that rounding left just short of its end; without
            // looping, the rest of the step is dropped.
            if (_cycle >= settings.Duration - 1e-6f)
            {
                _cycle = 0f;
                IsPlaying = settings.Loop;
            }
        }
    }

    private void Prewarm()
    {
        // Covers the longest lifetime, about 270 steps for 9 s; a cycle that does not loop can end
        // it sooner.
        for (var t = 0f; t < _settings.LifetimeMax && IsPlaying; t += PrewarmStep)
        {
            Simulate(PrewarmStep);
        }
    }

    private void Move(float deltaTime)
    {
        if (_live == 0)
        {
            return;
        }

        var settings = _settings;
        var gravity = ToSimulation(settings.Gravity) * deltaTime;
        // Clamped so that strong drag over a long step stops a particle instead of reversing it.
        var keep = MathF.Max(0f, 1f - (settings.Drag * deltaTime));
        var wobble = settings.Wobble;
        var sway = settings.WobbleFrequency * MathF.Tau;
        var i = 0;
        while (i < _live)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Packed: the last live particle takes the dead one's place.
                p = _particles[--_live];
                // The index stays put because the particle just moved into this slot has not been
                // advanced yet.
                continue;
            }

            p.Velocity = (p.Velocity * keep) + gravity;
            var velocity = p.Velocity;
            if (wobble > 0f)
            {
                // Sway goes into a copy of the velocity, so it neither builds up nor gets damped
                // by drag.
                var angle = (p.Age * sway) + p.Phase;
                velocity.X += wobble * MathF.Sin(angle);
                velocity.Z += wobble * MathF.Cos(angle * 0.7f);
            }

            p.Position += velocity * deltaTime;
            p.Spin += p.SpinSpeed * deltaTime;
            i++;
        }
    }

    /// <summary>
    /// Adds <paramref name="count"/> particles spread over the last <paramref name="span"/> seconds, each already
    /// aged by its share of it, so a frame's particles do not set off together in a sheet.
    /// </summary>
    private void Spawn(int count, float span)
    {
        var settings = _settings;
        // Negative when density has dropped below what is already out; nothing spawns then until
        // enough particles die.
        var room = (int)MathF.Round(settings.MaxParticles * Density) - _live;
        count = Math.Min(count, Math.Min(room, _particles.Length - _live));
        if (count <= 0)
        {
            return;
        }

        var rotation = Transform.Rotation;
        var placement = Transform.LocalToWorld;
        var local = settings.Space == SimulationSpace.Local;
        var inverse = Quaternion.Inverse(rotation);
        for (var k = 0; k < count; k++)
        {
            var (shapePoint, outwards) = ShapePoint(settings);
            // A ring's outward direction is in emitter space and is turned to world axes;
            // Direction is in world axes already.
            var axis = settings.Shape == EmitterShape.Ring ? Vector3.Transform(outwards, rotation) : Vector3.Normalize(settings.Direction);
            var velocity = InCone(axis, settings.ConeAngle) * Between(settings.SpeedMin, settings.SpeedMax);
            ref var p = ref _particles[_live++];
            p.Position = local ? shapePoint : Vector3.Transform(shapePoint, placement);
            p.Velocity = local ? Vector3.Transform(velocity, inverse) : velocity;
            p.Lifetime = Between(settings.LifetimeMin, settings.LifetimeMax);
            p.SizeFactor = 1f + (settings.SizeVariation * ((2f * _random.NextSingle()) - 1f));
            p.Spin = _random.NextSingle() * MathF.Tau;
            p.SpinSpeed = settings.SpinSpeed * (MathF.PI / 180f) * ((2f * _random.NextSingle()) - 1f);
            p.Phase = _random.NextSingle() * MathF.Tau;
            p.Tint = settings.Palette.Count > 0 ? settings.Palette[_random.Next(settings.Palette.Count)] : Color.White;
            // With 4 particles over 0.1 s the ages are 0.0875, 0.0625, 0.0375 and 0.0125; a burst
            // has span 0, so all start at age 0.
            p.Age = span * (1f - ((k + 0.5f) / count));
            p.Position += p.Velocity * p.Age;
        }
    }

    /// <summary>A point of the emitter's shape in its own space, and for a ring the outward direction there.</summary>
    private (Vector3 Point, Vector3 Outwards) ShapePoint(ParticleSettings settings)
    {
        switch (settings.Shape)
        {
            case EmitterShape.Box:
                var half = settings.ShapeSize;
                var offset = new Vector3(Signed() * half.X, Signed() * half.Y, Signed() * half.Z);
                return (settings.ShapeCenter + offset, Vector3.Zero);
            case EmitterShape.Ring:
                var angle = _random.NextSingle() * MathF.Tau;
                var outwards = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                return (settings.ShapeCenter + (outwards * settings.ShapeSize.X), outwards);
            default:
                return (settings.ShapeCenter, Vector3.Zero);
        }
    }

    /// <summary>A direction at most <paramref name="coneDegrees"/> from <paramref name="axis"/>, evenly over the cap of the sphere.</summary>
    private Vector3 InCone(Vector3 axis, float coneDegrees)
    {
        if (coneDegrees <= 0f)
        {
            return axis;
        }

        var cosMax = MathF.Cos(coneDegrees * (MathF.PI / 180f));
        // Equal height ranges on a sphere have equal area, so an even z gives an even spread: 60
        // degrees draws z from 0.5 to 1.
        var z = 1f - (_random.NextSingle() * (1f - cosMax));
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var phi = _random.NextSingle() * MathF.Tau;
        // A nearly vertical axis is crossed with X instead, since its cross product with Y would
        // be close to zero and could not be normalized reliably.
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(axis, side);
        return (side * (r * MathF.Cos(phi))) + (up * (r * MathF.Sin(phi))) + (axis * z);
    }

    /// <summary>
    /// Rotation only, so it suits directions such as gravity but not positions.
    /// </summary>
    private Vector3 ToSimulation(Vector3 world) =>
        _settings.Space == SimulationSpace.Local ? Vector3.Transform(world, Quaternion.Inverse(Transform.Rotation)) : world;

    private float Between(float min, float max) => min + ((max - min) * _random.NextSingle());

    private float Signed() => (2f * _random.NextSingle()) - 1f;
}
