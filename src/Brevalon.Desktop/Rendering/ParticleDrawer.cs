using System.Numerics;
using Brevalon.Platform.Particles;
using Raylib_cs;
using EngineCamera = Brevalon.Platform.Rendering.Camera;
using EngineColor = Brevalon.Platform.Rendering.Color;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Draws every live particle inside the 3D pass, after the opaque and see-through surfaces: camera-facing
/// shapes built in raylib's immediate batches (one batch holds thousands, so a whole emitter costs a few draw
/// calls), alpha blended, tested against depth but not writing it, unlit. They are not sorted: every emitter's
/// particles share one colour family, so the order they blend in does not show.
/// </summary>
internal static class ParticleDrawer
{
    // Particles handed to one immediate batch at a time, so a batch never fills up inside a shape.
    private const int Chunk = 256;

    // A dot is a soft hexagon, opaque at the centre and fading to nothing at the rim, so flakes look round.
    private const int DotSides = 6;
    private static readonly Vector2[] DotRim = BuildRim();

    public static void Draw(EngineCamera camera)
    {
        var system = ParticleSystem.Find(camera.Engine);
        if (system is null || system.LiveCount == 0)
        {
            return;
        }

        var transform = camera.Transform;
        var view = new View(transform.Position, transform.Forward, transform.Right, transform.Up, camera.FieldOfView);

        // State changes apply to whole batches: finish what is queued before changing them, and after drawing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < system.EmitterCount; i++)
        {
            if (system.EmitterAt(i) is { LiveCount: > 0 } emitter)
            {
                DrawEmitter(emitter, view);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawEmitter(ParticleEmitter emitter, in View view)
    {
        var settings = emitter.Settings;
        var local = settings.Space == SimulationSpace.Local;
        var placement = emitter.Transform.LocalToWorld;
        var rotation = emitter.Transform.Rotation;
        var particles = emitter.Particles;
        var look = settings.Look;
        var verticesEach = look == ParticleLook.Dot ? DotSides * 3 : 4;
        for (var start = 0; start < particles.Length; start += Chunk)
        {
            var end = Math.Min(particles.Length, start + Chunk);
            Rlgl.CheckRenderBatchLimit((end - start) * verticesEach);
            Rlgl.Begin(look == ParticleLook.Dot ? DrawMode.Triangles : DrawMode.Quads);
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
                switch (look)
                {
                    case ParticleLook.Streak:
                        var velocity = local ? Vector3.Transform(p.Velocity, rotation) : p.Velocity;
                        Streak(position, velocity, settings.StreakSeconds, size, color, view.Eye);
                        break;
                    case ParticleLook.Confetti:
                        Confetti(position, p.Spin, p.Phase, size, color, view.Right, view.Up);
                        break;
                    default:
                        Dot(position, size, color, view.Right, view.Up);
                        break;
                }
            }

            Rlgl.End();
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

    private static void Dot(Vector3 centre, float size, EngineColor color, Vector3 right, Vector3 up)
    {
        // The rim sits further out than the size: the fade makes the dot look about as big as the size says.
        // Every other triangle starts at the centre, so the colour changes once per triangle, not twice.
        var radius = size * 0.8f;
        Paint(color, 0f);
        for (var k = 0; k < DotSides; k++)
        {
            var a = DotRim[k];
            var b = DotRim[(k + 1) % DotSides];
            var rimA = centre + (((right * a.X) + (up * a.Y)) * radius);
            var rimB = centre + (((right * b.X) + (up * b.Y)) * radius);
            if (k % 2 == 0)
            {
                Vertex(rimA);
                Vertex(rimB);
                Paint(color, 1f);
                Vertex(centre);
            }
            else
            {
                Vertex(centre);
                Paint(color, 0f);
                Vertex(rimA);
                Vertex(rimB);
            }
        }
    }

    /// <summary>A strip from the particle back along its motion, opaque at the head, fading out at the tail.</summary>
    private static void Streak(Vector3 head, Vector3 velocity, float seconds, float width, EngineColor color, Vector3 eye)
    {
        var speed = velocity.Length();
        if (speed < 1e-4f)
        {
            return;
        }

        var along = velocity / speed;
        var tail = head - (along * (speed * seconds));
        var across = Vector3.Cross(along, eye - head);
        var length = across.Length();
        if (length < 1e-6f)
        {
            return;
        }

        across *= width * 0.5f / length;
        Paint(color, 0f);
        Vertex(tail - across);
        Vertex(tail + across);
        Paint(color, 1f);
        Vertex(head + across);
        Vertex(head - across);
    }

    /// <summary>A spinning paper rectangle; it narrows and darkens as it tumbles edge-on.</summary>
    private static void Confetti(Vector3 centre, float spin, float phase, float size, EngineColor color, Vector3 right, Vector3 up)
    {
        var (sin, cos) = MathF.SinCos(spin);
        var tumble = MathF.Cos((spin * 1.7f) + phase);
        var width = (right * cos) + (up * sin);
        var height = (up * cos) - (right * sin);
        width *= size * 0.5f * tumble;
        height *= size * 0.3f;
        Paint(color.Scaled(0.55f + (0.45f * MathF.Abs(tumble))), 1f);
        Vertex(centre - width - height);
        Vertex(centre + width - height);
        Vertex(centre + width + height);
        Vertex(centre - width + height);
    }

    /// <summary>The colour of the vertices that follow (each call into the native library costs; colours are set only when they change).</summary>
    private static void Paint(EngineColor color, float alpha) =>
        Rlgl.Color4ub(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A * alpha));

    private static void Vertex(Vector3 at) => Rlgl.Vertex3f(at.X, at.Y, at.Z);

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f);

    private static Vector2[] BuildRim()
    {
        var rim = new Vector2[DotSides];
        for (var k = 0; k < DotSides; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.Tau / DotSides);
            rim[k] = new Vector2(cos, sin);
        }

        return rim;
    }

    /// <summary>
    /// The camera's view, to skip particles it cannot see: weather is emitted all round the camera, and most of
    /// it falls behind or beside the picture. The test is loose by a metre, the most a particle or its streak reaches.
    /// </summary>
    private readonly struct View
    {
        private const float Reach = 1f;

        private readonly float _tanHalfHeight;
        private readonly float _tanHalfWidth;

        public View(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float fieldOfView)
        {
            Eye = eye;
            Forward = forward;
            Right = right;
            Up = up;

            // The picture's shape comes from the target being drawn into, whatever size the window is.
            var aspect = Rlgl.GetFramebufferWidth() / (float)Math.Max(1, Rlgl.GetFramebufferHeight());
            _tanHalfHeight = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * (MathF.PI / 360f)) * 1.1f;
            _tanHalfWidth = _tanHalfHeight * aspect;
        }

        public Vector3 Eye { get; }

        public Vector3 Forward { get; }

        public Vector3 Right { get; }

        public Vector3 Up { get; }

        public bool Shows(Vector3 position)
        {
            var offset = position - Eye;
            var ahead = Vector3.Dot(offset, Forward);
            if (ahead < -Reach)
            {
                return false;
            }

            var slack = Reach + (Math.Max(0f, ahead) * _tanHalfWidth);
            if (MathF.Abs(Vector3.Dot(offset, Right)) > slack)
            {
                return false;
            }

            return MathF.Abs(Vector3.Dot(offset, Up)) <= Reach + (Math.Max(0f, ahead) * _tanHalfHeight);
        }
    }
}
