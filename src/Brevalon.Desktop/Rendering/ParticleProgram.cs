using System.Numerics;
using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The shader particles are drawn with: each vertex's own colour, unlit and without haze, as raylib's own shader
/// draws its immediate batches, only without looking up its plain white texture for every pixel.
/// <see cref="Draw"/> leaves the program bound between meshes, as <see cref="SurfaceProgram"/> does.
/// </summary>
internal sealed unsafe class ParticleProgram : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;

        uniform mat4 mvp;

        out vec4 fragColor;

        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;

        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _mvp;

    private ParticleProgram(Shader shader)
    {
        _shader = shader;
        _mvp = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
    }

    /// <summary>Compiles the program; null when the graphics driver refuses it.</summary>
    public static ParticleProgram? TryCompile()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        return shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() ? null : new ParticleProgram(shader);
    }

    /// <summary>Binds the program with the 3D pass's <paramref name="viewProjection"/>, for a run of <see cref="Draw"/> calls.</summary>
    public void Begin(in Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, viewProjection);
    }

    /// <summary>Draws <paramref name="mesh"/>, already in world space; leaves it bound until <see cref="SurfaceProgram.EndDraws"/>.</summary>
    public static void Draw(in Mesh mesh)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
