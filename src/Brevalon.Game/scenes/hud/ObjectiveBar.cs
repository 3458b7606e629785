using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Level;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>
/// The mission brief that opens when the level starts: the objective, a note when an advert follows its
/// closing, and OK. It sits over the middle of the view, low enough to leave the readouts under the top bar (speed, the helicopter's height and engine) in sight. While it is up it holds the screen: a clear cover under
/// it keeps the pointer off the driving controls and the keys on OK, so the vehicle waits until the brief is read.
/// </summary>
internal static class ObjectiveBar
{
    public static void Build(SceneBuilder scene, SceneObject canvas, GameplayManager_Brevalon manager)
    {
        var cover = UiKit.Cover(scene, canvas, "ObjectiveBar", Color.Transparent, active: false);
        manager.objectiveBar = cover;
        var bar = UiKit.Panel(scene, cover, "ObjectivePanel", UiKit.Center, new Vector2(0f, 45f), new Vector2(1040f, 400f), Theme.Panel);
        var face = bar.Get<UiImage>()!;
        face.OutlineColor = Theme.Sand.WithAlpha(0.35f);
        face.OutlineWidth = 3f;

        HudParts.Caption(scene, bar, "ObjectiveCaption", "OBJECTIVE", UiKit.TopCenter, new Vector2(0f, 30f), new Vector2(600f, 60f)).FontSize = Theme.HeadingSize * 0.7f;
        manager.objectiveText = UiKit.Label(scene, bar, "ObjectiveText", string.Empty, UiKit.TopCenter, new Vector2(0f, 105f), new Vector2(960f, 170f), Theme.BodySize * 1.1f);
        manager.objectiveText.Object.Add<DeviceHintText>();
        manager.objectiveText.Object.Add<TextWrap>();

        var notice = UiKit.Group(scene, bar, "ObjectiveAdText", UiKit.BottomLeft, new Vector2(50f, -55f), new Vector2(520f, 70f));
        HudParts.AdBadge(scene, notice, "ObjectiveAdBadge").Get<UiRect>()!.At(UiKit.MiddleLeft, Vector2.Zero, new Vector2(76f, 44f));
        UiKit.Label(scene, notice, "ObjectiveAdNote", "An advert follows", UiKit.MiddleLeft, new Vector2(96f, 0f), new Vector2(420f, 60f), Theme.BodySize * 0.8f, TextAlign.Start).Color = Theme.TextDim;
        manager.objectiveAdText = notice;

        UiKit.Button(scene, bar, "ObjectiveOkButton", "OK", UiKit.BottomRight, new Vector2(-50f, -40f), new Vector2(260f, 100f), manager.DisActiveObjectiveBar, Theme.Accent).IsDefaultFocus = true;
    }
}
