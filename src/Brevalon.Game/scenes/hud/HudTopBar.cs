using System.Numerics;
using Brevalon.Game.Level;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>
/// The strip along the top of the play view: pause and settings on the left, the level number in the middle,
/// the run's three stars on the right. It keeps above the driving readouts and the steering-scheme buttons.
/// </summary>
internal static class HudTopBar
{
    /// <summary>Builds the strip; returns it and its pause button.</summary>
    public static (SceneObject Bar, UiButton Pause) Build(SceneBuilder scene, SceneObject canvas, GameplayManager_Brevalon manager)
    {
        var bar = scene.Object("TopBar", canvas);
        bar.Add<UiRect>().Stretch();

        var pause = UiKit.IconButton(scene, bar, "PauseButton", "pause", UiKit.TopLeft, new Vector2(40f, 30f), 110f, manager.OnClickPause, Theme.Panel);
        UiKit.IconButton(scene, bar, "SettingsButton", "gear", UiKit.TopLeft, new Vector2(170f, 30f), 110f, () => manager.OnClickSetting(true), Theme.Panel);

        var levelPanel = UiKit.Panel(scene, bar, "LevelPanel", UiKit.TopCenter, new Vector2(0f, 30f), new Vector2(320f, 100f), Theme.Panel);
        levelPanel.Get<UiImage>()!.IsPointerTarget = false;
        UiKit.Label(scene, levelPanel, "LevelCaption", "LEVEL", UiKit.MiddleLeft, new Vector2(30f, 0f), new Vector2(170f, 80f), Theme.BodySize, TextAlign.Start).Color = Theme.TextDim;
        manager.levelNumText = UiKit.Label(scene, levelPanel, "LevelNumber", "1", UiKit.MiddleRight, new Vector2(-30f, 0f), new Vector2(100f, 80f), Theme.HeadingSize, TextAlign.End);
        manager.levelNumText.Bold = true;

        var starsPanel = UiKit.Panel(scene, bar, "StarsPanel", UiKit.TopRight, new Vector2(-40f, 30f), new Vector2(300f, 100f), Theme.Panel);
        starsPanel.Get<UiImage>()!.IsPointerTarget = false;
        manager.starsParentInGameplay = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            manager.starsParentInGameplay[i] = HudParts.StarSlot(scene, starsPanel, "HudStar" + i, UiKit.MiddleLeft, new Vector2(25f + (i * 88f), 0f), 74f);
        }

        return (bar, pause);
    }
}
