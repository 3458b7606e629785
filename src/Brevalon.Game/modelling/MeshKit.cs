using System.Numerics;
using Brevalon.Platform.Mathx;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Modelling;

/// <summary>
/// Collects the fixed parts of a model (boxes, rods, balls) and merges them into one mesh per material, so a
/// vehicle draws as a handful of meshes instead of dozens of boxes. Positions are in the model's own axes.
/// </summary>
public sealed class MeshKit
{
    private readonly List<(Material Material, List<(MeshData Mesh, Matrix4x4 Placement)> Parts)> _byMaterial = [];

    public MeshKit Box(Material material, Vector3 size, Vector3 centre) =>
        Add(material, Meshes.Box(size), Matrix4x4.CreateTranslation(centre));

    public MeshKit Box(Material material, Vector3 size, Vector3 centre, Vector3 eulerDegrees) =>
        Add(material, Meshes.Box(size), Placed(centre, eulerDegrees));

    /// <summary>A cylinder centred on <paramref name="centre"/>, upright unless turned by <paramref name="eulerDegrees"/>.</summary>
    public MeshKit Rod(Material material, float radius, float length, Vector3 centre, Vector3 eulerDegrees, int sides = 12) =>
        Add(material, Meshes.Cylinder(radius, radius, length, sides), Matrix4x4.CreateTranslation(0f, -length / 2f, 0f) * Placed(centre, eulerDegrees));

    /// <summary>A tapering rod: <paramref name="startRadius"/> at its lower end, <paramref name="endRadius"/> at the other (tail booms, nozzles).</summary>
    public MeshKit Cone(Material material, float startRadius, float endRadius, float length, Vector3 centre, Vector3 eulerDegrees, int sides = 14) =>
        Add(material, Meshes.Cylinder(startRadius, endRadius, length, sides), Matrix4x4.CreateTranslation(0f, -length / 2f, 0f) * Placed(centre, eulerDegrees));

    /// <summary>A rod lying along the model's X axis (axles, wheels seen from the side, cross bars).</summary>
    public MeshKit RodX(Material material, float radius, float length, Vector3 centre, int sides = 12) =>
        Rod(material, radius, length, centre, new Vector3(0f, 0f, 90f), sides);

    /// <summary>A rod lying along the model's Z axis (exhausts, tail booms, skids).</summary>
    public MeshKit RodZ(Material material, float radius, float length, Vector3 centre, int sides = 12) =>
        Rod(material, radius, length, centre, new Vector3(90f, 0f, 0f), sides);

    /// <summary>
    /// A ball, squashed or stretched by <paramref name="scale"/> (helmets, lamps, a rounded nose), with as many
    /// facets as its size can show: a soldier's hand is a few pixels across even up close, a helicopter's nose
    /// fills the screen. Give <paramref name="rings"/> and <paramref name="segments"/> to choose them.
    /// </summary>
    public MeshKit Ball(Material material, float radius, Vector3 centre, Vector3 scale, int rings = 0, int segments = 0)
    {
        if (rings <= 0 || segments <= 0)
        {
            (rings, segments) = FacetsFor(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        }

        return Add(material, Meshes.Sphere(radius, rings, segments), Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(centre));
    }

    private static (int Rings, int Segments) FacetsFor(float size) => size switch
    {
        < 0.1f => (4, 6),
        < 0.5f => (6, 10),
        < 1f => (8, 12),
        _ => (10, 16),
    };

    public MeshKit Add(Material material, MeshData mesh, Matrix4x4 placement)
    {
        foreach (var (existing, parts) in _byMaterial)
        {
            if (ReferenceEquals(existing, material))
            {
                parts.Add((mesh, placement));
                return this;
            }
        }

        _byMaterial.Add((material, [(mesh, placement)]));
        return this;
    }

    /// <summary>Merges the parts, one mesh per material, in the order the materials first appeared.</summary>
    public BakedModel Bake(string name)
    {
        var meshes = new List<(Material, MeshData)>(_byMaterial.Count);
        foreach (var (material, parts) in _byMaterial)
        {
            var merged = Meshes.Merge($"{name}.{material.Name}", parts)
                ?? throw new InvalidOperationException($"model '{name}' has too many {material.Name} vertices to merge");
            meshes.Add((material, merged));
        }

        return new BakedModel(meshes);
    }

    private static Matrix4x4 Placed(Vector3 centre, Vector3 eulerDegrees) =>
        Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(eulerDegrees)) * Matrix4x4.CreateTranslation(centre);
}

/// <summary>A merged model: meshes with their materials, shared by every copy placed in any scene.</summary>
public sealed class BakedModel(IReadOnlyList<(Material Material, MeshData Mesh)> meshes)
{
    /// <summary>
    /// The same model whose <paramref name="material"/> mesh has <paramref name="far"/>, in the model's own axes, as
    /// its far stand-in (<see cref="MeshData.Far"/>).
    /// </summary>
    public BakedModel WithFar(Material material, MeshData far)
    {
        var replaced = new List<(Material, MeshData)>(meshes.Count);
        foreach (var (own, mesh) in meshes)
        {
            replaced.Add((own, ReferenceEquals(own, material) ? mesh.WithFar(far) : mesh));
        }

        return new BakedModel(replaced);
    }

    /// <summary>Puts the model into a scene as one object drawing every mesh.</summary>
    public SceneObject Place(SceneBuilder scene, SceneObject? parent, string objectName, Vector3 localPosition = default, bool isStatic = false)
    {
        var holder = scene.Object(objectName, parent, localPosition);
        foreach (var (material, mesh) in meshes)
        {
            var renderer = holder.Add<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            renderer.IsStatic = isStatic;
        }

        return holder;
    }
}
