using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Tweens;

/// <summary>
/// A value moving from where it stood when the tween began to a target over a duration of game time. The tween
/// dies with its target object; its completion callback runs on the frame it arrives.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> _apply;
    private Action? _onComplete;

    internal Tween(IDestroyable? owner, float duration, Action<float> apply)
    {
        Owner = owner;
        Duration = Math.Max(0f, duration);
        _apply = apply;
    }

    public IDestroyable? Owner { get; }

    public float Duration { get; }

    public float Elapsed { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public bool IsFinished { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    public void Kill() => IsFinished = true;

    /// <summary>Advances by <paramref name="deltaTime"/>; true once it has arrived (or died).</summary>
    internal bool Advance(float deltaTime)
    {
        if (IsFinished)
        {
            return true;
        }

        if (Owner is not null && Owner.IsDestroyed)
        {
            IsFinished = true;
            return true;
        }

        Elapsed = Math.Min(Duration, Elapsed + deltaTime);
        var t = Duration <= 0f ? 1f : Elapsed / Duration;
        _apply(Easing.Apply(Ease, t));
        if (t >= 1f)
        {
            IsFinished = true;
            _onComplete?.Invoke();
        }

        return IsFinished;
    }
}
