using System.Numerics;
using Brevalon.Platform.Rendering;
using Raylib_cs;
using EngineMaterial = Brevalon.Platform.Rendering.Material;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The lighting shader compiled for one surface pattern, with its uniform locations looked up once. Scene
/// lighting is set at most once a frame, surface values when the material changes, placement matrices when the
/// placement or the view changes. <see cref="Draw"/> leaves the program bound between meshes: raylib's own mesh
/// call unbinds it after every mesh, and a software rasteriser then sets its whole pipeline up again for the next.
/// </summary>
internal sealed unsafe class SurfaceProgram : IDisposable
{
    private readonly int _patternColor;
    private readonly int _patternScale;
    private readonly int _patternOffset;
    private readonly int _unlit;
    private readonly int _towardSun;
    private readonly int _sunColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogDistance;
    private readonly int _viewPosition;
    private readonly int _mvp;
    private readonly int _model;
    private readonly int _normal;
    private readonly int _diffuse;
    private long _lightingFrame = -1;
    private Matrix4x4 _placement;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;
    private bool _placed;

    private SurfaceProgram(Shader shader)
    {
        Shader = shader;

        // Raylib only fills in the locations it knows by default; the placement matrices are ours to bind.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        _mvp = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _model = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        _normal = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        _diffuse = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        _patternColor = Raylib.GetShaderLocation(shader, "patternColor");
        _patternScale = Raylib.GetShaderLocation(shader, "patternScale");
        _patternOffset = Raylib.GetShaderLocation(shader, "patternOffset");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _towardSun = Raylib.GetShaderLocation(shader, "towardSun");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDistance = Raylib.GetShaderLocation(shader, "fogDistance");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
    }

    public Shader Shader { get; }

    /// <summary>Compiles the program for <paramref name="pattern"/>; null when the graphics driver refuses it.</summary>
    public static SurfaceProgram? TryCompile(SurfacePattern pattern)
    {
        var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment(pattern));
        return shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() ? null : new SurfaceProgram(shader);
    }

    public void SetLighting(in SceneLighting lighting, long frame)
    {
        if (frame == _lightingFrame)
        {
            return;
        }

        _lightingFrame = frame;
        Set(_towardSun, lighting.TowardSun, ShaderUniformDataType.Vec3);
        Set(_sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        Set(_ambientColor, lighting.Ambient, ShaderUniformDataType.Vec3);
        Set(_fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Set(_fogDistance, lighting.FogDistance, ShaderUniformDataType.Float);
        Set(_viewPosition, lighting.ViewPosition, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(EngineMaterial material)
    {
        Set(_patternColor, RaylibConvert.Rgba(material.PatternColor), ShaderUniformDataType.Vec4);
        Set(_patternScale, material.PatternScale, ShaderUniformDataType.Float);
        Set(_patternOffset, material.TextureOffset, ShaderUniformDataType.Vec2);
        Set(_unlit, material.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        Set(_diffuse, RaylibConvert.Rgba(material.Color), ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> placed by <paramref name="placement"/> (raylib's matrix order) with this program,
    /// seen through the 3D pass's <paramref name="view"/> and <paramref name="projection"/>, with the same matrices
    /// raylib's mesh call works out, and leaves the program bound. Call <see cref="EndDraws"/> after the last one.
    /// </summary>
    public void Draw(in Mesh mesh, in Matrix4x4 placement, in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.EnableShader(Shader.Id);
        if (!_placed || placement != _placement || view != _view || projection != _projection)
        {
            _placed = true;
            _placement = placement;
            _view = view;
            _projection = projection;
            SetMatrix(_model, placement);
            if (_normal >= 0)
            {
                SetMatrix(_normal, placement.IsIdentity ? Matrix4x4.Identity : Raymath.MatrixTranspose(Raymath.MatrixInvert(placement)));
            }

            SetMatrix(_mvp, Raymath.MatrixMultiply(Raymath.MatrixMultiply(placement, view), projection));
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    /// <summary>Unbinds what <see cref="Draw"/> left bound, so raylib's own drawing carries on from a clean state.</summary>
    public static void EndDraws()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static void SetMatrix(int location, in Matrix4x4 matrix)
    {
        if (location >= 0)
        {
            Rlgl.SetUniformMatrix(location, matrix);
        }
    }

    private void Set<T>(int location, T value, ShaderUniformDataType type)
        where T : unmanaged
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, &value, type);
        }
    }
}
