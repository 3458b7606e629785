using System.Runtime.InteropServices;

namespace Brevalon.Platform.Files;

/// <summary>
/// What kind of thing a path names, asked of the file system without opening it: opening a named pipe waits
/// for a writer that may never come, and a device reads without end, so neither may be opened as a file.
/// </summary>
public static class FileKind
{
    private const int CurrentFolder = -100;
    private const uint TypeOnly = 0x1;
    private const int ModeOffset = 28;
    private const int TypeBits = 0xF000;

    /// <summary>
    /// Null when <paramref name="path"/> is a regular file (or its kind cannot be told: not Linux, or it does not
    /// exist, which opening it reports); otherwise what it is instead, as a phrase ("a named pipe").
    /// </summary>
    public static string? NotRegular(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var status = new byte[256];
        try
        {
            if (statx(CurrentFolder, path, 0, TypeOnly, status) != 0)
            {
                return null;
            }
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }

        return (BitConverter.ToUInt16(status, ModeOffset) & TypeBits) switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x1000 => "a named pipe",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    // The status record of statx has the same layout on every Linux machine: the type is in the mode at byte 28.
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);
}
