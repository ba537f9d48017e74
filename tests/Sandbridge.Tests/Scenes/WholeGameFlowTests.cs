using System.Numerics;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.Scenes;
using Sandbridge.UI.Panel;

namespace Sandbridge.Tests.Scenes;

/// <summary>One run through every real screen, driven by clicks and drags as a player would.</summary>
public class WholeGameFlowTests
{
    [Fact]
    public void Loading_main_play_a_piece_a_failure_the_declined_respawn_the_tally_and_a_fresh_run()
    {
        DataPaths.UseTemporaryFolder();
        var host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        var scene = GameSceneBuilder.Build(new GameSceneOptions(WithAds: false));
        var game = scene.GameManager;
        var ui = UIManager.Instance;

        host.Step();
        Assert.True(ui.IsUIExist(UINames.LoadingPanel));
        host.RunSeconds(3.2f);
        var main = Assert.Single(ui.GetUIStack().OfType<MainPanelView>());
        Assert.False(ui.IsUIExist(UINames.LoadingPanel));
        host.RunSeconds(0.6f);
        Assert.Equal(GameState.Ready, game.CurrentState);

        Click(host, main.playButton!);
        host.RunSeconds(0.3f);
        Assert.True(ui.IsUIExist(UINames.TransitionPanel));
        host.RunSeconds(1.2f);
        Assert.Equal(GameState.Playing, game.CurrentState);
        Assert.Single(ui.GetUIStack().OfType<GamePanelView>());

        var before = SandCount(scene.Simulator.Grid!);
        DragFromSlot(host, scene, 1, 3f);
        host.RunSeconds(2f);
        Assert.Equal(before + 256, SandCount(scene.Simulator.Grid!));
        Assert.Equal(ScoreManager.PLACE_PIECE_SCORE, game.CurrentScore);

        FillStripedColumns(scene.Simulator.Grid!, scene.Simulator.Config!.failureHeight + 1);
        Assert.True(host.RunUntil(() => game.IsGameFailed, 240));
        var respawn = Assert.Single(ui.GetUIStack().OfType<RespawnPopupView>());

        host.RunSeconds(5.5f);
        Assert.False(ui.IsUIInStack(respawn));
        var gameOver = Assert.Single(ui.GetUIStack().OfType<GameOverPanelView>());
        host.RunSeconds(2.5f);
        Assert.Equal(ScoreManager.PLACE_PIECE_SCORE.ToString(), gameOver.scoreNumber_TMP!.Content);

        Click(host, gameOver.replayButton_Btn!);
        host.RunSeconds(2f);
        Assert.Equal(GameState.Playing, game.CurrentState);
        Assert.Equal(0, game.CurrentScore);
        Assert.Equal("0", Assert.Single(ui.GetUIStack().OfType<GamePanelView>()).score_TMP!.Content);
    }

    private static void Click(HeadlessHost host, Component target)
    {
        var corners = target.GameObject.RectTransform!.GetScreenCorners();
        host.Click((corners[0] + corners[2]) / 2f);
    }

    private static void DragFromSlot(HeadlessHost host, GameScene scene, int slot, float rise)
    {
        var start = scene.Tray.Transform.TransformPoint(scene.Tray.piecePositions[slot]);
        host.PointerDown(ScreenAt(scene, start));
        for (var i = 1; i <= 20; i++)
        {
            host.PointerMove(ScreenAt(scene, start + new Vector3(0f, rise * i / 20f, 0f)));
        }

        host.PointerUp();
    }

    private static Vector2 ScreenAt(GameScene scene, Vector3 world)
    {
        var screen = scene.BoardCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private static void FillStripedColumns(SandGrid grid, int height)
    {
        for (var x = 0; x < grid.Width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                grid.SetParticle(x, y, ParticleFactory.CreateSand(x % 2 == 0 ? ParticleColor.Red : ParticleColor.Blue, 800));
            }
        }
    }

    private static int SandCount(SandGrid grid)
    {
        var count = 0;
        foreach (var cell in grid.CurrentGrid)
        {
            if (!cell.IsEmpty)
            {
                count++;
            }
        }

        return count;
    }
}
