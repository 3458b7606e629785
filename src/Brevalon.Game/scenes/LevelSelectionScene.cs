/*
 * Builds the level selection screen in code and leaves its live references on a
 * LevelSelectionManager_Brevalon. Definition pairs the scene name with Build, which creates the
 * manager before the widgets because their click handlers are bound to it. Build calls Page twice,
 * once for each run of levels, and Page calls Records to hang the par, stars and best time on each
 * button. The manager receives both page objects, the arrows, the cash text and the advert panel,
 * the last two built by helpers of the neighbouring scenes.
 */
using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Core;
using Brevalon.Game.Menus;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes;

/// <summary>Two pages of five level buttons (each with its selection marker and lock), the page arrows, play and back.</summary>
public static class LevelSelectionScene
{
    public static SceneDefinition Definition { get; } = new(SceneNames.LevelSelection, Build);

    private static void Build(SceneBuilder scene)
    {
        Backdrop.Build(scene);
        var manager = scene.Object("LevelSelectionManager").Add<LevelSelectionManager_Brevalon>();
        var canvas = UiKit.Canvas(scene, "LevelSelectionCanvas");
        var title = UiKit.Label(scene, canvas, "Title", "SELECT LEVEL", UiKit.TopCenter, new Vector2(0f, 90f), new Vector2(1400f, 120f), Theme.HeadingSize * 1.2f);
        title.Bold = true;
        canvas.Add<ModeTitle>().text = title;
        manager.cashText = MainMenuScene.CashBadge(scene, canvas);

        // Page one covers indexes from 0 and starts visible; page two starts at LevelsPerPage, so
        // the numbering runs on, and is built hidden in the same place.
        manager.slot1Levels = Page(scene, canvas, manager, "Page1Levels", 0, active: true);
        manager.slot2Levels = Page(scene, canvas, manager, "Page2Levels", LevelSelectionManager_Brevalon.LevelsPerPage, active: false);

        manager.previousLevels = UiKit.IconButton(scene, canvas, "PreviousLevelsButton", "arrow_left", UiKit.MiddleLeft, new Vector2(70f, 20f), 130f, manager.OnClickPreviousLevels, Theme.PanelLight);
        // The first page is showing when the scene opens, so there is nothing to go back to.
        manager.previousLevels.Interactable = false;
        manager.nextLevels = UiKit.IconButton(scene, canvas, "NextLevelsButton", "arrow_right", UiKit.MiddleRight, new Vector2(-70f, 20f), 130f, manager.OnClickNextLevels, Theme.PanelLight);

        var play = UiKit.Button(scene, canvas, "PlayButton", "PLAY", UiKit.BottomRight, new Vector2(-60f, -50f), new Vector2(420f, 120f), manager.OnClickSelect, Theme.Accent);
        play.IsDefaultFocus = true;
        UiKit.Button(scene, canvas, "BackButton", "BACK", UiKit.BottomLeft, new Vector2(60f, -50f), new Vector2(280f, 120f), manager.OnClickBack).IsBackAction = true;
        manager.loadingAdPanel = ModeSelectionScene.LoadingAdPanel(scene, canvas);
    }

    private static SceneObject Page(SceneBuilder scene, SceneObject canvas, LevelSelectionManager_Brevalon manager, string name, int firstLevel, bool active)
    {
        var page = UiKit.Group(scene, canvas, name, UiKit.Center, new Vector2(0f, 20f), new Vector2(1500f, 300f), active);
        for (var i = 0; i < LevelSelectionManager_Brevalon.LevelsPerPage; i++)
        {
            // Declared inside the loop so each click handler captures its own zero-based index;
            // the caption is one higher. With five to a page, i = 0 on page two gives level 5 and
            // the button "Level6".
            var level = firstLevel + i;
            var label = (level + 1).ToString();
            // Subtracting 2 centres five buttons: x runs -580, -290, 0, 290, 580, leaving 40
            // between buttons 250 wide.
            var button = UiKit.Button(scene, page, "Level" + label, label, UiKit.Center, new Vector2((i - 2f) * 290f, 0f), new Vector2(250f, 250f), () => manager.OnClickLevel(level), Theme.PanelLight);
            button.Object.Get<UiImage>()!.CornerRadius = 40f;
            // Child 0 is still the caption here; this has to run before the reordering at the end
            // of the loop, after which child 0 is the ring.
            button.Object.Child(0).Get<UiText>()!.FontSize = Theme.TitleSize * 0.8f;
            UiKit.Ring(scene, button.Object, "Level" + label + "Selected", Theme.Accent);

            var lockIcon = scene.Object("Level" + label + "Lock", button.Object);
            lockIcon.Add<UiRect>().Stretch();
            var shade = lockIcon.Add<UiImage>();
            shade.Color = Theme.Shade;
            shade.CornerRadius = 40f;
            shade.IsPointerTarget = false;

            // A small padlock in the corner, so the number stays readable on a locked level.
            UiKit.Picture(scene, lockIcon, "Level" + label + "Padlock", "lock", UiKit.TopRight, new Vector2(-18f, 18f), new Vector2(70f, 70f), Theme.Sand);
            button.Interactable = false;
            Records(scene, button.Object, "Level" + label, level);

            // The marker and the lock are the button's children 0 and 1; the number goes on top of them.
            button.Object.Child(0).Transform.SetAsLastSibling();
        }

        return page;
    }

    /// <summary>The par over the level's number, and the best stars and time under it.</summary>
    private static void Records(SceneBuilder scene, SceneObject button, string name, int level)
    {
        var records = scene.Object(name + "Records", button);
        records.Add<UiRect>().Stretch();
        var shown = records.Add<LevelButtonRecord>();
        // The same zero-based index that the click handler passes, not the number on the caption.
        shown.levelIndex = level;
        shown.keptColor = Theme.Accent;
        shown.lostColor = Theme.TextDim;
        shown.parText = UiKit.Label(scene, records, name + "Par", string.Empty, UiKit.TopCenter, new Vector2(0f, 16f), new Vector2(230f, 40f), Theme.BodySize * 0.7f);
        shown.parText.Color = Theme.Sand;
        shown.stars = new UiImage[3];
        for (var i = 0; i < 3; i++)
        {
            // Y grows downwards, so negative offsets lift from the bottom edge: the stars, at x
            // -40, 0 and 40, sit above the best time, which is at -14.
            shown.stars[i] = UiKit.Picture(scene, records, name + "Star" + i, "star_empty", UiKit.BottomCenter, new Vector2((i - 1) * 40f, -58f), new Vector2(40f, 40f), Theme.TextDim);
        }

        shown.bestText = UiKit.Label(scene, records, name + "Best", string.Empty, UiKit.BottomCenter, new Vector2(0f, -14f), new Vector2(230f, 42f), Theme.BodySize * 0.75f);
        shown.bestText.Color = Theme.Text;
    }
}
