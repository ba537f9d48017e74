using System.Collections;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.PieceGeneration;
using Sandbridge.GameCore.Utils;
using Sandbridge.GameCore.Views;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// Owns the batch of pieces offered to the player: makes each batch (through the strategy system, or plain
/// random choice when it is off or fails), numbers the pieces across batches, places a dropped piece on the grid
/// and refills once every piece of the batch is placed.
/// </summary>
public class SandPieceManager : Component
{
    private const int MAX_GENERATION_ATTEMPTS = 50;
    private const string STRATEGY_SYSTEM_OFF = "策略系统未启用或未初始化";

    public int queueSize = 3;
    public bool autoGenerateOnEmpty = true;

    // Plain random generation only: reject candidates repeating a shape or colour of the current queue.
    public bool allowDuplicateShapes = true;
    public bool allowDuplicateColors = true;

    public bool useStrategySystem = true;
    public bool logPieceGeneration;
    public PieceGenerationStrategyConfig? strategyConfig;

    private List<SandPiece> pieceQueue = [];
    private int currentPieceIndex;
    private int nextPieceId = 1;
    private PieceGenerationStrategyManager? strategyManager;
    private IGameStateProvider? gameStateProvider;

    /// <summary>
    /// Builds the game state the strategies read, or gives none when the game's managers are not in the scene;
    /// by default the provider over the scene's game manager, score manager and simulator.
    /// </summary>
    public Func<IGameStateProvider?>? GameStateProviderFactory { get; set; } = PieceGeneration.GameStateProvider.CreateFromScene;

    public SandPiece? CurrentPiece =>
        currentPieceIndex >= 0 && currentPieceIndex < pieceQueue.Count ? pieceQueue[currentPieceIndex] : null;

    public bool HasPieces => pieceQueue.Count > 0;

    /// <summary>The queue length, placed pieces included.</summary>
    public int RemainingCount => pieceQueue.Count;

    public int CurrentIndex => currentPieceIndex;

    public int NextPieceId => nextPieceId;

    public IReadOnlyList<SandPiece> Queue => pieceQueue.AsReadOnly();

    public IGameStateProvider? GameStateProvider => gameStateProvider;

    public void SwitchToIndex(int index)
    {
        if (index >= 0 && index < pieceQueue.Count)
        {
            currentPieceIndex = index;
        }
    }

    /// <summary>Where a drop of <paramref name="piece"/> asked for at a cell would go, by the very check the drop makes; false when it would be refused.</summary>
    public static bool TryFindPlacement(SandPiece piece, Vector2Int gridPosition, SandGrid? grid, out Vector2Int anchor) =>
        piece.TryFindPlacement(gridPosition, grid, out anchor, BlinkingCells());

    public bool PlaceCurrentPiece(Vector2Int gridPosition, SandGrid? grid)
    {
        var piece = CurrentPiece;
        if (piece is null)
        {
            Log.Warning("没有可放置的Sand Pile");
            return false;
        }

        if (!piece.TryPlaceWithSmartOffset(gridPosition, grid, BlinkingCells()))
        {
            Log.Warning(InvariantText.Format("无法在位置 {0} 及其周围位置放置Sand Pile: {1}", gridPosition, piece));
            return false;
        }

        MessageManager.Instance.Broadcast(GameEventKeys.PiecePlaced, piece);
        if (logPieceGeneration)
        {
            var shape = TetrisShapeUtils.GetShapeName(piece.ShapeType);
            var color = ParticleColorUtils.GetColorName(piece.PieceColor);
            Log.Info(piece.GridPosition == gridPosition
                ? InvariantText.Format("✅ 成功放置Sand Pile: {0} 形状 ({1} 颜色) 在位置 {2}", shape, color, piece.GridPosition)
                : InvariantText.Format(
                    "✅ 成功放置Sand Pile: {0} 形状 ({1} 颜色) 在位置 {2} (自动调整自 {3})",
                    shape,
                    color,
                    piece.GridPosition,
                    gridPosition));
        }

        RefillIfAllPlaced();
        return true;
    }

    public void GenerateNewQueue()
    {
        if (logPieceGeneration)
        {
            Log.Info(InvariantText.Format("🔄 手动刷新 - 生成新的Sand Pile队列，包含 {0} 个Sand Pile", queueSize));
        }

        InstallQueue(GenerateBatch(queueSize));
    }

    /// <summary>Takes a saved queue as it is; pieces keep their ids, placed flags and grid positions.</summary>
    public void RestoreQueue(List<SandPiece>? queue, int currentIndexFromSave, int nextPieceIdStart)
    {
        pieceQueue = queue ?? [];
        currentPieceIndex = Math.Clamp(currentIndexFromSave, 0, Math.Max(pieceQueue.Count - 1, 0));
        nextPieceId = Math.Max(1, nextPieceIdStart);
        MessageManager.Instance.Broadcast(GameEventKeys.PieceGenerated, pieceQueue);
    }

    /// <summary>New pieces are numbered from <paramref name="nextPieceIdStart"/> on at least, above the ids the board already holds.</summary>
    public void ContinuePieceIdsFrom(int nextPieceIdStart) => nextPieceId = Math.Max(nextPieceId, nextPieceIdStart);

    public void ClearQueue()
    {
        pieceQueue.Clear();
        currentPieceIndex = 0;
        Log.Info("队列已清空");
    }

    public string GetCurrentStrategyInfo() =>
        useStrategySystem && strategyManager is not null ? strategyManager.GetCurrentStrategyInfo() : STRATEGY_SYSTEM_OFF;

    public List<string> GetAllStrategiesStatus() =>
        useStrategySystem && strategyManager is not null ? strategyManager.GetAllStrategiesStatus() : [STRATEGY_SYSTEM_OFF];

    protected override void Awake()
    {
        pieceQueue = [];
        currentPieceIndex = 0;

        // The tray finds the manager by itself; this only tells whether the scene put it in its usual place.
        if (GetComponent<PieceSelectView>() != null)
        {
            Log.Info("SandPieceManager: 找到PieceSelectView组件");
        }
        else
        {
            Log.Warning("SandPieceManager: 未找到PieceSelectView组件");
        }

        Log.Info("SandPieceManager 初始化完成");
    }

    protected override void Start() => StartSequence(StartAfterOneFrame());

    private IEnumerator StartAfterOneFrame()
    {
        yield return null;
        InitializeStrategySystem();
        if (logPieceGeneration)
        {
            Log.Info(InvariantText.Format("🎮 游戏开始 - 生成初始Sand Pile队列，包含 {0} 个Sand Pile", queueSize));
        }

        InstallQueue(GenerateBatch(queueSize));
    }

    private void InitializeStrategySystem()
    {
        if (!useStrategySystem)
        {
            Log.Info("策略系统已禁用，将使用传统随机生成");
            return;
        }

        try
        {
            var provider = GameStateProviderFactory?.Invoke();
            if (provider is null)
            {
                // The scene's own provider has said what it missed (the managers, or the grid); another says nothing.
                if (GameStateProviderFactory != PieceGeneration.GameStateProvider.CreateFromScene)
                {
                    Log.Error(PieceGeneration.GameStateProvider.MANAGERS_MISSING);
                }

                useStrategySystem = false;
                return;
            }

            gameStateProvider = provider;
            strategyManager = new PieceGenerationStrategyManager(provider, strategyConfig);
            Log.Info("✅ 策略系统初始化成功");
        }
        catch (Exception e)
        {
            Log.Error("策略系统初始化异常: " + e.Message, e);
            useStrategySystem = false;
        }
    }

    private List<SandPiece> GenerateBatch(int count)
    {
        List<SandPiece>? result;
        if (useStrategySystem && strategyManager is not null)
        {
            try
            {
                result = strategyManager.GeneratePieces(count);
            }
            catch (Exception e)
            {
                Log.Error("策略系统生成失败，回退到传统方式: " + e.Message, e);
                result = GenerateTraditionalPieces(count);
            }
        }
        else
        {
            result = GenerateTraditionalPieces(count);
        }

        if (result is null)
        {
            return [];
        }

        for (var i = 0; i < result.Count; i++)
        {
            var piece = result[i];
            piece.Id = nextPieceId++;
            if (logPieceGeneration)
            {
                Log.Info(InvariantText.Format(
                    "生成Sand Pile {0}: {1} 形状, {2} 颜色, Id={3}",
                    i + 1,
                    TetrisShapeUtils.GetShapeName(piece.ShapeType),
                    ParticleColorUtils.GetColorName(piece.PieceColor),
                    piece.Id));
            }
        }

        return result;
    }

    private List<SandPiece> GenerateTraditionalPieces(int count)
    {
        var pieces = new List<SandPiece>();
        for (var i = 0; i < count; i++)
        {
            pieces.Add(GenerateSinglePiece());
        }

        return pieces;
    }

    // Candidates are compared with the queue as it stands (the previous batch during a refill), not the new batch.
    private SandPiece GenerateSinglePiece()
    {
        for (var attempt = 1; attempt < MAX_GENERATION_ATTEMPTS; attempt++)
        {
            var candidate = TetrisShapeGenerator.GenerateRandomSandPiece();
            if (IsValidCandidate(candidate))
            {
                return candidate;
            }
        }

        Log.Warning("生成Sand Pile达到最大尝试次数，可能出现重复");
        return TetrisShapeGenerator.GenerateRandomSandPiece();
    }

    private bool IsValidCandidate(SandPiece candidate) =>
        pieceQueue.Count == 0
        || ((allowDuplicateShapes || pieceQueue.All(p => p.ShapeType != candidate.ShapeType))
            && (allowDuplicateColors || pieceQueue.All(p => p.PieceColor != candidate.PieceColor)));

    private void InstallQueue(List<SandPiece>? batch)
    {
        pieceQueue = batch ?? [];
        currentPieceIndex = 0;
        MessageManager.Instance.Broadcast(GameEventKeys.PieceGenerated, pieceQueue);
    }

    private void RefillIfAllPlaced()
    {
        if (!autoGenerateOnEmpty || pieceQueue.Any(p => !p.IsPlaced))
        {
            return;
        }

        if (logPieceGeneration)
        {
            Log.Info(InvariantText.Format("🔥 队列已空 - 自动生成新的Sand Pile队列，包含 {0} 个Sand Pile", queueSize));
        }

        InstallQueue(GenerateBatch(queueSize));
    }

    // A bridge's cells are empty between two shown phases of its blink; grains poured there would be written over.
    private static IReadOnlySet<Vector2Int>? BlinkingCells() => Services.Resolve<EliminationEffect>()?.BlinkingCells;
}
