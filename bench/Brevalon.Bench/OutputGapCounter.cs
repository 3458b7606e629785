using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brevalon.Bench;

/// <summary>
/// Listens to the sound device's final mix (after every stream is mixed, as it goes to the speakers) and counts
/// underruns: runs of digital zero of at least 2 ms. Music plays throughout the game, so once sound has started
/// any such run is a stream that ran dry. It sees only what the device plays, whatever feeds the streams.
/// </summary>
internal static unsafe class OutputGapCounter
{
    /// <summary>2 ms at 48 kHz, the highest rate a desktop device picks here (at 44.1 kHz it is 2.2 ms).</summary>
    private const int GapFrames = 96;

    // The device's two channels, as the final mix is laid out.
    private const int Channels = 2;

    // Written on the device's thread only; read by the bench after the counter is detached.
    private static bool _heard;
    private static long _zeroRun;
    private static int _gaps;

    public static int Gaps => Volatile.Read(ref _gaps);

    public static void Attach()
    {
        _heard = false;
        _zeroRun = 0;
        _gaps = 0;
        Raylib.AttachAudioMixedProcessor(&Listen);
    }

    /// <summary>Stops listening; a run of zeros still going at that moment counts too.</summary>
    public static void Detach()
    {
        // Detaching waits for the device's thread to leave the mix, so the state below is the bench's again.
        Raylib.DetachAudioMixedProcessor(&Listen);
        EndRun();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Listen(void* buffer, uint frames)
    {
        var samples = (float*)buffer;
        for (var i = 0; i < frames; i++)
        {
            var silent = samples[i * Channels] == 0f && samples[(i * Channels) + 1] == 0f;
            if (!silent)
            {
                EndRun();
                _heard = true;
            }
            else if (_heard)
            {
                _zeroRun++;
            }
        }
    }

    private static void EndRun()
    {
        if (_zeroRun >= GapFrames)
        {
            Volatile.Write(ref _gaps, _gaps + 1);
        }

        _zeroRun = 0;
    }
}
