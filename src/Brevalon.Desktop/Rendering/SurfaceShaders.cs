using System.Numerics;
using Brevalon.Platform.Rendering;
using Raylib_cs;
using EngineCamera = Brevalon.Platform.Rendering.Camera;
using EngineMaterial = Brevalon.Platform.Rendering.Material;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Every surface program, one per pattern, and the raylib material that carries the right one into
/// <see cref="Raylib.DrawMesh"/>. A pattern whose program the driver refuses is drawn plain; if even the plain
/// program fails, meshes are drawn in flat colour with raylib's own shader rather than not at all.
/// </summary>
internal sealed unsafe class SurfaceShaders : IDisposable
{
    private readonly SurfaceProgram?[] _programs;
    private readonly List<SurfaceProgram> _compiled = [];
    private Raylib_cs.Material _material;
    private SceneLighting _lighting;
    private long _frame;
    private EngineMaterial? _current;

    private SurfaceShaders(List<string> failures)
    {
        var patterns = Enum.GetValues<SurfacePattern>();
        _programs = new SurfaceProgram?[patterns.Length];
        foreach (var pattern in patterns)
        {
            var program = SurfaceProgram.TryCompile(pattern);
            if (program is null)
            {
                failures.Add(pattern.ToString());
                continue;
            }

            _programs[(int)pattern] = program;
            _compiled.Add(program);
        }

        var plain = _programs[(int)SurfacePattern.Plain];
        for (var i = 0; i < _programs.Length; i++)
        {
            _programs[i] ??= plain;
        }

        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Compiles the programs; <paramref name="failure"/> names any the driver refused.</summary>
    public static SurfaceShaders Load(out string? failure)
    {
        var failures = new List<string>();
        var shaders = new SurfaceShaders(failures);
        failure = failures.Count == 0
            ? null
            : $"the lighting shader did not compile for {string.Join(", ", failures)}; those surfaces are drawn plain";
        return shaders;
    }

    /// <summary>Takes this frame's sun, haze (thick enough to hide the view's end at <paramref name="far"/>) and viewpoint; programs pick them up when first used.</summary>
    public SceneLighting BeginFrame(Light? sun, EngineCamera camera, float far, Vector3 viewPosition)
    {
        _frame++;
        _lighting = SceneLighting.From(sun, camera, far, viewPosition);
        _current = null;
        return _lighting;
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> as a surface of <paramref name="material"/> inside the 3D pass; between the first
    /// of a run of draws and <see cref="EndDraws"/> nothing else may draw.
    /// </summary>
    public void Draw(in Mesh mesh, EngineMaterial material, in Matrix4x4 placement, in Matrix4x4 view, in Matrix4x4 projection)
    {
        var program = ProgramOf(material);
        if (program is null)
        {
            Raylib.DrawMesh(mesh, Use(material), placement);
            return;
        }

        Use(material);
        program.Draw(mesh, placement, view, projection);
    }

    /// <summary>Ends a run of <see cref="Draw"/> calls.</summary>
    public static void EndDraws() => SurfaceProgram.EndDraws();

    /// <summary>The raylib material to draw a surface of <paramref name="material"/> with.</summary>
    public Raylib_cs.Material Use(EngineMaterial material)
    {
        var program = ProgramOf(material);
        if (program is null)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(material.Color);
            return _material;
        }

        program.SetLighting(_lighting, _frame);
        if (!ReferenceEquals(material, _current))
        {
            _current = material;
            program.SetSurface(material);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(material.Color);
        }

        _material.Shader = program.Shader;
        return _material;
    }

    private SurfaceProgram? ProgramOf(EngineMaterial material)
    {
        var pattern = (int)material.Pattern;
        return (uint)pattern < (uint)_programs.Length ? _programs[pattern] : _programs[0];
    }

    public void Dispose()
    {
        foreach (var program in _compiled)
        {
            program.Dispose();
        }

        _compiled.Clear();

        // Hand the material raylib's own shader back first, so unloading it frees only its maps.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
    }
}
