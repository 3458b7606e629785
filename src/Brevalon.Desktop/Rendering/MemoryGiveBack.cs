using System.Runtime;
using System.Runtime.InteropServices;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Gives back to the system memory the game has freed but the process still holds.
/// <para>
/// After a scene's load (<see cref="AfterLoad"/>, once the new scene has been drawn for the first time): a load
/// builds the island, its colliders and its merged scenery out of a great many short-lived objects, and then a frame
/// allocates next to nothing, so the garbage collector would not run again for minutes and the load's garbage (about
/// twice what the level keeps) would sit in the process all that while. A full, compacting collection hands the
/// freed space back at once (a plain one keeps it committed for the allocations it expects next, which in play never
/// come). The frame is already the load's longest (it merges the scenery); this adds about 10-15 ms to it.
/// </para>
/// <para>
/// Every so often in play (<see cref="FreedPages"/>): the C heap keeps the pages the graphics driver and the scenery
/// merge freed, and a level's frames free and reuse native memory in ever new places, so the heap's free share grows
/// through a long level. On Linux with glibc they are handed back with a trim of the C heap, a millisecond or two.
/// </para>
/// </summary>
internal static partial class MemoryGiveBack
{
    private static bool _trimUnavailable = !OperatingSystem.IsLinux();

    public static void AfterLoad()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        FreedPages();
    }

    public static void FreedPages()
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
