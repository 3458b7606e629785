using System.Numerics;
using Brevalon.Platform.Rendering;
using Raylib_cs;
using EngineMaterial = Brevalon.Platform.Rendering.Material;

namespace Brevalon.Desktop.Rendering;

/// <summary>One merged mesh of static scenery sharing a material, and how tall the space it fills is.</summary>
internal readonly record struct StaticBatch(EngineMaterial Material, Mesh Mesh, float Height);

/// <summary>
/// Static scenery merged per material into a few large meshes, so a level's hundreds of props cost a handful
/// of draw calls. The merge is redone when the set of static renderers changes. A renderer marked static that
/// moves, or gets another mesh or material, after it was merged is taken out and drawn on its own from then on.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private readonly List<StaticBatch> _batches = [];
    private readonly List<Member> _members = [];
    private readonly HashSet<MeshRenderer> _batched = [];
    private HashSet<MeshRenderer> _drawnAlone = [];
    private HashSet<MeshRenderer> _drawnAloneNext = [];
    private int _version = -1;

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

        if (!changed && registry.Version == _version)
        {
            return false;
        }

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
        _batched.Clear();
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
        _batched.Clear();

        // Keep only the renderers still in the scene among those drawn alone.
        _drawnAloneNext.Clear();
        var groups = new Dictionary<EngineMaterial, List<(MeshData Mesh, Matrix4x4 Placement)>>();
        var order = new List<EngineMaterial>();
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
            if (!groups.TryGetValue(material, out var parts))
            {
                parts = [];
                groups[material] = parts;
                order.Add(material);
            }

            parts.Add((mesh, placement));
        }

        (_drawnAlone, _drawnAloneNext) = (_drawnAloneNext, _drawnAlone);
        _drawnAloneNext.Clear();

        foreach (var material in order)
        {
            AddBatches(material, groups[material]);
        }

        // Standing things first, flat ground last, so the depth test spares the ground's pixels that props hide.
        _batches.Sort(static (a, b) => b.Height.CompareTo(a.Height));
    }

    /// <summary>Merges one material's parts, starting a new mesh whenever 16-bit indices would run out.</summary>
    private void AddBatches(EngineMaterial material, List<(MeshData Mesh, Matrix4x4 Placement)> parts)
    {
        var chunk = new List<(MeshData Mesh, Matrix4x4 Placement)>();
        var vertices = 0;
        foreach (var part in parts)
        {
            var count = part.Mesh.Positions.Length;
            if (vertices + count > ushort.MaxValue && chunk.Count > 0)
            {
                AddBatch(material, chunk);
                chunk.Clear();
                vertices = 0;
            }

            chunk.Add(part);
            vertices += count;
        }

        AddBatch(material, chunk);
    }

    private void AddBatch(EngineMaterial material, List<(MeshData Mesh, Matrix4x4 Placement)> chunk)
    {
        var merged = Meshes.Merge($"static {material.Name} {_batches.Count}", chunk);
        if (merged is not null && GpuMesh.IsDrawable(merged))
        {
            var (min, max) = merged.Bounds;
            _batches.Add(new StaticBatch(material, GpuMesh.Upload(merged), max.Y - min.Y));
        }
    }

    private void UnloadBatches()
    {
        foreach (var batch in _batches)
        {
            Raylib.UnloadMesh(batch.Mesh);
        }

        _batches.Clear();
    }

    private readonly record struct Member(MeshRenderer Renderer, MeshData Mesh, EngineMaterial Material, Matrix4x4 Placement);
}
