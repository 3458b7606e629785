using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes;

/// <summary>The loading screen between the menus and play, with its progress bar.</summary>
public static class LoadingScene
{
    public static SceneDefinition Definition { get; } = new(SceneNames.Loading, Build);

    private static void Build(SceneBuilder scene)
    {
        var view = Props.View(scene, "LoadingCamera", new Vector3(0f, 2f, 8f), Vector3.Zero);
        view.SkyTop = Theme.Panel.WithAlpha(1f);
        view.SkyHorizon = Theme.PanelLight.WithAlpha(1f);
        scene.Object("LoadingScene").Add<LoadingScene_Brevalon>();

        var canvas = UiKit.Canvas(scene, "LoadingCanvas");
        UiKit.Label(scene, canvas, "Title", "LOADING", UiKit.Center, new Vector2(380f, -80f), new Vector2(900f, 120f), Theme.HeadingSize * 1.2f).Bold = true;
        UiKit.Label(scene, canvas, "Tip", "Stop inside the marked bay and the soldiers board.", UiKit.Center, new Vector2(380f, 20f), new Vector2(1000f, 80f), Theme.BodySize).Color = Theme.TextDim;
        var bar = UiKit.ProgressBar(scene, canvas, "ProgressBar", UiKit.Center, new Vector2(380f, 120f), new Vector2(900f, 44f));
        bar.Object.Parent!.Add<LoadingProgress>().fill = bar;
    }
}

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
