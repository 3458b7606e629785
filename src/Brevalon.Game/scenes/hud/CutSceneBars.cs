using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>
/// What a cut scene shows on screen: the narration bar, the conversation bar with the soldier beside it, the
/// next button of a conversation pause and the skip button. The timelines switch the bars on and off by their
/// object names, so those names stay as they are.
/// </summary>
internal static class CutSceneBars
{
    public const string DescriptionBarName = "DescriptionBar";
    public const string ConversationBarName = "ConversationBar";
    public const string SoldierImageName = "SoldierImage";
    public const string NextButtonName = "NextButton";
    public const string SkipButtonName = "SkipButton";

    /// <summary>Builds the bars, all hidden; returns the skip button.</summary>
    public static SceneObject Build(SceneBuilder scene, SceneObject canvas, GameplayManager_Brevalon manager)
    {
        var description = Bar(scene, canvas, DescriptionBarName, UiKit.BottomCenter, new Vector2(-110f, -40f), new Vector2(1400f, 170f));
        manager.descriptionBar = description;
        manager.descriptionText = BarText(scene, description, "DescriptionText");

        manager.soldierImage = SoldierPortrait.Build(scene, canvas, UiKit.BottomLeft, new Vector2(40f, -40f));
        var conversation = Bar(scene, canvas, ConversationBarName, UiKit.BottomLeft, new Vector2(370f, -40f), new Vector2(1180f, 200f));
        manager.conversationBar = conversation;
        manager.conversationText = BarText(scene, conversation, "ConversationText");

        var next = UiKit.Button(scene, canvas, NextButtonName, "NEXT", UiKit.BottomRight, new Vector2(-40f, -160f), new Vector2(300f, 120f), manager.ResumeCutScene, Theme.Accent);
        next.IsDefaultFocus = true;
        next.Object.SetActive(false);
        manager.nextButton = next.Object;

        var skip = UiKit.Button(scene, canvas, SkipButtonName, "SKIP", UiKit.TopRight, new Vector2(-40f, 40f), new Vector2(240f, 100f), () => Skip(manager), Theme.PanelLight);
        skip.Object.Tag = Tags.SkipButton;
        skip.Object.SetActive(false);
        return skip.Object;
    }

    /// <summary>
    /// Skipping shows the skip's advert and then closes the cut scene, as its end would. A skip in the middle
    /// of a conversation pause first lifts the pause: the level would otherwise start with the clock stopped
    /// and the next button still up.
    /// </summary>
    private static void Skip(GameplayManager_Brevalon manager)
    {
        if (manager.nextButton is { ActiveSelf: true })
        {
            manager.ResumeCutScene();
        }

        var cutScene = CutSceneManagement_Brevalon.Instance;
        cutScene.OnSkipClick();
        cutScene.CloseCutScene();
    }

    private static SceneObject Bar(SceneBuilder scene, SceneObject canvas, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var bar = UiKit.Panel(scene, canvas, name, anchor, offset, size, Theme.Panel, active: false);
        var face = bar.Get<UiImage>()!;
        face.OutlineColor = Theme.Sand.WithAlpha(0.35f);
        face.OutlineWidth = 3f;
        return bar;
    }

    private static UiText BarText(SceneBuilder scene, SceneObject bar, string name)
    {
        var text = UiKit.Label(scene, bar, name, string.Empty, UiKit.Center, Vector2.Zero, Vector2.Zero, Theme.BodySize);
        text.Object.Get<UiRect>()!.Stretch(30f);
        text.Object.Add<DeviceHintText>();
        text.Object.Add<TextWrap>();
        return text;
    }
}
