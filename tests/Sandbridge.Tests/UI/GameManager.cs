/*
 * Lists each call the screens make, with its time, and sets the two state flags as that call
 * would, so a test can check both what was asked and how often.
 */
using Sandbridge.Engine;

namespace Sandbridge.Tests.UI;

/// <summary>A stand-in game manager that records what the screens ask of it, with the running and paused states.</summary>
public sealed class GameManager : Component
{
    public List<(string Call, double RealTime)> Calls { get; } = [];

    public bool IsGameRunning { get; set; }

    public bool IsGamePaused { get; set; }

    public int Count(string call) => Calls.Count(c => c.Call == call);

    /// <summary>
    /// Leaves both flags alone; only starting or resetting makes the game run.
    /// </summary>
    public void InitGame() => Record(nameof(InitGame));

    public void StartGame()
    {
        Record(nameof(StartGame));
        (IsGameRunning, IsGamePaused) = (true, false);
    }

    public void ResetGame()
    {
        Record(nameof(ResetGame));
        (IsGameRunning, IsGamePaused) = (true, false);
    }

    public void PauseGame()
    {
        // Paused counts as not running, so the two flags are never set true together here.
        Record(nameof(PauseGame));
        (IsGameRunning, IsGamePaused) = (false, true);
    }

    public void ResumeGame()
    {
        Record(nameof(ResumeGame));
        (IsGameRunning, IsGamePaused) = (true, false);
    }

    /// <summary>
    /// Unscaled time keeps advancing when the time scale is zero, so calls made during a pause
    /// still get distinct times.
    /// </summary>
    private void Record(string call) => Calls.Add((call, Time.UnscaledTimeSinceStart));
}
