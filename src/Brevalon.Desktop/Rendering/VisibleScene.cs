using System.Numerics;
using Brevalon.Platform.Rendering;
using EngineMaterial = Brevalon.Platform.Rendering.Material;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Picks this frame's draws: every moving object and every static batch whose bounds the view sees and that is
/// not too small for its distance (<see cref="FarDetail"/>); a batch of repeated props small on screen is drawn with
/// their stand-ins of fewer triangles (<see cref="CoarseShape"/>). Opaque draws are ordered for the depth test and for
/// as few shader changes as possible: standing things before the ground they stand on (moving objects wider than
/// a cell, the sea and the river, count as ground); moving objects first, in the scene's order, as their parts
/// overlap; then scenery a look at a time, in the layers <see cref="SceneryPlan"/> gives them (paint after what it
/// is painted on, where they would fight over the same depth), each look near before far in steps of
/// <see cref="DepthStep"/> metres. See-through draws keep the scene's own order (moving objects, then scenery
/// by layer).
/// </summary>
internal sealed class VisibleScene : IDisposable
{
    /// <summary>Metres of distance the draws of one look are put in near-to-far order by.</summary>
    public const float DepthStep = 32f;

    private const int SequenceBits = 24;
    private const int StepBits = 12;
    private const int LayerBits = 20;

    public DrawList Opaque { get; } = new();

    public DrawList Translucent { get; } = new();

    private readonly MovingBatches _moving = new();

    public void Collect(RenderRegistry rendering, StaticBatches statics, GpuMeshCache meshes, in ViewFrustum view, in FarDetail detail, long frame)
    {
        Opaque.Clear();
        Translucent.Clear();
        _moving.Clear(frame);
        var sequence = 0;
        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var data = renderer.Mesh;
            var material = renderer.Material;
            if (data is null || material is null || !GpuMesh.IsDrawable(data) || (renderer.IsStatic && statics.IsBatched(renderer)))
            {
                continue;
            }

            var placement = renderer.Transform.LocalToWorld;
            var bounds = new WorldBounds(data.Bounds.Min, data.Bounds.Max).Transformed(placement);
            if (Shows(view, detail, bounds, bounds.Radius, out _))
            {
                var isGround = !SceneryCells.FitsOne(bounds);
                var key = OpaqueKey(isGround, layer: 0, distance: 0f, sequence++);
                if (!isGround && !SurfaceLook.IsTranslucentColor(material.Color) && _moving.TryAdd(data, material, placement, key))
                {
                    continue;
                }

                var draw = new QueuedDraw(meshes.Get(data, frame), material, RaylibConvert.ToRaylib(placement));
                Add(draw, material, key);
            }
        }

        _moving.Emit(Opaque);

        var batches = statics.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (Shows(view, detail, batch.Bounds, batch.PartRadius, out var distance))
            {
                var draw = new QueuedDraw(batch.MeshAt(detail, distance), batch.Material, Matrix4x4.Identity);
                Add(draw, batch.Material, OpaqueKey(batch.IsGround, batch.Layer, distance, sequence++));
            }
        }

        Opaque.Sort();
        Translucent.Sort();
    }

    /// <summary>
    /// The opaque order key: ground after standing things, then by <paramref name="layer"/>, then near first by
    /// steps of <see cref="DepthStep"/>, then the scene's order.
    /// </summary>
    public static long OpaqueKey(bool isGround, int layer, float distance, int sequence)
    {
        var step = (long)Math.Min(distance / DepthStep, (1 << StepBits) - 1);
        var ground = isGround ? 1L : 0L;
        return (ground << (LayerBits + StepBits + SequenceBits))
            | ((long)Math.Min(layer, (1 << LayerBits) - 1) << (StepBits + SequenceBits))
            | (step << SequenceBits)
            | (uint)(sequence & ((1 << SequenceBits) - 1));
    }

    public void Dispose() => _moving.Dispose();

    private static bool Shows(in ViewFrustum view, in FarDetail detail, in WorldBounds bounds, float radius, out float distance)
    {
        distance = bounds.DistanceTo(view.Eye);
        return view.Sees(bounds) && detail.Shows(radius, distance, bounds.Max.Y);
    }

    // See-through surfaces go by layer alone (moving objects first), in the order they were collected within it.
    private void Add(in QueuedDraw draw, EngineMaterial material, long opaqueKey)
    {
        if (SurfaceLook.IsTranslucentColor(material.Color))
        {
            const long layerAndSequence = (((1L << LayerBits) - 1) << (StepBits + SequenceBits)) | ((1L << SequenceBits) - 1);
            Translucent.Add(draw, opaqueKey & layerAndSequence);
            return;
        }

        Opaque.Add(draw, opaqueKey);
    }
}
