using System.Diagnostics;
using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Physics;
using Sandbridge.GameCore.Views;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// The board's component: owns the grid and advances it in fixed simulation steps through the physics rules and,
/// while the board is still, the logic rules; decides rest and stability. The rules (<see cref="SandRuleSet"/>), the
/// moves (<see cref="GrainMoveStep"/>), the freeze of a still board (<see cref="StillBoardStep"/>), the landing of
/// dropped pieces (<see cref="PieceLandingDetector"/>) and the figures (<see cref="SimulationStatistics"/>) each have
/// a class of their own; this one runs them in the order of a step and keeps the running state.
/// </summary>
public sealed class SandSimulator : Component
{
    /// <summary>Slack when comparing game-time differences with the step interval, so a step per frame is never lost to rounding.</summary>
    private const double STEP_TIME_TOLERANCE = 1e-6;

    public SandSimulationConfig? config;
    public bool autoStart = true;
    public bool showDebugInfo;
    public bool enablePerformanceLogging;
    public bool enableEliminationRule = true;
    public bool enableGravityRule = true;
    public bool enableSlideRule = true;
    public bool enableFailureRule = true;
    public SlideStrategy slideStrategy = SlideStrategy.Random;
    public bool enablePieceLandingDetection = true;

    private readonly SandRuleSet rules = new();
    private readonly GrainMoveStep grainMoves = new();
    private readonly SimulationStatistics statistics = new();
    private readonly PieceLandingDetector landing;
    private readonly Action onEffectStarted;
    private readonly Action onEffectFinished;
    private readonly Action<SandPiece> onPiecePlaced;
    private SandGrid? grid;
    private ISandBoardRenderer? pixelRenderer;
    private double lastUpdateTime;
    private bool isSimulationRunning;
    private bool isHeldByEffect;
    private bool isInitialized;
    private bool listenersRegistered;
    private int lastPixelSize = -1;
    private NoMovingStateDetector noMovingDetector = new();

    public SandSimulator()
    {
        onEffectStarted = HoldForEffect;
        onEffectFinished = ReleaseFromEffect;
        landing = new PieceLandingDetector(this);
        onPiecePlaced = landing.OnPiecePlaced;
    }

    public bool IsGridStable { get; private set; }

    /// <summary>Steps are being made: the game wants the board to run and no board effect holds it.</summary>
    public bool IsSimulationRunning => isSimulationRunning && !isHeldByEffect;

    /// <summary>A board effect (a bridge's blink) holds the board still, whatever the game asks meanwhile.</summary>
    public bool IsHeldByEffect => isHeldByEffect;

    public bool IsInitialized => isInitialized;

    public SandGrid? Grid => grid;

    public ISandBoardRenderer? PixelRenderer => pixelRenderer;

    public SandSimulationConfig? Config => config;

    public IReadOnlyList<IPhysicsRule> PhysicsRules => rules.Physics;

    public IReadOnlyList<ILogicRule> LogicRules => rules.Logic;

    public NoMovingStateDetector NoMovingDetector => noMovingDetector;

    /// <summary>Grains moved in the last step.</summary>
    public int ParticleUpdateCount => statistics.ParticleUpdateCount;

    /// <summary>Steps since the last reset.</summary>
    public int FrameUpdateCount => statistics.FrameUpdateCount;

    public bool InitializeSimulation()
    {
        try
        {
            Log.Info("=== 初始化沙子模拟系统 ===");
            if (config == null)
            {
                Log.Error("SandSimulationConfig 未设置");
                Log.Error("配置验证失败");
                return false;
            }

            if (!config.IsValid())
            {
                Log.Error("SandSimulationConfig 配置无效");
                Log.Error("配置验证失败");
                return false;
            }

            ParticleFactory.GlobalConfig = config;
            grid = new SandGrid(config);
            Log.Info($"网格初始化完成: {grid}");

            // The board is drawn and its bridges blink and vanish by these two: a board object without them gets them.
            pixelRenderer = GetComponent<ISandBoardRenderer>() ?? GameObject.AddComponent<SandPixelRenderer>();
            pixelRenderer.Initialize(grid, config);
            Log.Info($"渲染器初始化完成: {pixelRenderer}");

            BuildRules();
            lastUpdateTime = Time.TimeSinceStart;
            isInitialized = true;
            lastPixelSize = config.pixelSize;
            if (GetComponent<EliminationEffect>() == null)
            {
                GameObject.AddComponent<EliminationEffect>();
            }

            foreach (var effect in GameObject.GetComponents<ISandBoardEffect>())
            {
                effect.Initialize(this);
            }

            RegisterListeners();
            Log.Info("沙子模拟系统初始化成功");
            return true;
        }
        catch (Exception e)
        {
            Log.Error("模拟系统初始化失败: " + e.Message, e);
            isInitialized = false;
            return false;
        }
    }

    public void StartSimulation()
    {
        if (!isInitialized)
        {
            Log.Warning("模拟系统未初始化，无法开始模拟");
            return;
        }

        isSimulationRunning = true;
        lastUpdateTime = Time.TimeSinceStart;
        Log.Info("沙子模拟开始运行");
    }

    public void PauseSimulation()
    {
        isSimulationRunning = false;
        Log.Info("沙子模拟已暂停");
    }

    public void ResetSimulation()
    {
        grid?.ClearGrids();
        noMovingDetector.Reset();
        landing.Clear();
        statistics.Reset();
        pixelRenderer?.UpdateTexture();
        Log.Info("沙子模拟已重置");
    }

    /// <summary>One step, also while paused (the "执行一步" command).</summary>
    public void StepSimulation() => UpdateSimulation();

    /// <summary>One simulation step; nothing before initialisation.</summary>
    public void UpdateSimulation()
    {
        if (!isInitialized || grid == null || config == null)
        {
            return;
        }

        var started = Stopwatch.GetTimestamp();
        statistics.ParticleUpdateCount = grainMoves.Apply(grid, config, rules.Physics, noMovingDetector, showDebugInfo);
        ExecuteLogicRules(grid, config);
        grid.SwapBuffers();
        if (enablePieceLandingDetection)
        {
            landing.CheckTrackers();
        }

        pixelRenderer?.UpdateTexture();
        statistics.RecordStep((float)Stopwatch.GetElapsedTime(started).TotalSeconds, enablePerformanceLogging);
        noMovingDetector.OnFrameEnd();
    }

    public string GetPerformanceStats() => statistics.Describe();

    public void ShowPerformanceStats() => Log.Info("性能统计: " + GetPerformanceStats());

    /// <summary>
    /// The two labels of the on-screen counter for a frame of <paramref name="frameDuration"/> seconds: font size
    /// screen height / 40, green at 50 fps or more, yellow at 30 or more, red below.
    /// </summary>
    public PerformanceCounterLabels GetPerformanceCounterLabels(float frameDuration, int screenHeight) =>
        statistics.CounterLabels(frameDuration, screenHeight);

    /// <summary>Half the piece's height above its top, centred over it; where it was dropped when none of its grains are left.</summary>
    public Vector3 GetPiecePopupPosition(SandPiece? piece) => landing.GetPiecePopupPosition(piece);

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        if (autoStart && InitializeSimulation())
        {
            StartSimulation();
        }
    }

    protected override void Update()
    {
        if (!IsSimulationRunning || !isInitialized || config == null)
        {
            return;
        }

        if (config.pixelSize != lastPixelSize)
        {
            pixelRenderer?.OnPixelSizeChanged();
            lastPixelSize = config.pixelSize;
        }

        if (Time.TimeSinceStart - lastUpdateTime + STEP_TIME_TOLERANCE >= config.PhysicsUpdateInterval)
        {
            UpdateSimulation();
            lastUpdateTime = Time.TimeSinceStart;
        }
    }

    protected override void OnDestroy()
    {
        var bus = MessageManager.Existing;
        if (bus != null && listenersRegistered)
        {
            bus.RemoveListener(GameEventKeys.EliminationEffectStarted, onEffectStarted);
            bus.RemoveListener(GameEventKeys.EliminationEffectFinished, onEffectFinished);
            bus.RemoveListener(GameEventKeys.PiecePlaced, onPiecePlaced);
        }

        listenersRegistered = false;
        rules.DisposeLogicRules();
        isSimulationRunning = false;
        isInitialized = false;
        landing.Clear();
    }

    // The effect's hold is kept apart from the game's start and pause: a pause during the blink outlasts it, and a
    // resume during the blink (an advert closing, a popup taken) waits for its end.
    private void HoldForEffect()
    {
        isHeldByEffect = true;
        Log.Info("沙子模拟已暂停");
    }

    private void ReleaseFromEffect()
    {
        isHeldByEffect = false;
        if (isSimulationRunning)
        {
            lastUpdateTime = Time.TimeSinceStart;
            Log.Info("沙子模拟开始运行");
        }
    }

    private void BuildRules()
    {
        rules.Build(enableGravityRule, enableSlideRule, slideStrategy, enableEliminationRule, enableFailureRule);
        noMovingDetector = new NoMovingStateDetector();
    }

    private void RegisterListeners()
    {
        if (listenersRegistered)
        {
            return;
        }

        var bus = MessageManager.Instance;
        bus.AddListener(GameEventKeys.EliminationEffectStarted, onEffectStarted);
        bus.AddListener(GameEventKeys.EliminationEffectFinished, onEffectFinished);
        if (enablePieceLandingDetection)
        {
            bus.AddListener(GameEventKeys.PiecePlaced, onPiecePlaced);
        }

        listenersRegistered = true;
    }

    private void ExecuteLogicRules(SandGrid board, SandSimulationConfig settings)
    {
        // Set before the rules run: their broadcasts reach handlers that read it.
        var still = noMovingDetector.IsGridNoMoving();
        IsGridStable = noMovingDetector.IsGridStable();
        if (still)
        {
            StillBoardStep.Run(board, settings, rules.Logic, showDebugInfo);
        }

        noMovingDetector.OnFrameEnd();
        if (showDebugInfo)
        {
            Log.Info(noMovingDetector.GetDebugInfo());
        }
    }
}
