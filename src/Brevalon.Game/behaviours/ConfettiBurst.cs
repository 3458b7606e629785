using System.Numerics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// The level-complete celebration in front of the follow camera: bright flakes drifting down and fluttering,
/// falling again from the top once they have passed the bottom of the view.
/// </summary>
public sealed class ConfettiBurst : Component
{
    private const float Top = 2.6f;
    private const float Bottom = -2.6f;
    private const float FallSpeed = 1.1f;

    private static readonly Material[] Colours =
    [
        new("ConfettiOrange", Color.FromHex(0xF28C28)) { Unlit = true },
        new("ConfettiSand", Color.FromHex(0xF4E3A8)) { Unlit = true },
        new("ConfettiGreen", Color.FromHex(0x8CCB5E)) { Unlit = true },
        new("ConfettiRed", Color.FromHex(0xE0523F)) { Unlit = true },
    ];

    private float[] _phases = [];

    /// <summary>Builds the effect as a child of <paramref name="camera"/>, switched off until the level is complete.</summary>
    public static SceneObject Build(SceneBuilder scene, SceneObject camera, int flakes = 40, int seed = 17)
    {
        var effect = scene.Object("LevelCompleteEffect", camera, active: false);
        var random = new Random(seed);
        for (var i = 0; i < flakes; i++)
        {
            var at = new Vector3(((float)random.NextDouble() * 7f) - 3.5f, Bottom + ((float)random.NextDouble() * (Top - Bottom)), -5f - ((float)random.NextDouble() * 2f));
            var flake = scene.Object("Flake", effect, at);
            flake.Transform.LocalEulerAngles = new Vector3((float)random.NextDouble() * 360f, (float)random.NextDouble() * 360f, 0f);
            var renderer = flake.Add<MeshRenderer>();
            renderer.Mesh = Meshes.Box(new Vector3(0.12f, 0.02f, 0.08f));
            renderer.Material = Colours[i % Colours.Length];
            renderer.CastsShadow = false;
        }

        effect.Add<ConfettiBurst>();
        return effect;
    }

    protected override void OnStart()
    {
        _phases = new float[Object.ChildCount];
        for (var i = 0; i < _phases.Length; i++)
        {
            _phases[i] = i * 0.7f;
        }
    }

    protected override void OnFrame()
    {
        // Real time: the level-end panel stops the game clock while the celebration plays.
        var delta = Clock.UnscaledDeltaTime;
        for (var i = 0; i < _phases.Length && i < Object.ChildCount; i++)
        {
            _phases[i] += delta * 3f;
            var flake = Object.Child(i).Transform;
            var at = flake.LocalPosition;
            at.Y -= FallSpeed * delta;
            at.X += MathF.Sin(_phases[i]) * 0.4f * delta;
            if (at.Y < Bottom)
            {
                at.Y = Top;
            }

            flake.LocalPosition = at;
            flake.LocalEulerAngles = new Vector3(_phases[i] * 60f, _phases[i] * 25f, 0f);
        }
    }
}
