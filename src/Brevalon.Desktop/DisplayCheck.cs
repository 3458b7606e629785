/*
 * Guards the start of the window by opening a throwaway connection to the X display named in
 * DISPLAY and closing it again. Each way this can fail gives its own reason text.
 */
using System.Runtime.InteropServices;

namespace Brevalon.Desktop;

/// <summary>
/// Asks the X server whether a display can be opened before the window library tries (it crashes the process
/// when there is none).
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>
    /// The reason is empty exactly when the result is true.
    /// </summary>
    public static bool CanOpenDisplay(out string reason)
    {
        // Other systems are let through without a test, before any call that would load the X11
        // library.
        if (!OperatingSystem.IsLinux())
        {
            reason = string.Empty;
            return true;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "no display is set (DISPLAY is empty)";
            return false;
        }

        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                reason = $"the display '{name}' cannot be opened";
                return false;
            }

            _ = XCloseDisplay(display);
            reason = string.Empty;
            return true;
        }
        catch (DllNotFoundException)
        {
            // The library is loaded at the first call into it, so its absence shows up here as an
            // exception.
            reason = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
