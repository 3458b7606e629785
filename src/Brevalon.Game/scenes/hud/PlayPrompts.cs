using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Level;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>
/// The two prompts that come and go during play: the tutorial hand at the accelerator of the first Career
/// level, and the skip-level button (a rewarded video skips the level) that appears a little after the start.
/// </summary>
internal static class PlayPrompts
{
    public static void Build(SceneBuilder scene, SceneObject canvas, GameplayManager_Brevalon manager)
    {
        // Below the accelerator (bottom right), fingers up; the cut scene's next button sits just above it too.
        var hand = UiKit.Group(scene, canvas, "Hand", UiKit.BottomRight, new Vector2(-90f, -5f), new Vector2(170f, 170f), active: false);
        UiKit.Picture(scene, hand, "HandShadow", "hand", UiKit.Center, new Vector2(6f, 8f), new Vector2(170f, 170f), Color.Black.WithAlpha(0.45f));
        UiKit.Picture(scene, hand, "HandPicture", "hand", UiKit.Center, Vector2.Zero, new Vector2(170f, 170f), Theme.Sand);
        hand.Add<HandBob>();
        manager.hand = hand;

        var skip = HudParts.VideoButton(scene, canvas, "SkipLevelButton", "SKIP LEVEL", UiKit.TopCenter, new Vector2(0f, 150f), new Vector2(400f, 100f), manager.OnSkipLevelButtonClicked, Theme.PanelLight, active: false);
        manager.skipLevelButton = skip.Object;
    }
}
