using System.Numerics;
using Brevalon.Game.Level;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>The gameplay screen's panels, bars and buttons, wired to the gameplay controller's fields.</summary>
public static class GameplayHud
{
    public static SceneObject Build(SceneBuilder scene, GameplayManager_Brevalon manager)
    {
        var canvas = UiKit.Canvas(scene, "GameplayCanvas");
        canvas.Get<Canvas>()!.KeyNavigation = false;
        var levelPanel = UiKit.Panel(scene, canvas, "LevelPanel", UiKit.TopCenter, new Vector2(0f, 30f), new Vector2(320f, 90f), Theme.Panel);
        UiKit.Label(scene, levelPanel, "LevelCaption", "LEVEL", UiKit.MiddleLeft, new Vector2(30f, 0f), new Vector2(170f, 80f), Theme.BodySize, TextAlign.Start).Color = Theme.TextDim;
        manager.levelNumText = UiKit.Label(scene, levelPanel, "LevelNumber", "1", UiKit.MiddleRight, new Vector2(-30f, 0f), new Vector2(100f, 80f), Theme.HeadingSize, TextAlign.End);
        UiKit.Button(scene, canvas, "HomeButton", "HOME", UiKit.TopLeft, new Vector2(40f, 30f), new Vector2(240f, 100f), manager.OnClickHome);
        UiKit.Button(scene, canvas, "RestartButton", "RESTART", UiKit.TopLeft, new Vector2(300f, 30f), new Vector2(280f, 100f), manager.OnClickRestart);
        UiKit.Button(scene, canvas, "NextButton", "NEXT", UiKit.TopRight, new Vector2(-40f, 30f), new Vector2(240f, 100f), manager.LevelClearedNextButton, Theme.Accent);
        return canvas;
    }
}
