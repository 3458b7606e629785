/*
 * Holds the colours and type sizes that the UI builders use as defaults, so a change here restyles
 * the widgets made by UiKit as well as code that reads a value directly.
 */
using Brevalon.Platform.Rendering;

namespace Brevalon.Game.Scenes;

/// <summary>The game's palette and type sizes: army olive and sand with a signal-orange accent.</summary>
public static class Theme
{
    public static readonly Color Panel = Color.FromHex(0x1E2A22, 0.92f);
    public static readonly Color PanelLight = Color.FromHex(0x2E3D31, 0.95f);
    public static readonly Color Olive = Color.FromHex(0x556B2F);
    public static readonly Color OliveLight = Color.FromHex(0x6E8B3D);
    public static readonly Color Sand = Color.FromHex(0xE3D3A4);
    public static readonly Color Accent = Color.FromHex(0xF28C28);
    public static readonly Color AccentDark = Color.FromHex(0xB8641A);
    public static readonly Color Danger = Color.FromHex(0xB23A3A);
    public static readonly Color Text = Color.FromHex(0xF4F1E6);
    public static readonly Color TextDim = Color.FromHex(0xB9B8A8);
    /// <summary>
    /// Black at partial opacity, for dialog covers and progress-bar tracks; a caller wanting a
    /// darker layer takes WithAlpha, as the no-internet dialog does with 0.8.
    /// </summary>
    public static readonly Color Shade = Color.FromHex(0x000000, 0.55f);

    public const float TitleSize = 110f;
    public const float HeadingSize = 64f;
    public const float ButtonSize = 44f;
    public const float BodySize = 36f;
}
