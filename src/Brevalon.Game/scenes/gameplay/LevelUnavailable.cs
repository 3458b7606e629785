using System.Numerics;
using Brevalon.Game.Level;
using Brevalon.Game.Scenes.Hud;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes.Gameplay;

/// <summary>
/// What the player sees when the level cannot be played (not built yet, or its file is damaged): a dialog that
/// says so and a way home. The reason also goes to the log.
/// </summary>
internal static class LevelUnavailable
{
    public static void Build(SceneBuilder scene, GameplayManager_Brevalon manager, string reason)
    {
        var canvas = UiKit.Canvas(scene, "LevelUnavailableCanvas", sortOrder: GameplayHud.DialogSortOrder + 5);
        var (cover, panel) = UiKit.Dialog(scene, canvas, "LevelUnavailable", "LEVEL NOT AVAILABLE", new Vector2(1100f, 560f));
        cover.SetActive(true);
        UiKit.Label(scene, panel, "LevelUnavailableReason", reason, UiKit.Center, new Vector2(0f, -20f), new Vector2(1000f, 220f), Theme.BodySize, TextAlign.Center).Color = Theme.Sand;
        UiKit.Button(scene, panel, "LevelUnavailableHome", "HOME", UiKit.BottomCenter, new Vector2(0f, -50f), new Vector2(320f, 110f), manager.OnClickHome, Theme.Accent);
    }
}
