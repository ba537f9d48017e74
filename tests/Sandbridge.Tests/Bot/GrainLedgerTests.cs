/*
 * Checks the bookkeeping that compares the grains counted on the board with those the game's
 * events account for. The first test drives a ledger directly through its event methods. The
 * second lets a tally follow a small board through the shared message manager and then removes a
 * grain behind its back.
 */
using Sandbridge.Bot;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.GameCore.Models;
using Sandbridge.Tests.GameCore;

namespace Sandbridge.Tests.Bot;

public class GrainLedgerTests
{
    /// <summary>
    /// With 8 placed and 4 detected, both 8 and 4 balance while the blink runs, but 6 does not.
    /// Once the blink has ended only 8 - 4 = 4 is right. Grains cleared by a respawn are subtracted
    /// as well: 8 - 8 = 0.
    /// </summary>
    [Theory]
    [InlineData(8, 0, false, 0, 8, true)]
    [InlineData(8, 0, false, 0, 7, false)]
    [InlineData(8, 4, false, 0, 8, true)]
    [InlineData(8, 4, false, 0, 4, true)]
    [InlineData(8, 4, false, 0, 6, false)]
    [InlineData(8, 4, true, 0, 4, true)]
    [InlineData(8, 4, true, 0, 8, false)]
    [InlineData(8, 0, false, 8, 0, true)]
    [InlineData(8, 0, false, 8, 8, false)]
    public void The_books_balance_only_when_the_board_holds_what_the_events_account_for(
        int placed, int detected, bool blinkEnded, int clearedByRespawn, int onBoard, bool balances)
    {
        var ledger = new GrainLedger();
        ledger.Open(0);
        ledger.OnPlaced(placed);
        if (detected > 0)
        {
            ledger.OnEliminationDetected(detected);
        }

        if (blinkEnded)
        {
            ledger.OnEliminationFinished();
        }

        ledger.OnRespawnCleared(clearedByRespawn);

        Assert.Equal(balances, ledger.Check(onBoard, 1.0));
        Assert.Equal(balances ? 0 : 1, ledger.Violations);
        Assert.Equal(balances, ledger.FirstViolation == null);
    }

    [Fact]
    public void Falling_sand_on_a_small_board_keeps_the_books_and_a_grain_lost_without_an_event_is_counted_once()
    {
        var board = new SandBoard(6, 8);
        // The tally is created before the first drop so that it can account for the grains
        // dropped.
        using var tally = new GameTally(MessageManager.Instance, () => SimulationRunner.CountSand(board.Grid));
        board.Drop(1, ParticleColor.Red, new(0, 7), new(1, 7), new(0, 6), new(1, 6));
        board.Drop(2, ParticleColor.Blue, new(3, 7), new(4, 7), new(3, 6), new(4, 6));
        for (var step = 0; step < 30; step++)
        {
            board.Steps(1);
            Assert.True(tally.Check(step));
        }

        // Picks a bottom-row column that really holds sand; emptying a bare cell would change no
        // count.
        var lost = Enumerable.Range(0, 6).First(x => board.Grid.GetParticle(x, 0).type == ParticleType.Sand);
        board.Grid.SetParticle(lost, 0, ParticleData.Empty);
        Assert.False(tally.Check(31));
        // The same 7 grains now pass, because a failed check makes the counted number the new
        // basis. The next single grain then balances at 8.
        Assert.True(tally.Check(32));
        board.Drop(3, ParticleColor.Green, new Vector2Int(2, 7));
        board.Steps(10);
        Assert.True(tally.Check(43));

        // 30 checks in the loop and three after it make 33, of which one failed.
        Assert.Equal((1L, 33L), (tally.Ledger.Violations, tally.Ledger.Checks));
        Assert.Contains("7 grains on the board, expected 8", tally.Ledger.FirstViolation);
    }
}
