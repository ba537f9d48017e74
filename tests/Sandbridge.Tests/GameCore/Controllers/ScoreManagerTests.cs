/*
 * Checks how ScoreManager turns placements, landings and eliminations into points, combos, popups
 * and a stored best score. The helpers Place, Land and Eliminate broadcast the game's messages,
 * and listeners write every resulting announcement into one list in order of arrival, which Take
 * filters and empties. Simulated time matters only for the super combo, whose announcement is
 * delayed. Tests on the best score and restoring mostly call a board directly and create a new
 * host to imitate a restart.
 */
using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using static Sandbridge.GameCore.Controllers.ScoreManager;

namespace Sandbridge.Tests.GameCore.Controllers;

public class ScoreManagerTests
{
    private readonly HeadlessHost host;
    private readonly List<string> events = [];
    private readonly SandPiece piece = new(TetrisShapeType.O, ParticleColor.Red, [new Vector2Int(0, 0)]) { Id = 1 };
    private readonly ScoreManager score;

    public ScoreManagerTests()
    {
        // The folder is selected before the board is created, so the best score it loads cannot
        // come from an earlier test.
        DataPaths.UseTemporaryFolder();
        host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        score = NewBoard();
        var bus = MessageManager.Instance;
        bus.AddListener<int, long, ScoreType>(GameEvents.ScoreAdded, (added, total, type) => events.Add($"added {added} {total} {type}"));
        bus.AddListener<int, Vector3, ScoreType>(GameEvents.ScorePopup, (points, at, type) => events.Add($"popup {points} {at.X},{at.Y} {type}"));
        bus.AddListener<long>(GameEvents.NewHighScore, best => events.Add($"best {best}"));
        bus.AddListener<int>(GameEvents.ComboUpdated, combo => events.Add($"combo {combo}"));
        bus.AddListener(GameEvents.ComboReset, () => events.Add("combo reset"));
        bus.AddListener<int>(GameEvents.SuperComboUpdated, count => events.Add($"super {count}"));
        bus.AddListener<long, long>(GameEvents.ScoreReset, (old, now) => events.Add($"reset {old} {now}"));
    }

    /// <summary>
    /// The renderer is attached first, so it is already on the object when ScoreManager joins it.
    /// </summary>
    private static ScoreManager NewBoard(bool withRenderer = false)
    {
        var board = new GameObject("SandGameCore");
        if (withRenderer)
        {
            board.AddComponent<CellRenderer>();
        }

        return board.AddComponent<ScoreManager>();
    }

    private void Place() => MessageManager.Instance.Broadcast(GameEvents.PiecePlaced, piece);

    private void Land() => MessageManager.Instance.Broadcast(GameEvents.PieceLanded, piece, new Vector3(1f, 2f, 0f));

    /// <summary>
    /// Lays the grains out in rows of 75, so each one gets its own cell and the set holds exactly
    /// the requested number: 90 grains fill one row and 15 cells of the next.
    /// </summary>
    private static void Eliminate(int grains)
    {
        var cells = new HashSet<Vector2Int>();
        for (var i = 0; i < grains; i++)
        {
            cells.Add(new Vector2Int(i % 75, i / 75));
        }

        MessageManager.Instance.Broadcast(GameEvents.EliminationDetected, cells);
    }

    /// <summary>
    /// Returns the events with the given prefix but empties the whole list, including those that
    /// did not match. A second Take therefore sees only what arrived in between.
    /// </summary>
    private List<string> Take(string prefix)
    {
        var taken = events.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        events.Clear();
        return taken;
    }

    [Fact]
    public void A_landing_adds_twelve_points_announced_before_its_popup_and_ends_the_super_combo()
    {
        Place();
        Eliminate(30);
        Assert.Equal(1, score.CurrentSuperCombo);
        events.Clear();

        Land();

        // The 30 grains gave 10 points, so the landing's 12 bring the total to 22. The strict
        // order lets a listener to the popup rely on a total that is already updated.
        Assert.Equal(["added 12 22 PlacePiece", "best 22", "popup 12 1,2 PlacePiece"], events);
        Assert.Equal(22, score.CurrentScore);
        Assert.Equal(0, score.CurrentSuperCombo);
    }

    /// <summary>
    /// A third of the grains is multiplied by combo and super combo: 450 / 3 * 1 * 1 = 150. After a
    /// new landing the super combo starts over while the combo goes on, so 300 grains give 100 * 2
    /// * 1 = 200 and then 100 * 3 * 2 = 600. The last 29 grains score nothing but still raise both
    /// counters.
    /// </summary>
    [Fact]
    public void Chained_eliminations_multiply_by_combo_and_super_combo_and_only_the_last_of_a_burst_is_announced()
    {
        Place();
        Land();
        Eliminate(450);
        Assert.Equal(["added 12 12 PlacePiece", "added 150 162 Elimination"], Take("added"));
        host.RunSeconds(1.05f);
        Assert.Equal(["super 1"], Take("super"));

        Place();
        Land();
        Eliminate(300);
        Eliminate(300);
        Eliminate(29);
        Assert.Equal(["added 12 174 PlacePiece", "added 200 374 Elimination", "added 600 974 Elimination", "added 0 974 Elimination"], Take("added"));
        Assert.Equal((4, 4), (score.CurrentCombo, score.MaxCombo));

        host.RunSeconds(0.9f);
        // Nothing is announced within 0.9 seconds. At 1.1 seconds a single message carries the
        // final count of 3, so the earlier eliminations of the burst do not get messages of their
        // own.
        Assert.Empty(Take("super"));
        host.RunSeconds(0.2f);
        Assert.Equal(["super 3"], Take("super"));
        host.RunSeconds(2f);
        Assert.Empty(Take("super"));
    }

    [Fact]
    public void The_super_combo_announcement_waits_in_game_time_and_dies_with_the_component()
    {
        Eliminate(30);
        // With the time scale at zero, three seconds pass without the wait moving on; it finishes
        // only once game time runs again.
        Time.TimeScale = 0f;
        host.RunSeconds(3f);
        Assert.Empty(Take("super"));
        Time.TimeScale = 1f;
        host.RunSeconds(1.05f);
        Assert.Equal(["super 1"], Take("super"));

        Eliminate(30);
        // Deactivating the board must both drop the pending announcement and stop it from hearing
        // messages. The second elimination had already raised the count to 2, and it stays there
        // because the later elimination and landing are not received.
        score.GameObject.SetActive(false);
        events.Clear();
        host.RunSeconds(1.5f);
        Eliminate(30);
        Land();
        Assert.Empty(events);
        Assert.Equal(2, score.CurrentSuperCombo);
    }

    /// <summary>
    /// Four placements without an elimination are tolerated, and the next one continues as combo 2.
    /// The fifth ends the combo, and a sixth does not announce the end again.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 2)]
    [InlineData(5, 1, 1)]
    [InlineData(6, 1, 1)]
    public void Placements_without_elimination_end_the_combo_after_four(int placements, int resets, int nextCombo)
    {
        Place();
        Eliminate(30);
        events.Clear();

        for (var i = 0; i < placements; i++)
        {
            Place();
        }

        Assert.Equal(resets, Take("combo reset").Count);
        // CurrentCombo still reads 1 in every row, even after the reset was announced; the
        // difference shows only in the number given to the next elimination.
        Assert.Equal(1, score.CurrentCombo);
        Eliminate(30);
        Assert.Equal([$"combo {nextCombo}"], Take("combo"));
    }

    [Fact]
    public void A_new_best_is_stored_at_once_and_announced_at_every_later_gain_of_the_run()
    {
        // The stored best has to be written before the board is created, because the board built
        // by the constructor has already loaded its own.
        Preferences.SetInt(HIGH_SCORE_KEY, 20);
        var board = NewBoard();
        board.AddScore(15, ScoreType.PlacePiece);
        Assert.Empty(Take("best"));

        board.AddScore(10, ScoreType.PlacePiece);
        board.AddScore(0, ScoreType.Elimination);
        board.AddScore(5, ScoreType.Elimination);
        // 15 stays below 20, while 25 and 30 exceed it. The gain of 0 in between announces
        // nothing, although the run already holds the record.
        Assert.Equal(["best 25", "best 30"], Take("best"));

        // A new host with a new board stands for a restart, and no time has passed since the last
        // gain, so the value must have been saved together with it.
        _ = new HeadlessHost();
        Assert.Equal(30, NewBoard().HighScore);
    }

    [Fact]
    public void A_score_past_the_32_bit_range_keeps_counting_up_and_is_kept_as_the_best()
    {
        var board = NewBoard();
        board.RestoreScore(int.MaxValue - 5);
        board.AddScore(PLACE_PIECE_SCORE, ScoreType.PlacePiece);

        // The L suffix makes the addition 64-bit. The value is int.MaxValue - 5 + 12, which is 7
        // beyond the int range.
        const long expected = int.MaxValue + 7L;
        Assert.Equal(expected, board.CurrentScore);
        Assert.Equal([$"added 12 {expected} PlacePiece", $"best {expected}"], events);

        _ = new HeadlessHost();
        Assert.Equal(expected, NewBoard().HighScore);
    }

    [Fact]
    public void Resets_announce_and_a_restored_score_is_set_silently()
    {
        Place();
        Land();
        Eliminate(60);
        events.Clear();

        score.ResetAll();
        // The old total is 12 for the landing plus 60 / 3 = 20 for the elimination.
        Assert.Equal(["reset 32 0", "combo reset"], events);
        Assert.Equal((0, 0, 0, 0), (score.CurrentScore, score.CurrentCombo, score.MaxCombo, score.CurrentSuperCombo));
        // The elimination before the reset had a super combo announcement waiting; running past
        // its delay shows that the reset cancelled it.
        host.RunSeconds(1.5f);
        Assert.Empty(Take("super"));

        score.RestoreScore(-5);
        Assert.Equal(0, score.CurrentScore);
        score.RestoreScore(480);
        Assert.Equal(480, score.CurrentScore);
        Assert.Empty(events);
        // A negative score is restored as 0. Restoring 480 does not touch the best, which remains
        // the 32 earned by play.
        Assert.Equal("当前分数: 480\n最高分数: 32\n当前连击: 0\n最高连击: 0\n超级连击: 0", score.GetScoreInfo());
    }

    /// <summary>
    /// Each row gives the eliminated cells and the cell where the popup belongs. Vertically it lies
    /// three quarters of the way from the mean row to the top edge, which is the highest row plus a
    /// half.
    /// </summary>
    public static TheoryData<Vector2Int[], Vector2> PopupCases => new()
    {
        // x: (2 + 5) / 2 = 3.5 rounds to 4; y: 1.5 + (3.5 - 1.5) * 0.75 = 3.
        { [new(2, 0), new(5, 3)], new Vector2(4, 3) },
        // x: 1.5 rounds to 2; y: 0 + 0.5 * 0.75 = 0.375 rounds to 0.
        { [new(1, 0), new(2, 0)], new Vector2(2, 0) },
        // y: 2 + (4.5 - 2) * 0.75 = 3.875 rounds to 4.
        { [new(7, 0), new(7, 4)], new Vector2(7, 4) },
    };

    [Theory]
    [MemberData(nameof(PopupCases))]
    public void An_elimination_popup_sits_above_the_middle_of_the_body(Vector2Int[] cells, Vector2 expectedCell)
    {
        // The constructor's board also listens for eliminations; left active, it would add a
        // second popup at the origin.
        score.GameObject.SetActive(false);
        NewBoard(withRenderer: true);

        MessageManager.Instance.Broadcast(GameEvents.EliminationDetected, new HashSet<Vector2Int>(cells));

        // Two cells score 0 points, yet the popup still appears. The expected text repeats the
        // renderer's float multiplication, so both sides format to the same digits.
        Assert.Equal([$"popup 0 {expectedCell.X * 0.1f},{expectedCell.Y * 0.1f} Elimination"], Take("popup"));
    }

    [Fact]
    public void Without_a_renderer_an_elimination_popup_is_at_the_origin()
    {
        Eliminate(90);
        Assert.Equal(["popup 30 0,0 Elimination"], Take("popup"));
    }

    /// <summary>Maps a cell to a tenth of a world unit per cell, as the board does.</summary>
    private sealed class CellRenderer : Component, ISandBoardRenderer
    {
        public void Initialize(SandGrid grid, SandSimulationConfig config)
        {
        }

        public void UpdateTexture()
        {
        }

        public void OnPixelSizeChanged()
        {
        }

        /// <summary>
        /// Cell (4, 3) becomes (0.4, 0.3, 0). The other members stay empty because these tests use
        /// the renderer only for this conversion.
        /// </summary>
        public Vector3 GridToWorld(Vector2Int gridPosition) => new(gridPosition.X * 0.1f, gridPosition.Y * 0.1f, 0f);
    }
}
