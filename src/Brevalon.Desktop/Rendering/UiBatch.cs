using System.Numerics;
using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The UI's quads for one frame, written straight into a kept mesh, uploaded once and handed to the driver in a
/// draw call per run of one picture. Raylib's own shape and text calls build every vertex through its
/// immediate-mode layer, several calls a vertex. Shapes are drawn from a solid patch of whichever picture the run
/// already uses (<see cref="TextFace"/>), so a new run starts only where text changes atlas. The mesh grows when
/// a frame brings more than it holds and is kept after that. The buffer is written once a frame, and once more
/// round each clipped area: rewriting a buffer the driver has been handed makes the software rasteriser finish
/// everything queued first.
/// </summary>
internal sealed unsafe class UiBatch : IDisposable
{
    private const int FirstQuads = 1024;

    // Indices are 16-bit, so one mesh holds at most this many quads (four vertices each).
    private const int MostQuads = ushort.MaxValue / 4;

    // Screen depth of the flat UI: inside raylib's two-dimensional view volume, and never depth-tested.
    private const float Depth = -0.5f;

    private Mesh _mesh;
    private bool _loaded;
    private int _capacity;
    private int _quads;
    private Texture2D _texture;
    private Vector2 _solid;
    private Run[] _runs = new Run[16];
    private int _runCount;

    /// <summary>Starts the frame's UI with shapes drawn from raylib's white pixel.</summary>
    public void Begin()
    {
        _quads = 0;
        _runCount = 0;
        _texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 };
        _solid = new Vector2(0.5f, 0.5f);
    }

    /// <summary>Shapes from now on draw from <paramref name="face"/>'s atlas, when it has a solid patch.</summary>
    public void ShapesFrom(in TextFace face)
    {
        var texture = face.Font.Texture;
        if (texture.Id == _texture.Id || face.Solid.Width <= 0f || face.Solid.Height <= 0f || texture.Width <= 0 || texture.Height <= 0)
        {
            return;
        }

        Use(texture);
        _solid = new Vector2((face.Solid.X + (face.Solid.Width / 2f)) / texture.Width, (face.Solid.Y + (face.Solid.Height / 2f)) / texture.Height);
    }

    /// <summary>A flat-coloured four-cornered shape, corners in order round its edge.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        var at = Reserve();
        Put(at, a, _solid, color);
        Put(at + 1, b, _solid, color);
        Put(at + 2, c, _solid, color);
        Put(at + 3, d, _solid, color);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Quad(a, b, c, c, color);

    /// <summary>A part of <paramref name="texture"/> (<paramref name="source"/>, in pixels) drawn upright over <paramref name="target"/>.</summary>
    public void Picture(Texture2D texture, Rectangle source, Rectangle target, Color color)
    {
        if (texture.Id != _texture.Id)
        {
            Use(texture);
        }

        var left = source.X / texture.Width;
        var right = (source.X + source.Width) / texture.Width;
        var top = source.Y / texture.Height;
        var bottom = (source.Y + source.Height) / texture.Height;
        var at = Reserve();
        Put(at, new Vector2(target.X, target.Y), new Vector2(left, top), color);
        Put(at + 1, new Vector2(target.X, target.Y + target.Height), new Vector2(left, bottom), color);
        Put(at + 2, new Vector2(target.X + target.Width, target.Y + target.Height), new Vector2(right, bottom), color);
        Put(at + 3, new Vector2(target.X + target.Width, target.Y), new Vector2(right, top), color);
    }

    /// <summary>Draws what has been written and starts over in the same picture (before a clip changes, and at the end).</summary>
    public void Flush()
    {
        CloseRun();
        if (_quads == 0)
        {
            return;
        }

        // Raylib's own queue may hold drawing made before this; it must reach the screen first.
        Rlgl.DrawRenderBatchActive();
        var vertices = _quads * 4;
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, _mesh.Vertices, vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexTexCoords, _mesh.TexCoords, vertices * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, _mesh.Colors, vertices * 4, 0);
        DrawRuns();
        _quads = 0;
        _runCount = 0;
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadMesh(_mesh);
            _loaded = false;
            _capacity = 0;
        }
    }

    private void Use(Texture2D texture)
    {
        CloseRun();
        _texture = texture;
    }

    // Ends the current run of one picture at the quads written so far.
    private void CloseRun()
    {
        var first = _runCount == 0 ? 0 : _runs[_runCount - 1].First + _runs[_runCount - 1].Quads;
        if (_quads == first)
        {
            return;
        }

        if (_runCount == _runs.Length)
        {
            Array.Resize(ref _runs, _runs.Length * 2);
        }

        _runs[_runCount++] = new Run(_texture.Id, first, _quads - first);
    }

    // Raylib's own program for flat drawing, with the matrices its batch uses at this point.
    private void DrawRuns()
    {
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(_mesh.VaoId);
        for (var i = 0; i < _runCount; i++)
        {
            var run = _runs[i];
            Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArrayElements(run.First * 6, run.Quads * 6, null);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void Put(int vertex, Vector2 position, Vector2 uv, Color color)
    {
        ((Vector3*)_mesh.Vertices)[vertex] = new Vector3(position, Depth);
        ((Vector2*)_mesh.TexCoords)[vertex] = uv;
        ((Color*)_mesh.Colors)[vertex] = color;
    }

    // The first vertex of a new quad, growing the mesh or drawing what it holds when it is full.
    private int Reserve()
    {
        if (_quads == _capacity)
        {
            if (_capacity >= MostQuads)
            {
                Flush();
            }
            else
            {
                Grow(Math.Min(MostQuads, Math.Max(FirstQuads, _capacity * 2)));
            }
        }

        return (_quads++) * 4;
    }

    private void Grow(int quads)
    {
        var vertices = quads * 4;
        var mesh = new Mesh
        {
            VertexCount = vertices,
            TriangleCount = quads * 2,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector3))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector2))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(quads * 6 * sizeof(ushort))),
        };

        for (var q = 0; q < quads; q++)
        {
            var first = (ushort)(q * 4);
            var index = mesh.Indices + (q * 6);
            index[0] = first;
            index[1] = (ushort)(first + 1);
            index[2] = (ushort)(first + 2);
            index[3] = first;
            index[4] = (ushort)(first + 2);
            index[5] = (ushort)(first + 3);
        }

        if (_loaded)
        {
            var kept = _quads * 4;
            Buffer.MemoryCopy(_mesh.Vertices, mesh.Vertices, vertices * sizeof(Vector3), kept * sizeof(Vector3));
            Buffer.MemoryCopy(_mesh.TexCoords, mesh.TexCoords, vertices * sizeof(Vector2), kept * sizeof(Vector2));
            Buffer.MemoryCopy(_mesh.Colors, mesh.Colors, vertices * 4, kept * 4);
            Raylib.UnloadMesh(_mesh);
        }

        Raylib.UploadMesh(ref mesh, true);
        _mesh = mesh;
        _loaded = true;
        _capacity = quads;
    }

    private readonly record struct Run(uint Texture, int First, int Quads);
}
