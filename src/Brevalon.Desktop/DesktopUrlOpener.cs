using System.Diagnostics;
using Brevalon.Platform.App;

namespace Brevalon.Desktop;

/// <summary>Opens links in the desktop's browser: the address goes to xdg-open as one argument, never through a shell.</summary>
internal sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
