/*
 * Checks how grains fall, slide and come to rest, step by step on small boards. A step can take
 * two paths: with showDebugInfo on, the rules' own operations run and log each move; otherwise
 * faster passes do the work. Several tests run the same start on both paths and demand equal
 * boards, so a change of behaviour in one path must be matched in the other. For the random boards
 * the start is generated once from a fixed seed and then placed on each board. Rows are compared
 * top first, with lower case for frozen grains.
 */
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Physics;

namespace Sandbridge.Tests.GameCore;

public class FallingAndSlidingTests
{
    [Fact]
    public void A_single_grain_and_a_free_column_fall_one_row_per_step()
    {
        var board = new SandBoard(5, 6);
        board.Draw(
            "R....",
            "....B",
            "....B",
            "....B",
            ".....",
            ".....");

        // The three blue grains touch, yet all drop one row in the same step. A lower grain must
        // leave its cell before the one above is tried, so the rows have to be worked from the
        // bottom up.
        board.Steps(1);
        Assert.Equal([".....", "R....", "....B", "....B", "....B", "....."], board.Rows(6));
        board.Steps(1);
        Assert.Equal([".....", ".....", "R....", "....B", "....B", "....B"], board.Rows(6));
    }

    /// <summary>
    /// Each entry gives a label, the rows before and the rows after one step. In R.R.. over B.B..
    /// the upper row is y = 1: the left grain takes (1, 0) first and the right one turns to (3, 0).
    /// With one more row beneath, the same pair sits at y = 2 and is scanned from the right, so the
    /// right grain takes (1, 1) and the left one, with no other free cell below it, stays.
    /// </summary>
    public static TheoryData<string, string[], string[]> OneStepCases => new()
    {
        { "a peak with both sides free slides left", ["..R..", "..B.."], [".....", ".RB.."] },
        { "at the left edge it slides right", ["R....", "B...."], [".....", "BR..."] },
        { "at the right edge it slides left", ["....R", "....B"], [".....", "...RB"] },
        { "with down-left taken it slides right", ["..R..", ".BB.."], [".....", ".BBR."] },
        { "odd row, scanned left to right: the left grain wins the contested cell", ["R.R..", "B.B.."], [".....", "BRBR."] },
        { "even row, scanned right to left: the right grain wins and the left one stays", ["R.R..", "B.B..", "BBBB."], ["R....", "BRB..", "BBBB."] },
        { "a grain that fell is not slid in the same step", ["..R..", ".....", "..B.."], [".....", "..R..", "..B.."] },
        { "a grain in row 0 stays", [".....", "R...."], [".....", "R...."] },
        { "a frozen grain never falls", ["r....", "....."], ["r....", "....."] },
    };

    [Theory]
    [MemberData(nameof(OneStepCases))]
    public void One_step_moves_each_grain_at_most_once(string because, string[] before, string[] after)
    {
        // Both settings are tried because the debug switch selects the path a step takes; the
        // failure text names the setting that went wrong.
        foreach (var debug in new[] { false, true })
        {
            var board = new SandBoard(5, before.Length, setup: s => s.showDebugInfo = debug);
            board.Draw(before);
            board.Steps(1);
            Assert.True(after.SequenceEqual(board.Rows(before.Length)), $"{because} (debug {debug}): {string.Join("/", board.Rows(before.Length))}");
        }
    }

    [Fact]
    public void Without_diagonal_sliding_piles_stay_columns()
    {
        var board = new SandBoard(5, 4, c => c.enableDiagonalSliding = false);
        board.Draw("..R..", "..R..", "..R..", "..B..");
        board.Steps(5);
        // Lower case shows that the grains, blocked from below and barred from sliding, were
        // frozen within the five steps.
        Assert.Equal(["..r..", "..r..", "..r..", "..b.."], board.Rows(4));
    }

    [Fact]
    public void Gravity_strength_three_falls_through_the_free_cells_and_reports_both_numbers()
    {
        var board = new SandBoard(1, 5, c => c.gravityStrength = 3);
        board.Draw("R", ".", ".", "B", ".");
        // The rule is called by hand, outside a step, so the test itself copies the drawn cells
        // into the next buffer first.
        board.Grid.CopyCurrentToNext();
        var result = new GravityRule().Apply(new Vector2Int(0, 4), board.Grid.GetParticle(0, 4), board.Grid, board.Config);

        Assert.True(result.success);
        // Strength 3 would allow a fall to row 1, but blue holds that row, so red stops at row 2
        // after 2 cells.
        Assert.Equal(new Vector2Int(0, 2), result.targetPosition);
        Assert.Equal(new Vector2Int(0, -2), result.direction);
        Assert.Equal("重力下落: 从 (0, 4) 到 (0, 2) (重力强度: 3, 实际下落: 2格)", result.debugInfo);

        // In a step the blue grain drops to the floor first, so the red one falls the full three cells.
        board.Steps(1);
        Assert.Equal([".", ".", ".", "R", "B"], board.Rows(5));
    }

    [Fact]
    public void With_the_debug_switch_each_move_is_logged_with_its_rule_text()
    {
        var board = new SandBoard(3, 3, setup: s => s.showDebugInfo = true);
        board.Draw(".R.", "...", ".B.");
        board.Steps(2);

        var lines = board.Logs.Messages(Sandbridge.Engine.Logging.LogLevel.Info).ToList();
        // Step one drops the grain from (1, 2) to (1, 1); there blue blocks it, and step two
        // slides it to (0, 0). A grain moved in each step, so the count of still frames is 0.
        Assert.Contains("重力下落: 从 (1, 2) 到 (1, 1)", lines);
        Assert.Contains("滑动规则: (1, 1) -> 左下 (策略: Random)", lines);
        Assert.Contains("无移动检测: 连续无移动帧=0, 当前无移动=False, 本帧移动事件=1", lines);
    }

    [Fact]
    public void The_fast_passes_make_the_same_moves_as_the_rules_themselves()
    {
        var random = new Random(7);
        var start = new List<(int X, int Y, ParticleColor Color)>();
        for (var y = 0; y < 30; y++)
        {
            for (var x = 0; x < 23; x++)
            {
                // About 45 percent of the 690 cells get a grain, roughly 310. Next(1, 8) excludes
                // its upper bound and so gives colours 1 to 7.
                if (random.NextDouble() < 0.45)
                {
                    start.Add((x, y, (ParticleColor)random.Next(1, 8)));
                }
            }
        }

        // Builds a fresh board from the shared start list on each call, so two runs of equal
        // strength differ in the debug switch alone.
        string[] Run(bool debug, int strength)
        {
            var board = new SandBoard(23, 30, c => c.gravityStrength = strength, s => s.showDebugInfo = debug);
            foreach (var (x, y, color) in start)
            {
                board.Grid.SetParticle(x, y, ParticleFactory.CreateParticle(ParticleType.Sand, color));
            }

            board.Steps(12);
            return board.Rows(30);
        }

        Assert.Equal(Run(debug: true, strength: 1), Run(debug: false, strength: 1));
        Assert.Equal(Run(debug: true, strength: 3), Run(debug: false, strength: 3));
    }

    /// <summary>
    /// Random boards across the 64-cell word boundaries of the grid's masks, with loose and frozen grains of several
    /// pieces, a few heavier and lighter grains and walls: after every step the fast passes and the rules' own
    /// operations must have left the same cells (content, piece ids, frozen or not), the same highest row and the same
    /// moved-grain count.
    /// </summary>
    [Theory]
    [InlineData(23, 30, 1, 0.45, 7)]
    [InlineData(64, 40, 1, 0.5, 11)]
    [InlineData(70, 50, 1, 0.35, 12)]
    [InlineData(130, 45, 1, 0.6, 13)]
    [InlineData(129, 60, 3, 0.3, 14)]
    [InlineData(65, 33, 2, 0.7, 15)]
    public void The_fast_passes_match_the_rules_move_for_move_on_random_boards(int width, int height, int strength, double fill, int seed)
    {
        var random = new Random(seed);
        var start = new List<(int X, int Y, ParticleData Particle)>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (random.NextDouble() >= fill)
                {
                    continue;
                }

                // One roll out of 100 settles the kind of grain: 0 and 1 make a wall, 2 to 9 a
                // frozen grain, 10 a light one, 11 and 12 a heavy one, and the other 87 values an
                // ordinary loose grain.
                var roll = random.Next(100);
                var particle = roll < 2
                    ? ParticleFactory.CreateWall()
                    : ParticleFactory.CreateSand((ParticleColor)random.Next(1, 8), random.Next(1, 6));
                // The assignment reaches walls too and sets their flag to false, so on these
                // boards the flag does not mark a wall as static.
                particle.isStatic = roll is >= 2 and < 10;
                if (roll is >= 10 and < 13)
                {
                    particle.density = roll == 10 ? 0.5f : 3f;
                }

                start.Add((x, y, particle));
            }
        }

        AssertFastPassesMatchRules(width, height, strength, start);
    }

    /// <summary>
    /// Empty cells that carry a density and grains lighter than nothing: a grain falls into an empty cell only when
    /// it is not lighter, so the passes must read the cell below again instead of trusting the occupancy mask.
    /// </summary>
    [Theory]
    [InlineData(1, 21)]
    [InlineData(2, 22)]
    public void The_fast_passes_match_the_rules_where_empty_cells_and_grains_have_unusual_densities(int strength, int seed)
    {
        var random = new Random(seed);
        var start = new List<(int X, int Y, ParticleData Particle)>();
        for (var y = 0; y < 40; y++)
        {
            for (var x = 0; x < 70; x++)
            {
                // Out of ten values, 0 gives a grain of density -1, 1 to 3 a grain of density 1, 4
                // an empty cell of density 2, and 5 to 9 leave the cell alone. A grain of density
                // 1 above such an empty cell must not fall into it, since 1 is less than 2.
                var roll = random.Next(10);
                if (roll < 4)
                {
                    var grain = ParticleFactory.CreateSand((ParticleColor)random.Next(1, 8), 1);
                    grain.density = roll == 0 ? -1f : 1f;
                    start.Add((x, y, grain));
                }
                else if (roll == 4)
                {
                    start.Add((x, y, new ParticleData(ParticleType.Empty, 2f, ParticleColor.None, true, 0)));
                }
            }
        }

        AssertFastPassesMatchRules(70, 40, strength, start);
    }

    /// <summary>
    /// Runs the start once on each path and compares the two records from the first step on. The
    /// message therefore names the earliest step and cell at which the paths differ, which is where
    /// to look, as later differences may just follow from it.
    /// </summary>
    private static void AssertFastPassesMatchRules(int width, int height, int strength, List<(int X, int Y, ParticleData Particle)> start)
    {
        // Each board runs on its own host, one after the other; a step's record is its cells and its figures.
        List<(ParticleData[] Cells, int Moved, int Movable, int Highest)> Run(bool debug)
        {
            var board = new SandBoard(width, height, c => c.gravityStrength = strength, s => s.showDebugInfo = debug);
            foreach (var (x, y, particle) in start)
            {
                board.Grid.SetParticle(x, y, particle);
            }

            var record = new List<(ParticleData[], int, int, int)>();
            for (var step = 0; step < 40; step++)
            {
                board.Steps(1);
                // ToArray takes a copy, because the grid goes on changing and a record must keep
                // the cells of its own step.
                record.Add((board.Grid.CurrentGrid.ToArray(), board.Simulator.ParticleUpdateCount, board.Grid.MovableCount, board.Grid.GetHighestParticleY()));
            }

            return record;
        }

        var rules = Run(debug: true);
        var fast = Run(debug: false);
        for (var step = 0; step < rules.Count; step++)
        {
            var parted = -1;
            // The loop ends at the first unequal cell; -1 means the boards agree.
            for (var i = 0; i < rules[step].Cells.Length && parted < 0; i++)
            {
                parted = rules[step].Cells[i] == fast[step].Cells[i] ? -1 : i;
            }

            // Cells are stored row by row, so the index splits into column and row: at width 70,
            // index 145 is cell (5, 2).
            Assert.True(parted < 0, $"the boards part after step {step + 1} at cell ({parted % width}, {parted / width})");
            // Equal cells do not prove that the reported move count, movable count and highest row
            // agree, so these are compared as well.
            Assert.Equal((rules[step].Moved, rules[step].Movable, rules[step].Highest), (fast[step].Moved, fast[step].Movable, fast[step].Highest));
        }
    }
}
