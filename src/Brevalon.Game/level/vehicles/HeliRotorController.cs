using System.Numerics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.Vehicles;

/// <summary>The local axis a rotor spins about.</summary>
public enum RotorAxis
{
    X,
    Y,
    Z,
}

/// <summary>Spins a rotor about one of its local axes at <see cref="RotarSpeed"/> degrees a second of game time.</summary>
public sealed class HeliRotorController : Component
{
    public const float MaxRotarSpeed = 3000f;

    public RotorAxis RotateAxis = RotorAxis.Y;
    public float rotateDegree;
    public Vector3 OriginalRotate;

    private float _rotarSpeed;

    public float RotarSpeed
    {
        get => _rotarSpeed;
        set => _rotarSpeed = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, MaxRotarSpeed);
    }

    protected override void OnStart() => OriginalRotate = Transform.LocalEulerAngles;

    protected override void OnFrame()
    {
        rotateDegree = (rotateDegree + (RotarSpeed * Clock.DeltaTime)) % 360f;
        Transform.LocalEulerAngles = RotateAxis switch
        {
            RotorAxis.X => OriginalRotate with { X = rotateDegree },
            RotorAxis.Y => OriginalRotate with { Y = rotateDegree },
            _ => OriginalRotate with { Z = rotateDegree },
        };
    }
}
