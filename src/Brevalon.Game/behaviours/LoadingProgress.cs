using Brevalon.Game.Core;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Behaviours;

/// <summary>Fills the loading bar: the first part while the loading scene waits, the rest as the level builds.</summary>
public sealed class LoadingProgress : Component
{
    private const float WaitShare = 0.6f;

    public UiImage? fill;

    private double _startedAt;

    protected override void OnStart() => _startedAt = Clock.Time;

    protected override void OnFrame()
    {
        if (fill is null)
        {
            return;
        }

        var waited = (float)Math.Clamp((Clock.Time - _startedAt) / LoadingScene_Brevalon.WaitSeconds, 0.0, 1.0);
        var loaded = Scenes.BackgroundOperation?.Progress ?? 0f;
        fill.FillAmount = (waited * WaitShare) + (loaded * (1f - WaitShare));
    }
}
