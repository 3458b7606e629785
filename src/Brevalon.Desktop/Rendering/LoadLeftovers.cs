using System.Runtime;
using System.Runtime.InteropServices;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Gives back the memory a scene's load used and let go of, once the new scene has been drawn for the first time.
/// A load builds the island, its colliders and its merged scenery out of a great many short-lived objects, and then
/// a frame allocates next to nothing: the garbage collector would not run again for minutes and the load's garbage
/// (about twice what the level keeps) would sit in the process all that while. Likewise the C heap keeps the pages
/// the scenery merge and the graphics driver freed. So the first frame of a scene ends with a full, compacting
/// collection that hands the freed space back to the system at once (a plain one keeps it committed for the
/// allocations it expects next, which in play never come) and, on Linux with glibc, a trim of the C heap. The frame is already the load's longest (it merges
/// the scenery); this adds about 10-15 ms to it and none to the frames after.
/// </summary>
internal static partial class LoadLeftovers
{
    private static bool _trimUnavailable = !OperatingSystem.IsLinux();

    public static void GiveBack()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    private static void TrimNativeHeap()
    {
        if (_trimUnavailable)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library other than glibc (musl has no trim): its heap stays as it is.
            _trimUnavailable = true;
        }
        catch (DllNotFoundException)
        {
            _trimUnavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint keepAtTop);
}
