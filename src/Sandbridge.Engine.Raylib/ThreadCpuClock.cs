/*
 * Reads the calling thread's CPU clock through libc; a span is the difference of two readings on
 * the same thread.
 */
using System.Runtime.InteropServices;

namespace Sandbridge.Engine.Raylib;

/// <summary>The processor time the calling thread has used, in seconds (Linux; 0 elsewhere).</summary>
internal static partial class ThreadCpuClock
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    public static double Seconds()
    {
        // The Linux test short-circuits the native call elsewhere; a failed call also gives 0.
        if (!OperatingSystem.IsLinux() || ClockGettime(CLOCK_THREAD_CPUTIME_ID, out var now) != 0)
        {
            return 0;
        }

        return now.seconds + (now.nanoseconds / 1e9);
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGettime(int clock, out Timespec time);

    /// <summary>
    /// libc writes into this, so field order and 8-byte widths must match 64-bit Linux's timespec.
    /// </summary>
    private struct Timespec
    {
        public long seconds;
        public long nanoseconds;
    }
}
