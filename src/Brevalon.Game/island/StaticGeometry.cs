using System.Numerics;
using Brevalon.Platform.Mathx;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>
/// Collects fixed scenery pieces (paint, fence posts, kerbs, rocks) per material in world placement and turns
/// them into a few merged static meshes at the end, so a thousand small boxes cost a handful of scene objects
/// and no per-piece work while the game runs.
/// </summary>
internal sealed class StaticGeometry
{
    // A merged mesh indexes its vertices with 16 bits.
    private const int MaxVertices = 60000;

    private readonly List<(Material Material, List<(MeshData Mesh, Matrix4x4 Placement)> Parts)> _byMaterial = [];

    public void Add(Material material, MeshData mesh, Matrix4x4 placement)
    {
        foreach (var (existing, parts) in _byMaterial)
        {
            if (ReferenceEquals(existing, material))
            {
                parts.Add((mesh, placement));
                return;
            }
        }

        _byMaterial.Add((material, [(mesh, placement)]));
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/>, turned by <paramref name="heading"/> about the vertical.</summary>
    public void Box(Material material, Vector3 size, Vector3 centre, float heading = 0f) =>
        Box(material, size, centre, new Vector3(0f, heading, 0f));

    /// <summary>A unit box stretched to size, so pieces of every length share one cached mesh.</summary>
    public void Box(Material material, Vector3 size, Vector3 centre, Vector3 eulerDegrees) =>
        Add(material, Meshes.Box(Vector3.One), Matrix4x4.CreateScale(size) * Placement(centre, eulerDegrees));

    /// <summary>Makes one static object per material (more when a material has too many vertices) under <paramref name="parent"/>.</summary>
    public void Emit(SceneBuilder scene, SceneObject parent, string name)
    {
        foreach (var (material, parts) in _byMaterial)
        {
            var chunk = new List<(MeshData Mesh, Matrix4x4 Placement)>();
            var vertices = 0;
            foreach (var part in parts)
            {
                if (vertices + part.Mesh.Positions.Length > MaxVertices && chunk.Count > 0)
                {
                    EmitChunk(scene, parent, name, material, chunk);
                    chunk.Clear();
                    vertices = 0;
                }

                chunk.Add(part);
                vertices += part.Mesh.Positions.Length;
            }

            EmitChunk(scene, parent, name, material, chunk);
        }

        _byMaterial.Clear();
    }

    private static Matrix4x4 Placement(Vector3 centre, Vector3 eulerDegrees) =>
        Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(eulerDegrees)) * Matrix4x4.CreateTranslation(centre);

    private static void EmitChunk(SceneBuilder scene, SceneObject parent, string name, Material material, List<(MeshData Mesh, Matrix4x4 Placement)> chunk)
    {
        var merged = Meshes.Merge($"{name}.{material.Name}", chunk);
        if (merged is null)
        {
            return;
        }

        var holder = scene.Object($"{name}.{material.Name}", parent);
        var renderer = holder.Add<MeshRenderer>();
        renderer.Mesh = merged;
        renderer.Material = material;
        renderer.IsStatic = true;
        renderer.CastsShadow = merged.Bounds.Max.Y - merged.Bounds.Min.Y > 0.2f;
    }
}
