using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sandbridge.Engine.Raylib;

/// <summary>
/// Holds the frame rate by waiting for each frame's deadline on a fixed cadence. The thread sleeps until shortly
/// before the deadline (the kernel's high-resolution timer on Linux, with the thread's timer slack cut from the
/// default 50 microseconds to the least, so the timer fires when asked) and waits out only the last few hundredths of
/// a millisecond, where raylib's own wait spins the core for part of every frame. A frame that ends more than one
/// period late starts a new cadence instead of rushing the next frames.
/// </summary>
internal sealed partial class FramePacer
{
    /// <summary>
    /// How long before the deadline sleeping stops: about the timer's usual lateness with the least slack (20 to 30
    /// microseconds on the desktop we measured, the system call included).
    /// </summary>
    private static readonly long finalWaitTicks = Stopwatch.Frequency * 3 / 100_000;

    private long deadline;
    private bool timerSlackSet;

    /// <summary>Waits until one period of <paramref name="frameRate"/> after the previous deadline; returns at once for 0 or less.</summary>
    public void Wait(int frameRate)
    {
        if (frameRate <= 0)
        {
            deadline = 0;
            return;
        }

        if (!timerSlackSet)
        {
            // The slack belongs to the thread, so it is set on the one that waits.
            timerSlackSet = true;
            if (OperatingSystem.IsLinux())
            {
                _ = SetTimerSlack(PR_SET_TIMERSLACK, 1, 0, 0, 0);
            }
        }

        var period = Stopwatch.Frequency / frameRate;
        var now = Stopwatch.GetTimestamp();
        deadline = deadline == 0 || now - deadline > period ? now + period : deadline + period;
        for (var remaining = deadline - now; remaining > finalWaitTicks; remaining = deadline - Stopwatch.GetTimestamp())
        {
            Sleep(remaining - finalWaitTicks);
        }

        while (Stopwatch.GetTimestamp() < deadline)
        {
            Thread.SpinWait(16);
        }
    }

    private static void Sleep(long ticks)
    {
        var nanoseconds = (long)(ticks * (1_000_000_000.0 / Stopwatch.Frequency));
        if (OperatingSystem.IsLinux())
        {
            // Interrupted by a signal, it returns early; the caller's loop sleeps again for what is left.
            var request = new Timespec { seconds = nanoseconds / 1_000_000_000, nanoseconds = nanoseconds % 1_000_000_000 };
            _ = ClockNanosleep(CLOCK_MONOTONIC, 0, in request, IntPtr.Zero);
            return;
        }

        Thread.Sleep(TimeSpan.FromTicks(Math.Max(0, nanoseconds / 100)));
    }

    private const int CLOCK_MONOTONIC = 1;

    private const int PR_SET_TIMERSLACK = 29;

    [LibraryImport("libc", EntryPoint = "prctl")]
    private static partial int SetTimerSlack(int option, ulong nanoseconds, ulong unused3, ulong unused4, ulong unused5);

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, in Timespec request, IntPtr remaining);

    private struct Timespec
    {
        public long seconds;
        public long nanoseconds;
    }
}
