/*
 * Builds the two dialogs that close a run and stores their parts in the gameplay controller's
 * fields, through which they are later shown and filled. Both come from HudParts.Dialog, which
 * leaves them inactive and moves them aside for an advert. In the clear dialog, ClearStars and
 * ClearRecord are also given the controller, so they can read the run's result from it. The
 * buttons call the controller directly, except the video button, which pays only once its reward
 * is earned.
 */
using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Level;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>The two ways a run ends on screen: the failed dialog (restart, home) and the clear dialog.</summary>
internal static class LevelEndPanels
{
    public static void Build(SceneBuilder scene, SceneObject canvas, GameplayManager_Brevalon manager)
    {
        Failed(scene, canvas, manager);
        Clear(scene, canvas, manager);
    }

    private static void Failed(SceneBuilder scene, SceneObject canvas, GameplayManager_Brevalon manager)
    {
        var (cover, box) = HudParts.Dialog(scene, canvas, "PanelFailed", "LEVEL FAILED", new Vector2(1000f, 560f));
        // Child 0 of the box is the heading, so nothing may be put in the box ahead of it.
        box.Child(0).Get<UiText>()!.Color = HudParts.Warning;
        // The field holds the cover, not the box, so that one switch shows or hides the dimming
        // and the dialog together.
        manager.panelFailed = cover;
        manager.failReasonText = UiKit.Label(scene, box, "FailedText", "The mission is lost. Give it another go.", UiKit.TopCenter, new Vector2(0f, 190f), new Vector2(900f, 140f), Theme.BodySize);
        manager.failReasonText.Color = Theme.TextDim;
        manager.failReasonText.Object.Add<TextWrap>();
        // The buttons are 320 wide with centres 360 apart, which leaves 40 between them.
        UiKit.Button(scene, box, "FailedHomeButton", "HOME", UiKit.BottomCenter, new Vector2(-180f, -60f), new Vector2(320f, 110f), manager.OnClickHome, Theme.PanelLight);
        // Takes the focus first, so a keyboard or gamepad player can retry at once.
        UiKit.Button(scene, box, "FailedRestartButton", "RESTART", UiKit.BottomCenter, new Vector2(180f, -60f), new Vector2(320f, 110f), manager.OnClickRestart, Theme.Accent).IsDefaultFocus = true;
    }

    private static void Clear(SceneBuilder scene, SceneObject canvas, GameplayManager_Brevalon manager)
    {
        var (cover, box) = HudParts.Dialog(scene, canvas, "PanelClear", "LEVEL COMPLETE", new Vector2(1160f, 840f));
        box.Child(0).Get<UiText>()!.Color = Theme.Accent;
        manager.panelClear = cover;

        var starRow = UiKit.Group(scene, box, "ClearStars", UiKit.TopCenter, new Vector2(0f, 175f), new Vector2(540f, 150f));
        manager.starsParentInCompleteDialogue = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            // With i - 1 the centres fall at -175, 0 and 175, so the middle star is centred in the
            // row.
            manager.starsParentInCompleteDialogue[i] = HudParts.StarSlot(scene, starRow, "ClearStar" + i, UiKit.Center, new Vector2((i - 1) * 175f, 0f), 150f);
        }

        var shown = starRow.Add<ClearStars>();
        shown.gameplay = manager;
        // The same array the controller holds, not a copy, so both work on the same three slots.
        shown.stars = manager.starsParentInCompleteDialogue;

        var reward = UiKit.Panel(scene, box, "RewardPanel", UiKit.TopCenter, new Vector2(0f, 350f), new Vector2(620f, 110f), Theme.PanelLight);
        reward.Get<UiImage>()!.IsPointerTarget = false;
        HudParts.Caption(scene, reward, "RewardCaption", "REWARD", UiKit.MiddleLeft, new Vector2(36f, 0f), new Vector2(200f, 80f), TextAlign.Start);
        UiKit.Picture(scene, reward, "RewardCoin", "coin", UiKit.MiddleLeft, new Vector2(250f, 0f), new Vector2(70f, 70f), Theme.Accent);
        manager.cashRewardNumText = UiKit.Label(scene, reward, "CashRewardNum", "0", UiKit.MiddleRight, new Vector2(-40f, 0f), new Vector2(260f, 90f), Theme.HeadingSize, TextAlign.End);
        manager.cashRewardNumText.Color = Theme.Accent;
        manager.cashRewardNumText.Bold = true;

        // Reward2x is passed as the reward, not as the click: a press only starts the video
        // button's own Press.
        HudParts.VideoButton(scene, box, "DoubleRewardButton", "2X REWARD", UiKit.TopCenter, new Vector2(0f, 495f), new Vector2(460f, 110f), manager.Reward2x, Theme.Accent);
        RecordLine(scene, box, manager);

        UiKit.Button(scene, box, "ClearHomeButton", "HOME", UiKit.BottomCenter, new Vector2(-345f, -50f), new Vector2(300f, 110f), manager.OnClickHome, Theme.PanelLight);
        UiKit.Button(scene, box, "ClearRestartButton", "RESTART", UiKit.BottomCenter, new Vector2(0f, -50f), new Vector2(300f, 110f), manager.OnClickRestart, Theme.PanelLight);
        UiKit.Button(scene, box, "ClearNextButton", "NEXT", UiKit.BottomCenter, new Vector2(345f, -50f), new Vector2(300f, 110f), manager.LevelClearedNextButton, Theme.Accent).IsDefaultFocus = true;
    }

    /// <summary>The run's time beside the best and the par, and "NEW BEST" when the run beat the records.</summary>
    private static void RecordLine(SceneBuilder scene, SceneObject box, GameplayManager_Brevalon manager)
    {
        var line = UiKit.Group(scene, box, "ClearRecord", UiKit.TopCenter, new Vector2(0f, 618f), new Vector2(1080f, 52f));
        // Placed on the line and not on the badge, because the badge starts inactive while the
        // line does not.
        var record = line.Add<ClearRecord>();
        record.gameplay = manager;
        record.recordText = UiKit.Label(scene, line, "ClearRecordText", string.Empty, UiKit.MiddleLeft, new Vector2(20f, 0f), new Vector2(800f, 52f), Theme.BodySize * 0.85f, TextAlign.Start);
        record.recordText.Color = Theme.Sand;
        // Covers 830 to 1060 of the line's 1080, just right of the record text, which ends at 820.
        var badge = UiKit.Panel(scene, line, "ClearNewBest", UiKit.MiddleRight, new Vector2(-20f, 0f), new Vector2(230f, 52f), Theme.Accent, active: false);
        badge.Get<UiImage>()!.IsPointerTarget = false;
        UiKit.Label(scene, badge, "ClearNewBestText", "NEW BEST", UiKit.Center, Vector2.Zero, new Vector2(230f, 52f), Theme.BodySize * 0.8f).Bold = true;
        record.newBest = badge;
    }
}
