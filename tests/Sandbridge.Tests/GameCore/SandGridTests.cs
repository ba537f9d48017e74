/*
 * Checks the grid that stores the particles in a current and a next buffer. The tests cover access
 * beyond the edges, clearing, swapping and copying the buffers, the highest occupied row, the text
 * form and the checks on the configuration. Most work on a bare grid from NewGrid; the test with
 * falling sand uses a full SandBoard and compares the grid's answer with a plain scan after each
 * step.
 */
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;

namespace Sandbridge.Tests.GameCore;

public class SandGridTests
{
    /// <summary>
    /// A host is created first and standard error output is switched off, so messages logged by
    /// refused writes stay out of the test output.
    /// </summary>
    private static SandGrid NewGrid(int width = 75, int height = 75)
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        return new SandGrid(new SandSimulationConfig { gridWidth = width, gridHeight = height });
    }

    /// <summary>
    /// One position just beyond each side; valid indices run from 0 to 74, so 75 is the first one
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(75, 0)]
    [InlineData(0, 75)]
    public void Reads_outside_the_grid_see_the_wall(int x, int y)
    {
        var grid = NewGrid();
        foreach (var particle in new[] { grid.GetParticle(x, y), grid.GetParticleNext(x, y) })
        {
            Assert.Equal(ParticleType.Wall, particle.type);
            Assert.Equal(10f, particle.density);
            Assert.Equal(ParticleColor.Wall, particle.particleColor);
            Assert.True(particle.isStatic);
        }

        // Outside cells count as occupied, so code that looks for a free cell needs no bounds
        // check of its own to be turned away at the edge.
        Assert.False(grid.IsEmpty(x, y));
    }

    [Fact]
    public void Writes_outside_the_grid_are_refused_and_only_the_current_buffer_logs()
    {
        var grid = NewGrid();
        using var logs = new CapturingLogSink();
        var grain = ParticleFactory.CreateSand(ParticleColor.Red, 3);

        // The sink must still be empty after the write to the next buffer, which shows that the
        // single message below comes from SetParticle.
        Assert.False(grid.SetParticleNext(75, 0, grain));
        Assert.Empty(logs.Entries);
        Assert.False(grid.SetParticle(75, 0, grain));
        Assert.Equal(["位置无效: 75, 0"], logs.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_fresh_or_cleared_grid_holds_only_the_empty_value_in_both_buffers()
    {
        var grid = NewGrid(10, 10);
        Assert.All(grid.CurrentGrid.ToArray().Concat(grid.NextGrid.ToArray()), p => Assert.Equal(ParticleData.Empty, p));

        // A grain goes into each buffer at a different cell, so clearing just one of them would
        // leave a grain behind and fail the comparison.
        grid.SetParticle(3, 4, ParticleFactory.CreateSand(ParticleColor.Blue, 1));
        grid.SetParticleNext(5, 6, ParticleFactory.CreateSand(ParticleColor.Blue, 1));
        grid.ClearGrids();
        var empty = ParticleData.Empty;
        // The empty value is marked static, so isStatic alone does not tell a frozen grain from an
        // empty cell.
        Assert.True(empty.isStatic);
        Assert.Equal(ParticleColor.None, empty.particleColor);
        Assert.Equal(-1, empty.originPieceId);
        Assert.All(grid.CurrentGrid.ToArray().Concat(grid.NextGrid.ToArray()), p => Assert.Equal(empty, p));
        Assert.Equal(0, grid.MovableCount);
    }

    [Fact]
    public void Swapping_exchanges_the_roles_and_copying_makes_the_next_buffer_equal()
    {
        var grid = NewGrid(4, 4);
        var grain = ParticleFactory.CreateSand(ParticleColor.Green, 2);
        grid.SetParticleNext(1, 1, grain);
        // A write to the next buffer stays invisible to current reads until the swap.
        Assert.True(grid.IsEmpty(1, 1));

        grid.SwapBuffers();
        Assert.Equal(grain, grid.GetParticle(1, 1));
        // The old current buffer, still empty, is now the next one: the swap changes roles and
        // does not copy cells. Only the copy below puts the grain in both.
        Assert.Equal(ParticleData.Empty, grid.GetParticleNext(1, 1));

        grid.CopyCurrentToNext();
        Assert.Equal(grain, grid.GetParticleNext(1, 1));
    }

    /// <summary>
    /// The array holds x, y pairs. The result 0 stands both for an empty grid and for one whose
    /// grains all lie on the floor, and in the last case the later grain at row 5 must not lower
    /// the 9.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 0, 4, 0 }, 0)]
    [InlineData(new[] { 2, 3, 0, 0 }, 3)]
    [InlineData(new[] { 9, 9, 0, 5 }, 9)]
    public void The_highest_particle_row(int[] cells, int expected)
    {
        var grid = NewGrid(10, 10);
        for (var i = 0; i < cells.Length; i += 2)
        {
            grid.SetParticle(cells[i], cells[i + 1], ParticleFactory.CreateSand(ParticleColor.Red, -1));
        }

        Assert.Equal(expected, grid.GetHighestParticleY());
        grid.ClearGrids();
        Assert.Equal(0, grid.GetHighestParticleY());
    }

    /// <summary>
    /// The highest row follows the sand down as it falls and settles, drops when the top grains are erased, and rises
    /// again for a grain written above it, into the current buffer or into the next one that a swap brings forward.
    /// </summary>
    [Fact]
    public void The_highest_particle_row_follows_falling_sand_and_later_writes()
    {
        var board = new SandBoard(70, 40);
        var grid = board.Grid;
        // The fixed seed makes the layout repeatable. Positions may coincide, so there can be
        // fewer than 300 grains, all starting in rows 10 to 39.
        var random = new Random(5);
        for (var i = 0; i < 300; i++)
        {
            grid.SetParticle(random.Next(70), random.Next(10, 40), ParticleFactory.CreateSand(ParticleColor.Red, 1));
        }

        for (var step = 0; step < 80; step++)
        {
            // Erasing the whole top row forces the highest row down without any grain having
            // moved.
            if (step == 30)
            {
                var top = grid.GetHighestParticleY();
                for (var x = 0; x < grid.Width; x++)
                {
                    grid.SetParticle(x, top, ParticleData.Empty);
                }
            }

            if (step == 50)
            {
                // Row 39 is the top of a board 40 high, so the answer has to jump back up from the
                // settled sand.
                grid.SetParticle(3, 39, ParticleFactory.CreateSand(ParticleColor.Blue, 2));
            }

            board.Steps(1);
            Assert.Equal(HighestByScan(grid), grid.GetHighestParticleY());
        }

        // This write bypasses the current buffer, so the highest row must also account for grains
        // that only a swap brings into view.
        grid.SetParticleNext(5, 38, ParticleFactory.CreateSand(ParticleColor.Blue, 3));
        grid.SwapBuffers();
        Assert.Equal(HighestByScan(grid), grid.GetHighestParticleY());
    }

    private static int HighestByScan(SandGrid grid)
    {
        // The scan stops above row 0, because a grain there and an empty grid both give 0.
        for (var y = grid.Height - 1; y > 0; y--)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                if (!grid.IsEmpty(x, y))
                {
                    return y;
                }
            }
        }

        return 0;
    }

    [Fact]
    public void Describes_itself_with_the_nominal_memory_figure()
    {
        // The figure agrees with 50 bytes for each of the 75 × 75 = 5625 cells: 281250 / 1024 is
        // about 274.7.
        Assert.Equal("SandGrid[75x75] - 内存使用: 274.7KB", NewGrid().ToString());
    }

    [Fact]
    public void Construction_refuses_an_absent_or_invalid_configuration()
    {
        _ = new HeadlessHost();
        // Assert.Throws accepts only the exact type, so the null case and the invalid case must
        // raise different exceptions, although both name the same parameter.
        var missing = Assert.Throws<ArgumentNullException>(() => new SandGrid(null!));
        Assert.Equal("simulationConfig", missing.ParamName);
        var invalid = Assert.Throws<ArgumentException>(() => new SandGrid(new SandSimulationConfig { gravityStrength = 0 }));
        Assert.Equal("simulationConfig", invalid.ParamName);
        // Only the start is compared because ArgumentException appends the parameter name to its
        // message.
        Assert.StartsWith("配置参数无效", invalid.Message);
    }
}
