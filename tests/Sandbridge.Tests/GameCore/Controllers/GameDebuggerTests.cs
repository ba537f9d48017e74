/*
 * Drives the in-game debugger by simulated key presses and checks both the game state and the log.
 * Each test builds its own GameRig, which holds the host, the scene, the game and the captured
 * log; InitGame alone leaves the game in Ready, while InitAndStart brings it into play. Log lines
 * are matched by their exact Chinese text, so rewording a message in the debugger breaks these
 * tests.
 */
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.Tests.Scenes;

namespace Sandbridge.Tests.GameCore.Controllers;

public class GameDebuggerTests
{
    /// <summary>
    /// Runs before any rig exists, so the host built later works on this folder.
    /// </summary>
    public GameDebuggerTests() => DataPaths.UseTemporaryFolder();

    [Fact]
    public void The_four_keys_reset_pause_and_resume_replace_the_queue_and_toggle_debug_mode()
    {
        var rig = new GameRig(developerMode: true);
        rig.InitAndStart();
        var debugger = rig.Scene.Debugger;
        var triggered = 0;
        var toggled = 0;
        debugger.OnDevInputTriggered += () => triggered++;
        debugger.OnDebugModeToggled += () => toggled++;

        rig.Host.PressKey(Key.P);
        Assert.True(rig.Game.IsGamePaused);
        rig.Host.PressKey(Key.P);
        Assert.True(rig.Game.IsGameRunning);
        Assert.True(rig.Logs.Contains(LogLevel.Info, "[GameDebugger] 触发暂停游戏"));
        Assert.True(rig.Logs.Contains(LogLevel.Info, "[GameDebugger] 触发恢复游戏"));

        // Copied into an array because the key press below changes the queue; an ID missing from
        // the copy shows that the first piece is new.
        var queue = rig.Scene.PieceManager.Queue.Select(p => p.Id).ToArray();
        rig.Host.PressKey(Key.N);
        Assert.DoesNotContain(rig.Scene.PieceManager.Queue[0].Id, queue);

        // Gives the reset something to clear: both score and sand must be back at 0 after the
        // second press.
        rig.Scene.ScoreManager.AddScore(500, ScoreManager.ScoreType.Elimination);
        rig.FillRows(0, 3, ParticleColor.Red);

        // The first press only asks; the second, within the confirmation time, resets.
        rig.Host.PressKey(Key.R);
        // The score is still there, so the first press has started nothing but the confirmation.
        Assert.True(debugger.IsResetPending);
        Assert.True(rig.Game.CurrentScore >= 500);
        rig.Host.PressKey(Key.R);
        Assert.False(debugger.IsResetPending);
        Assert.True(rig.Game.IsGameRunning);
        Assert.Equal(0, rig.Game.CurrentScore);
        Assert.Equal(0, rig.SandCount());
        Assert.True(rig.Logs.Contains(LogLevel.Info, "[GameDebugger] 触发重置游戏"));

        Assert.False(debugger.IsDebugModeEnabled);
        rig.Host.PressKey(Key.F1);
        Assert.True(debugger.IsDebugModeEnabled);
        Assert.True(rig.Logs.Contains(LogLevel.Info, "[GameDebugger] 调试模式: 启用"));
        // Six keys were pressed (P, P, N, R, R, F1) but only five raise OnDevInputTriggered. The
        // totals do not show which one is left out, so a change to either event has to keep both
        // numbers.
        Assert.Equal((5, 1), (triggered, toggled));
    }

    [Fact]
    public void Pause_outside_play_changes_nothing_but_still_reports_the_key()
    {
        var rig = new GameRig(developerMode: true);
        // Initialised but not started, so there is no running game to pause.
        rig.InitGame();
        var triggered = 0;
        rig.Scene.Debugger.OnDevInputTriggered += () => triggered++;

        rig.Host.PressKey(Key.P);

        Assert.Equal(GameState.Ready, rig.Game.CurrentState);
        Assert.Equal(1, triggered);
    }

    [Fact]
    public void Without_developer_mode_no_key_does_anything()
    {
        var rig = new GameRig();
        rig.InitAndStart();
        var debugger = rig.Scene.Debugger;
        // Switched off explicitly, so the test does not depend on how the rig sets the flag by
        // default.
        debugger.enableDevMode = false;
        var queue = rig.Scene.PieceManager.Queue.Select(p => p.Id).ToArray();

        foreach (var key in new[] { Key.P, Key.N, Key.R, Key.F1 })
        {
            rig.Host.PressKey(key);
        }

        Assert.True(rig.Game.IsGameRunning);
        // Compares IDs in order, so a replaced or a reordered queue would both fail.
        Assert.Equal(queue, rig.Scene.PieceManager.Queue.Select(p => p.Id));
        Assert.False(debugger.IsDebugModeEnabled);
    }

    /// <summary>
    /// Runs the same steps twice, first with debug mode off and then on. The log keeps everything
    /// from both halves, so the checks for absent lines must come before EnableDebugMode.
    /// </summary>
    [Fact]
    public void Debug_mode_gates_event_and_statistics_logs_but_not_state_changes()
    {
        var rig = new GameRig();
        rig.InitAndStart();
        var debugger = rig.Scene.Debugger;
        rig.Scene.PieceManager.PlaceCurrentPiece(new Vector2Int(37, 40), rig.Grid);
        // Long enough for the periodic statistics to fall due, as the second half shows with the
        // same six seconds; their absence here is therefore caused by the mode.
        rig.Host.RunSeconds(6f);
        Assert.True(rig.Logs.Contains(LogLevel.Info, "[GameDebugger] 游戏状态变更: Ready -> Playing"));
        Assert.DoesNotContain(rig.Logs.Messages(LogLevel.Info), m => m.StartsWith("[GameDebugger] Sand Pile 放置", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Logs.Messages(LogLevel.Info), m => m.StartsWith("[GameDebugger] 游戏统计信息", StringComparison.Ordinal));

        debugger.EnableDebugMode();
        rig.Scene.PieceManager.PlaceCurrentPiece(new Vector2Int(20, 40), rig.Grid);
        rig.Host.RunSeconds(6f);

        // The message calls this placement number 2, so the first one was counted although it was
        // not logged.
        Assert.Contains(rig.Logs.Messages(LogLevel.Info), m => m.StartsWith("[GameDebugger] Sand Pile 放置: 第 2 个: ", StringComparison.Ordinal));
        var statistics = rig.Logs.Messages(LogLevel.Info).First(m => m.StartsWith("[GameDebugger] 游戏统计信息:\n", StringComparison.Ordinal));
        Assert.Contains("游戏状态: Playing\n", statistics);
        // The statistics cover the whole game and not just the time since debug mode was enabled:
        // both placements are included.
        Assert.Contains("已放置Sand Pile: 2\n", statistics);
        Assert.Contains("当前分数: 24\n", statistics);
    }
}
