namespace Sandbridge.Engine.Raylib;

/// <summary>
/// One presented frame's figures. Times in seconds: the whole frame (from the start of this frame to the start of
/// the next, so the frame-rate wait is in it), the game's own work in the engine loop (everything but the backend's
/// drawing), the backend's drawing, and the main thread's processor time over the whole frame.
/// <paramref name="AllocatedBytes"/> is what the frame allocated on the main thread: reading the devices, the window's
/// keys and the engine loop (a bot's thinking left out). <paramref name="Index"/>
/// counts from 0.
/// </summary>
public readonly record struct FrameTiming(
    int Index,
    double FrameSeconds,
    double WorkSeconds,
    double DrawSeconds,
    double CpuSeconds,
    long AllocatedBytes);
