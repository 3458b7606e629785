using System.Numerics;
using Brevalon.Platform.Rendering;
using Raylib_cs;
using EngineMaterial = Brevalon.Platform.Rendering.Material;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// One merged mesh of static scenery: one look, one cell of the ground plan, one size step. Its world bounds
/// are worked out once, when it is merged; <see cref="PartRadius"/> is the size of the biggest piece in it, which
/// decides how far away it is still worth drawing; <see cref="IsGround"/> and <see cref="Layer"/> place it in the
/// draw order (<see cref="SceneryPlan"/>).
/// </summary>
/// <para>
/// <see cref="Far"/>, when it exists, holds the same pieces with repeated props (trees) as their few-triangle
/// stand-ins, drawn instead once the pieces are small on screen (<see cref="FarDetail.IsCoarse"/>), or, where
/// <see cref="FarBySquare"/>, the meshes' own stand-ins (the ground's), drawn once the square is far away; <see cref="Middling"/>,
/// when it exists, the same with stand-ins that keep each part's outline, for a little nearer
/// (<see cref="FarDetail.IsMiddling"/>).
/// </para>
internal readonly record struct StaticBatch(EngineMaterial Material, Mesh Mesh, WorldBounds Bounds, float PartRadius, bool IsGround, int Layer, StandIn Far, StandIn Middling, bool FarBySquare)
{
    /// <summary>The mesh to draw for pieces whose nearest point is <paramref name="distance"/> metres away.</summary>
    public Mesh MeshAt(in FarDetail detail, float distance) =>
        Far.Exists && (FarBySquare ? detail.IsFarSquare(distance) : detail.IsCoarse(PartRadius, distance)) ? Far.Mesh
        : Middling.Exists && detail.IsMiddling(PartRadius, distance) ? Middling.Mesh
        : Mesh;
}

/// <summary>A batch's pieces drawn with fewer triangles, when merging them saved any.</summary>
internal readonly record struct StandIn(bool Exists, Mesh Mesh)
{
    public static StandIn Upload(MeshData? merged) =>
        merged is not null && GpuMesh.IsDrawable(merged) ? new StandIn(true, GpuMesh.Upload(merged)) : default;

    public void Unload()
    {
        if (Exists)
        {
            Raylib.UnloadMesh(Mesh);
        }
    }
}

/// <summary>
/// Static scenery merged into meshes as <see cref="SceneryPlan"/> sorts it (by look, cell of the ground plan and
/// size step), so a level's hundreds of props cost a few hundred draw calls at most and the view skips the cells
/// it does not see. The merge is redone when the set of static renderers changes. A renderer marked static that
/// moves, gets another mesh or material, or whose material changes how it looks, after it was merged is taken
/// out and drawn on its own from then on.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private readonly List<StaticBatch> _batches = [];
    private readonly List<Member> _members = [];
    private readonly List<(EngineMaterial Material, SurfaceLook Look)> _materials = [];
    private readonly HashSet<MeshRenderer> _batched = [];
    private HashSet<MeshRenderer> _drawnAlone = [];
    private HashSet<MeshRenderer> _drawnAloneNext = [];
    private int _version = -1;
    private RenderRegistry? _registry;

    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>True when <paramref name="renderer"/> is drawn as part of a batch, not on its own.</summary>
    public bool IsBatched(MeshRenderer renderer) => _batched.Contains(renderer);

    /// <summary>Brings the batches up to date with the scene; true when they were rebuilt.</summary>
    public bool Refresh(RenderRegistry registry)
    {
        var changed = false;
        for (var i = 0; i < _members.Count; i++)
        {
            var member = _members[i];
            var renderer = member.Renderer;
            if (!renderer.IsStatic
                || renderer.Transform.LocalToWorld != member.Placement
                || !ReferenceEquals(renderer.Mesh, member.Mesh)
                || !ReferenceEquals(renderer.Material, member.Material))
            {
                _drawnAlone.Add(renderer);
                changed = true;
            }
        }

        changed |= TakeOutRelooked();

        // The counter only tells changes within one scene registry apart: another game's registry (a new run drawn
        // through the same window) can stand at the same count with different scenery.
        changed |= !ReferenceEquals(registry, _registry);
        if (!changed && registry.Version == _version)
        {
            return false;
        }

        _registry = registry;
        _version = registry.Version;
        if (!changed && SameMembers(registry.Renderers))
        {
            return false;
        }

        Rebuild(registry.Renderers);
        return true;
    }

    public void Dispose()
    {
        UnloadBatches();
        _members.Clear();
        _materials.Clear();
        _batched.Clear();
    }

    /// <summary>Members whose material now looks different from when they were merged go to be drawn alone.</summary>
    private bool TakeOutRelooked()
    {
        var changed = false;
        for (var i = 0; i < _materials.Count; i++)
        {
            var (material, look) = _materials[i];
            if (SurfaceLook.Of(material) == look)
            {
                continue;
            }

            changed = true;
            foreach (var member in _members)
            {
                if (ReferenceEquals(member.Material, material))
                {
                    _drawnAlone.Add(member.Renderer);
                }
            }
        }

        return changed;
    }

    // Whether the next rebuild merges this renderer. Until then a newly static renderer is drawn on its own.
    private bool CanBatch(MeshRenderer renderer) =>
        renderer.IsStatic
        && renderer.Mesh is not null
        && renderer.Material is not null
        && GpuMesh.IsDrawable(renderer.Mesh)
        && renderer.Mesh.Positions.Length <= ushort.MaxValue
        && !_drawnAlone.Contains(renderer);

    private bool SameMembers(IReadOnlyList<MeshRenderer> renderers)
    {
        var index = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!CanBatch(renderer))
            {
                continue;
            }

            if (index >= _members.Count || !ReferenceEquals(_members[index].Renderer, renderer))
            {
                return false;
            }

            index++;
        }

        return index == _members.Count;
    }

    private void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        UnloadBatches();
        _members.Clear();
        _materials.Clear();
        _batched.Clear();

        // Keep only the renderers still in the scene among those drawn alone.
        _drawnAloneNext.Clear();
        var plan = new SceneryPlan();
        var seenMaterials = new HashSet<EngineMaterial>(ReferenceEqualityComparer.Instance);
        foreach (var renderer in renderers)
        {
            if (_drawnAlone.Contains(renderer))
            {
                _drawnAloneNext.Add(renderer);
            }

            if (!CanBatch(renderer))
            {
                continue;
            }

            var mesh = renderer.Mesh!;
            var material = renderer.Material!;
            var placement = renderer.Transform.LocalToWorld;
            _members.Add(new Member(renderer, mesh, material, placement));
            _batched.Add(renderer);
            if (seenMaterials.Add(material))
            {
                _materials.Add((material, SurfaceLook.Of(material)));
            }

            plan.Add(mesh, placement, material);
        }

        (_drawnAlone, _drawnAloneNext) = (_drawnAloneNext, _drawnAlone);
        _drawnAloneNext.Clear();

        foreach (var planned in plan.Batches())
        {
            var merged = Meshes.Merge($"static {planned.Material.Name} {_batches.Count}", planned.Parts);
            if (merged is not null && GpuMesh.IsDrawable(merged))
            {
                var bounds = new WorldBounds(merged.Bounds.Min, merged.Bounds.Max);
                var far = planned.HasFar ? Meshes.Merge($"static far {planned.Material.Name} {_batches.Count}", planned.FarParts) : null;
                var middling = planned.HasMiddling ? Meshes.Merge($"static middling {planned.Material.Name} {_batches.Count}", planned.MiddlingParts) : null;
                _batches.Add(new StaticBatch(planned.Material, GpuMesh.Upload(merged), bounds, planned.PartRadius, planned.IsGround, planned.Layer, StandIn.Upload(far), StandIn.Upload(middling), planned.FarBySquare));
            }
        }
    }

    private void UnloadBatches()
    {
        foreach (var batch in _batches)
        {
            Raylib.UnloadMesh(batch.Mesh);
            batch.Far.Unload();
            batch.Middling.Unload();
        }

        _batches.Clear();
    }

    private readonly record struct Member(MeshRenderer Renderer, MeshData Mesh, EngineMaterial Material, Matrix4x4 Placement);
}
