using Brevalon.Platform.Rendering;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Services;

/// <summary>One picture of an icon: the face colour and the drawn symbol on it.</summary>
public readonly record struct IconSprite(Color Face, string? Picture, Color PictureColor)
{
    /// <summary>Puts this picture on <paramref name="image"/>.</summary>
    public void ShowOn(UiImage image)
    {
        image.Color = Face;
        image.Picture = Picture;
        image.PictureColor = PictureColor;
    }
}
