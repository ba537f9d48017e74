using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.PieceGeneration;

/// <summary>
/// The game as the generation strategies see it: live counters of the game and score managers, and three analyses of
/// the resting sand on the grid's current buffer, computed on every call (they run once per batch, so nothing is cached).
/// </summary>
public sealed class GameStateProvider : IGameStateProvider
{
    // Breadth-first neighbour order of a body's flood fill; the order decides which exposed cell is met first.
    private static readonly (int Dx, int Dy)[] neighbourOffsets =
    [
        (-1, -1), (0, -1), (1, -1),
        (-1, 0), (1, 0),
        (-1, 1), (0, 1), (1, 1),
    ];

    private static readonly Vector2Int noCell = new(-1, -1);

    private readonly IGameManager gameManager;
    private readonly ScoreManager scoreManager;
    private readonly SandGrid sandGrid;
    private readonly SandSimulationConfig config;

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
    }

    public int CurrentScore => scoreManager.CurrentScore;

    public int HighScore => scoreManager.HighScore;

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
        var gameManager = Scene.FindObjectOfType<IGameManager>();
        var scoreManager = Scene.FindObjectOfType<ScoreManager>();
        var simulator = Scene.FindObjectOfType<SandSimulator>();
        if (gameManager == null || scoreManager == null || simulator == null)
        {
            return null;
        }

        if (simulator.Grid == null || simulator.Config == null)
        {
            Log.Error("无法获取沙堆网格或配置，策略系统初始化失败");
            return null;
        }

        return new GameStateProvider(gameManager, scoreManager, simulator.Grid, simulator.Config);
    }

    public int GetMaxSandHeight()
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

    public Dictionary<ParticleColor, int> GetTopLayerColorDistribution()
    {
        var distribution = new Dictionary<ParticleColor, int>();
        var cells = sandGrid.CurrentGrid;
        var width = sandGrid.Width;
        for (var x = 0; x < width; x++)
        {
            for (var y = sandGrid.Height - 1; y >= 0; y--)
            {
                var particle = cells[x + (y * width)];
                if (IsRestingGameSand(particle))
                {
                    distribution[particle.particleColor] = distribution.GetValueOrDefault(particle.particleColor) + 1;
                    break;
                }
            }
        }

        return distribution;
    }

    public IReadOnlyList<TopBlockConnectionInfo> GetTopExposedConnectedBlocks()
    {
        var width = sandGrid.Width;
        var height = sandGrid.Height;
        var cells = sandGrid.CurrentGrid;
        var visited = new bool[width * height];
        var queue = new Queue<Vector2Int>();
        var exposed = new List<Vector2Int>();
        var blocks = new List<TopBlockConnectionInfo>();
        for (var y = height - 1; y >= 0; y--)
        {
            for (var x = 0; x < width; x++)
            {
                var index = x + (y * width);
                if (visited[index] || !IsRestingGameSand(cells[index]) || !IsExposed(cells, x, y))
                {
                    continue;
                }

                visited[index] = true;
                queue.Enqueue(new Vector2Int(x, y));
                exposed.Clear();
                blocks.Add(FloodBody(cells, cells[index].particleColor, queue, visited, exposed));
            }
        }

        return blocks;
    }

    private TopBlockConnectionInfo FloodBody(
        ReadOnlySpan<ParticleData> cells, ParticleColor color, Queue<Vector2Int> queue, bool[] visited, List<Vector2Int> exposed)
    {
        var width = sandGrid.Width;
        var height = sandGrid.Height;
        var touchesLeft = false;
        var touchesRight = false;
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            touchesLeft |= cell.X == 0;
            touchesRight |= cell.X == width - 1;
            if (IsExposed(cells, cell.X, cell.Y))
            {
                exposed.Add(cell);
            }

            foreach (var (dx, dy) in neighbourOffsets)
            {
                int nx = cell.X + dx, ny = cell.Y + dy;
                if (nx < 0 || nx >= width || ny < 0 || ny >= height)
                {
                    continue;
                }

                var index = nx + (ny * width);
                var neighbour = cells[index];
                if (!visited[index] && neighbour.particleColor == color && IsRestingGameSand(neighbour))
                {
                    visited[index] = true;
                    queue.Enqueue(new Vector2Int(nx, ny));
                }
            }
        }

        return Describe(color, touchesLeft, touchesRight, exposed);
    }

    private TopBlockConnectionInfo Describe(ParticleColor color, bool touchesLeft, bool touchesRight, List<Vector2Int> exposed)
    {
        var lastColumn = sandGrid.Width - 1;
        int farthestLeft = -1, farthestRight = -1;
        Vector2Int leftCell = noCell, rightCell = noCell;
        int minX = int.MaxValue, maxX = int.MinValue;
        foreach (var cell in exposed)
        {
            minX = Math.Min(minX, cell.X);
            maxX = Math.Max(maxX, cell.X);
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

    private bool IsExposed(ReadOnlySpan<ParticleData> cells, int x, int y) =>
        y == sandGrid.Height - 1 || cells[x + ((y + 1) * sandGrid.Width)].type == ParticleType.Empty;

    private static bool IsRestingSand(in ParticleData particle) => particle.type == ParticleType.Sand && particle.isStatic;

    private static bool IsRestingGameSand(in ParticleData particle) =>
        IsRestingSand(particle) && particle.particleColor != ParticleColor.None && particle.particleColor != ParticleColor.Wall;
}
