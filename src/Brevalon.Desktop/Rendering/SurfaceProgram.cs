using Brevalon.Platform.Rendering;
using Raylib_cs;
using EngineMaterial = Brevalon.Platform.Rendering.Material;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The lighting shader compiled for one surface pattern, with its uniform locations looked up once. Scene
/// lighting is set at most once a frame, surface values when the material changes.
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
    private long _lightingFrame = -1;

    private SurfaceProgram(Shader shader)
    {
        Shader = shader;

        // Raylib only fills in the locations it knows by default; the placement matrices are ours to bind.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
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
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set<T>(int location, T value, ShaderUniformDataType type)
        where T : unmanaged
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, &value, type);
        }
    }
}
