/*
 * Gives the frame-time bench its yardstick: one fixed scene drawn over and over, whose mean the
 * other cases are divided by. It opens no window, so the caller must have one open before Measure
 * loads its shader, mesh and font.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Brevalon.Bench;

/// <summary>The least a frame of ours could cost: clear, one lit plane, one line of text.</summary>
internal static class BareLoop
{
    /// <summary>
    /// The attribute and matrix names are ones raylib binds by itself, so no uniform is set by
    /// hand.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 normal;
        void main() { normal = mat3(matModel) * vertexNormal; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// Brightness runs from 0.35 facing away to 1.0 facing the light; the upward plane gets about
    /// 0.35 + 0.65 * 0.894 = 0.93.
    /// </summary>
    private const string FragmentShader = """
        #version 330
        in vec3 normal;
        out vec4 finalColor;
        void main() { float d = max(dot(normalize(normal), normalize(vec3(0.4, 1.0, 0.3))), 0.0); finalColor = vec4(vec3(0.35, 0.5, 0.25) * (0.35 + 0.65 * d), 1.0); }
        """;

    public static FrameStats Measure(int frames, int warmup)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        var plane = Raylib.GenMeshPlane(200f, 200f, 1, 1);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf"), 64, null, 0);
        var camera = new Camera3D(new Vector3(14f, 6f, 16f), Vector3.Zero, Vector3.UnitY, 55f, CameraProjection.Perspective);
        var timer = new Stopwatch();
        var samples = new double[frames];
        // Negative indices are the warm-up: with a warmup of 60, frames -60 to -1 are drawn but
        // not stored.
        for (var i = -warmup; i < frames; i++)
        {
            timer.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(120, 170, 220, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(plane, material, Matrix4x4.Identity);
            Raylib.EndMode3D();
            Raylib.DrawTextEx(font, "Brevalon frame-time baseline", new Vector2(40f, 40f), 40f, 1f, Color.White);
            // Submits the batched text and swaps buffers, so it must fall inside the timed span.
            Raylib.EndDrawing();
            if (i >= 0)
            {
                samples[i] = timer.Elapsed.TotalMilliseconds;
            }
        }

        Raylib.UnloadFont(font);
        Raylib.UnloadMesh(plane);
        Raylib.UnloadShader(shader);
        return FrameStats.Of(samples);
    }
}
