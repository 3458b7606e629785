using System.Numerics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Behaviours;

/// <summary>Turns a checkpoint's collectable slowly about the vertical, so it catches the eye.</summary>
public sealed class CollectableSpin : Component
{
    public const float DegreesPerSecond = 90f;

    protected override void OnFrame()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y + (DegreesPerSecond * Clock.DeltaTime), angles.Z);
    }
}
