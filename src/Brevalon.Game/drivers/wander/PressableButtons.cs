using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Drivers.Wander;

/// <summary>
/// The buttons a player could press right now: on screen, interactable, and the first thing the pointer reaches
/// at their centre. An ad's own picture is left alone (it would open a link); its close button counts.
/// </summary>
internal sealed class PressableButtons
{
    private readonly List<UiButton> _found = [];

    public IReadOnlyList<UiButton> Found => _found;

    public IReadOnlyList<UiButton> Find(Engine engine)
    {
        _found.Clear();
        engine.Ui.Layout();
        var components = engine.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiButton { IsActiveAndEnabled: true, Interactable: true } button && !InsideAd(button.Object))
            {
                var rect = button.Object.Get<UiRect>();
                if (rect is not null && ReferenceEquals(engine.Ui.HitTest(rect.ScreenRect.Center), button))
                {
                    _found.Add(button);
                }
            }
        }

        return _found;
    }

    /// <summary>The picture of an ad, where a press is a click on the ad (the ad service names it so).</summary>
    private const string AdPicture = "AdCreative";

    private static bool InsideAd(SceneObject button)
    {
        for (var node = button; node is not null; node = node.Parent)
        {
            if (node.Name == AdPicture)
            {
                return true;
            }
        }

        return false;
    }
}
