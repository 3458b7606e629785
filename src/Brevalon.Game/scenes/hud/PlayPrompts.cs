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
    public static void Build(SceneBuilder scene, SceneObject canvas, GameplayManager_Brevalon manager, SceneObject nextButton)
    {
        // Below the cut scene's next button (bottom right), fingers up. The hand stays on for the whole first
        // cut scene, but its face shows only while the next button is up, so it never points at nothing.
        var hand = UiKit.Group(scene, canvas, "Hand", UiKit.BottomRight, new Vector2(-90f, -5f), new Vector2(170f, 170f), active: false);
        var face = UiKit.Group(scene, hand, "HandFace", UiKit.Center, Vector2.Zero, new Vector2(170f, 170f), active: false);
        UiKit.Picture(scene, face, "HandShadow", "hand", UiKit.Center, new Vector2(6f, 8f), new Vector2(170f, 170f), Color.Black.WithAlpha(0.45f));
        UiKit.Picture(scene, face, "HandPicture", "hand", UiKit.Center, Vector2.Zero, new Vector2(170f, 170f), Theme.Sand);
        face.Add<HandBob>();
        var follow = hand.Add<ShownWithLeader>();
        follow.leader = nextButton;
        follow.follower = face;
        manager.hand = hand;

        var skip = HudParts.VideoButton(scene, canvas, "SkipLevelButton", "SKIP LEVEL", UiKit.TopCenter, new Vector2(0f, 150f), new Vector2(400f, 100f), manager.OnSkipLevelButtonClicked, Theme.PanelLight, active: false);
        manager.skipLevelButton = skip.Object;
    }
}
