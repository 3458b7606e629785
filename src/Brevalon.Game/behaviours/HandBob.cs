using System.Numerics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// Moves the tutorial hand up towards what it points at and back, over and over. It runs on game time, so the
/// hand rests while the game is paused.
/// </summary>
public sealed class HandBob : Component
{
    /// <summary>How far the hand reaches up, in canvas units.</summary>
    public float reach = 24f;

    /// <summary>Game seconds of one tap, up and back.</summary>
    public float period = 1.1f;

    private UiRect? _rect;
    private Vector2 _rest;

    protected override void OnCreated()
    {
        _rect = Object.Get<UiRect>();
        _rest = _rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnFrame()
    {
        if (_rect is null || period <= 0f)
        {
            return;
        }

        var phase = (float)(Clock.Time % period / period);
        var lift = 0.5f - (0.5f * MathF.Cos(phase * MathF.Tau));
        _rect.AnchoredPosition = _rest - new Vector2(0f, reach * lift);
    }
}
