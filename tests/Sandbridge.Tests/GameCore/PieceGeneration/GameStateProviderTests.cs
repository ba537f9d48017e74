/*
 * Exercises GameStateProvider, the view of scores, counters and settled sand that piece generation
 * works from, against a real 10 by 6 grid and score manager. The constructor builds those once per
 * test, because xUnit makes a new instance for each case, so drawings and scores do not leak
 * between tests. Board tests paint the grid with Draw and then compare the provider's height, top
 * layer and exposed bodies with hand-traced values. The last two tests leave the ready-made
 * provider aside and check how SandPieceManager finds its parts in the scene.
 */
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.PieceGeneration;

namespace Sandbridge.Tests.GameCore.PieceGeneration;

public class GameStateProviderTests
{
    /// <summary>
    /// Expected as the reach position on a side where a body does not touch the wall; it goes
    /// together with a reach of -1.
    /// </summary>
    private static readonly Vector2Int none = new(-1, -1);

    /// <summary>
    /// A height of 6 puts the top row at y = 5, and failureHeight 5 is the value the provider must
    /// hand back as FailureHeight.
    /// </summary>
    private readonly SandSimulationConfig config = new() { gridWidth = 10, gridHeight = 6, failureHeight = 5 };
    private readonly SandGrid grid;
    private readonly ScoreManager score;
    /// <summary>
    /// Built with new and attached to no GameObject, so the scene itself has no game manager until
    /// a test adds one.
    /// </summary>
    private readonly FakeGameManager game = new() { PiecesPlaced = 7 };
    private readonly GameStateProvider provider;
    private readonly HeadlessHost host;

    public GameStateProviderTests()
    {
        // Comes before the host and score manager, because the expected best score of 120 holds
        // only when no higher best is carried in.
        DataPaths.UseTemporaryFolder();
        host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        grid = new SandGrid(config);
        score = new GameObject("SandGameCore").AddComponent<ScoreManager>();
        provider = new GameStateProvider(game, score, grid, config);
    }

    /// <summary>Upper case: resting sand of that colour (R, B, G); lower case: the same colour still falling; the first row is the top.</summary>
    private void Draw(params string[] rows)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            // Row 0 of a drawing lands on y = 5 and row 5 on y = 0. A drawing of three rows
            // therefore fills y = 5 to 3 and leaves the floor untouched.
            var y = grid.Height - 1 - i;
            for (var x = 0; x < rows[i].Length; x++)
            {
                var symbol = rows[i][x];
                if (symbol == '.')
                {
                    continue;
                }

                var color = char.ToUpperInvariant(symbol) switch
                {
                    'R' => ParticleColor.Red,
                    'B' => ParticleColor.Blue,
                    _ => ParticleColor.Green,
                };
                var particle = ParticleFactory.CreateSand(color, 1);
                particle.isStatic = char.IsUpper(symbol);
                grid.SetParticle(x, y, particle);
            }
        }
    }

    [Fact]
    public void Counters_are_read_live_from_the_game_score_manager_and_configuration()
    {
        // One award of 120 from zero raises both the current and the best score, while both combo
        // values stay 0.
        score.AddScore(120, ScoreManager.ScoreType.PlacePiece);
        // Changed from 7 after the provider was built, so a count copied in the provider's
        // constructor would fail here.
        game.PiecesPlaced = 9;

        Assert.Equal((120, 120, 9, 0, 0, 5), (provider.CurrentScore, provider.HighScore, provider.PiecesPlaced, provider.CurrentCombo, provider.MaxCombo, provider.FailureHeight));
    }

    [Fact]
    public void An_empty_board_or_one_whose_sand_still_falls_has_no_height_no_top_layer_and_no_bodies()
    {
        Assert.Equal(-1, provider.GetMaxSandHeight());
        // Lower-case grains fill y = 5 to 3, yet the height stays -1 because falling sand does not
        // count.
        Draw("..r.......", "..r.......", "..bbb.....");
        Assert.Equal(-1, provider.GetMaxSandHeight());
        Assert.Empty(provider.GetTopLayerColorDistribution());
        Assert.Empty(provider.GetTopExposedConnectedBlocks());
    }

    [Fact]
    public void The_top_layer_counts_the_highest_resting_grain_of_each_column_in_the_order_colours_are_met()
    {
        // By column: x = 0 and 9 show green, x = 1 and 2 blue, x = 3 to 8 red, which gives 2, 2
        // and 6. The falling red at (1, 4) is passed over for the blue below it, so the height is
        // 3 and not 4.
        Draw(
            "..........",
            ".r........",
            ".B.....R..",
            "GBBRRRRRR.",
            "GGGGGGGGGG",
            "GGGGGGGGGG");

        Assert.Equal(3, provider.GetMaxSandHeight());
        // Comparing as a list also pins the order: green is met first at x = 0, blue at x = 1, red
        // at x = 3.
        Assert.Equal(
            [new(ParticleColor.Green, 2), new(ParticleColor.Blue, 2), new(ParticleColor.Red, 6)],
            provider.GetTopLayerColorDistribution().ToList());
    }

    [Fact]
    public void A_body_covering_the_bottom_rows_reaches_across_from_both_walls_through_its_top_surface()
    {
        Draw("..........", "..........", "..........", "..........", "RRRRRRRRRR", "RRRRRRRRRR");

        var body = Assert.Single(provider.GetTopExposedConnectedBlocks());

        // After the two wall flags come the columns reached from the left and right walls, the
        // cells where those reaches end, the number of exposed columns, and the lowest and highest
        // exposed x. From x = 0 to x = 9 is a reach of 9 over 10 columns.
        Assert.Equal(
            new TopBlockConnectionInfo(ParticleColor.Red, true, true, 9, 9, new(9, 1), new(0, 1), 10, 0, 9),
            body);
        Assert.Equal(1, provider.GetMaxSandHeight());
    }

    [Fact]
    public void Bodies_join_diagonally_are_found_from_the_top_and_a_buried_body_is_not_found()
    {
        Draw(
            "..........",
            "..........",
            "....BB....",
            "RR.BBBB..R",
            "BBRGGGGB.R",
            "GGGGGGGGGG");

        var bodies = provider.GetTopExposedConnectedBlocks();

        // The order is part of the check: higher seeds come first and equal heights go left to
        // right. The green floor touches both walls under other sand, but its reaches end at its
        // one exposed column: 8 from the left and 9 - 8 = 1 from the right.
        Assert.Equal(
            [
                // Seeded at (4, 3); (7, 1) joins through its corner with (6, 2). Touches neither wall.
                new TopBlockConnectionInfo(ParticleColor.Blue, false, false, -1, -1, none, none, 5, 3, 7),

                // (0, 2)-(1, 2) and (2, 1) meet only at a corner and form one body; its exposed top ends at x = 2.
                new TopBlockConnectionInfo(ParticleColor.Red, true, false, 2, -1, new(2, 1), none, 3, 0, 2),
                new TopBlockConnectionInfo(ParticleColor.Red, false, true, -1, 0, none, new(9, 2), 1, 9, 9),

                // The floor shows only at (8, 0); the blue pair at (0, 1)-(1, 1) is buried and has no record.
                new TopBlockConnectionInfo(ParticleColor.Green, true, true, 8, 1, new(8, 0), new(8, 0), 1, 8, 8),
            ],
            bodies);
    }

    [Fact]
    public void The_analyses_follow_the_board_when_its_sand_comes_to_rest_and_a_caller_cannot_change_them()
    {
        Draw("..........", "..........", "..........", "..........", "rrrrrrrrrr", "rrrrrrrrrr");
        // Reading all three analyses while the sand still falls gives a cached result the chance
        // to go stale before the swap below.
        Assert.Equal((-1, 0, 0), (provider.GetMaxSandHeight(), provider.GetTopLayerColorDistribution().Count, provider.GetTopExposedConnectedBlocks().Count));

        // As the simulator freezes sand at rest: static copies written into the next buffer, then the buffers swap.
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var particle = grid.GetParticle(x, y);
                particle.isStatic = true;
                grid.SetParticleNext(x, y, particle);
            }
        }

        grid.SwapBuffers();
        // Writes into the returned dictionary; the next read must still show ten red columns and
        // no blue.
        provider.GetTopLayerColorDistribution()[ParticleColor.Blue] = 99;

        Assert.Equal(1, provider.GetMaxSandHeight());
        Assert.Equal([new(ParticleColor.Red, 10)], provider.GetTopLayerColorDistribution().ToList());
        Assert.Equal(ParticleColor.Red, Assert.Single(provider.GetTopExposedConnectedBlocks()).Color);
    }

    /// <summary>
    /// Each row supplies one argument more than the row before, so everything after the first gap
    /// is missing too and the name shows the order of the checks.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, string> MissingArguments => new()
    {
        { false, false, false, false, "gameManager" },
        { true, false, false, false, "scoreManager" },
        { true, true, false, false, "sandGrid" },
        { true, true, true, false, "config" },
    };

    [Theory]
    [MemberData(nameof(MissingArguments))]
    public void The_constructor_names_the_first_missing_argument(bool hasGame, bool hasScore, bool hasGrid, bool hasConfig, string name)
    {
        var error = Assert.Throws<ArgumentNullException>(() => new GameStateProvider(
            hasGame ? game : null!, hasScore ? score : null!, hasGrid ? grid : null!, hasConfig ? config : null!));
        Assert.Equal(name, error.ParamName);
    }

    [Fact]
    public void The_piece_manager_gets_a_provider_over_the_scene_once_the_game_manager_is_there()
    {
        var simulator = score.GameObject.AddComponent<SandSimulator>();
        simulator.autoStart = false;
        // The configuration has to be in place before InitializeSimulation; its failureHeight
        // comes back as the 5 in the last assertion.
        simulator.config = config;
        Assert.True(simulator.InitializeSimulation());
        var pieces = score.GameObject.AddComponent<SandPieceManager>();
        // The score manager and an initialised simulator are present here, so the missing game
        // manager alone makes the factory return null.
        Assert.Null(pieces.GameStateProviderFactory!());

        new GameObject("GameManager").AddComponent<FakeGameManager>().PiecesPlaced = 4;
        var created = pieces.GameStateProviderFactory!();

        Assert.Equal((4, 5), (created!.PiecesPlaced, created.FailureHeight));
    }

    [Theory]
    [InlineData(true, "无法获取沙堆网格或配置，策略系统初始化失败", "无法找到必要的管理器组件，策略系统初始化失败")]
    [InlineData(false, "无法找到必要的管理器组件，策略系统初始化失败", "无法获取沙堆网格或配置，策略系统初始化失败")]
    public void A_strategy_start_that_cannot_have_a_provider_logs_what_was_missing_and_only_that(bool withManagers, string logged, string notLogged)
    {
        using var log = new CapturingLogSink();
        var simulator = score.GameObject.AddComponent<SandSimulator>();
        // Nothing initialises this simulator, so with both managers present the grid and
        // configuration are what is missing.
        simulator.autoStart = false;
        if (withManagers)
        {
            new GameObject("GameManager").AddComponent<FakeGameManager>();
        }
        else
        {
            score.GameObject.SetActive(false);
        }

        // Sits on its own object, so that it still starts when the score manager's object has been
        // switched off.
        var pieces = new GameObject("Pieces").AddComponent<SandPieceManager>();
        host.RunFrames(3);

        Assert.False(pieces.useStrategySystem);
        // Single with an expected value asks for one match and tolerates other entries, hence the
        // separate check for the other message.
        Assert.Single(log.Messages(LogLevel.Error), logged);
        Assert.DoesNotContain(notLogged, log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Derives from Component so that it can be attached to a GameObject and found in the scene,
    /// besides being passed directly to the provider.
    /// </summary>
    private sealed class FakeGameManager : Component, IGameManager
    {
        public int PiecesPlaced { get; set; }

        public void PauseGame()
        {
        }

        public void ResumeGame()
        {
        }
    }
}
