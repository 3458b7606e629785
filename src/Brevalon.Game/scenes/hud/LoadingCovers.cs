using System.Numerics;
using Brevalon.Game.Level;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>The two covers over everything else: the full loading screen of a skipped level, and the short "Loading ad..." panel.</summary>
internal static class LoadingCovers
{
    public static void Build(SceneBuilder scene, SceneObject canvas, GameplayManager_Brevalon manager)
    {
        var loading = UiKit.Cover(scene, canvas, "Loading", Theme.Panel.WithAlpha(1f), active: false);
        UiKit.Label(scene, loading, "LoadingTitle", "LOADING", UiKit.Center, new Vector2(0f, -40f), new Vector2(900f, 120f), Theme.HeadingSize * 1.2f).Bold = true;
        UiKit.Label(scene, loading, "LoadingTip", "Next mission on its way.", UiKit.Center, new Vector2(0f, 60f), new Vector2(1000f, 80f), Theme.BodySize).Color = Theme.TextDim;
        manager.loading = loading;

        // Last, so it shows over the loading cover too: a skip both covers the screen and plays an advert.
        manager.loadingAdPanel = ModeSelectionScene.LoadingAdPanel(scene, canvas);
    }
}
