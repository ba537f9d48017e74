using System.Diagnostics;
using System.Globalization;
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
/// while the board is still, the logic rules; decides rest and stability and announces landed pieces.
/// </summary>
public sealed partial class SandSimulator : Component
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

    private readonly List<IPhysicsRule> physicsRules = [];
    private readonly List<ILogicRule> logicRules = [];
    private readonly List<PieceLandingTracker> pieceLandingTrackers = [];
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
    private int frameUpdateCount;
    private int last60FrameUpdateCount;
    private int particleUpdateCount;
    private float last60FrameUpdateTime;
    private float totalUpdateTime;
    private int lastPixelSize = -1;
    private NoMovingStateDetector noMovingDetector = new();

    public SandSimulator()
    {
        onEffectStarted = HoldForEffect;
        onEffectFinished = ReleaseFromEffect;
        onPiecePlaced = OnPiecePlacedForLanding;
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

    public IReadOnlyList<IPhysicsRule> PhysicsRules => physicsRules;

    public IReadOnlyList<ILogicRule> LogicRules => logicRules;

    public NoMovingStateDetector NoMovingDetector => noMovingDetector;

    /// <summary>Grains moved in the last step.</summary>
    public int ParticleUpdateCount => particleUpdateCount;

    /// <summary>Steps since the last reset.</summary>
    public int FrameUpdateCount => frameUpdateCount;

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
            Log.Error("模拟系统初始化失败: " + e.Message);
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
        pieceLandingTrackers.Clear();
        frameUpdateCount = 0;
        particleUpdateCount = 0;
        totalUpdateTime = 0f;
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
        grid.SyncNextWithCurrent();
        ApplyPhysicsRules(grid, config);
        ExecuteLogicRules(grid, config);
        grid.SwapBuffers();
        if (enablePieceLandingDetection)
        {
            CheckLandingTrackers();
        }

        pixelRenderer?.UpdateTexture();
        UpdateStatistics((float)Stopwatch.GetElapsedTime(started).TotalSeconds);
        noMovingDetector.OnFrameEnd();
    }

    public string GetPerformanceStats()
    {
        var average = frameUpdateCount > 0 ? totalUpdateTime / frameUpdateCount * 1000f : 0f;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"帧数:{frameUpdateCount}, 平均更新时间:{average:F2}ms, 粒子更新率:{particleUpdateCount}");
    }

    public void ShowPerformanceStats() => Log.Info("性能统计: " + GetPerformanceStats());

    /// <summary>
    /// The two labels of the on-screen counter for a frame of <paramref name="frameDuration"/> seconds: font size
    /// screen height / 40, green at 50 fps or more, yellow at 30 or more, red below.
    /// </summary>
    public PerformanceCounterLabels GetPerformanceCounterLabels(float frameDuration, int screenHeight)
    {
        var fps = 1f / frameDuration;
        var color = fps >= 50f ? new Color(0f, 1f, 0f, 1f)
            : fps >= 30f ? new Color(1f, 0.92156863f, 0.015686275f, 1f)
            : new Color(1f, 0f, 0f, 1f);
        return new PerformanceCounterLabels(
            string.Create(CultureInfo.InvariantCulture, $"FPS: {fps:F1}"),
            new Rect(20, 20, 200, 50),
            $"粒子: {particleUpdateCount}\n帧数: {frameUpdateCount}",
            new Rect(20, 70, 300, 100),
            color,
            screenHeight / 40);
    }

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
        var bus = Scene.FindObjectOfType<MessageManager>(includeInactive: true);
        if (bus != null && listenersRegistered)
        {
            bus.RemoveListener(GameEvents.EliminationEffectStarted, onEffectStarted);
            bus.RemoveListener(GameEvents.EliminationEffectFinished, onEffectFinished);
            bus.RemoveListener(GameEvents.PiecePlaced, onPiecePlaced);
        }

        listenersRegistered = false;
        DisposeLogicRules();
        isSimulationRunning = false;
        isInitialized = false;
        pieceLandingTrackers.Clear();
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
        // A second initialisation replaces the rules; the old logic rules must leave the bus first.
        DisposeLogicRules();
        physicsRules.Clear();
        logicRules.Clear();
        if (enableGravityRule)
        {
            AddPhysicsRule(new GravityRule());
        }

        if (enableSlideRule)
        {
            AddPhysicsRule(new SlideRule(slideStrategy));
        }

        if (enableEliminationRule)
        {
            AddLogicRule(new EliminationRule());
        }

        if (enableFailureRule)
        {
            AddLogicRule(new FailureRule());
        }

        SortStable(physicsRules, r => r.Priority);
        SortStable(logicRules, r => r.Priority);
        noMovingDetector = new NoMovingStateDetector();
        Log.Info($"物理规则初始化完成，共 {physicsRules.Count} 个物理规则，{logicRules.Count} 个逻辑规则");
    }

    private void AddPhysicsRule(IPhysicsRule rule)
    {
        physicsRules.Add(rule);
        Log.Info($"添加物理规则: {rule}");
    }

    private void AddLogicRule(ILogicRule rule)
    {
        logicRules.Add(rule);
        Log.Info($"添加逻辑规则: {rule}");
    }

    private static void SortStable<T>(List<T> rules, Func<T, int> priority)
    {
        var sorted = rules.OrderBy(priority).ToList();
        rules.Clear();
        rules.AddRange(sorted);
    }

    private void DisposeLogicRules()
    {
        foreach (var rule in logicRules)
        {
            (rule as IDisposable)?.Dispose();
        }
    }

    private void RegisterListeners()
    {
        if (listenersRegistered)
        {
            return;
        }

        var bus = MessageManager.Instance;
        bus.AddListener(GameEvents.EliminationEffectStarted, onEffectStarted);
        bus.AddListener(GameEvents.EliminationEffectFinished, onEffectFinished);
        if (enablePieceLandingDetection)
        {
            bus.AddListener(GameEvents.PiecePlaced, onPiecePlaced);
        }

        listenersRegistered = true;
    }

    private void UpdateStatistics(float seconds)
    {
        frameUpdateCount++;
        totalUpdateTime += seconds;
        last60FrameUpdateTime += seconds;
        last60FrameUpdateCount += particleUpdateCount;
        if (frameUpdateCount % 60 != 0 || !enablePerformanceLogging)
        {
            return;
        }

        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"性能统计 - 60帧平均更新时间:{last60FrameUpdateTime / 60f * 1000f:F2}ms, 粒子更新:{last60FrameUpdateCount}"));
        last60FrameUpdateTime = 0f;
        last60FrameUpdateCount = 0;
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"性能统计 - 帧:{frameUpdateCount}, 平均更新时间:{totalUpdateTime / frameUpdateCount * 1000f:F2}ms, 粒子更新:{particleUpdateCount}"));
    }
}
