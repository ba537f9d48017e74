using Sandbridge.Engine;

namespace Sandbridge.GameCore.Controllers;

/// <summary>The texts, places and look of the simulator's on-screen counter (bold labels).</summary>
public readonly record struct PerformanceCounterLabels(
    string FpsText,
    Rect FpsRect,
    string ParticlesText,
    Rect ParticlesRect,
    Color TextColor,
    int FontSize);
