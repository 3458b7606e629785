using System.Numerics;
using Brevalon.Platform.Particles;
using Raylib_cs;
using EngineCamera = Brevalon.Platform.Rendering.Camera;
using EngineColor = Brevalon.Platform.Rendering.Color;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Draws every live particle inside the 3D pass, after the opaque and see-through surfaces: camera-facing
/// shapes written on the processor straight into kept meshes (<see cref="ParticleMeshes"/>), so a whole downpour
/// costs one draw call instead of a native call for every corner and colour. Alpha blended, tested against
/// depth but not writing it, unlit. They are not sorted: every emitter's particles share one colour family, so
/// the order they blend in does not show.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly ParticleMeshes _meshes = new();

    // Should the driver refuse the particle program, raylib's own shader and white texture draw the same colours.
    private readonly ParticleProgram? _program = ParticleProgram.TryCompile();
    private readonly Raylib_cs.Material _fallback;

    public ParticleDrawer()
    {
        if (_program is null)
        {
            _fallback = Raylib.LoadMaterialDefault();
        }
    }

    /// <summary>Draws the particles <paramref name="camera"/> sees in frame <paramref name="frame"/>, inside its 3D pass.</summary>
    public void Draw(EngineCamera camera, long frame)
    {
        _meshes.Clear(frame);
        var system = ParticleSystem.Find(camera.Engine);
        if (system is null || system.LiveCount == 0)
        {
            return;
        }

        var transform = camera.Transform;
        var view = new ParticleView(transform.Position, transform.Forward, transform.Right, transform.Up, camera.FieldOfView);
        for (var i = 0; i < system.EmitterCount; i++)
        {
            if (system.EmitterAt(i) is { LiveCount: > 0 } emitter)
            {
                Write(emitter, view);
            }
        }

        if (_meshes.Filled > 0)
        {
            DrawMeshes();
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _program?.Dispose();
        if (_program is null)
        {
            Raylib.UnloadMaterial(_fallback);
        }
    }

    private void DrawMeshes()
    {
        // Whatever raylib still holds in its own batch goes first, under the state it was queued with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        if (_program is not null)
        {
            _program.Begin(Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        }

        for (var i = 0; i < _meshes.Filled; i++)
        {
            var mesh = _meshes.At(i).Upload();
            if (_program is null)
            {
                Raylib.DrawMesh(mesh, _fallback, Matrix4x4.Identity);
            }
            else
            {
                ParticleProgram.Draw(mesh);
            }
        }

        SurfaceProgram.EndDraws();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Write(ParticleEmitter emitter, in ParticleView view)
    {
        var look = emitter.Settings.Look;
        var verticesEach = ParticleShapeWriter.VerticesEach(look);
        var indicesEach = ParticleShapeWriter.IndicesEach(look);
        var count = emitter.Particles.Length;
        for (var start = 0; start < count;)
        {
            var mesh = _meshes.Room(count - start, verticesEach, indicesEach, out var fits);
            var writer = mesh.Writer();
            WriteShapes(emitter, start, start + fits, view, ref writer);
            mesh.Commit(writer);
            start += fits;
        }
    }

    private static void WriteShapes(ParticleEmitter emitter, int start, int end, in ParticleView view, ref ParticleShapeWriter writer)
    {
        var settings = emitter.Settings;
        var local = settings.Space == SimulationSpace.Local;
        var placement = emitter.Transform.LocalToWorld;
        var rotation = emitter.Transform.Rotation;
        var particles = emitter.Particles;
        for (var i = start; i < end; i++)
        {
            ref readonly var p = ref particles[i];
            var life = p.LifeFraction;
            var position = local ? Vector3.Transform(p.Position, placement) : p.Position;
            if (!view.Shows(position))
            {
                continue;
            }

            var size = (settings.Size + ((settings.SizeEnd - settings.Size) * life)) * p.SizeFactor;
            var color = Shade(settings, p.Tint, life);
            switch (settings.Look)
            {
                case ParticleLook.Streak:
                    var velocity = local ? Vector3.Transform(p.Velocity, rotation) : p.Velocity;
                    writer.Streak(position, velocity, settings.StreakSeconds, size, color, view.Eye);
                    break;
                case ParticleLook.Confetti:
                    writer.Confetti(position, p.Spin, p.Phase, size, color, view.Right, view.Up);
                    break;
                default:
                    writer.Dot(position, size, color, view.Right, view.Up);
                    break;
            }
        }
    }

    /// <summary>The particle's colour at <paramref name="life"/> (0..1 of its lifetime), faded in and out.</summary>
    private static EngineColor Shade(ParticleSettings settings, EngineColor tint, float life)
    {
        var color = EngineColor.Lerp(settings.ColorStart, settings.ColorEnd, life);
        var fade = 1f;
        if (settings.FadeIn > 0f && life < settings.FadeIn)
        {
            fade = life / settings.FadeIn;
        }
        else if (settings.FadeOut > 0f && life > 1f - settings.FadeOut)
        {
            fade = (1f - life) / settings.FadeOut;
        }

        return new EngineColor(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A * fade);
    }
}
