using System.Numerics;
using Brevalon.Platform.App;
using Brevalon.Platform.Rendering;
using Raylib_cs;
using EngineCamera = Brevalon.Platform.Rendering.Camera;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Shadows of moving objects on the ground, drawn in two steps after the opaque surfaces. First every shadow
/// the view sees is marked into the alpha channel only, keeping the smallest value where shadows overlap, so a
/// bus's body, wheels and soldiers darken the ground once and not once per part. Because the smallest value
/// wins whatever the order, every part's outline is laid flat on the processor and the frame's outlines are
/// marked in one draw (<see cref="MergedShadowMesh"/>); soft patches are a draw of their own, and those small on
/// screen, with half the wedges, another. Then one rectangle over the part of the view the marks cover multiplies
/// each pixel's colour by its alpha and sets the alpha back to one.
/// </summary>
internal sealed unsafe class ShadowPass : IDisposable
{
    // OpenGL's names for the blend factors and equations used; raylib hands them through unchanged.
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlDstAlpha = 0x0304;
    private const int GlFuncAdd = 0x8006;
    private const int GlMin = 0x8007;

    // How much of the light a shadow takes away; a soft patch is this dark only at its core and fades out round it.
    private const float CastDarkness = 0.5f;
    private const float BlobDarkness = 0.55f;

    // Soft patches fade out as a part rises off the ground, gone at this height in metres.
    private const float BlobFadeHeight = 6f;

    private readonly GroundBelow _ground = new();
    private readonly MergedShadowMesh _casts = new();
    private readonly ShadowBlobs _blobs = new(ShadowGeometry.BlobRim);
    private readonly ShadowBlobs _smallBlobs = new(ShadowGeometry.SmallBlobRim);
    private Raylib_cs.Material _mark;
    private ScreenArea _marked;

    public ShadowPass()
    {
        _mark = Raylib.LoadMaterialDefault();
        _mark.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(0, 0, 0, (int)MathF.Round((1f - CastDarkness) * 255f));
    }

    /// <summary>
    /// Marks the shadows of <paramref name="quality"/> that fall in <paramref name="view"/> inside the 3D pass, soft
    /// patches small on screen by <paramref name="detail"/> with fewer wedges; true when any was marked, and the
    /// caller then ends the 3D pass and calls <see cref="Darken"/>.
    /// </summary>
    public bool Mark(RenderRegistry rendering, EngineCamera camera, QualityPreset quality, in ViewFrustum view, in FarDetail detail, long frame)
    {
        _marked = ScreenArea.None;
        _casts.BeginFrame(frame);
        if (quality.Shadows == ShadowDetail.None)
        {
            return false;
        }

        _ground.BeginFrame(camera.Engine.Physics);
        var slope = ShadowGeometry.Slope(-SceneLighting.TowardSunOf(rendering.Sun));
        var eye = camera.Transform.Position;
        var reachSquared = quality.ShadowDistance * quality.ShadowDistance;
        var blobs = quality.Shadows == ShadowDetail.SoftBlobs;

        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, true);
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlOne, GlFuncAdd, GlMin);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableDepthMask();

        // Flattened parts face up or down depending on which side faced the sun; both halves belong to the shadow.
        Rlgl.DisableBackfaceCulling();
        _blobs.Clear();
        _smallBlobs.Clear();
        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!CastsShadow(renderer))
            {
                continue;
            }

            var placement = renderer.Transform.LocalToWorld;
            var (min, max) = renderer.Mesh!.Bounds;
            var centre = Vector3.Transform((min + max) * 0.5f, placement);
            if (Vector3.DistanceSquared(centre, eye) > reachSquared || !_ground.TryFind(renderer.Transform, out var groundHeight))
            {
                continue;
            }

            if (blobs)
            {
                MarkBlob(placement, centre, (max - min) * 0.5f, groundHeight, slope, view, detail, eye);
            }
            else
            {
                MarkCastShape(renderer.Mesh, new WorldBounds(min, max).Transformed(placement), placement, groundHeight, slope, view);
            }
        }

        _casts.Draw(_mark);
        _blobs.Draw();
        _smallBlobs.Draw();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return !_marked.IsEmpty;
    }

    /// <summary>Outside the 3D pass: darkens what <see cref="Mark"/> marked in a view of this size.</summary>
    public void Darken(int width, int height)
    {
        var (x, y, areaWidth, areaHeight) = _marked.Pixels(width, height);
        if (areaWidth == 0 || areaHeight == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(GlZero, GlDstAlpha, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawRectangle(x, y, areaWidth, areaHeight, Raylib_cs.Color.Black);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void Dispose()
    {
        _casts.Dispose();
        _blobs.Dispose();
        _smallBlobs.Dispose();
        Raylib.UnloadMaterial(_mark);
    }

    /// <summary>Moving, solid, lit parts cast shadows; scenery, glass, lights and effects do not.</summary>
    private static bool CastsShadow(MeshRenderer renderer) =>
        !renderer.IsStatic
        && renderer.CastsShadow
        && renderer.Mesh is { } mesh
        && GpuMesh.IsDrawable(mesh)
        && renderer.Material is { Unlit: false } material
        && material.Color.A >= 0.999f;

    private void MarkBlob(in Matrix4x4 placement, Vector3 centre, Vector3 half, float groundHeight, Vector2 slope, in ViewFrustum view, in FarDetail detail, Vector3 eye)
    {
        var a = Vector3.TransformNormal(new Vector3(half.X, 0f, 0f), placement);
        var b = Vector3.TransformNormal(new Vector3(0f, half.Y, 0f), placement);
        var c = Vector3.TransformNormal(new Vector3(0f, 0f, half.Z), placement);
        var bottom = centre.Y - MathF.Abs(a.Y) - MathF.Abs(b.Y) - MathF.Abs(c.Y) - groundHeight;
        var fade = Math.Clamp(1f - (bottom / BlobFadeHeight), 0f, 1f);
        if (fade <= 0f || !ShadowGeometry.TryBlob(centre, a, b, c, groundHeight, slope, out var blob))
        {
            return;
        }

        var area = blob.Bounds;
        if (view.Sees(area))
        {
            var radius = blob.Radius;
            var small = detail.IsSmallPatch(radius, Vector3.Distance(blob.Middle, eye) - radius);
            (small ? _smallBlobs : _blobs).Add(blob, BlobDarkness * fade);
            _marked.Include(area, view.ViewProjection);
        }
    }

    private void MarkCastShape(MeshData mesh, in WorldBounds part, in Matrix4x4 placement, float groundHeight, Vector2 slope, in ViewFrustum view)
    {
        var area = ShadowGeometry.CastBounds(part, groundHeight, slope);
        if (!view.Sees(area))
        {
            return;
        }

        _casts.Add(mesh, placement * ShadowGeometry.Flatten(slope, groundHeight));
        _marked.Include(area, view.ViewProjection);
    }
}
