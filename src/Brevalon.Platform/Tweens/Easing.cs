/*
 * Bends linear progress from 0 to 1 while keeping both ends: 0.25 becomes 0.4375 with OutQuad and
 * 0.125 with InOutQuad.
 */
namespace Brevalon.Platform.Tweens;

public enum Ease
{
    Linear,

    /// <summary>The default: starts quick and settles gently.</summary>
    OutQuad,
    InOutQuad,
}

internal static class Easing
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
        _ => 1f - ((1f - t) * (1f - t)),
    };
}
