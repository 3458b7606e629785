/*
 * Asks the player for consent to personalised ads and reports the answer once the dialog is taken
 * down. The owner calls Tick each frame: the first call builds the dialog on the overlay's top
 * layer, and later calls wait. A button press only records the answer; the next Tick destroys the
 * dialog, passes the answer on and returns false. The owner must then stop ticking, because the
 * answer stays set and another call would report it again.
 */
using System.Numerics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Platform.Services.Ads;

/// <summary>
/// The ad service's privacy question: a dimmed screen with a panel, Accept and Decline. The answer is handed to
/// <paramref name="answered"/> and the dialog goes away on the next frame.
/// </summary>
internal sealed class ConsentDialogView(Action<bool> answered)
{
    public const string RootName = "AdConsentDialog";
    public const string AcceptButtonName = "ConsentAcceptButton";
    public const string DeclineButtonName = "ConsentDeclineButton";

    private static readonly Color PanelColor = Color.FromHex(0x2E3D31);
    private static readonly Color AcceptColor = Color.FromHex(0x6E8B3D);
    private static readonly Color DeclineColor = Color.FromHex(0x4A4A44);
    private static readonly Color Sand = Color.FromHex(0xE3D3A4);

    private SceneObject? _root;
    /// <summary>
    /// Null until a button is pressed. Both handlers assign with ??=, so the first press wins if a
    /// second arrives before the next Tick.
    /// </summary>
    private bool? _answer;

    /// <summary>Builds the dialog on its first call; false once the player has answered and it is gone.</summary>
    public bool Tick(AdOverlay overlay)
    {
        if (_answer is { } answer)
        {
            if (!Absent.Is(_root))
            {
                // Destroy is requested before the callback runs, so the handler is called with the
                // dialog already on its way out.
                overlay.Engine.Destroy(_root);
            }

            answered(answer);
            return false;
        }

        _root ??= Build(overlay);
        return true;
    }

    private SceneObject Build(AdOverlay overlay)
    {
        var engine = overlay.Engine;
        var root = AdUi.Fill(engine, overlay.DialogLayer, RootName);
        AdUi.Paint(root, Color.Black.WithAlpha(0.72f), ImageShape.Rectangle);

        var panel = AdUi.Node(engine, root, "ConsentPanel");
        panel.Add<UiRect>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100f, 560f));
        var face = AdUi.Paint(panel, PanelColor, ImageShape.RoundedRectangle, 28f);
        face.OutlineColor = Sand.WithAlpha(0.6f);
        face.OutlineWidth = 3f;

        AdUi.Write(AdUi.Box(engine, panel, "ConsentTitle", 50f, 40f, 1000f, 90f), "Your privacy", 64f, AdUi.TextLight, bold: true);
        AdUi.Write(AdUi.Box(engine, panel, "ConsentText", 70f, 150f, 960f, 60f), "We and our ad partners use data to choose the ads you see.", 34f, Sand);
        AdUi.Write(AdUi.Box(engine, panel, "ConsentQuestion", 70f, 215f, 960f, 60f), "Do you agree to personalised ads?", 34f, Sand);

        // The two 360-wide buttons sit evenly on the 1100-wide panel: 150 free at either side and
        // 80 between them.
        var decline = AdUi.Box(engine, panel, DeclineButtonName, 150f, 380f, 360f, 100f);
        // The back action belongs to Decline, so backing out counts as a refusal and never as
        // consent.
        AdUi.Button(engine, decline, "Decline", 44f, DeclineColor, AdUi.TextLight, () => _answer ??= false).IsBackAction = true;
        var accept = AdUi.Box(engine, panel, AcceptButtonName, 590f, 380f, 360f, 100f);
        AdUi.Button(engine, accept, "Accept", 44f, AcceptColor, AdUi.TextLight, () => _answer ??= true);
        return root;
    }
}
