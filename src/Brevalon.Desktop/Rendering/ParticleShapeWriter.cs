using System.Numerics;
using Brevalon.Platform.Particles;
using EngineColor = Brevalon.Platform.Rendering.Color;
using VertexColor = Raylib_cs.Color;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Writes camera-facing particle shapes into the free end of a mesh's arrays: positions, byte colours and the
/// triangles' 16-bit indices, numbered on from the <c>first</c> vertex the mesh has not used yet. A dot is a soft
/// hexagon (a centre and six rim vertices), a streak and a confetti piece a quad of two triangles split as
/// raylib splits its quads, so the picture is the one its immediate batches drew. The caller makes the room.
/// </summary>
internal ref struct ParticleShapeWriter
{
    public const int DotVertices = DotSides + 1;
    public const int DotIndices = DotSides * 3;
    public const int QuadVertices = 4;
    public const int QuadIndices = 6;

    // A dot is a soft hexagon, opaque at the centre and fading to nothing at the rim, so flakes look round.
    private const int DotSides = 6;
    private static readonly Vector2[] DotRim = BuildRim();

    // Vertex 0 is the centre, 1..6 the rim. Every other triangle starts at the centre, the order the dots were
    // first drawn in, so the blend comes out the same to the last bit.
    private static readonly ushort[] DotTriangles = [1, 2, 0, 0, 2, 3, 3, 4, 0, 0, 4, 5, 5, 6, 0, 0, 6, 1];

    // Split as raylib splits its quads.
    private static readonly ushort[] QuadTriangles = [0, 1, 2, 0, 2, 3];

    private readonly Span<Vector3> _positions;
    private readonly Span<VertexColor> _colors;
    private readonly Span<ushort> _indices;
    private readonly int _first;

    public ParticleShapeWriter(Span<Vector3> positions, Span<VertexColor> colors, Span<ushort> indices, int first)
    {
        _positions = positions;
        _colors = colors;
        _indices = indices;
        _first = first;
    }

    /// <summary>Vertices written so far.</summary>
    public int Vertices { get; private set; }

    /// <summary>Indices written so far, three a triangle.</summary>
    public int Indices { get; private set; }

    public static int VerticesEach(ParticleLook look) => look == ParticleLook.Dot ? DotVertices : QuadVertices;

    public static int IndicesEach(ParticleLook look) => look == ParticleLook.Dot ? DotIndices : QuadIndices;

    public void Dot(Vector3 centre, float size, EngineColor color, Vector3 right, Vector3 up)
    {
        // The rim sits further out than the size: the fade makes the dot look about as big as the size says.
        var radius = size * 0.8f;
        var at = Vertices;
        _positions[at] = centre;
        var full = ToVertex(color);
        _colors[at] = full;
        var rimColor = full with { A = 0 };
        for (var k = 0; k < DotSides; k++)
        {
            var rim = DotRim[k];
            _positions[at + 1 + k] = centre + (((right * rim.X) + (up * rim.Y)) * radius);
            _colors[at + 1 + k] = rimColor;
        }

        Triangles(DotTriangles, DotVertices);
    }

    /// <summary>A strip from the particle back along its motion, opaque at the head, fading out at the tail; nothing for a particle at rest or moving straight at the eye.</summary>
    public void Streak(Vector3 head, Vector3 velocity, float seconds, float width, EngineColor color, Vector3 eye)
    {
        var speed = velocity.Length();
        if (speed < 1e-4f)
        {
            return;
        }

        var along = velocity / speed;
        var tail = head - (along * (speed * seconds));
        var across = Vector3.Cross(along, eye - head);
        var length = across.Length();
        if (length < 1e-6f)
        {
            return;
        }

        across *= width * 0.5f / length;
        var full = ToVertex(color);
        var faded = full with { A = 0 };
        Quad(tail - across, tail + across, head + across, head - across, faded, faded, full, full);
    }

    /// <summary>A spinning paper rectangle; it narrows and darkens as it tumbles edge-on.</summary>
    public void Confetti(Vector3 centre, float spin, float phase, float size, EngineColor color, Vector3 right, Vector3 up)
    {
        var (sin, cos) = MathF.SinCos(spin);
        var tumble = MathF.Cos((spin * 1.7f) + phase);
        var width = (right * cos) + (up * sin);
        var height = (up * cos) - (right * sin);
        width *= size * 0.5f * tumble;
        height *= size * 0.3f;
        var paper = ToVertex(color.Scaled(0.55f + (0.45f * MathF.Abs(tumble))));
        Quad(centre - width - height, centre + width - height, centre + width + height, centre - width + height, paper, paper, paper, paper);
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, VertexColor colorA, VertexColor colorB, VertexColor colorC, VertexColor colorD)
    {
        var at = Vertices;
        _positions[at] = a;
        _positions[at + 1] = b;
        _positions[at + 2] = c;
        _positions[at + 3] = d;
        _colors[at] = colorA;
        _colors[at + 1] = colorB;
        _colors[at + 2] = colorC;
        _colors[at + 3] = colorD;
        Triangles(QuadTriangles, QuadVertices);
    }

    // The shape's triangles, numbered from its first vertex in the mesh.
    private void Triangles(ushort[] pattern, int vertices)
    {
        var first = _first + Vertices;
        var indices = _indices.Slice(Indices, pattern.Length);
        for (var i = 0; i < pattern.Length; i++)
        {
            indices[i] = (ushort)(first + pattern[i]);
        }

        Vertices += vertices;
        Indices += pattern.Length;
    }

    private static VertexColor ToVertex(EngineColor color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f);

    private static Vector2[] BuildRim()
    {
        var rim = new Vector2[DotSides];
        for (var k = 0; k < DotSides; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.Tau / DotSides);
            rim[k] = new Vector2(cos, sin);
        }

        return rim;
    }
}
