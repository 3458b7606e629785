using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brevalon.Desktop.Rendering;
using EngineColor = Brevalon.Platform.Rendering.Color;
using VertexColor = Raylib_cs.Color;

namespace Brevalon.Bench;

/// <summary>
/// Writing a frame's particle shapes into the kept mesh arrays: a downpour's streaks in view and a snowfall's
/// dots, as many as the heaviest weather puts in front of the camera. No window: the arrays are plain memory.
/// </summary>
public class ParticleShapeBench
{
    private const int Streaks = 2500;
    private const int Dots = 2500;

    private static readonly EngineColor Rain = new(0.78f, 0.82f, 0.9f, 0.5f);
    private static readonly Vector3 Eye = new(0f, 2f, 0f);

    private readonly Vector3[] _positions = new Vector3[Dots * ParticleShapeWriter.DotVertices];
    private readonly VertexColor[] _colors = new VertexColor[Dots * ParticleShapeWriter.DotVertices];
    private readonly ushort[] _indices = new ushort[Dots * ParticleShapeWriter.DotIndices];
    private readonly Vector3[] _drops = new Vector3[Math.Max(Streaks, Dots)];

    [GlobalSetup]
    public void PlaceDrops()
    {
        var random = new Random(5);
        for (var i = 0; i < _drops.Length; i++)
        {
            _drops[i] = new Vector3((random.NextSingle() * 28f) - 14f, random.NextSingle() * 9f, -random.NextSingle() * 24f);
        }
    }

    [Benchmark]
    public int DownpourStreaks()
    {
        var writer = new ParticleShapeWriter(_positions, _colors, _indices, 0);
        var fall = new Vector3(1.4f, -17.5f, 0.7f);
        for (var i = 0; i < Streaks; i++)
        {
            writer.Streak(_drops[i], fall, 0.035f, 0.018f, Rain, Eye);
        }

        return writer.Indices;
    }

    [Benchmark]
    public int SnowfallDots()
    {
        var writer = new ParticleShapeWriter(_positions, _colors, _indices, 0);
        for (var i = 0; i < Dots; i++)
        {
            writer.Dot(_drops[i], 0.06f, Rain, Vector3.UnitX, Vector3.UnitY);
        }

        return writer.Indices;
    }
}
