using System.Numerics;
using Brevalon.Platform.App;
using Brevalon.Platform.Rendering;
using Raylib_cs;
using EngineCamera = Brevalon.Platform.Rendering.Camera;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The 3D pass: the sky behind everything, then every mesh renderer through the main camera with the lighting
/// shader. Static scenery comes from the merged batches; moving objects are drawn one by one at their current
/// placement. Opaque surfaces first, then the shadows of moving objects, then see-through surfaces without
/// writing depth, then particles. The quality preset limits how far the view reaches and picks the shadows.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    // Behind menus that have no camera.
    private static readonly Raylib_cs.Color EmptyBackground = new(18, 22, 20, 255);

    private readonly SurfaceShaders _shaders;
    private readonly GpuMeshCache _meshes = new();
    private readonly StaticBatches _statics = new();
    private readonly ShadowPass _shadows;
    private long _frame;

    public WorldRenderer(SurfaceShaders shaders)
    {
        _shaders = shaders;
        _shadows = new ShadowPass(_meshes);
    }

    /// <summary>Draws the view into a target of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Draw(RenderRegistry rendering, QualityPreset quality, int width, int height)
    {
        _frame++;
        var camera = rendering.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(EmptyBackground);
            return;
        }

        SkyPainter.Draw(camera, width, height);
        if (_statics.Refresh(rendering))
        {
            _meshes.ReleaseIdle(_frame);
        }

        var near = Math.Max(0.01f, camera.Near);
        var far = Math.Max(near + 1f, Math.Min(camera.Far, quality.DrawDistance));
        var view = ToRaylibCamera(camera);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(view);
        Rlgl.EnableBackfaceCulling();
        _shaders.BeginFrame(rendering.Sun, camera, far, view.Position);
        DrawSurfaces(rendering.Renderers, translucent: false);
        if (_shadows.Mark(rendering, camera, quality, _frame))
        {
            Raylib.EndMode3D();
            ShadowPass.Darken(width, height);
            Raylib.BeginMode3D(view);
        }

        Rlgl.DisableDepthMask();
        DrawSurfaces(rendering.Renderers, translucent: true);
        Rlgl.EnableDepthMask();
        ParticleDrawer.Draw(camera);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _shadows.Dispose();
        _statics.Dispose();
        _meshes.Dispose();
    }

    private static Camera3D ToRaylibCamera(EngineCamera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        return new Camera3D(
            position,
            position + transform.Forward,
            transform.Up,
            Math.Clamp(camera.FieldOfView, 1f, 179f),
            CameraProjection.Perspective);
    }

    private static bool IsTranslucent(Platform.Rendering.Material material) => material.Color.A < 0.999f;

    /// <summary>
    /// Moving objects before the scenery: they are mostly close to the camera (the player's vehicle), so the
    /// depth test spares the scenery's pixels they hide.
    /// </summary>
    private void DrawSurfaces(IReadOnlyList<MeshRenderer> renderers, bool translucent)
    {
        DrawMovingObjects(renderers, translucent);
        var batches = _statics.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (IsTranslucent(batch.Material) == translucent)
            {
                Raylib.DrawMesh(batch.Mesh, _shaders.Use(batch.Material), Matrix4x4.Identity);
            }
        }
    }

    private void DrawMovingObjects(IReadOnlyList<MeshRenderer> renderers, bool translucent)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var data = renderer.Mesh;
            var material = renderer.Material;
            if (data is null || material is null || IsTranslucent(material) != translucent || !GpuMesh.IsDrawable(data))
            {
                continue;
            }

            if (renderer.IsStatic && _statics.IsBatched(renderer))
            {
                continue;
            }

            var placement = RaylibConvert.ToRaylib(renderer.Transform.LocalToWorld);
            Raylib.DrawMesh(_meshes.Get(data, _frame), _shaders.Use(material), placement);
        }
    }
}
