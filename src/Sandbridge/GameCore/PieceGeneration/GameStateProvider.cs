/*
 * Answers the generation strategies' questions about score, combo and resting sand. Counters are
 * read from their managers on each access, while each sand analysis is stored with the grid
 * version it was made from and rescanned when that version differs. Cells are addressed as x + y *
 * width, and y grows upward, so the top row is Height - 1. The search for exposed bodies seeds a
 * cell, FloodBody collects its body and Describe turns the exposed cells into a result; the three
 * share visited, queue and exposed, so two searches must not overlap.
 */
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.PieceGeneration;

/// <summary>
/// The game as the generation strategies see it: live counters of the game and score managers, and three analyses of
/// the resting sand on the grid's current buffer. Several strategies ask for the same analysis within one batch, so
/// each is kept until the grid's version changes.
/// </summary>
public sealed class GameStateProvider : IGameStateProvider
{
    public const string MANAGERS_MISSING = "无法找到必要的管理器组件，策略系统初始化失败";

    // Breadth-first neighbour order of a body's flood fill; the order decides which exposed cell is met first.
    private static readonly (int Dx, int Dy)[] neighbourOffsets =
    [
        (-1, -1), (0, -1), (1, -1),
        (-1, 0), (1, 0),
        (-1, 1), (0, 1), (1, 1),
    ];

    /// <summary>
    /// Stands for "no cell found"; real coordinates start at 0, so it cannot be mistaken for one.
    /// </summary>
    private static readonly Vector2Int noCell = new(-1, -1);

    private readonly IGameManager gameManager;
    private readonly ScoreManager scoreManager;
    private readonly SandGrid sandGrid;
    private readonly SandSimulationConfig config;
    /// <summary>
    /// One flag per cell at x + y * width, set when the cell is queued. It is sized once in the
    /// constructor, so it relies on the grid keeping its dimensions.
    /// </summary>
    private readonly bool[] visited;
    private readonly Queue<Vector2Int> queue = new();
    /// <summary>
    /// Exposed cells of the one body being flooded, in the order they left the queue; cleared
    /// before the next body starts.
    /// </summary>
    private readonly List<Vector2Int> exposed = [];
    private readonly Dictionary<ParticleColor, int> topLayer = [];
    private IReadOnlyList<TopBlockConnectionInfo> blocks = [];
    /// <summary>
    /// Starting at -1 makes the first request scan, as it differs from every non-negative grid
    /// version. Each analysis has its own stamp because they run on demand: a shared one would mark
    /// an analysis as current before it had run.
    /// </summary>
    private long heightVersion = -1;
    private long topLayerVersion = -1;
    private long blocksVersion = -1;
    private int maxSandHeight;

    public GameStateProvider(IGameManager gameManager, ScoreManager scoreManager, SandGrid sandGrid, SandSimulationConfig config)
    {
        ArgumentNullException.ThrowIfNull(gameManager);
        ArgumentNullException.ThrowIfNull(scoreManager);
        ArgumentNullException.ThrowIfNull(sandGrid);
        ArgumentNullException.ThrowIfNull(config);
        this.gameManager = gameManager;
        this.scoreManager = scoreManager;
        this.sandGrid = sandGrid;
        this.config = config;
        visited = new bool[sandGrid.Width * sandGrid.Height];
    }

    public long CurrentScore => scoreManager.CurrentScore;

    public long HighScore => scoreManager.HighScore;

    public int PiecesPlaced => gameManager.PiecesPlaced;

    public int CurrentCombo => scoreManager.CurrentCombo;

    public int MaxCombo => scoreManager.MaxCombo;

    public int FailureHeight => config.failureHeight;

    /// <summary>
    /// The piece manager's provider over the scene's game manager, score manager and simulator; none (after an error
    /// line) when one of them is missing or the simulator has no grid or configuration yet.
    /// </summary>
    public static IGameStateProvider? CreateFromScene()
    {
        var gameManager = Services.Resolve<IGameManager>();
        var scoreManager = Services.Resolve<ScoreManager>();
        var simulator = Services.Resolve<SandSimulator>();
        if (gameManager == null || scoreManager == null || simulator == null)
        {
            Log.Error(MANAGERS_MISSING);
            return null;
        }

        // Tested before construction because the constructor throws on a null grid or
        // configuration, while this method reports and returns null.
        if (simulator.Grid == null || simulator.Config == null)
        {
            Log.Error("无法获取沙堆网格或配置，策略系统初始化失败");
            return null;
        }

        return new GameStateProvider(gameManager, scoreManager, simulator.Grid, simulator.Config);
    }

    public int GetMaxSandHeight()
    {
        // Freshness is judged by the version and not by the stored height, so an empty board's -1
        // is cached like any other result.
        if (heightVersion != sandGrid.Version)
        {
            maxSandHeight = FindMaxSandHeight();
            heightVersion = sandGrid.Version;
        }

        return maxSandHeight;
    }

    /// <summary>A copy the caller may change.</summary>
    public Dictionary<ParticleColor, int> GetTopLayerColorDistribution()
    {
        if (topLayerVersion != sandGrid.Version)
        {
            CountTopLayer();
            topLayerVersion = sandGrid.Version;
        }

        return new Dictionary<ParticleColor, int>(topLayer);
    }

    public IReadOnlyList<TopBlockConnectionInfo> GetTopExposedConnectedBlocks()
    {
        if (blocksVersion != sandGrid.Version)
        {
            blocks = FindTopExposedConnectedBlocks();
            blocksVersion = sandGrid.Version;
        }

        // Callers share this list until the version changes; a rescan then builds a new list and
        // leaves the earlier one as it was.
        return blocks;
    }

    /// <summary>
    /// Scans rows from the top down, so the first resting grain found is the highest. Colour is
    /// ignored here: sand coloured None or Wall counts towards the height, though the two other
    /// analyses skip it.
    /// </summary>
    private int FindMaxSandHeight()
    {
        var cells = sandGrid.CurrentGrid;
        var width = sandGrid.Width;
        for (var y = sandGrid.Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < width; x++)
            {
                if (IsRestingSand(cells[x + (y * width)]))
                {
                    return y;
                }
            }
        }

        return -1;
    }

    private void CountTopLayer()
    {
        topLayer.Clear();
        var cells = sandGrid.CurrentGrid;
        var width = sandGrid.Width;
        for (var x = 0; x < width; x++)
        {
            // Walks down the column to its first resting grain with a game colour, passing over
            // moving grains. Columns with red, blue and red on top give red 2 and blue 1; a column
            // without such a grain adds nothing, so the counts may sum to less than the width.
            for (var y = sandGrid.Height - 1; y >= 0; y--)
            {
                var particle = cells[x + (y * width)];
                if (IsRestingGameSand(particle))
                {
                    topLayer[particle.particleColor] = topLayer.GetValueOrDefault(particle.particleColor) + 1;
                    break;
                }
            }
        }
    }

    private List<TopBlockConnectionInfo> FindTopExposedConnectedBlocks()
    {
        var width = sandGrid.Width;
        var height = sandGrid.Height;
        var cells = sandGrid.CurrentGrid;
        Array.Clear(visited);
        var found = new List<TopBlockConnectionInfo>();
        // Going from the top row down and left to right lists bodies by their highest exposed
        // cell. Only an exposed cell can seed a body, so one that is wholly covered is left out.
        for (var y = height - 1; y >= 0; y--)
        {
            for (var x = 0; x < width; x++)
            {
                var index = x + (y * width);
                if (visited[index] || !IsRestingGameSand(cells[index]) || !IsExposed(cells, x, y))
                {
                    continue;
                }

                // The seed is marked before the flood, or a neighbour would queue it a second
                // time.
                visited[index] = true;
                queue.Enqueue(new Vector2Int(x, y));
                exposed.Clear();
                found.Add(FloodBody(cells, cells[index].particleColor));
            }
        }

        return found;
    }

    /// <summary>
    /// Expects the seed already queued and marked and the exposed list empty, and drains the queue
    /// so that the next body can start. Cells join through all eight neighbours, so grains touching
    /// only at a corner belong to one body.
    /// </summary>
    private TopBlockConnectionInfo FloodBody(ReadOnlySpan<ParticleData> cells, ParticleColor color)
    {
        var width = sandGrid.Width;
        var height = sandGrid.Height;
        var touchesLeft = false;
        var touchesRight = false;
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            // Wall contact counts from any cell of the body, covered ones too, not just from those
            // in the exposed list.
            touchesLeft |= cell.X == 0;
            touchesRight |= cell.X == width - 1;
            if (IsExposed(cells, cell.X, cell.Y))
            {
                exposed.Add(cell);
            }

            foreach (var (dx, dy) in neighbourOffsets)
            {
                int nx = cell.X + dx, ny = cell.Y + dy;
                // The bounds test must come before the index is formed: at the left edge, x - 1
                // would otherwise land on the last column of the row below.
                if (nx < 0 || nx >= width || ny < 0 || ny >= height)
                {
                    continue;
                }

                var index = nx + (ny * width);
                var neighbour = cells[index];
                if (!visited[index] && neighbour.particleColor == color && IsRestingGameSand(neighbour))
                {
                    // Marking on entry to the queue, not on leaving it, keeps a cell reached from
                    // several neighbours from being queued and listed twice.
                    visited[index] = true;
                    queue.Enqueue(new Vector2Int(nx, ny));
                }
            }
        }

        return Describe(color, touchesLeft, touchesRight);
    }

    /// <summary>
    /// Measures how far the exposed cells reach from each wall the body touches. With width 10, a
    /// body touching the left wall with exposed cells in columns 0 to 3 gets a left distance of 3;
    /// one touching the right wall with its leftmost exposed cell in column 6 gets 9 - 6 = 3. A
    /// wall that is not touched keeps -1 and noCell.
    /// </summary>
    private TopBlockConnectionInfo Describe(ParticleColor color, bool touchesLeft, bool touchesRight)
    {
        var lastColumn = sandGrid.Width - 1;
        int farthestLeft = -1, farthestRight = -1;
        Vector2Int leftCell = noCell, rightCell = noCell;
        int minX = int.MaxValue, maxX = int.MinValue;
        foreach (var cell in exposed)
        {
            minX = Math.Min(minX, cell.X);
            maxX = Math.Max(maxX, cell.X);
            // The strict comparison keeps the first cell met when several share the farthest
            // column, so the flood's visiting order decides the row.
            if (touchesLeft && cell.X > farthestLeft)
            {
                farthestLeft = cell.X;
                leftCell = cell;
            }

            if (touchesRight && lastColumn - cell.X > farthestRight)
            {
                farthestRight = lastColumn - cell.X;
                rightCell = cell;
            }
        }

        // Keeps the int.MaxValue and int.MinValue starting values out of the result when there are
        // no exposed cells. The width spans the outer columns and includes gaps: exposed cells in
        // columns 2 and 5 give 4.
        var hasExposed = exposed.Count > 0;
        return new TopBlockConnectionInfo(
            color,
            touchesLeft,
            touchesRight,
            farthestLeft,
            farthestRight,
            leftCell,
            rightCell,
            hasExposed ? maxX - minX + 1 : 0,
            hasExposed ? minX : -1,
            hasExposed ? maxX : -1);
    }

    /// <summary>
    /// The top row is tested first, as it has no row above and the index would leave the grid.
    /// Anything but an Empty cell directly above covers the grain, a moving grain included.
    /// </summary>
    private bool IsExposed(ReadOnlySpan<ParticleData> cells, int x, int y) =>
        y == sandGrid.Height - 1 || cells[x + ((y + 1) * sandGrid.Width)].type == ParticleType.Empty;

    private static bool IsRestingSand(in ParticleData particle) => particle.type == ParticleType.Sand && particle.isStatic;

    private static bool IsRestingGameSand(in ParticleData particle) =>
        IsRestingSand(particle) && particle.particleColor != ParticleColor.None && particle.particleColor != ParticleColor.Wall;
}
