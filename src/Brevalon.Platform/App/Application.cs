using Brevalon.Platform.Diagnostics;

namespace Brevalon.Platform.App;

public enum ScreenSleep
{
    /// <summary>The system's own setting.</summary>
    SystemSetting,

    /// <summary>Keep the screen awake (cut scenes).</summary>
    NeverSleep,
}

/// <summary>
/// The application as the game sees it: quitting, focus changes, the platform's name, links to the outside,
/// the screen-sleep setting, the safe area and the graphics quality level.
/// </summary>
public sealed class Application
{
    private readonly IUrlOpener _urlOpener;
    private readonly Screen _screen;
    private readonly DebugLog _log;
    private readonly Queue<bool> _focusEvents = new();
    private int _qualityLevel = 2;

    internal Application(IUrlOpener urlOpener, string platformName, Screen screen, DebugLog log)
    {
        _urlOpener = urlOpener;
        _screen = screen;
        _log = log;
        PlatformName = platformName;
    }

    /// <summary>Raised when the quality level changes, with the new level.</summary>
    public event Action<int>? QualityChanged;

    /// <summary>Fullscreen or windowed, as the player chose; the desktop host applies it.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Wait for the display's refresh between frames; the desktop host applies it.</summary>
    public bool VSync { get; set; } = true;

    public string PlatformName { get; }

    /// <summary>Where links go; headless runs keep a record of them.</summary>
    internal IUrlOpener UrlOpener => _urlOpener;

    public bool QuitRequested { get; private set; }

    public int ExitCode { get; private set; }

    public ScreenSleep SleepTimeout { get; set; } = ScreenSleep.SystemSetting;

    /// <summary>
    /// The engine's graphics quality level: 1 Low, 2 Medium, 3 High (see <see cref="QualityPresets"/>). A value
    /// outside 1..3 is kept as set and the nearest preset is used for it.
    /// </summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set
        {
            if (_qualityLevel == value)
            {
                return;
            }

            _qualityLevel = value;
            QualityChanged?.Invoke(value);
        }
    }

    /// <summary>The preset in use for <see cref="QualityLevel"/>; the renderer follows it from the next frame drawn.</summary>
    public QualityPreset Quality => QualityPresets.For(_qualityLevel);

    /// <summary>The part of the screen not covered by notches or rounded corners, in pixels (x, y from the bottom left).</summary>
    public (float X, float Y, float Width, float Height) SafeArea => (0f, 0f, _screen.Width, _screen.Height);

    /// <summary>Ends the game after this frame.</summary>
    public void Quit(int exitCode = 0)
    {
        if (!QuitRequested)
        {
            ExitCode = exitCode;
        }

        QuitRequested = true;
    }

    /// <summary>Opens an http or https address in the player's browser; anything else is refused and logged.</summary>
    public bool OpenUrl(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"Link not opened (only http and https links are opened): {address}");
            return false;
        }

        try
        {
            _urlOpener.Open(uri);
            return true;
        }
        catch (Exception fault) when (fault is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            _log.Warning($"Link could not be opened: {uri} ({fault.Message})");
            return false;
        }
    }

    /// <summary>The host reports a focus change; components hear of it at the start of the next frame.</summary>
    public void ReportFocus(bool hasFocus) => _focusEvents.Enqueue(hasFocus);

    internal bool TryTakeFocusEvent(out bool hasFocus) => _focusEvents.TryDequeue(out hasFocus);
}
