namespace Sandbridge.Engine.Raylib;

/// <summary>
/// One presented frame's timings, in seconds: the whole frame (from the start of this frame to the start of the
/// next, so the frame-rate wait is in it), the game's own work in the engine loop (everything but the backend's
/// drawing), and the backend's drawing. <paramref name="Index"/> counts from 0.
/// </summary>
public readonly record struct FrameTiming(int Index, double FrameSeconds, double WorkSeconds, double DrawSeconds);
