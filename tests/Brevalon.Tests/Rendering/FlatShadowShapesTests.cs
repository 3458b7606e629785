/*
 * Checks the collector that flattens shadow parts and appends them to shared vertex and index
 * lists, called pieces here. The first test works out every corner by hand and compares it, so it
 * covers the flattening, the shifted indices and the reuse after Clear. The second feeds parts of
 * chosen sizes and checks where one piece ends and the next begins. Both add parts in order and
 * then read the pieces by index.
 */
using System.Numerics;
using Brevalon.Desktop.Rendering;
using Brevalon.Platform.Rendering;

namespace Brevalon.Tests.Rendering;

/// <summary>The frame's cast shadows laid flat into a few long lists of vertices.</summary>
public sealed class FlatShadowShapesTests
{
    [Fact]
    public void Every_part_lands_flat_on_its_ground_with_its_own_triangles_after_the_parts_before_it()
    {
        var slope = new Vector2(0.4f, -0.7f);
        var box = Meshes.Box(new Vector3(1f, 2f, 1f));
        var wheel = Meshes.Cylinder(0.5f, 0.5f, 0.3f, 8);
        var parts = new (MeshData Mesh, Matrix4x4 Placement, float Ground)[]
        {
            (box, Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(3f, 1.5f, -2f), 0.2f),
            (wheel, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(4f, 0.5f, -1f), 0.3f),
            (box, Matrix4x4.CreateTranslation(-6f, 4f, 9f), 1.1f),
        };
        var shapes = new FlatShadowShapes();

        // A frame before this one, with more in it, must leave nothing behind.
        shapes.Add(wheel, Matrix4x4.Identity);
        shapes.Add(wheel, Matrix4x4.Identity);
        shapes.Clear();
        foreach (var (mesh, placement, ground) in parts)
        {
            // Vectors multiply from the left in System.Numerics, so the part is placed first and
            // flattened afterwards.
            shapes.Add(mesh, placement * ShadowGeometry.Flatten(slope, ground));
        }

        Assert.Equal(1, shapes.Count);
        var piece = shapes[0];
        Assert.Equal(parts.Sum(part => part.Mesh.Positions.Length), piece.VertexCount);
        Assert.Equal(parts.Sum(part => part.Mesh.Indices.Length), piece.IndexCount);
        var vertex = 0;
        var index = 0;
        foreach (var (mesh, placement, ground) in parts)
        {
            for (var i = 0; i < mesh.Indices.Length; i++)
            {
                var original = Vector3.Transform(mesh.Positions[mesh.Indices[i]], placement);
                // A corner slides along the slope by its height above the ground: at height 2,
                // slope (0.4, -0.7) moves it 0.8 in x and -1.4 in z.
                var height = original.Y - ground;
                var expected = new Vector3(original.X + (slope.X * height), ground + ShadowGeometry.Lift, original.Z + (slope.Y * height));
                // Indices count from the start of the piece, so a part's own indices are shifted
                // by the vertices of the parts before it.
                Assert.Equal(vertex + mesh.Indices[i], piece.Indices[index + i]);
                // The two results come from different calculations, so rounding is allowed for.
                Assert.True(Vector3.Distance(expected, piece.Positions[piece.Indices[index + i]]) < 1e-4f, $"corner {i} of a part starting at vertex {vertex}");
            }

            vertex += mesh.Positions.Length;
            index += mesh.Indices.Length;
        }
    }

    public static TheoryData<string, int[], int[]> Splits => new()
    {
        { "parts that fill a piece exactly share it", [40000, 25536], [65536] },
        { "one vertex more starts another", [40000, 25537], [40000, 25537] },
        { "a full part and a small one", [65536, 3], [65536, 3] },
        { "many parts fill one piece before the next", [30000, 30000, 30000, 30000], [60000, 60000] },
        { "a part with more vertices than indices reach keeps the ones they do", [70000, 3], [65536, 3] },
    };

    /// <summary>
    /// A 16-bit index reaches 0 to 65535, which is 65536 vertices. So 40000 + 25536 share a piece,
    /// while 40000 + 25537 make two, since a part that fits in one piece is not split.
    /// </summary>
    [Theory]
    [MemberData(nameof(Splits))]
    public void Pieces_hold_only_vertices_a_short_index_reaches(string frame, int[] parts, int[] pieces)
    {
        var shapes = new FlatShadowShapes();
        foreach (var vertices in parts)
        {
            shapes.Add(Fan(vertices), Matrix4x4.CreateTranslation(0f, 1f, 0f));
        }

        Assert.Equal(pieces, Enumerable.Range(0, shapes.Count).Select(i => shapes[i].VertexCount).ToArray());
        for (var p = 0; p < shapes.Count; p++)
        {
            // Each part's last triangle reaches its last reachable vertex, so a piece's last index is its last vertex.
            var piece = shapes[p];
            // The room reserved is limited too, not only the part in use.
            Assert.True(piece.VertexCapacity <= FlatShadowShapes.MostVerticesPerPiece, frame);
            Assert.Equal(piece.VertexCount - 1, piece.Indices[piece.IndexCount - 1]);
        }
    }

    // A part of this many vertices along a line (x = its number) whose triangles reach its first and its last vertex.
    private static MeshData Fan(int vertices)
    {
        var positions = new Vector3[vertices];
        for (var i = 0; i < vertices; i++)
        {
            positions[i] = new Vector3(i, 0f, 0f);
        }

        // Without the Min, 70000 vertices would give 69999, which the cast wraps to 4463. With it
        // the last index is 65535, the highest a ushort holds.
        var last = (ushort)(Math.Min(vertices, FlatShadowShapes.MostVerticesPerPiece) - 1);
        // Needs at least 3 vertices, because the first triangle uses 0, 1 and 2.
        return new MeshData("fan", positions, new Vector3[vertices], new Vector2[vertices], [0, 1, 2, 0, 1, last]);
    }
}
