using System.Numerics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Services;

/// <summary>
/// Fits an interface panel to the part of the screen that notches and rounded corners leave free. The fit is
/// made once, when the panel is created.
/// </summary>
public sealed class SafeArea : Component
{
    public UiRect? rectTransform;
    public Rect safeArea;
    public Vector2 minAnchor;
    public Vector3 maxAnchor;

    protected override void OnCreated()
    {
        rectTransform = GetComponent<UiRect>() ?? throw new SceneDataException($"the safe-area panel '{Object.Name}' has no layout rectangle");
        var area = App.SafeArea;
        safeArea = new Rect(area.X, area.Y, area.Width, area.Height);

        minAnchor = new Vector2(safeArea.X, safeArea.Y);
        maxAnchor = new Vector3(safeArea.X + safeArea.Width, safeArea.Y + safeArea.Height, 0f);
        var screen = Engine.Screen;
        minAnchor.X /= screen.Width;
        minAnchor.Y /= screen.Height;
        maxAnchor.X /= screen.Width;
        maxAnchor.Y /= screen.Height;

        // The safe area is measured from the bottom of the screen, anchors from the top: flip the vertical.
        rectTransform.AnchorMin = new Vector2(minAnchor.X, 1f - maxAnchor.Y);
        rectTransform.AnchorMax = new Vector2(maxAnchor.X, 1f - minAnchor.Y);
    }
}
