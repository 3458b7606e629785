using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes;

/// <summary>
/// The gameplay scene, built in steps so the loading screen's bar moves while it builds: the world, then the
/// vehicles, then the screen's controls.
/// </summary>
public static class GameplayScene
{
    public static SceneDefinition Definition { get; } = new(SceneNames.Gameplay, Build);

    private static IEnumerable<float> Build(SceneBuilder scene)
    {
        Props.View(scene, "GameplayCamera", new Vector3(8f, 5f, 14f), new Vector3(0f, 1.5f, 0f));
        Props.Sun(scene, new Vector3(-55f, -40f, 0f));
        Props.Ground(scene, "Ground", 600f, Props.Grass);
        Props.Box(scene, null, "Road", new Vector3(10f, 0.04f, 300f), new Vector3(0f, 0.02f, 0f), Props.Asphalt);
        yield return 0.4f;

        Props.BusShape(scene, "Bus", new Vector3(0f, 0f, 0f), 0f);
        yield return 0.7f;

        var manager = scene.Object("GameplayManager").Add<GameplayManager_Brevalon>();
        var canvas = UiKit.Canvas(scene, "GameplayCanvas");
        var levelPanel = UiKit.Panel(scene, canvas, "LevelPanel", UiKit.TopCenter, new Vector2(0f, 30f), new Vector2(320f, 90f), Theme.Panel);
        UiKit.Label(scene, levelPanel, "LevelCaption", "LEVEL", UiKit.MiddleLeft, new Vector2(100f, 0f), new Vector2(180f, 80f), Theme.BodySize).Color = Theme.TextDim;
        manager.levelNumText = UiKit.Label(scene, levelPanel, "LevelNumber", "1", UiKit.MiddleRight, new Vector2(-60f, 0f), new Vector2(100f, 80f), Theme.HeadingSize);
        UiKit.Button(scene, canvas, "HomeButton", "HOME", UiKit.TopLeft, new Vector2(40f, 30f), new Vector2(240f, 100f), manager.OnClickHome);
        UiKit.Button(scene, canvas, "RestartButton", "RESTART", UiKit.TopLeft, new Vector2(300f, 30f), new Vector2(280f, 100f), manager.OnClickRestart);
        UiKit.Button(scene, canvas, "NextButton", "NEXT", UiKit.TopRight, new Vector2(-40f, 30f), new Vector2(240f, 100f), manager.LevelClearedNextButton, Theme.Accent);
        yield return 1f;
    }
}
