/*
 * Checks the reduction of a mesh to one with fewer triangles. Balls, a tree crown and a cone run
 * through it at two division settings, and the result is measured against the mesh it came from:
 * triangle count, bounds, distance of its corners and, for convex shapes, which way the triangles
 * face. A plain box covers the case where the input itself is returned.
 */
using System.Numerics;
using Brevalon.Desktop.Rendering;
using Brevalon.Platform.Rendering;

namespace Brevalon.Tests.Rendering;

/// <summary>The few-triangle stand-ins far props are drawn with.</summary>
public sealed class CoarseShapeTests
{
    // Whether the shape is convex: then every triangle of its stand-in must face away from its middle.
    public static TheoryData<string, MeshData, bool, int> RoundShapes => new()
    {
        { "fine ball", Meshes.Sphere(2.3f, 10, 16), true, CoarseShape.FarDivisions },
        { "crown of a broadleaf", Crown(), false, CoarseShape.FarDivisions },
        { "cone", Meshes.Cylinder(2.4f, 0.3f, 3.8f, 8), true, CoarseShape.FarDivisions },
        { "fine ball, middle", Meshes.Sphere(2.3f, 10, 16), true, CoarseShape.MidDivisions },
        { "crown of a broadleaf, middle", Crown(), false, CoarseShape.MidDivisions },
        { "cone, middle", Meshes.Cylinder(2.4f, 0.3f, 3.8f, 8), true, CoarseShape.MidDivisions },
    };

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void A_stand_in_has_far_fewer_triangles_inside_the_same_bounds_convex_ones_facing_out(string shape, MeshData mesh, bool convex, int divisions)
    {
        var far = CoarseShape.Of(mesh, divisions);

        // At most two thirds of the triangles may remain, compared in whole numbers: from 90, up
        // to 60 pass.
        Assert.True(far.TriangleCount * 3 <= mesh.TriangleCount * 2, $"{shape}: {far.TriangleCount} of {mesh.TriangleCount} triangles");
        var (min, max) = mesh.Bounds;
        var middle = (min + max) / 2f;
        // The bounding box's diagonal split by the divisions is the distance a corner may stray: a
        // diagonal of 8 with 4 divisions allows 2. More divisions make the test stricter.
        var step = (max - min).Length() / divisions;
        foreach (var position in far.Positions)
        {
            Assert.InRange(position.X, min.X, max.X);
            Assert.InRange(position.Y, min.Y, max.Y);
            Assert.InRange(position.Z, min.Z, max.Z);
            Assert.True(mesh.Positions.Min(original => Vector3.Distance(original, position)) <= step, $"{shape}: a corner strayed from the outline");
        }

        // Having convex in the condition skips the loop for the crown, whose triangles may rightly
        // face its middle.
        for (var t = 0; convex && t < far.Indices.Length; t += 3)
        {
            var a = far.Positions[far.Indices[t]];
            var b = far.Positions[far.Indices[t + 1]];
            var c = far.Positions[far.Indices[t + 2]];
            // The order of the corners decides which way this normal points. A triangle without
            // area gives a zero vector, which passes because the check allows 0.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, ((a + b + c) / 3f) - middle) >= 0f, $"{shape}: triangle {t / 3} faces inward");
        }
    }

    // Three coarse balls of leaves, as the island's broadleaf trees have.
    private static MeshData Crown() => Meshes.Merge("crown", [
        (Meshes.Sphere(2.3f, 4, 5), Matrix4x4.CreateTranslation(0f, 4.6f, 0f)),
        (Meshes.Sphere(1.6f, 4, 5), Matrix4x4.CreateTranslation(1f, 5.8f, 0.4f)),
        (Meshes.Sphere(1.5f, 4, 5), Matrix4x4.CreateTranslation(-0.9f, 5.5f, -0.6f))])!;

    [Fact]
    public void A_mesh_too_plain_to_thin_out_is_its_own_stand_in()
    {
        var box = Meshes.Box(new Vector3(1f, 2f, 1f));

        // Same asks for the very object passed in; an equal copy would fail.
        Assert.Same(box, CoarseShape.Of(box, CoarseShape.FarDivisions));
    }
}
