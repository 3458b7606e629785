using System.Numerics;
using Brevalon.Platform.Rendering;

namespace Brevalon.Tests.LevelPlay;

/// <summary>
/// What the player sees when a level hands them the controls: the camera has a clear line to the vehicle, and no
/// scenery sits right in front of the lens. A start placed a few metres too close to a building puts the follow
/// camera over its roof or inside it, and the first seconds of the level are a wall of roof.
/// </summary>
public sealed class StartViewTests
{
    // The camera swings in behind the vehicle over its first moments; this is long enough for it to settle.
    private const float SettleSeconds = 2f;

    // Scenery nearer the lens than this fills a large part of the picture.
    private const float LensClearance = 4f;

    // Screen points (-1..1 across, -1..1 up) whose line of sight is checked for near scenery.
    private static readonly float[] ScreenSteps = [-1f, -0.5f, 0f, 0.5f, 1f];

    [Theory]
    [MemberData(nameof(AutopilotTests.AllBuiltLevels), MemberType = typeof(AutopilotTests))]
    public void The_camera_sees_the_vehicle_past_no_scenery_when_play_begins(string mode, int level)
    {
        var run = new LevelRun(mode, level, autopilot: false);
        run.SkipToPlay();
        run.Host.StepSeconds(SettleSeconds);

        var vehicle = run.Vehicle!.Transform;
        var lens = run.Engine.Rendering.MainCamera!;
        var from = lens.Transform.Position;
        var sights = new List<(Vector3 To, string What)> { (vehicle.Position + (Vector3.UnitY * 1.5f), "the vehicle") };
        var halfHeight = MathF.Tan(lens.FieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * 16f / 9f;
        foreach (var x in ScreenSteps)
        {
            foreach (var y in ScreenSteps)
            {
                var direction = lens.Transform.Forward + (lens.Transform.Right * x * halfWidth) + (lens.Transform.Up * y * halfHeight);
                sights.Add((from + (Vector3.Normalize(direction) * LensClearance), $"the lens (screen {x}, {y})"));
            }
        }

        // Scenery is what never moves: never the vehicle, its cargo or a soldier.
        var scenery = run.Engine.Rendering.Renderers.Where(r => r.IsStatic && r.Mesh is not null);
        foreach (var renderer in scenery)
        {
            var hit = sights.FirstOrDefault(sight => Crosses(renderer, from, sight.To));
            Assert.True(hit.What is null, $"{mode}:{level}: '{renderer.Object.Name}' stands between the camera at {from} and {hit.What}");
        }
    }

    private static bool Crosses(MeshRenderer renderer, Vector3 from, Vector3 to)
    {
        var mesh = renderer.Mesh!;
        var world = renderer.Transform.LocalToWorld;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = Vector3.Transform(positions[indices[i]], world);
            var b = Vector3.Transform(positions[indices[i + 1]], world);
            var c = Vector3.Transform(positions[indices[i + 2]], world);
            if (SegmentHits(from, to, a, b, c))
            {
                return true;
            }
        }

        return false;
    }

    // Either face counts: from inside a roof the camera sees its underside.
    private static bool SegmentHits(Vector3 from, Vector3 to, Vector3 a, Vector3 b, Vector3 c)
    {
        var along = to - from;
        var ab = b - a;
        var ac = c - a;
        var p = Vector3.Cross(along, ac);
        var det = Vector3.Dot(ab, p);
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }

        var inverse = 1f / det;
        var s = from - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, ab);
        var v = Vector3.Dot(along, q) * inverse;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        var t = Vector3.Dot(ac, q) * inverse;
        return t > 0f && t < 1f;
    }
}
