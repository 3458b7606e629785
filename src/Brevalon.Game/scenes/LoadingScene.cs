using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Core;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Scenes;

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

        // Centred, or right of the medium-rectangle advert while it shows on the left.
        var content = UiKit.Group(scene, canvas, "LoadingContent", UiKit.Center, Vector2.Zero, new Vector2(1100f, 400f));
        content.Add<AdvertAside>().aside = new Vector2(380f, 0f);
        UiKit.Label(scene, content, "Title", "LOADING", UiKit.Center, new Vector2(0f, -80f), new Vector2(900f, 120f), Theme.HeadingSize * 1.2f).Bold = true;

        // The driving tip belongs on the way into a level, not on the way back to the menu.
        var tip = UiKit.Label(scene, content, "Tip", "Stop inside the marked bay and the soldiers board.", UiKit.Center, new Vector2(0f, 20f), new Vector2(1000f, 80f), Theme.BodySize);
        tip.Color = Theme.TextDim;
        tip.Object.SetActive(GameManager_Brevalon.Instance.sceneLoad == SceneNames.ToGameplay);
        var bar = UiKit.ProgressBar(scene, content, "ProgressBar", UiKit.Center, new Vector2(0f, 120f), new Vector2(900f, 44f));
        bar.Object.Parent!.Add<LoadingProgress>().fill = bar;
    }
}
