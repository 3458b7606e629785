using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>Pieces the gameplay screen's panels share: its dialogs, stars, marks and advert badges.</summary>
internal static class HudParts
{
    /// <summary>The mark of a chosen option.</summary>
    public static readonly Color Chosen = Color.FromHex(0x62C04A);

    /// <summary>Red that still reads on the dark panels (the theme's danger red is for button faces).</summary>
    public static readonly Color Warning = Color.FromHex(0xE0594F);

    /// <summary>
    /// Where dialogs sit while the medium-rectangle advert is up: right of the centre, clear of the advert in
    /// the middle of the left edge (about 40..520 across). Without the advert they are centred.
    /// </summary>
    public static readonly Vector2 BesideAdvert = new(240f, 0f);

    /// <summary>A modal dialog (dimmed cover that catches the pointer, box, heading), inactive, centred unless the advert is beside it.</summary>
    public static (SceneObject Cover, SceneObject Box) Dialog(SceneBuilder scene, SceneObject canvas, string name, string heading, Vector2 size)
    {
        var (cover, box) = UiKit.Dialog(scene, canvas, name, heading, size);
        box.Add<AdvertAside>().aside = BesideAdvert;
        return (cover, box);
    }

    /// <summary>Where a star is kept or lost: child 0 the kept star (shown), child 1 the lost one (hidden).</summary>
    public static SceneObject StarSlot(SceneBuilder scene, SceneObject parent, string name, Vector2 anchor, Vector2 offset, float size)
    {
        var slot = UiKit.Group(scene, parent, name, anchor, offset, new Vector2(size, size));
        UiKit.Picture(scene, slot, name + "Kept", "star", UiKit.Center, Vector2.Zero, new Vector2(size, size), Theme.Accent);
        UiKit.Picture(scene, slot, name + "Lost", "star_empty", UiKit.Center, Vector2.Zero, new Vector2(size, size), Theme.TextDim, active: false);
        return slot;
    }

    /// <summary>A round mark in a corner of a button.</summary>
    public static SceneObject Dot(SceneBuilder scene, SceneObject parent, string name, Vector2 anchor, Vector2 offset, float size, Color color, bool active)
    {
        var dot = UiKit.Group(scene, parent, name, anchor, offset, new Vector2(size, size), active);
        var image = dot.Add<UiImage>();
        image.Shape = ImageShape.Circle;
        image.Color = color;
        image.OutlineColor = Theme.Panel;
        image.OutlineWidth = 4f;
        image.IsPointerTarget = false;
        return dot;
    }

    /// <summary>The small "AD" tag on buttons that play a video first, over their top left corner.</summary>
    public static SceneObject AdBadge(SceneBuilder scene, SceneObject button, string name)
    {
        var badge = UiKit.Group(scene, button, name, UiKit.TopLeft, new Vector2(-14f, -14f), new Vector2(76f, 44f));
        var face = badge.Add<UiImage>();
        face.Color = Theme.Sand;
        face.CornerRadius = 12f;
        face.IsPointerTarget = false;
        var label = UiKit.Label(scene, badge, name + "Text", "AD", UiKit.Center, Vector2.Zero, new Vector2(76f, 44f), 28f);
        label.Color = Theme.Panel.WithAlpha(1f);
        label.Bold = true;
        return badge;
    }

    /// <summary>
    /// A button that plays a rewarded video and pays <paramref name="onReward"/> when it is watched to the end
    /// (<see cref="RewardedVideoButton"/>). Its child 0 is the "AD" badge; the label is drawn over it.
    /// </summary>
    public static UiButton VideoButton(SceneBuilder scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, Action onReward, Color color, bool active = true)
    {
        RewardedVideoButton? video = null;
        var button = UiKit.Button(scene, parent, name, text, anchor, offset, size, () => video!.Press(), color);
        AdBadge(scene, button.Object, name + "Ad");
        button.Object.Child(0).Transform.SetAsLastSibling();
        video = button.Object.Add<RewardedVideoButton>();
        video.RewardEarned += onReward;
        button.Object.SetActive(active);
        return button;
    }

    /// <summary>A caption in sand on a panel.</summary>
    public static UiText Caption(SceneBuilder scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, TextAlign align = TextAlign.Center)
    {
        var label = UiKit.Label(scene, parent, name, text, anchor, offset, size, Theme.BodySize, align);
        label.Color = Theme.Sand;
        label.Bold = true;
        return label;
    }
}
