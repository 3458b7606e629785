using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>
/// The helicopter's height guide on the left, under the flight gauge: a gauge from the ground to 100 m with a
/// white mark for the helicopter and an orange band for the next ring or pad, and the advice under it.
/// </summary>
internal static class HeightGuidePanel
{
    public static HeightGuide Build(SceneBuilder scene, SceneObject parent, RouteGuide guide)
    {
        var panel = UiKit.Panel(scene, parent, "HeightGuide", UiKit.TopLeft, new Vector2(40f, 350f), new Vector2(150f, 260f), Theme.Panel);
        panel.Get<UiImage>()!.IsPointerTarget = false;
        var track = UiKit.Group(scene, panel, "HeightTrack", UiKit.TopCenter, new Vector2(0f, 20f), new Vector2(26f, 170f));
        var face = track.Add<UiImage>();
        face.Color = Theme.Shade;
        face.CornerRadius = 13f;
        face.IsPointerTarget = false;

        var height = panel.Add<HeightGuide>();
        height.guide = guide;
        height.targetMark = Mark(scene, track, "HeightTarget", new Vector2(96f, 16f), MinimapView.NextColor);
        height.helicopterMark = Mark(scene, track, "HeightHelicopter", new Vector2(60f, 10f), Theme.Text);
        height.adviceText = HudParts.Caption(scene, panel, "HeightAdvice", string.Empty, UiKit.BottomCenter, new Vector2(0f, -14f), new Vector2(140f, 50f));
        height.adviceText.FontSize = Theme.BodySize * 0.8f;
        return height;
    }

    private static UiRect Mark(SceneBuilder scene, SceneObject track, string name, Vector2 size, Color color)
    {
        var mark = scene.Object(name, track);
        var rect = mark.Add<UiRect>();
        rect.SizeDelta = size;
        var image = mark.Add<UiImage>();
        image.Color = color;
        image.CornerRadius = size.Y / 2f;
        image.IsPointerTarget = false;
        return rect;
    }
}
