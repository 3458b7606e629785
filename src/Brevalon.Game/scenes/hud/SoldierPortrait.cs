/*
 * Draws a portrait by stacking plain shapes in a frame, without a picture file. Build makes the
 * frame and then calls Part for one shape after another; later shapes cover earlier ones, so the
 * order of the calls is the depth order. Offsets run from the frame's centre, with y growing
 * downward.
 */
using System.Numerics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>The speaking soldier beside the conversation bar: helmet, face and uniform drawn from UI shapes in a frame.</summary>
internal static class SoldierPortrait
{
    private static readonly Color Backdrop = Color.FromHex(0x6F8FA3);
    private static readonly Color Skin = Color.FromHex(0xC99A72);
    private static readonly Color Uniform = Color.FromHex(0x4E5F2C);
    private static readonly Color Helmet = Color.FromHex(0x5B6B35);
    /// <summary>
    /// Serves the collar as well as the helmet's brim.
    /// </summary>
    private static readonly Color Brim = Color.FromHex(0x3D4823);
    private static readonly Color Ink = Color.FromHex(0x231E1A);

    /// <summary>
    /// The frame is returned switched off, so nothing shows until the caller activates it.
    /// </summary>
    public static SceneObject Build(SceneBuilder scene, SceneObject canvas, Vector2 anchor, Vector2 offset)
    {
        var frame = UiKit.Panel(scene, canvas, CutSceneBars.SoldierImageName, anchor, offset, new Vector2(300f, 340f), Theme.Panel, active: false);
        var face = frame.Get<UiImage>()!;
        face.OutlineColor = Theme.Sand.WithAlpha(0.6f);
        face.OutlineWidth = 4f;

        Part(scene, frame, "PortraitSky", new Vector2(0f, -10f), new Vector2(260f, 290f), Backdrop, 22f);
        Part(scene, frame, "PortraitShoulders", new Vector2(0f, 120f), new Vector2(250f, 110f), Uniform, 40f);
        Part(scene, frame, "PortraitCollar", new Vector2(0f, 78f), new Vector2(90f, 40f), Brim, 14f);
        // Slightly darker than the face so the chin stands out: the face, drawn later, reaches
        // down to 58 and covers the neck from its top at 39.
        Part(scene, frame, "PortraitNeck", new Vector2(0f, 62f), new Vector2(56f, 46f), Skin.Scaled(0.9f), 10f);
        Part(scene, frame, "PortraitHelmet", new Vector2(0f, -52f), new Vector2(170f, 150f), Helmet, 75f, ImageShape.Circle);
        // Must follow the helmet, whose lower part it hides: the helmet reaches down to 23 and the
        // face starts at -54.
        Part(scene, frame, "PortraitFace", new Vector2(0f, 2f), new Vector2(118f, 112f), Skin, 46f);
        // Covers the seam between helmet and face, spanning -56 to -32 over the face's top edge at
        // -54.
        Part(scene, frame, "PortraitBrim", new Vector2(0f, -44f), new Vector2(184f, 24f), Brim, 12f);
        Part(scene, frame, "PortraitEyeLeft", new Vector2(-24f, -8f), new Vector2(14f, 14f), Ink, 7f, ImageShape.Circle);
        Part(scene, frame, "PortraitEyeRight", new Vector2(24f, -8f), new Vector2(14f, 14f), Ink, 7f, ImageShape.Circle);
        Part(scene, frame, "PortraitMouth", new Vector2(0f, 30f), new Vector2(36f, 7f), Ink.WithAlpha(0.8f), 3f);
        Part(scene, frame, "PortraitBadge", new Vector2(70f, 130f), new Vector2(34f, 34f), Theme.Accent, 17f, ImageShape.Circle);
        return frame;
    }

    /// <summary>
    /// The radius is in the same units as the size: half the side rounds a shape fully, as with 7
    /// for the eyes' 14.
    /// </summary>
    private static void Part(SceneBuilder scene, SceneObject frame, string name, Vector2 offset, Vector2 size, Color color, float radius, ImageShape shape = ImageShape.RoundedRectangle)
    {
        var image = UiKit.Group(scene, frame, name, UiKit.Center, offset, size).Add<UiImage>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = radius;
        image.IsPointerTarget = false;
    }
}
