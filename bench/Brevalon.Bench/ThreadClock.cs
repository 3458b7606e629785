using System.Runtime.InteropServices;

namespace Brevalon.Bench;

/// <summary>
/// Processor time of the calling thread. On a shared machine wall time swings with other people's work, while the
/// time the game's own thread spends (the renderer, and the software rasteriser's vertex work, which runs on the
/// caller) barely moves, so before and after compare fairly. Linux only; elsewhere it reads zero.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuTime, out var time) != 0)
        {
            return 0;
        }

        return (time.Seconds * 1000.0) + (time.Nanoseconds / 1e6);
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
