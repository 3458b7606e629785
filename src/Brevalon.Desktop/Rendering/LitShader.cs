using System.Numerics;
using Brevalon.Platform.Rendering;
using Raylib_cs;
using EngineMaterial = Brevalon.Platform.Rendering.Material;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The lighting shader on the GPU with its uniform locations looked up once, and the raylib material that
/// carries it into <see cref="Raylib.DrawMesh"/>. Scene-wide values are set once a frame, surface values once
/// per material change.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Light straight down and a little from the side when a scene has no sun.
    private static readonly Vector3 FallbackTowardSun = Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f));

    private readonly Shader _shader;
    private readonly int _patternColor;
    private readonly int _pattern;
    private readonly int _patternScale;
    private readonly int _patternOffset;
    private readonly int _unlit;
    private readonly int _towardSun;
    private readonly int _sunColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogDistance;
    private readonly int _viewPosition;
    private Raylib_cs.Material _material;
    private EngineMaterial? _current;

    private LitShader(Shader shader, bool compiled)
    {
        _shader = shader;
        _material = Raylib.LoadMaterialDefault();
        if (!compiled)
        {
            // Raylib's plain shader still draws every mesh in its colour; the lighting uniforms stay unset.
            _patternColor = _pattern = _patternScale = _patternOffset = _unlit = -1;
            _towardSun = _sunColor = _ambientColor = _fogColor = _fogDistance = _viewPosition = -1;
            return;
        }

        // Raylib only fills in the locations it knows by default; the placement matrices are ours to bind.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        _patternColor = Raylib.GetShaderLocation(shader, "patternColor");
        _pattern = Raylib.GetShaderLocation(shader, "pattern");
        _patternScale = Raylib.GetShaderLocation(shader, "patternScale");
        _patternOffset = Raylib.GetShaderLocation(shader, "patternOffset");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _towardSun = Raylib.GetShaderLocation(shader, "towardSun");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDistance = Raylib.GetShaderLocation(shader, "fogDistance");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _material.Shader = shader;
    }

    /// <summary>The material to pass to DrawMesh; its diffuse colour is the current surface's colour.</summary>
    public Raylib_cs.Material Material => _material;

    /// <summary>
    /// Compiles the shader. When the graphics driver refuses it, <paramref name="failure"/> says so and the scene
    /// is drawn unlit in plain colours rather than not at all.
    /// </summary>
    public static LitShader Load(out string? failure)
    {
        var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        var compiled = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        failure = compiled ? null : "the lighting shader did not compile; the scene is drawn unlit in plain colours";
        return new LitShader(shader, compiled);
    }

    /// <summary>Sun, ambient, fog and viewpoint for this frame; also forgets the last surface set.</summary>
    public void BeginFrame(Light? sun, Camera? camera, Vector3 viewPosition)
    {
        var towardSun = FallbackTowardSun;
        var sunColor = new Vector3(1f, 0.97f, 0.9f);
        var ambient = new Vector3(0.35f, 0.38f, 0.45f);
        if (sun is not null)
        {
            var forward = sun.Transform.Forward;
            if (forward.LengthSquared() > 1e-8f)
            {
                towardSun = Vector3.Normalize(-forward);
            }

            sunColor = RaylibConvert.Rgb(sun.Color, sun.Intensity);
            ambient = RaylibConvert.Rgb(sun.Ambient);
        }

        var fogColor = camera is null ? new Vector3(0.75f, 0.85f, 0.95f) : RaylibConvert.Rgb(camera.SkyHorizon);

        // The view fades into the haze well before the far plane, so the scene's edge is never a hard line.
        var fogDistance = camera is null ? 600f : MathF.Max(1f, camera.Far * 0.45f);

        Set(_towardSun, towardSun, ShaderUniformDataType.Vec3);
        Set(_sunColor, sunColor, ShaderUniformDataType.Vec3);
        Set(_ambientColor, ambient, ShaderUniformDataType.Vec3);
        Set(_fogColor, fogColor, ShaderUniformDataType.Vec3);
        Set(_fogDistance, fogDistance, ShaderUniformDataType.Float);
        Set(_viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        _current = null;
    }

    /// <summary>Sets the surface values of <paramref name="material"/> unless they are the ones already set.</summary>
    public void Use(EngineMaterial material)
    {
        if (ReferenceEquals(material, _current))
        {
            return;
        }

        _current = material;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(material.Color);
        Set(_patternColor, RaylibConvert.Rgba(material.PatternColor), ShaderUniformDataType.Vec4);
        Set(_pattern, (int)material.Pattern, ShaderUniformDataType.Int);
        Set(_patternScale, material.PatternScale, ShaderUniformDataType.Float);
        Set(_patternOffset, material.TextureOffset, ShaderUniformDataType.Vec2);
        Set(_unlit, material.Unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        // The material owns the shader: unloading it frees both (raylib keeps its own default shader).
        Raylib.UnloadMaterial(_material);
    }

    private void Set<T>(int location, T value, ShaderUniformDataType type)
        where T : unmanaged
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(_shader, location, &value, type);
        }
    }
}
