using System.Numerics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>
/// Flat surfaces lying on the ground, built straight as upward-facing triangles per material: road ribbons that
/// follow a centre line without gaps at the bends, painted lines, dashes and round road ends. Only the top is
/// ever seen, so nothing else is made, which keeps the island's thousands of road pieces cheap to draw.
/// </summary>
internal sealed class FlatStrips
{
    private const int MaxVertices = 60000;
    private const int DiscSides = 16;

    private readonly List<(Material Material, List<Vector3> Positions, List<ushort> Indices)> _meshes = [];

    /// <summary>
    /// A ribbon <paramref name="width"/> wide along <paramref name="line"/>, mitred at each bend, at <paramref name="height"/>.
    /// Points in the middle of a straight stretch are left out: on a flat strip they would only add triangles.
    /// </summary>
    public void Ribbon(Material material, IReadOnlyList<Vector2> line, float width, float height)
    {
        if (line.Count < 2)
        {
            return;
        }

        line = WithoutStraightPoints(line);
        if (line.Count < 2)
        {
            return;
        }

        var (positions, indices) = Target(material, line.Count * 2);
        var first = positions.Count;
        for (var i = 0; i < line.Count; i++)
        {
            var across = MitredAcross(line, i) * (width / 2f);
            positions.Add(Plan.Ground(line[i] - across, height));
            positions.Add(Plan.Ground(line[i] + across, height));
        }

        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = first + (i * 2);
            AddQuad(positions, indices, a, a + 1, a + 3, a + 2);
        }
    }

    /// <summary>A rectangle <paramref name="length"/> long along <paramref name="along"/>, centred on <paramref name="centre"/>.</summary>
    public void Quad(Material material, Vector2 centre, Vector2 along, float length, float width, float height)
    {
        var (positions, indices) = Target(material, 4);
        var forward = along * (length / 2f);
        var side = Plan.RightOf(along) * (width / 2f);
        var a = positions.Count;
        positions.Add(Plan.Ground(centre - forward - side, height));
        positions.Add(Plan.Ground(centre - forward + side, height));
        positions.Add(Plan.Ground(centre + forward + side, height));
        positions.Add(Plan.Ground(centre + forward - side, height));
        AddQuad(positions, indices, a, a + 1, a + 2, a + 3);
    }

    public void Disc(Material material, Vector2 centre, float radius, float height)
    {
        var (positions, indices) = Target(material, DiscSides + 1);
        var middle = positions.Count;
        positions.Add(Plan.Ground(centre, height));
        for (var i = 0; i < DiscSides; i++)
        {
            var angle = i * MathF.Tau / DiscSides;
            positions.Add(Plan.Ground(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius), height));
        }

        for (var i = 0; i < DiscSides; i++)
        {
            AddUp(positions, indices, middle, middle + 1 + i, middle + 1 + ((i + 1) % DiscSides));
        }
    }

    /// <summary>One static object per mesh under <paramref name="parent"/>; none of them casts a shadow.</summary>
    public void Emit(SceneBuilder scene, SceneObject parent, string name) => Place(scene, parent, name, Bake(name));

    /// <summary>The strips laid so far as one mesh per material (more where one grows too big); starts afresh.</summary>
    public (Material Material, MeshData Mesh)[] Bake(string name)
    {
        var baked = new (Material, MeshData)[_meshes.Count];
        for (var m = 0; m < _meshes.Count; m++)
        {
            var (material, positions, indices) = _meshes[m];
            var normals = new Vector3[positions.Count];
            var uvs = new Vector2[positions.Count];
            for (var i = 0; i < positions.Count; i++)
            {
                normals[i] = Vector3.UnitY;
                uvs[i] = Plan.Flat(positions[i]);
            }

            baked[m] = (material, new MeshData($"{name}.{material.Name}", [.. positions], normals, uvs, [.. indices]));
        }

        _meshes.Clear();
        return baked;
    }

    /// <summary>One static object per baked mesh under <paramref name="parent"/>; none of them casts a shadow.</summary>
    public static void Place(SceneBuilder scene, SceneObject parent, string name, IReadOnlyList<(Material Material, MeshData Mesh)> baked)
    {
        foreach (var (material, mesh) in baked)
        {
            var holder = scene.Object($"{name}.{material.Name}", parent);
            var renderer = holder.Add<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            renderer.IsStatic = true;
            renderer.CastsShadow = false;
        }
    }

    /// <summary>
    /// <paramref name="line"/> with every point dropped that lies on the straight line between the points kept
    /// before it and after it (to a ten-thousandth of a radian), and with repeated points dropped.
    /// </summary>
    public static IReadOnlyList<Vector2> WithoutStraightPoints(IReadOnlyList<Vector2> line)
    {
        const float StraightSine = 1e-4f;
        var kept = new List<Vector2>(line.Count) { line[0] };
        for (var i = 1; i < line.Count; i++)
        {
            var point = line[i];
            var last = kept[^1];
            if (Vector2.DistanceSquared(point, last) < 1e-8f)
            {
                continue;
            }

            if (i + 1 < line.Count)
            {
                var toPoint = point - last;
                var onward = line[i + 1] - point;
                var cross = (toPoint.X * onward.Y) - (toPoint.Y * onward.X);
                if (Vector2.Dot(toPoint, onward) > 0f && MathF.Abs(cross) <= StraightSine * toPoint.Length() * onward.Length())
                {
                    continue;
                }
            }

            kept.Add(point);
        }

        return kept;
    }

    /// <summary>The unit direction across the line at point <paramref name="i"/>, lengthened at bends so the ribbon keeps its width.</summary>
    public static Vector2 MitredAcross(IReadOnlyList<Vector2> line, int i)
    {
        var before = i > 0 ? Vector2.Normalize(line[i] - line[i - 1]) : Vector2.Normalize(line[1] - line[0]);
        var after = i + 1 < line.Count ? Vector2.Normalize(line[i + 1] - line[i]) : before;
        var across = Plan.RightOf(Vector2.Normalize(before + after));
        var stretch = Vector2.Dot(across, Plan.RightOf(before));
        return across / MathF.Max(stretch, 0.5f);
    }

    private (List<Vector3> Positions, List<ushort> Indices) Target(Material material, int vertices)
    {
        for (var i = _meshes.Count - 1; i >= 0; i--)
        {
            var (existing, positions, indices) = _meshes[i];
            if (ReferenceEquals(existing, material))
            {
                if (positions.Count + vertices <= MaxVertices)
                {
                    return (positions, indices);
                }

                break;
            }
        }

        var fresh = (material, new List<Vector3>(), new List<ushort>());
        _meshes.Add(fresh);
        return (fresh.Item2, fresh.Item3);
    }

    private static void AddQuad(List<Vector3> positions, List<ushort> indices, int a, int b, int c, int d)
    {
        AddUp(positions, indices, a, b, c);
        AddUp(positions, indices, a, c, d);
    }

    /// <summary>Adds a triangle wound to face up, whichever way its corners were given.</summary>
    private static void AddUp(List<Vector3> positions, List<ushort> indices, int a, int b, int c)
    {
        if (Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).Y < 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }
}
