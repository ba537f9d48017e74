/*
 * Checks that a pause holds the board and keeps the idle event quiet. Both tests let game time
 * pass in a state where something would otherwise happen, then lift that state and see it happen.
 * The second half matters: without it, the silent checks would also pass in a game that did
 * nothing.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Tests.Scenes;

public class PauseFlowTests
{
    public PauseFlowTests() => DataPaths.UseTemporaryFolder();

    [Fact]
    public void A_pause_during_a_blink_still_holds_the_board_once_the_blink_has_ended()
    {
        var rig = new GameRig();
        rig.InitAndStart();
        rig.FillRows(0, 6, ParticleColor.Red);
        // This lone grain rests on the six red rows. Once they vanish it has nothing under it, so
        // whether cell (10, 6) is empty shows whether the sand has moved.
        rig.Grid.SetParticle(10, 6, ParticleFactory.CreateSand(ParticleColor.Blue, 901));
        var effect = Scene.FindObjectOfType<EliminationEffect>()!;
        Assert.True(rig.Host.RunUntil(() => effect.IsAnimating, 300));

        rig.Game.PauseGame();
        // The blink runs to its end despite the pause, and its end must not restart the
        // simulation.
        Assert.True(rig.Host.RunUntil(() => !effect.IsAnimating, 300));
        rig.Host.RunSeconds(1f);

        Assert.Equal(GameState.Paused, rig.Game.CurrentState);
        Assert.False(rig.Scene.Simulator.IsSimulationRunning);
        Assert.False(rig.Grid.IsEmpty(10, 6));

        rig.Game.ResumeGame();
        rig.Host.RunSeconds(1f);
        Assert.True(rig.Grid.IsEmpty(10, 6));
    }

    [Fact]
    public void The_idle_countdown_ends_silently_while_the_game_is_paused_or_a_popup_is_open()
    {
        var rig = new GameRig();
        rig.InitAndStart();
        // The margin carries each wait past the end of the countdown.
        var idleAfter = rig.Game.coffeeBreakIdleSeconds + 0.2f;

        rig.Game.OnUserActive();
        rig.Game.PauseGame();
        rig.Host.RunSeconds(idleAfter);
        Assert.DoesNotContain("idle", rig.Events);

        rig.Game.ResumeGame();
        rig.Game.OnUserActive();
        UIManager.Instance.ShowUI(UINames.LevelUpPopup);
        rig.Host.RunSeconds(idleAfter);
        Assert.DoesNotContain("idle", rig.Events);

        UIManager.Instance.CloseUI(UINames.LevelUpPopup);
        rig.Host.RunSeconds(1f);
        // The countdown that ran out under the popup is spent, so activity has to start a new one
        // before idle can be reported.
        rig.Game.OnUserActive();
        rig.Host.RunSeconds(idleAfter);
        Assert.Contains("idle", rig.Events);
    }
}
