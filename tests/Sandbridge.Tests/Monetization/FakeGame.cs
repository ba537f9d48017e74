using Sandbridge.Engine;
using Sandbridge.Monetization;

namespace Sandbridge.Tests.Monetization;

/// <summary>A game manager reduced to what advertising asks of it: playing or paused, and a best score.</summary>
public sealed class FakeGame : Component, IAdPausableGame
{
    public long HighScore { get; set; }

    public bool IsPaused { get; private set; }

    public bool IsGameRunning => !IsPaused;

    public void PauseGame() => IsPaused = true;

    public void ResumeGame() => IsPaused = false;
}
