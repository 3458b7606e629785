using System.Numerics;
using Brevalon.Game.Services;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// Keeps a dialog box centred, and moves it to <see cref="aside"/> only while the medium-rectangle advert is
/// on screen beside it (it takes the middle of the left edge, and a centred box would run under it).
/// </summary>
public sealed class AdvertAside : Component
{
    /// <summary>Where the box sits while the advert is up, from the centre in canvas units.</summary>
    public Vector2 aside;

    private UiRect? _rect;

    protected override void OnCreated() => _rect = Object.Get<UiRect>();

    protected override void OnFrame()
    {
        if (_rect is null)
        {
            return;
        }

        var advertUp = !Absent.Is(AdsManager.Instance) && AdsManager.Instance.MrecOnScreen;
        _rect.AnchoredPosition = advertUp ? aside : Vector2.Zero;
    }
}
