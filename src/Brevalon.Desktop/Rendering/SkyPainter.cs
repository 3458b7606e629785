using System.Numerics;
using Raylib_cs;
using EngineCamera = Brevalon.Platform.Rendering.Camera;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The sky behind the scene: the horizon colour at the true horizon line, fading to the top colour above it,
/// following the camera's pitch and roll (a banking helicopter tilts the sky with it). Distant ground fogs into
/// the same horizon colour, so land and sky meet without a seam. The picture is cleared to the horizon colour
/// first; the fade is painted after the solid surfaces, at the far end of the depth range, so only the pixels
/// nothing covers are painted.
/// </summary>
internal static class SkyPainter
{
    // Where raylib's 2D projection puts the far end of the depth range: the sky lies behind everything drawn.
    private const float FarDepth = -1f;

    // How high above the horizon the sky reaches its top colour: the pale band hugs the horizon as outdoors.
    private static readonly Vector3 TopColourElevation = new(0f, MathF.Sin(20f * MathF.PI / 180f), 0f);
    private static readonly float LevelShare = MathF.Cos(20f * MathF.PI / 180f);

    /// <summary>Clears the picture (colour and depth) to the horizon colour, before anything is drawn.</summary>
    public static void Clear(EngineCamera camera) => Raylib.ClearBackground(RaylibConvert.ToRaylib(camera.SkyHorizon));

    /// <summary>Outside the 3D pass, once the solid surfaces are drawn: paints the sky where none of them is.</summary>
    public static void Draw(EngineCamera camera, int width, int height)
    {
        var top = RaylibConvert.ToRaylib(camera.SkyTop);
        var horizon = RaylibConvert.ToRaylib(camera.SkyHorizon);
        var lookingUp = camera.Transform.Forward.Y > 0f;
        var found = TryFindHorizon(camera, width, height, out var point, out var along, out var skyward, out var gradient);

        // Looking straight down shows only ground over the horizon colour the picture was cleared to.
        if (!found && !lookingUp)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        if (found)
        {
            // Long enough to reach past the window's corners from any horizon point on or near the screen.
            var reach = 2f * (width + height);
            var a = point - (along * reach);
            var b = point + (along * reach);
            var c = b + (skyward * gradient);
            var d = a + (skyward * gradient);
            Corner(a, horizon);
            Corner(b, horizon);
            Corner(c, top);
            Corner(d, top);
            Corner(d, top);
            Corner(c, top);
            Corner(c + (skyward * reach), top);
            Corner(d + (skyward * reach), top);
        }
        else
        {
            // Looking straight up shows only sky.
            Corner(Vector2.Zero, top);
            Corner(new Vector2(0f, height), top);
            Corner(new Vector2(width, height), top);
            Corner(new Vector2(width, 0f), top);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Where the horizon crosses the view: a point on it, its direction across the screen and the screen
    /// direction toward the sky, and how many pixels the fade to the top colour takes. False when the camera
    /// looks (nearly) straight up or down.
    /// </summary>
    private static bool TryFindHorizon(EngineCamera camera, int width, int height, out Vector2 point, out Vector2 along, out Vector2 skyward, out float gradient)
    {
        point = along = skyward = Vector2.Zero;
        gradient = height;
        var transform = camera.Transform;
        var forward = transform.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() < 1e-4f)
        {
            return false;
        }

        level = Vector3.Normalize(level);
        var levelRight = new Vector3(-level.Z, 0f, level.X);
        var view = new View(forward, transform.Right, transform.Up, camera.FieldOfView, width, height);
        if (!view.TryProject(level, out point)
            || !view.TryProject(level + (levelRight * 0.5f), out var aside)
            || !view.TryProject(level + new Vector3(0f, 0.2f, 0f), out var above))
        {
            return false;
        }

        var across = aside - point;
        if (across.LengthSquared() < 1e-6f)
        {
            return false;
        }

        along = Vector2.Normalize(across);
        skyward = new Vector2(along.Y, -along.X);
        if (Vector2.Dot(skyward, above - point) < 0f)
        {
            skyward = -skyward;
        }

        if (view.TryProject((level * LevelShare) + TopColourElevation, out var topColour))
        {
            gradient = MathF.Max(1f, Vector2.Dot(topColour - point, skyward));
        }

        return true;
    }

    private static void Corner(Vector2 position, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(position.X, position.Y, FarDepth);
    }

    /// <summary>Projects world directions (points at infinity) to window pixels for one camera.</summary>
    private readonly struct View(Vector3 forward, Vector3 right, Vector3 up, float fieldOfView, int width, int height)
    {
        private readonly float _tanHalf = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);

        public bool TryProject(Vector3 direction, out Vector2 pixel)
        {
            var depth = Vector3.Dot(direction, forward);
            if (depth < 1e-3f)
            {
                pixel = Vector2.Zero;
                return false;
            }

            var x = Vector3.Dot(direction, right) / (depth * _tanHalf * width / height);
            var y = Vector3.Dot(direction, up) / (depth * _tanHalf);
            pixel = new Vector2(width * 0.5f * (1f + x), height * 0.5f * (1f - y));
            return true;
        }
    }
}
