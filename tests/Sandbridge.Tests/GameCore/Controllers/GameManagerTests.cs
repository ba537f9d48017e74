/*
 * Drives the game manager through its states, clocks, idle timer, start-up checks and view
 * fitting, and checks what it changes, announces and logs. Most tests build a GameRig, initialise
 * it, advance its host by simulated seconds and then read the manager, the recorded events or the
 * captured logs. Events are also injected through the shared MessageManager, so a rig must exist
 * and be initialised before a broadcast can reach its game. Reach brings a rig to a chosen state
 * for the transition table. The background test builds its own host and objects instead, because
 * it needs exact screen and sprite sizes.
 */
using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Views;
using Sandbridge.GameCore.Models;
using Sandbridge.Tests.Scenes;

namespace Sandbridge.Tests.GameCore.Controllers;

public class GameManagerTests
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so the temporary folder is selected before
    /// any rig of that case reads or writes preferences.
    /// </summary>
    public GameManagerTests() => DataPaths.UseTemporaryFolder();

    /// <summary>
    /// Each row holds the starting state, the operation, the resulting state and the expected
    /// warning. A null warning marks an allowed move; a refused one leaves the state as it was.
    /// StartGame is accepted from Paused as well as from Ready, while GameFailed refuses all three
    /// operations.
    /// </summary>
    public static TheoryData<GameState, string, GameState, string?> Transitions => new()
    {
        { GameState.Ready, nameof(GameManager.StartGame), GameState.Playing, null },
        { GameState.Ready, nameof(GameManager.PauseGame), GameState.Ready, "无法从状态 Ready 暂停游戏" },
        { GameState.Ready, nameof(GameManager.ResumeGame), GameState.Ready, "无法从状态 Ready 恢复游戏" },
        { GameState.Playing, nameof(GameManager.StartGame), GameState.Playing, "无法从状态 Playing 开始游戏" },
        { GameState.Playing, nameof(GameManager.PauseGame), GameState.Paused, null },
        { GameState.Playing, nameof(GameManager.ResumeGame), GameState.Playing, "无法从状态 Playing 恢复游戏" },
        { GameState.Paused, nameof(GameManager.StartGame), GameState.Playing, null },
        { GameState.Paused, nameof(GameManager.PauseGame), GameState.Paused, "无法从状态 Paused 暂停游戏" },
        { GameState.Paused, nameof(GameManager.ResumeGame), GameState.Playing, null },
        { GameState.GameFailed, nameof(GameManager.StartGame), GameState.GameFailed, "无法从状态 GameFailed 开始游戏" },
        { GameState.GameFailed, nameof(GameManager.PauseGame), GameState.GameFailed, "无法从状态 GameFailed 暂停游戏" },
        { GameState.GameFailed, nameof(GameManager.ResumeGame), GameState.GameFailed, "无法从状态 GameFailed 恢复游戏" },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Transitions_are_guarded_by_the_current_state(GameState from, string operation, GameState expected, string? warning)
    {
        var rig = new GameRig();
        rig.InitGame();
        Reach(rig, from);

        // The row carries only a method name, so the call goes through reflection. This needs the
        // three operations to stay public, parameterless and without overloads.
        typeof(GameManager).GetMethod(operation)!.Invoke(rig.Game, null);

        Assert.Equal(expected, rig.Game.CurrentState);
        // The simulation must run in Playing and stand still in Paused and GameFailed. Rows that
        // end in Ready make no claim about it.
        if (expected != GameState.Ready)
        {
            Assert.Equal(expected == GameState.Playing, rig.Scene.Simulator.IsSimulationRunning);
        }

        if (warning == null)
        {
            // Only refusal messages are ruled out here, recognised by their common prefix; an
            // unrelated warning does not fail the row.
            Assert.DoesNotContain(rig.Logs.Messages(LogLevel.Warning), m => m.StartsWith("无法从状态", StringComparison.Ordinal));
        }
        else
        {
            Assert.True(rig.Logs.Contains(LogLevel.Warning, warning));
        }
    }

    [Fact]
    public void Starting_from_pause_keeps_the_run_clock_and_a_respawn_restarts_it()
    {
        var rig = new GameRig();
        rig.InitAndStart();
        rig.Host.RunSeconds(1f);
        rig.Game.PauseGame();
        // GameTime reads zero while paused, yet the clock is not lost. After one second of play
        // and one second of pause, StartGame brings back about 2, so the paused second counts too.
        Assert.Equal(0f, rig.Game.GameTime);
        rig.Host.RunSeconds(1f);

        rig.Game.StartGame();
        Assert.InRange(rig.Game.GameTime, 1.95f, 2.05f);

        MessageManager.Instance.Broadcast(GameEvents.GameFailed);
        rig.Game.ConfirmRespawnContinue();
        // The respawn does not have to resume play at once, so the host runs until the game
        // reports running, and the clock is read right at that point.
        Assert.True(rig.Host.RunUntil(() => rig.Game.IsGameRunning, 120));
        Assert.InRange(rig.Game.GameTime, 0f, 0.05f);
    }

    [Fact]
    public void Idle_is_measured_in_real_time_restarted_by_activity_and_announced_once()
    {
        var rig = new GameRig();
        rig.InitAndStart();
        var bus = MessageManager.Instance;

        // Dragging every half second keeps the player active; the frozen game time does not matter.
        Time.TimeScale = 0f;
        // Six drags cover three seconds in all, but no gap is longer than half a second, so the
        // timer never runs out. After the last drag 0.5 + 0.3 = 0.8 seconds pass without activity,
        // which is enough for a single announcement even though the time scale is zero.
        for (var i = 0; i < 6; i++)
        {
            bus.Broadcast(GameEvents.PieceDragging);
            rig.Host.RunSeconds(0.5f);
        }

        Assert.DoesNotContain("idle", rig.Events);
        rig.Host.RunSeconds(0.3f);
        Assert.Single(rig.Events, "idle");
        // Three more idle seconds add no second announcement; the timer does not repeat by itself.
        rig.Host.RunSeconds(3f);
        Assert.Single(rig.Events, "idle");
        Time.TimeScale = 1f;

        // Activity outside play forgets the timer; none is made until play resumes.
        rig.Game.PauseGame();
        bus.Broadcast(GameEvents.LevelUp);
        Assert.Null(rig.Game.CoffeeBreakTimer);
        rig.Host.RunSeconds(1f);
        Assert.Single(rig.Events, "idle");
    }

    /// <summary>
    /// The index is the combo less one, capped at 5: combo 6 gives 5, and so do 7 and 9. A missing
    /// combo gives -1, which selects no entry.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 5)]
    [InlineData(7, 5)]
    [InlineData(9, 5)]
    [InlineData(null, -1)]
    public void The_match_sound_follows_the_combo_up_to_the_last_one(int? combo, int index) =>
        Assert.Equal(index, BoardEventFeedback.MatchSoundIndex(combo));

    [Fact]
    public void The_first_elimination_ever_marks_the_player_as_no_longer_new_across_restarts()
    {
        var rig = new GameRig();
        rig.InitAndStart();
        Assert.True(rig.Game.IsNewUser);

        rig.FillRows(0, 2, ParticleColor.Green);
        // The flag changes only once the filled rows have been eliminated, which takes some
        // simulated time, hence the bounded wait.
        Assert.True(rig.Host.RunUntil(() => !rig.Game.IsNewUser, 120));
        Assert.Equal(1, Preferences.GetInt(GameManager.HAS_COMPLETED_ANY_ELIMINATION_KEY, 0));

        // The second rig shares the temporary folder of this test, so it can learn of the
        // elimination only from the stored preference.
        Assert.False(new GameRig().Game.IsNewUser);
    }

    [Fact]
    public void A_missing_board_component_stops_the_start_up_before_ready()
    {
        var rig = new GameRig();
        rig.Scene.Tray.GameObject.Destroy();
        // The host takes a step between the destruction and InitGame, so the start-up looks for
        // its components when the tray is already gone.
        rig.Host.Step();

        rig.Game.InitGame();
        rig.Host.RunSeconds(1f);

        // A full second later the state is still Initializing: the failed start neither reaches
        // Ready by itself nor throws.
        Assert.Equal(GameState.Initializing, rig.Game.CurrentState);
        Assert.True(rig.Logs.Contains(LogLevel.Error, "未找到 SandPieceManager 组件"));
        Assert.True(rig.Logs.Contains(LogLevel.Error, "游戏初始化失败"));
    }

    /// <summary>
    /// The view is 2 * 10 = 20 units high and, at 500 by 1000 pixels, 10 wide. A sliced sprite
    /// takes that as its size and keeps scale 1. A simple sprite measures 200 / 100 by 400 / 100 =
    /// 2 by 4 units, so it is scaled by 5 on both axes; its size columns are not read.
    /// </summary>
    [Theory]
    [InlineData(SpriteDrawMode.Sliced, 10f, 20f, 1f, 1f)]
    [InlineData(SpriteDrawMode.Simple, 0f, 0f, 5f, 5f)]
    public void The_background_covers_the_camera_view(SpriteDrawMode mode, float sizeX, float sizeY, float scaleX, float scaleY)
    {
        _ = new Engine.Headless.HeadlessHost(500, 1000);
        Log.StandardErrorEnabled = false;
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(3f, -2f, -10f);
        cameraObject.AddComponent<Camera>().OrthographicSize = 10f;
        var texture = new Texture2D(200, 400);
        var background = new GameObject("GameBG");
        background.Transform.Position = new Vector3(0f, 0f, 5f);
        background.Transform.LocalScale = new Vector3(1f, 1f, 7f);
        var sprite = background.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(texture, 100f);
        sprite.DrawMode = mode;
        // The background starts hidden so that the test can see the fitting switch it on.
        background.SetActive(false);
        var manager = new GameObject("GameManager").AddComponent(new GameManager { gameBG = sprite });

        manager.AdjustBackgroundToCamera();

        Assert.True(background.ActiveSelf);
        // X and Y follow the camera, while the background keeps its own depth of 5 and its Z scale
        // of 7.
        Assert.Equal(new Vector3(3f, -2f, 5f), background.Transform.Position);
        Assert.Equal(new Vector3(scaleX, scaleY, 7f), background.Transform.LocalScale);
        if (mode == SpriteDrawMode.Sliced)
        {
            Assert.Equal(new Vector2(sizeX, sizeY), sprite.Size);
        }
    }

    [Fact]
    public void Resizing_the_window_refits_the_camera_and_the_background()
    {
        var rig = new GameRig();
        rig.InitGame();
        var camera = rig.Scene.BoardCamera;
        // In portrait the width decides: 8.5 units across at an aspect of 1080 / 1920 need a
        // height of about 15.11, and the orthographic size is half of that, about 7.556.
        Assert.Equal(8.5f / (1080f / 1920f) * 0.5f, camera.OrthographicSize, 3);

        rig.Host.SetScreenSize(1600, 900);

        // Landscape: the tray goes beside the board, so the board (and the slot column) fills the height less the padding.
        Assert.Equal((((2f * PlayLayout.COLUMN_SPACING) + PlayLayout.SLOT_SIZE) + 1f) * 0.5f, camera.OrthographicSize, 3);
        Assert.True(rig.Scene.Tray.Transform.Position.X > 3.75f + PlayLayout.SIDE_GAP, "the tray sits right of the board");
        var view = new Vector2(camera.OrthographicSize * 2f * 1600f / 900f, camera.OrthographicSize * 2f);
        var spriteSize = rig.Scene.Background.Sprite!.WorldSize;
        var scale = rig.Scene.Background.Transform.LocalScale;
        // Scale times the sprite's own size must equal the view on each axis separately, so the
        // picture fills the window exactly even when its proportions differ.
        Assert.Equal(view.X, scale.X * spriteSize.X, 3);
        Assert.Equal(view.Y, scale.Y * spriteSize.Y, 3);
    }

    /// <summary>
    /// Takes an initialised rig, which is already in Ready, to the wanted state by the same calls
    /// and messages the game uses. The closing assertion stops a test whose setup did not get
    /// there, and clearing the logs ensures that a warning found later comes from the operation
    /// under test.
    /// </summary>
    private static void Reach(GameRig rig, GameState state)
    {
        switch (state)
        {
            case GameState.Playing:
                rig.Game.StartGame();
                break;
            case GameState.Paused:
                rig.Game.StartGame();
                rig.Game.PauseGame();
                break;
            case GameState.GameFailed:
                rig.Game.StartGame();
                MessageManager.Instance.Broadcast(GameEvents.GameFailed);
                break;
        }

        Assert.Equal(state, rig.Game.CurrentState);
        rig.Logs.Clear();
    }
}
