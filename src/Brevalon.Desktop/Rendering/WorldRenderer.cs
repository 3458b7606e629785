using Brevalon.Platform.App;
using Brevalon.Platform.Rendering;
using Raylib_cs;
using EngineCamera = Brevalon.Platform.Rendering.Camera;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The 3D pass: what the main camera sees with the lighting shader, and the sky wherever nothing covers it. Static
/// scenery comes from the merged batches; moving objects are drawn one by one at their current placement.
/// Only what lies in the view and is big enough to show at its distance is drawn (<see cref="VisibleScene"/>).
/// Opaque surfaces first, then the sky around them, then the shadows of moving objects, then see-through
/// surfaces without writing depth, then particles. The quality preset limits how far the view reaches and
/// picks the shadows. The work is handed to the driver as it is queued (<see cref="GpuFlush"/>).
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    // Behind menus that have no camera.
    private static readonly Raylib_cs.Color EmptyBackground = new(18, 22, 20, 255);

    private readonly SurfaceShaders _shaders;
    private readonly GpuMeshCache _meshes = new();
    private readonly StaticBatches _statics = new();
    private readonly VisibleScene _visible = new();
    private readonly ShadowPass _shadows;
    private readonly GpuFlush _flush = new();
    private readonly ParticleDrawer _particles = new();
    private long _frame;

    public WorldRenderer(SurfaceShaders shaders)
    {
        _shaders = shaders;
        _shadows = new ShadowPass();
    }

    /// <summary>Triangles handed to the driver in the last frame's 3D pass: on a software rasteriser, what a frame costs.</summary>
    public int Triangles { get; private set; }

    /// <summary>Meshes drawn in the last frame's 3D pass; each costs the driver its own setup, whatever its size.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the view into a target of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Draw(RenderRegistry rendering, QualityPreset quality, int width, int height)
    {
        _frame++;
        Triangles = 0;
        DrawCalls = 0;
        var camera = rendering.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(EmptyBackground);
            return;
        }

        SkyPainter.Clear(camera);
        if (_statics.Refresh(rendering))
        {
            _meshes.ReleaseIdle(_frame);
        }

        var near = Math.Max(0.01f, camera.Near);
        var far = Math.Max(near + 1f, Math.Min(camera.Far, quality.DrawDistance));
        var view = ToRaylibCamera(camera);
        var lighting = _shaders.BeginFrame(rendering.Sun, camera, far, view.Position);
        var transform = camera.Transform;
        var frustum = new ViewFrustum(view.Position, transform.Forward, transform.Up, view.FovY, width / (float)Math.Max(1, height), near, far);
        var detail = new FarDetail(height, view.FovY, lighting.FogDistance, view.Position.Y);
        _visible.Collect(rendering, _statics, _meshes, frustum, detail, _frame);

        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(view);
        Rlgl.EnableBackfaceCulling();
        DrawAll(_visible.Opaque);
        _flush.Now();
        Raylib.EndMode3D();
        SkyPainter.Draw(camera, width, height);
        Raylib.BeginMode3D(view);
        if (_shadows.Mark(rendering, camera, quality, frustum, detail, _frame))
        {
            Raylib.EndMode3D();
            _shadows.Darken(width, height);
            Raylib.BeginMode3D(view);
        }

        Rlgl.DisableDepthMask();
        DrawAll(_visible.Translucent);
        Rlgl.EnableDepthMask();
        _particles.Draw(camera, _frame);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _particles.Dispose();
        _shadows.Dispose();
        _visible.Dispose();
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

    private void DrawAll(DrawList draws)
    {
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        for (var i = 0; i < draws.Count; i++)
        {
            ref readonly var draw = ref draws[i];
            _shaders.Draw(draw.Mesh, draw.Material, draw.Placement, view, projection);
            _flush.Queued(draw.Mesh.TriangleCount);
            Triangles += draw.Mesh.TriangleCount;
        }

        DrawCalls += draws.Count;

        SurfaceShaders.EndDraws();
    }
}
