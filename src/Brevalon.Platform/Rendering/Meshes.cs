/*
 * Builds triangle meshes from a few dimensions and joins placed meshes into one. The shape methods
 * turn their arguments into a text key and go through one locked cache, so asking again for the
 * same dimensions returns the same instance; its arrays are shared and must not be written to.
 * Merge bypasses the cache and builds a new mesh on each successful call. Triangles are wound so
 * that the cross product of their first two edges points outward, and indices are 16-bit, which
 * limits how many vertices one mesh can have.
 */
using System.Numerics;

namespace Brevalon.Platform.Rendering;

/// <summary>
/// Procedural meshes: boxes, planes, cylinders, cones and spheres with normals and texture coordinates, plus
/// merging of many placed meshes into one (static scenery is drawn as a few large meshes, not hundreds of
/// small ones). Texture coordinates are in world units so patterns keep their scale on any size.
/// </summary>
public static class Meshes
{
    /// <summary>
    /// Entries are not removed, so each distinct set of dimensions keeps its mesh for the life of
    /// the process.
    /// </summary>
    private static readonly Dictionary<string, MeshData> Cache = new(StringComparer.Ordinal);
    private static readonly Lock CacheLock = new();

    /// <summary>A box of the given size centred on the origin.</summary>
    public static MeshData Box(Vector3 size)
    {
        // The key must hold each argument that shapes the geometry, since two meshes with equal
        // keys are taken as the same; it also becomes the mesh's name.
        var key = $"box:{size.X}:{size.Y}:{size.Z}";
        return Cached(key, () => BuildBox(key, size));
    }

    /// <summary>A flat rectangle facing up, centred on the origin.</summary>
    public static MeshData Plane(float width, float depth)
    {
        var key = $"plane:{width}:{depth}";
        return Cached(key, () =>
        {
            var hx = width / 2f;
            var hz = depth / 2f;
            Vector3[] positions = [new(-hx, 0, -hz), new(hx, 0, -hz), new(hx, 0, hz), new(-hx, 0, hz)];
            Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
            Vector2[] uvs = [new(-hx, -hz), new(hx, -hz), new(hx, hz), new(-hx, hz)];
            // Corners 0, 2, 1 run so that the face points up, matching the normals; swapping two
            // of them would turn it downward.
            return new MeshData(key, positions, normals, uvs, [0, 2, 1, 0, 3, 2]);
        });
    }

    /// <summary>An upright cylinder (or a cone when the radii differ) standing on the origin.</summary>
    public static MeshData Cylinder(float bottomRadius, float topRadius, float height, int sides = 16)
    {
        var key = $"cyl:{bottomRadius}:{topRadius}:{height}:{sides}";
        return Cached(key, () => BuildCylinder(key, bottomRadius, topRadius, height, sides));
    }

    public static MeshData Sphere(float radius, int rings = 10, int segments = 16)
    {
        var key = $"sphere:{radius}:{rings}:{segments}";
        return Cached(key, () => BuildSphere(key, radius, rings, segments));
    }

    /// <summary>Joins placed meshes into one, transforming positions and normals; null when there are none.</summary>
    public static MeshData? Merge(string name, IReadOnlyList<(MeshData Mesh, Matrix4x4 Placement)> parts)
    {
        // A first pass counts vertices and indices so that the arrays can be allocated once at
        // their exact size.
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var (mesh, _) in parts)
        {
            vertexCount += mesh.Positions.Length;
            indexCount += mesh.Indices.Length;
        }

        // Null also comes back above 65,535 vertices, because a larger mesh could not be addressed
        // by ushort indices; a caller with more scenery has to split it into several merges.
        if (vertexCount == 0 || vertexCount > ushort.MaxValue)
        {
            return null;
        }

        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new ushort[indexCount];
        var v = 0;
        var n = 0;
        foreach (var (mesh, placement) in parts)
        {
            // Normals need the inverse transpose to stay perpendicular under uneven scale:
            // stretching X by 2 turns a (1, 1, 0) normal towards (0.5, 1, 0), not (2, 1, 0). The
            // placement must therefore be invertible.
            Matrix4x4.Invert(placement, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < mesh.Indices.Length; i++)
            {
                // Here v is still the number of vertices written by earlier parts, so this loop
                // must run before the next one advances it. After a box of 24 vertices, the second
                // part's index 0 becomes 24.
                indices[n++] = (ushort)(mesh.Indices[i] + v);
            }

            for (var i = 0; i < mesh.Positions.Length; i++)
            {
                var world = Vector3.Transform(mesh.Positions[i], placement);
                positions[v] = world;
                normals[v] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
                // The part's own texture coordinates are dropped for ones taken from world
                // position, so a pattern runs on across neighbouring pieces that face the same
                // way.
                uvs[v] = WorldUv(world, normals[v]);
                v++;
            }
        }

        return new MeshData(name, positions, normals, uvs, indices);
    }

    /// <summary>Texture coordinates from world position, projected along the normal's strongest axis.</summary>
    private static Vector2 WorldUv(Vector3 p, Vector3 normal)
    {
        // Signs are ignored, so opposite faces use the same projection. Ties go to Y, then X: an
        // upward face at (3, 5, 7) gets (3, 7).
        var a = Vector3.Abs(normal);
        if (a.Y >= a.X && a.Y >= a.Z)
        {
            return new Vector2(p.X, p.Z);
        }

        return a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The build runs inside the lock, so threads asking for the same key at once get one mesh
    /// built once, while requests for other keys wait too.
    /// </summary>
    private static MeshData Cached(string key, Func<MeshData> build)
    {
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(key, out var mesh))
            {
                mesh = build();
                Cache[key] = mesh;
            }

            return mesh;
        }
    }

    /// <summary>
    /// Each face has four corners of its own, 24 in all, because a corner shared by three faces
    /// would need three different normals.
    /// </summary>
    private static MeshData BuildBox(string name, Vector3 size)
    {
        var h = size / 2f;
        var positions = new Vector3[24];
        var normals = new Vector3[24];
        var uvs = new Vector2[24];
        var indices = new ushort[36];
        Vector3[] faceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        for (var f = 0; f < 6; f++)
        {
            var normal = faceNormals[f];
            // Crossing UnitY with a vertical normal would give zero, so the top and bottom faces
            // take UnitX instead.
            var tangent = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, normal);
            var bitangent = Vector3.Cross(normal, tangent);
            for (var c = 0; c < 4; c++)
            {
                var su = c is 1 or 2 ? 1f : -1f;
                var sv = c is 2 or 3 ? 1f : -1f;
                // The sum is a corner of a cube from -1 to 1, which h stretches per axis: for size
                // (2, 4, 6), corner 0 of the +X face is (1, -1, 1) * (1, 2, 3) = (1, -2, 3).
                var corner = (normal + (tangent * su) + (bitangent * sv)) * h;
                positions[(f * 4) + c] = corner;
                normals[(f * 4) + c] = normal;
                uvs[(f * 4) + c] = WorldUv(corner, normal);
            }

            var b = (ushort)(f * 4);
            indices[(f * 6) + 0] = b;
            indices[(f * 6) + 1] = (ushort)(b + 1);
            indices[(f * 6) + 2] = (ushort)(b + 2);
            indices[(f * 6) + 3] = b;
            indices[(f * 6) + 4] = (ushort)(b + 2);
            indices[(f * 6) + 5] = (ushort)(b + 3);
        }

        return new MeshData(name, positions, normals, uvs, indices);
    }

    private static MeshData BuildCylinder(string name, float r0, float r1, float height, int sides)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        // Rise of the side's normal per unit outward: radii 1 and 0 over height 2 give 0.5,
        // perpendicular to a side that goes 1 in and 2 up. Height must not be zero.
        var slope = (r0 - r1) / height;
        // One pair more than there are sides: the last repeats the first position but carries the
        // full circumference as u, so the texture does not run backwards across the seam.
        for (var i = 0; i <= sides; i++)
        {
            var angle = i * MathF.Tau / sides;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var normal = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            positions.Add(dir * r0);
            positions.Add((dir * r1) + new Vector3(0f, height, 0f));
            normals.Add(normal);
            normals.Add(normal);
            var u = i * MathF.Tau * MathF.Max(r0, r1) / sides;
            uvs.Add(new Vector2(u, 0f));
            uvs.Add(new Vector2(u, height));
        }

        // A cone's point is one place: the triangle of each side with two corners there draws nothing and is left out.
        for (var i = 0; i < sides; i++)
        {
            var a = (ushort)(i * 2);
            if (r0 > 0f)
            {
                indices.AddRange([a, (ushort)(a + 1), (ushort)(a + 2)]);
            }

            if (r1 > 0f)
            {
                indices.AddRange([(ushort)(a + 1), (ushort)(a + 3), (ushort)(a + 2)]);
            }
        }

        AddCap(positions, normals, uvs, indices, r0, 0f, -Vector3.UnitY, sides);
        if (r1 > 0f)
        {
            AddCap(positions, normals, uvs, indices, r1, height, Vector3.UnitY, sides);
        }

        return new MeshData(name, [.. positions], [.. normals], [.. uvs], [.. indices]);
    }

    /// <summary>
    /// Closes an end with a fan around a centre vertex. The rim is added again, not shared with the
    /// side, since its normals point along the axis; 16 sides add 18 vertices.
    /// </summary>
    private static void AddCap(List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs, List<ushort> indices, float radius, float y, Vector3 normal, int sides)
    {
        var center = (ushort)positions.Count;
        positions.Add(new Vector3(0f, y, 0f));
        normals.Add(normal);
        uvs.Add(Vector2.Zero);
        for (var i = 0; i <= sides; i++)
        {
            var angle = i * MathF.Tau / sides;
            var p = new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
            positions.Add(p);
            normals.Add(normal);
            uvs.Add(new Vector2(p.X, p.Z));
        }

        for (var i = 0; i < sides; i++)
        {
            var a = (ushort)(center + 1 + i);
            var b = (ushort)(center + 2 + i);
            // The angle grows from X towards Z, so an upward cap needs the rim corners reversed to
            // face outward.
            if (normal.Y > 0f)
            {
                indices.AddRange([center, b, a]);
            }
            else
            {
                indices.AddRange([center, a, b]);
            }
        }
    }

    /// <summary>
    /// Rings run from the top pole down to the bottom one, each with a repeated seam vertex; the
    /// defaults give 11 * 17 = 187 vertices.
    /// </summary>
    private static MeshData BuildSphere(string name, float radius, int rings, int segments)
    {
        var count = (rings + 1) * (segments + 1);
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        var indices = new List<ushort>();
        var k = 0;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                positions[k] = n * radius;
                normals[k] = n;
                // Both are arc lengths, but u uses the equator's radius on each ring, so patterns
                // narrow towards the poles.
                uvs[k] = new Vector2(theta * radius, phi * radius);
                k++;
            }
        }

        // The first and last rings meet at the poles, where one triangle of each quad has two corners on the same
        // point: it would draw nothing and still cost the rasteriser its setup, so it is left out.
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = (ushort)((r * (segments + 1)) + s);
                // The vertex straight below a, one ring further down. Two rings are the least that
                // give triangles, as a single one fails both tests below.
                var b = (ushort)(a + segments + 1);
                if (r > 0)
                {
                    indices.AddRange([a, (ushort)(a + 1), b]);
                }

                if (r < rings - 1)
                {
                    indices.AddRange([(ushort)(a + 1), (ushort)(b + 1), b]);
                }
            }
        }

        return new MeshData(name, positions, normals, uvs, [.. indices]);
    }
}
