/*
 * Drives ParticleShapeWriter directly and inspects the raw vertex, colour and index arrays it
 * fills. Writer() wraps the three arrays with a starting vertex number of 500, so array slots
 * count from 0 while the stored indices count from 500. One theory checks the counts and numbering
 * for each look; the other tests check the geometry and fading of the dot, the streak and the
 * confetti piece.
 */
using System.Numerics;
using Brevalon.Desktop.Rendering;
using Brevalon.Platform.Particles;
using EngineColor = Brevalon.Platform.Rendering.Color;
using VertexColor = Raylib_cs.Color;

namespace Brevalon.Tests.Rendering;

/// <summary>The camera-facing shapes particles are written into their kept mesh as.</summary>
public sealed class ParticleShapeWriterTests
{
    // Vertices already in the mesh before these shapes: indices must number on from them.
    private const int First = 500;

    private static readonly EngineColor Snow = new(0.9f, 0.95f, 1f, 0.8f);
    private static readonly Vector3 Eye = new(0f, 1.5f, 10f);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so these buffers start zeroed
    /// and no test sees another's shapes.
    /// </summary>
    private readonly Vector3[] _positions = new Vector3[64];
    private readonly VertexColor[] _colors = new VertexColor[64];
    private readonly ushort[] _indices = new ushort[128];

    [Theory]
    [InlineData(ParticleLook.Dot)]
    [InlineData(ParticleLook.Streak)]
    [InlineData(ParticleLook.Confetti)]
    public void Each_look_writes_the_vertices_and_triangles_it_promises_numbered_on_from_the_mesh(ParticleLook look)
    {
        var writer = Writer();
        // Passing the writer by ref lets both calls advance the same vertex and index counts, even
        // if it is a value type.
        Write(ref writer, look, new Vector3(1f, 2f, 3f));
        Write(ref writer, look, new Vector3(-1f, 2f, 3f));

        var (vertices, indices) = (writer.Vertices, writer.Indices);
        Assert.Equal(2 * ParticleShapeWriter.VerticesEach(look), vertices);
        Assert.Equal(2 * ParticleShapeWriter.IndicesEach(look), indices);
        Assert.Equal(0, indices % 3);
        // The second shape's indices begin where the first's end, and must all point past the
        // first shape's vertices.
        var second = _indices.AsSpan(ParticleShapeWriter.IndicesEach(look), ParticleShapeWriter.IndicesEach(look));
        Assert.All(_indices[..indices], index => Assert.InRange(index, First, First + vertices - 1));
        Assert.All(second.ToArray(), index => Assert.True(index >= First + ParticleShapeWriter.VerticesEach(look), "the second shape's triangles use the first's corners"));
    }

    [Fact]
    public void A_dot_is_opaque_at_its_centre_and_fades_to_nothing_at_a_round_rim()
    {
        var writer = Writer();
        var centre = new Vector3(4f, 1f, -2f);
        writer.Dot(centre, 0.5f, Snow, Vector3.UnitX, Vector3.UnitY);

        Assert.Equal(centre, _positions[0]);
        // Alpha 0.8 becomes the byte 204.
        Assert.Equal((byte)(0.8f * 255f), _colors[0].A);
        for (var k = 1; k < ParticleShapeWriter.DotVertices; k++)
        {
            Assert.Equal(0, _colors[k].A);
            Assert.Equal(_colors[0].R, _colors[k].R);
            // The second argument of 0.5 puts the rim 0.4 from the centre, so it is not itself the
            // rim's radius.
            Assert.Equal(0.4f, Vector3.Distance(centre, _positions[k]), 4);
            Assert.Equal(centre.Z, _positions[k].Z, 5);
        }

        // Every triangle is a slice of the hexagon: the centre and two neighbouring rim corners.
        for (var t = 0; t < ParticleShapeWriter.DotIndices; t += 3)
        {
            // Taking off First and sorting gives local corners: 500, 506, 501 becomes 0, 1, 6. Rim
            // neighbours differ by one, except the pair 1 and 6 that closes the hexagon.
            var corners = _indices[t..(t + 3)].Select(index => index - First).Order().ToArray();
            Assert.Equal(0, corners[0]);
            Assert.True(corners[2] - corners[1] == 1 || (corners[1], corners[2]) == (1, 6), $"triangle {t / 3} skips a rim corner");
        }
    }

    [Fact]
    public void A_streak_runs_back_along_the_motion_from_an_opaque_head_to_a_clear_tail()
    {
        var writer = Writer();
        var head = new Vector3(0f, 2f, 0f);
        writer.Streak(head, new Vector3(0f, -20f, 0f), 0.035f, 0.02f, Snow, Eye);

        // Vertices 0 and 1 are the tail's edge, 2 and 3 the head's, so the midpoints recover the
        // centre line.
        var tailMiddle = (_positions[0] + _positions[1]) / 2f;
        var headMiddle = (_positions[2] + _positions[3]) / 2f;
        Assert.Equal(head, headMiddle);
        // A speed of 20 downwards over 0.035 seconds covers 0.7, so the tail sits at 2 + 0.7 =
        // 2.7, above the falling head.
        Assert.Equal(2.7f, tailMiddle.Y, 4);
        Assert.Equal(0.02f, Vector3.Distance(_positions[2], _positions[3]), 5);
        Assert.Equal([0, 0], new[] { _colors[0].A, _colors[1].A }.Select(a => (int)a));
        Assert.All(new[] { _colors[2], _colors[3] }, color => Assert.Equal((byte)(0.8f * 255f), color.A));
    }

    public static TheoryData<string, Vector3, Vector3> UnseenStreaks => new()
    {
        { "at rest", new Vector3(0f, 2f, 0f), Vector3.Zero },
        { "falling straight at the eye", new Vector3(0f, 3f, 0f), new Vector3(0f, -1.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(UnseenStreaks))]
    public void A_streak_with_no_visible_length_writes_nothing(string why, Vector3 head, Vector3 velocity)
    {
        var writer = Writer();
        // The eye is put 5 units ahead of the head along the motion, so the streak is seen end on.
        // At rest the Z axis stands in, because normalising a zero vector gives NaN.
        writer.Streak(head, velocity, 0.035f, 0.02f, Snow, head + (Vector3.Normalize(velocity == Vector3.Zero ? Vector3.UnitZ : velocity) * 5f));

        Assert.True(writer.Vertices == 0 && writer.Indices == 0, why);
    }

    [Fact]
    public void A_confetti_piece_darkens_and_narrows_as_it_turns_edge_on()
    {
        var writer = Writer();
        writer.Confetti(Vector3.Zero, 0f, 0f, 1f, Snow, Vector3.UnitX, Vector3.UnitY);
        var faceOnWidth = Vector3.Distance(_positions[0], _positions[1]);
        var faceOn = _colors[0];
        // The third argument turns the piece: 0 is face on, and 0.9 of a quarter turn is 81
        // degrees, whose cosine of about 0.16 is under the 0.2 limit below. This second piece
        // fills vertices 4 to 7.
        writer.Confetti(Vector3.Zero, 0f, MathF.PI / 2f * 0.9f, 1f, Snow, Vector3.UnitX, Vector3.UnitY);

        Assert.Equal(1f, faceOnWidth, 4);
        Assert.True(Vector3.Distance(_positions[4], _positions[5]) < 0.2f);
        Assert.True(_colors[4].R < faceOn.R);
        Assert.All(_colors[..8], color => Assert.Equal(faceOn.A, color.A));
    }

    private ParticleShapeWriter Writer() => new(_positions, _colors, _indices, First);

    private static void Write(ref ParticleShapeWriter writer, ParticleLook look, Vector3 at)
    {
        switch (look)
        {
            case ParticleLook.Streak:
                // The motion must not point at Eye, or the streak would write nothing and the
                // promised counts would not be met.
                writer.Streak(at, new Vector3(0.5f, -18f, 0.2f), 0.035f, 0.018f, Snow, Eye);
                break;
            case ParticleLook.Confetti:
                writer.Confetti(at, 0.7f, 0.3f, 0.1f, Snow, Vector3.UnitX, Vector3.UnitY);
                break;
            default:
                writer.Dot(at, 0.05f, Snow, Vector3.UnitX, Vector3.UnitY);
                break;
        }
    }
}
