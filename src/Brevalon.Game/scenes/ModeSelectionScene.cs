/*
 * Builds the four mode cards, the screen's buttons and its two panels, and wires them to a
 * ModeSelection_Brevalon. A mode is an index shared by ButtonNames, the title, blurb and colour
 * tables, the manager's modes and selectedImage arrays, and the switch in Silhouette. For each
 * card, Build adds the labels, the vehicle art and the selection ring, then LockOverlay last,
 * since later children lie on top. Cards above index 0 start locked, and presses on them go to the
 * manager through PressedWhileLocked. LoadingAdPanel is also used by the level selection scene.
 */
using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Menus;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes;

/// <summary>Four mode cards with their locks, the confirm and back buttons, the cash bonus and two panels.</summary>
public static class ModeSelectionScene
{
    /// <summary>Mode buttons by index; their object names fix the stored unlock keys, so they never change.</summary>
    public static readonly string[] ButtonNames = ["CareerMode", "HelicopterMode", "BusMode", "CargoMode"];

    /// <summary>
    /// These tables run parallel to ButtonNames, whose length drives the loop in Build: a shorter
    /// one would throw an index error there. A fifth mode would also need the card spacing changed.
    /// </summary>
    private static readonly string[] Titles = ["CAREER", "HELICOPTER", "BUS", "CARGO"];
    private static readonly string[] Blurbs = ["Every vehicle, one campaign", "Fly troops over the hills", "Pick up the platoon", "Haul it, don't drop it"];
    private static readonly Color[] CardColors = [Color.FromHex(0x5B6E2E), Color.FromHex(0x2F5D6E), Color.FromHex(0x6E5A2F), Color.FromHex(0x6E3B2F)];

    public static SceneDefinition Definition { get; } = new(SceneNames.ModeSelection, Build);

    private static void Build(SceneBuilder scene)
    {
        Backdrop.Build(scene);
        var manager = scene.Object("ModeSelectionManager").Add<ModeSelection_Brevalon>();
        var canvas = UiKit.Canvas(scene, "ModeSelectionCanvas");
        UiKit.Label(scene, canvas, "Title", "SELECT MODE", UiKit.TopCenter, new Vector2(0f, 90f), new Vector2(1200f, 120f), Theme.HeadingSize * 1.3f).Bold = true;
        manager.cashBalance = MainMenuScene.CashBadge(scene, canvas);
        // The CashDisplay component and the manager both hold the same text object.
        canvas.Add<CashDisplay>().text = manager.cashBalance;

        manager.modes = new UiButton[ButtonNames.Length];
        manager.selectedImage = new SceneObject[ButtonNames.Length];
        for (var i = 0; i < ButtonNames.Length; i++)
        {
            // Captured by the click and unlock handlers; capturing i itself would send 4 from each
            // card once the loop has ended.
            var mode = i;
            // Subtracting 1.5 centres four cards: x is -645, -215, 215 and 645, a gap of 40
            // between cards 390 wide.
            var card = UiKit.Button(scene, canvas, ButtonNames[i], string.Empty, UiKit.Center, new Vector2((i - 1.5f) * 430f, 10f), new Vector2(390f, 500f), () => manager.SelectMode(mode), CardColors[i]);
            card.Object.Get<UiImage>()!.CornerRadius = 36f;
            // Attached after creation because the handler passes the card itself.
            card.PressedWhileLocked += () => manager.ClickedLockedLevel(card);
            UiKit.Label(scene, card.Object, ButtonNames[i] + "Title", Titles[i], UiKit.TopCenter, new Vector2(0f, 375f), new Vector2(360f, 70f), Theme.HeadingSize * 0.7f).Bold = true;
            UiKit.Label(scene, card.Object, ButtonNames[i] + "Blurb", Blurbs[i], UiKit.TopCenter, new Vector2(0f, 435f), new Vector2(360f, 50f), Theme.BodySize * 0.65f).Color = Theme.Sand;
            Silhouette(scene, card.Object, i);
            manager.selectedImage[i] = UiKit.Ring(scene, card.Object, ButtonNames[i] + "Selected", Theme.Accent);
            // Career, index 0, starts open. It still gets a lock, so the cards share one child
            // order; anything new on a card belongs above this point to keep the lock last.
            if (i > 0)
            {
                card.Interactable = false;
                LockOverlay(scene, card.Object, ButtonNames[i], Titles[i], () => manager.ModeUnlockWatchVideo(mode));
            }
            else
            {
                // Every card keeps its lock as its last child; Career's starts hidden.
                LockOverlay(scene, card.Object, ButtonNames[i], Titles[i], () => manager.ModeUnlockWatchVideo(mode)).SetActive(false);
            }

            manager.modes[i] = card;
        }

        manager.selectButton = UiKit.Button(scene, canvas, "SelectButton", "CONTINUE", UiKit.BottomRight, new Vector2(-60f, -50f), new Vector2(420f, 120f), manager.Select, Theme.Accent);
        manager.selectButton.IsDefaultFocus = true;
        UiKit.Button(scene, canvas, "BackButton", "BACK", UiKit.BottomLeft, new Vector2(60f, -50f), new Vector2(280f, 120f), manager.Back).IsBackAction = true;
        // WatchVideo serves this bonus; the unlock buttons on the cards go to ModeUnlockWatchVideo
        // with their mode.
        UiKit.Button(scene, canvas, "CashBonusButton", "+500 CASH", UiKit.BottomCenter, new Vector2(0f, -50f), new Vector2(360f, 100f), manager.WatchVideo, Theme.PanelLight);

        var (lockedCover, lockedPanel) = UiKit.Dialog(scene, canvas, "NotUnlockedPanel", "MODE LOCKED", new Vector2(1000f, 480f));
        UiKit.Label(scene, lockedPanel, "NotUnlockedText", "Clear two levels of the mode before it,\nor watch a video to open it now.", UiKit.Center, new Vector2(0f, 10f), new Vector2(900f, 140f), Theme.BodySize).Color = Theme.TextDim;
        UiKit.Button(scene, lockedPanel, "NotUnlockedOkButton", "OK", UiKit.BottomCenter, new Vector2(0f, -50f), new Vector2(280f, 100f), manager.HideNotUnlockedPanel, Theme.Accent).IsBackAction = true;
        manager.notUnlockedPanel = lockedCover;

        manager.loadingAdPanel = LoadingAdPanel(scene, canvas);
    }

    /// <summary>The "an ad is coming" panel shared by the selection screens.</summary>
    public static SceneObject LoadingAdPanel(SceneBuilder scene, SceneObject canvas)
    {
        // Starts hidden. The box and text hang under the cover, so the caller shows or hides the
        // whole panel through the one object returned.
        var cover = UiKit.Cover(scene, canvas, "LoadingAdPanel", Theme.Shade, active: false);
        var box = UiKit.Panel(scene, cover, "LoadingAdBox", UiKit.Center, Vector2.Zero, new Vector2(700f, 220f), Theme.Panel);
        UiKit.Label(scene, box, "LoadingAdText", "Loading ad...", UiKit.Center, Vector2.Zero, new Vector2(640f, 100f), Theme.HeadingSize * 0.8f);
        return cover;
    }

    /// <summary>
    /// The shade over a locked card: the padlock over the vehicle, the mode's name kept readable on the shade,
    /// and the video button below it, its words sized to fit inside it.
    /// </summary>
    private static SceneObject LockOverlay(SceneBuilder scene, SceneObject card, string name, string title, Action unlock)
    {
        var overlay = scene.Object(name + "Lock", card);
        overlay.Add<UiRect>().Stretch();
        var shade = overlay.Add<UiImage>();
        shade.Color = Theme.Shade;
        shade.CornerRadius = 36f;
        // The shade covers the whole card, so it must let presses through for the card to raise
        // PressedWhileLocked.
        shade.IsPointerTarget = false;
        UiKit.Picture(scene, overlay, name + "LockIcon", "lock", UiKit.Center, new Vector2(0f, -70f), new Vector2(130f, 130f), Theme.Sand);
        // The card's own title starts at y 375, under the shade and behind the unlock button,
        // which takes up 380 to 470 of the 500-high card. This copy spans 300 to 370, just above
        // the button.
        UiKit.Label(scene, overlay, name + "LockedTitle", title, UiKit.TopCenter, new Vector2(0f, 300f), new Vector2(360f, 70f), Theme.HeadingSize * 0.6f).Bold = true;
        var watch = UiKit.Button(scene, overlay, name + "UnlockButton", "WATCH TO UNLOCK", UiKit.BottomCenter, new Vector2(0f, -30f), new Vector2(350f, 90f), unlock, Theme.Accent);
        watch.Object.Child(0).Get<UiText>()!.FontSize = Theme.BodySize * 0.8f;
        return overlay;
    }

    /// <summary>A few rounded blocks that read as the mode's vehicle.</summary>
    private static void Silhouette(SceneBuilder scene, SceneObject card, int mode)
    {
        var art = UiKit.Group(scene, card, card.Name + "Art", UiKit.TopCenter, new Vector2(0f, 130f), new Vector2(320f, 200f));
        // Offsets are measured from the centre of the art group, and later blocks lie over earlier
        // ones, so the windows have to be added after the body.
        void Block(string part, Vector2 offset, Vector2 size, Color color, ImageShape shape = ImageShape.RoundedRectangle)
        {
            var block = UiKit.Group(scene, art, card.Name + part, UiKit.Center, offset, size);
            var image = block.Add<UiImage>();
            image.Color = color;
            image.Shape = shape;
            // A quarter of the shorter side, so the rounding scales with the part: 3 for the 280
            // by 12 rotor, 22.5 for the 170 by 90 cabin.
            image.CornerRadius = Math.Min(size.X, size.Y) * 0.25f;
            image.IsPointerTarget = false;
        }

        var body = Theme.Sand;
        var dark = Color.FromHex(0x1C1F1A);
        switch (mode)
        {
            case 1:
                Block("Cabin", new Vector2(-20f, 10f), new Vector2(170f, 90f), body);
                Block("Tail", new Vector2(110f, 0f), new Vector2(150f, 22f), body);
                Block("Rotor", new Vector2(-20f, -55f), new Vector2(280f, 12f), dark);
                Block("Skid", new Vector2(-20f, 72f), new Vector2(200f, 10f), dark);
                break;
            case 3:
                Block("Bed", new Vector2(-40f, 0f), new Vector2(190f, 90f), body);
                Block("Cab", new Vector2(100f, 12f), new Vector2(90f, 70f), body);
                Block("Crate", new Vector2(-40f, -70f), new Vector2(80f, 56f), Theme.Accent);
                Block("WheelA", new Vector2(-90f, 62f), new Vector2(54f, 54f), dark, ImageShape.Circle);
                Block("WheelB", new Vector2(100f, 62f), new Vector2(54f, 54f), dark, ImageShape.Circle);
                break;
            // Career (0) and bus (2) share this shape, as would any index without a case of its
            // own.
            default:
                Block("Body", new Vector2(0f, 0f), new Vector2(280f, 110f), body);
                Block("Windows", new Vector2(0f, -20f), new Vector2(240f, 34f), Color.FromHex(0x9CC3D5));
                Block("WheelA", new Vector2(-85f, 62f), new Vector2(54f, 54f), dark, ImageShape.Circle);
                Block("WheelB", new Vector2(85f, 62f), new Vector2(54f, 54f), dark, ImageShape.Circle);
                if (mode == 0)
                {
                    // The body's top is at -55 and this 60-wide disc spans -120 to -60, so it
                    // floats just above the roof and tells Career from bus.
                    Block("Star", new Vector2(0f, -90f), new Vector2(60f, 60f), Theme.Accent, ImageShape.Circle);
                }

                break;
        }
    }
}
