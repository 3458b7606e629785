using System.Numerics;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Mathx;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timing;

namespace Brevalon.Platform.Tweens;

/// <summary>
/// Runs tweens on game time, once per frame after the timed routines. Rotations take the shortest way to
/// their target. A new tween on the same property does not stop an older one; the newest applies last.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly GameClock _clock;
    private readonly List<Tween> _tweens = [];

    internal TweenSystem(GameClock clock) => _clock = clock;

    public int Count => _tweens.Count;

    /// <summary>Turns <paramref name="target"/> to local Euler angles <paramref name="eulerDegrees"/>.</summary>
    public Tween LocalRotate(Transform target, Vector3 eulerDegrees, float duration)
    {
        var from = target.LocalRotation;
        var to = Euler.ToQuaternion(eulerDegrees);
        return Add(new Tween(target.Object, duration, t => target.LocalRotation = Quaternion.Slerp(from, to, t)));
    }

    /// <summary>Moves <paramref name="target"/> to a world position.</summary>
    public Tween Move(Transform target, Vector3 worldPosition, float duration)
    {
        var from = target.Position;
        return Add(new Tween(target.Object, duration, t => target.Position = Vector3.Lerp(from, worldPosition, t)));
    }

    public Tween LocalMove(Transform target, Vector3 localPosition, float duration)
    {
        var from = target.LocalPosition;
        return Add(new Tween(target.Object, duration, t => target.LocalPosition = Vector3.Lerp(from, localPosition, t)));
    }

    /// <summary>Fades a light's colour.</summary>
    public Tween LightColor(Light light, Color color, float duration)
    {
        var from = light.Color;
        return Add(new Tween(light, duration, t => light.Color = Color.Lerp(from, color, t)));
    }

    /// <summary>Any float, through a setter (UI fades, volumes).</summary>
    public Tween Float(IDestroyable? owner, float from, float to, float duration, Action<float> set) =>
        Add(new Tween(owner, duration, t => set(from + ((to - from) * t))));

    void IFrameSystem.Update()
    {
        if (_tweens.Count == 0)
        {
            return;
        }

        var delta = _clock.FrameDeltaTime;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            _tweens[i].Advance(delta);
        }

        _tweens.RemoveAll(static t => t.IsFinished);
    }

    private Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }
}
