using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Menus;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes;

/// <summary>The main menu over a parade-ground backdrop.</summary>
public static class MainMenuScene
{
    public static SceneDefinition Definition { get; } = new(SceneNames.MainMenu, Build);

    private static void Build(SceneBuilder scene)
    {
        Backdrop.Build(scene);
        var manager = scene.Object("MainMenuManager").Add<MainMenuManager_Brevalon>();

        var canvas = UiKit.Canvas(scene, "MainMenuCanvas");
        UiKit.Label(scene, canvas, "Title", "BREVALON", UiKit.TopCenter, new Vector2(0f, 150f), new Vector2(1400f, 160f), Theme.TitleSize).Bold = true;
        UiKit.Label(scene, canvas, "Subtitle", "ARMY TRANSPORT", UiKit.TopCenter, new Vector2(0f, 260f), new Vector2(1000f, 80f), Theme.HeadingSize).Color = Theme.Sand;

        var cash = UiKit.Panel(scene, canvas, "CashPanel", UiKit.TopRight, new Vector2(-40f, 40f), new Vector2(360f, 90f), Theme.Panel);
        manager.cashText = UiKit.Label(scene, cash, "CashText", "0", UiKit.Center, Vector2.Zero, new Vector2(320f, 80f), Theme.HeadingSize * 0.8f);
        manager.cashText.Color = Theme.Accent;

        UiKit.Button(scene, canvas, "PlayButton", "PLAY", UiKit.Center, new Vector2(0f, 120f), new Vector2(520f, 130f), manager.OnClickStart, Theme.Accent);
        UiKit.Button(scene, canvas, "ExitButton", "EXIT", UiKit.BottomLeft, new Vector2(40f, -40f), new Vector2(260f, 100f), manager.OnClickExit, Theme.Danger);

        var exitPanel = UiKit.Cover(scene, canvas, "ExitPanel", Theme.Shade, active: false);
        var dialog = UiKit.Panel(scene, exitPanel, "ExitDialog", UiKit.Center, Vector2.Zero, new Vector2(900f, 460f), Theme.Panel);
        UiKit.Label(scene, dialog, "ExitQuestion", "Leave the base?", UiKit.TopCenter, new Vector2(0f, 130f), new Vector2(800f, 100f), Theme.HeadingSize);
        UiKit.Button(scene, dialog, "ExitYesButton", "YES", UiKit.BottomCenter, new Vector2(-180f, -70f), new Vector2(300f, 110f), manager.OnClickOKExit, Theme.Danger);
        UiKit.Button(scene, dialog, "ExitNoButton", "NO", UiKit.BottomCenter, new Vector2(180f, -70f), new Vector2(300f, 110f), manager.OnClickCancelExit);
        manager.exitPanel = exitPanel;
    }
}
