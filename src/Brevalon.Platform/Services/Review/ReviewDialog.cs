/*
 * Builds the rating dialog as a scene template and reports the player's choice through a single
 * callback. Build lays out the canvas, a dark shade and a centred card, then wires the star, "Not
 * now" and "Submit" buttons. The chosen rating and the closed flag are locals captured by the
 * click handlers, so each built dialog has its own. Nothing here removes the dialog: the callback
 * does that, in LocalReviewService.Close, which treats 0 as closed without a rating.
 */
using System.Numerics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Platform.Services.Review;

/// <summary>
/// The rating dialog the review service draws over the game: five stars, "Not now" and "Submit" (pressable once
/// a star is chosen). Drawn in the service's own light card style so it reads as the system's, not the game's.
/// </summary>
internal static class ReviewDialog
{
    public const string CanvasName = "ReviewDialog";
    public const string StarPrefix = "ReviewStar";
    public const string NotNowName = "ReviewNotNow";
    public const string SubmitName = "ReviewSubmit";

    /// <summary>Above the game's screens and ad overlays, below the connectivity dialog.</summary>
    public const int SortOrder = 900;

    /// <summary>
    /// The star offsets in Build and the "of 5 stars" log line in LocalReviewService assume this
    /// value, so change them together.
    /// </summary>
    public const int StarCount = 5;

    private static readonly Color Card = Color.FromHex(0xF7F7F5);
    private static readonly Color Ink = Color.FromHex(0x202124);
    private static readonly Color InkSoft = Color.FromHex(0x5F6368);
    private static readonly Color Gold = Color.FromHex(0xF4B400);
    /// <summary>
    /// Shares its name with the delegate type; Action&lt;int&gt; still means the delegate because
    /// of its type argument.
    /// </summary>
    private static readonly Color Action = Color.FromHex(0x1A73E8);
    private static readonly Color Quiet = Color.FromHex(0xE3E3E0);

    /// <summary>A dialog that calls <paramref name="closed"/> once, with the stars submitted or 0 for "Not now".</summary>
    public static Template Template(Action<int> closed) => new(CanvasName, scene => Build(scene, closed));

    private static SceneObject Build(SceneBuilder scene, Action<int> closed)
    {
        var root = scene.Object(CanvasName);
        root.Add<Canvas>().SortOrder = SortOrder;

        var shade = scene.Object("ReviewShade", root);
        shade.Add<UiRect>().Stretch();
        var shadeImage = shade.Add<UiImage>();
        shadeImage.Shape = ImageShape.Rectangle;
        shadeImage.Color = Color.Black.WithAlpha(0.6f);

        var card = Box(scene, root, "ReviewCard", Vector2.Zero, new Vector2(920f, 560f));
        var cardImage = card.Add<UiImage>();
        cardImage.Color = Card;
        cardImage.CornerRadius = 32f;

        Text(scene, card, "ReviewTitle", "Enjoying the game?", new Vector2(0f, -200f), new Vector2(820f, 80f), 56f, Ink).Bold = true;
        Text(scene, card, "ReviewPrompt", "Tap a star to rate it.", new Vector2(0f, -125f), new Vector2(820f, 50f), 34f, InkSoft);

        // Stays 0 until a star is clicked, and 0 is also the "Not now" answer; Submit starts
        // disabled so that it can only send 1 to 5.
        var rating = 0;
        var stars = new UiImage[StarCount];
        var submit = ActionButton(scene, card, SubmitName, "Submit", new Vector2(190f, 190f), Action, Color.White);
        submit.Interactable = false;
        for (var i = 0; i < StarCount; i++)
        {
            // A copy for each pass: the handler runs after the loop, when the shared i has already
            // reached 5.
            var value = i + 1;
            // The 2 is the middle index of five, giving x offsets of -280, -140, 0, 140 and 280;
            // stars 124 wide at steps of 140 leave gaps of 16.
            var star = Box(scene, card, StarPrefix + value, new Vector2((i - 2) * 140f, 10f), new Vector2(124f, 124f));
            stars[i] = star.Add<UiImage>();
            stars[i].Color = Color.Transparent;
            stars[i].Picture = "star_empty";
            stars[i].PictureColor = Gold;
            star.Add<UiButton>().Clicked += () =>
            {
                rating = value;
                for (var s = 0; s < StarCount; s++)
                {
                    // Repaints the whole row so that a lower choice also empties stars: going from
                    // 5 to 3 fills indices 0 to 2 and empties 3 and 4.
                    stars[s].Picture = s < value ? "star" : "star_empty";
                }

                submit.Interactable = true;
            };
        }

        var notNow = ActionButton(scene, card, NotNowName, "Not now", new Vector2(-190f, 190f), Quiet, Ink);
        notNow.IsBackAction = true;

        var done = false;
        // The parameter hides the array of the same name inside this function.
        void Close(int stars)
        {
            // One answer per dialog, however fast the buttons are pressed.
            if (!done)
            {
                // Set before the callback, so a press that arrives while it runs is ignored too.
                done = true;
                closed(stars);
            }
        }

        notNow.Clicked += () => Close(0);
        submit.Clicked += () => Close(rating);
        return root;
    }

    private static SceneObject Box(SceneBuilder scene, SceneObject parent, string name, Vector2 offset, Vector2 size)
    {
        // Offsets count from the parent's middle, so a zero offset centres the box.
        var box = scene.Object(name, parent);
        box.Add<UiRect>().At(new Vector2(0.5f, 0.5f), offset, size);
        return box;
    }

    private static UiText Text(SceneBuilder scene, SceneObject parent, string name, string text, Vector2 offset, Vector2 size, float fontSize, Color color)
    {
        var label = Box(scene, parent, name, offset, size).Add<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    private static UiButton ActionButton(SceneBuilder scene, SceneObject parent, string name, string text, Vector2 offset, Color face, Color ink)
    {
        var root = Box(scene, parent, name, offset, new Vector2(340f, 96f));
        var image = root.Add<UiImage>();
        image.Color = face;
        // Half the button's height of 96, which makes the ends fully round.
        image.CornerRadius = 48f;
        var button = root.Add<UiButton>();
        var label = Text(scene, root, name + "Label", text, Vector2.Zero, new Vector2(340f, 96f), 40f, ink);
        label.Bold = true;
        return button;
    }
}
