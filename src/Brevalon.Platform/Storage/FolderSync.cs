using System.Runtime.InteropServices;
using System.Text;

namespace Brevalon.Platform.Storage;

/// <summary>
/// Flushes a folder's entry list to the disk. A rename is only durable once the folder holding it is flushed:
/// without this, a power cut just after a save can bring back the file as it was before the rename.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Flushes <paramref name="folder"/>; throws <see cref="IOException"/> when the system refuses.</summary>
    public static void Flush(string folder)
    {
        // Windows keeps renames in its file-system journal and offers no handle on a folder to flush.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var path = Encoding.UTF8.GetBytes(folder + "\0");
        var handle = Open(path, ReadOnly);
        if (handle < 0)
        {
            throw Fault("open", folder);
        }

        try
        {
            if (FSync(handle) != 0)
            {
                throw Fault("flush", folder);
            }
        }
        finally
        {
            _ = Close(handle);
        }
    }

    private static IOException Fault(string what, string folder) =>
        new($"cannot {what} the folder {folder}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");

#pragma warning disable SYSLIB1054 // The plain form needs no unsafe code in this assembly; these calls are rare and cheap.
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int handle);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int handle);
#pragma warning restore SYSLIB1054
}
