using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Physics;

/// <summary>
/// Compares the highest resting grain with the failure line: "GameFailed" at or above it, "NearGameFailure" once
/// each time the sand rises into the band below it. The result texts of the steady cases are kept, so that a board
/// at rest checks it 60 times a second without building new strings.
/// </summary>
public sealed class FailureRule : BaseLogicRule, IDisposable
{
    public const string RULE_NAME = "失败规则";
    public const int RULE_PRIORITY = 10;
    public const float NEAR_FAILURE_RATIO = 0.8f;

    private readonly Action onAnimationStarted;
    private readonly Action onAnimationFinished;
    private bool hasTriggeredNearFailureWarning;
    private bool isEliminationAnimating;
    private int normalTextTop = -1;
    private string normalText = "";
    private int failedTextTop = -1;
    private int failedTextHeight = -1;
    private string failedText = "";

    public FailureRule()
        : base(RULE_NAME, RULE_PRIORITY)
    {
        onAnimationStarted = OnEliminationAnimationStarted;
        onAnimationFinished = OnEliminationAnimationFinished;
        MessageManager.Instance.AddListener(GameEventKeys.EliminationEffectStarted, onAnimationStarted);
        MessageManager.Instance.AddListener(GameEventKeys.EliminationEffectFinished, onAnimationFinished);
    }

    public bool HasTriggeredNearFailureWarning => hasTriggeredNearFailureWarning;

    public override LogicRuleResult Execute(SandGrid? grid, SandSimulationConfig? config)
    {
        if (grid == null || config == null || !isEnabled)
        {
            return LogicRuleResult.Failure("规则未启用或参数无效");
        }

        if (isEliminationAnimating)
        {
            return LogicRuleResult.Success("正在播放消除动画，跳过失败检测");
        }

        var top = grid.GetHighestParticleY();
        var failureHeight = config.failureHeight;
        var warningHeight = (int)MathF.Round(failureHeight * NEAR_FAILURE_RATIO, MidpointRounding.ToEven);
        if (top >= failureHeight)
        {
            MessageManager.Instance.Broadcast(GameEventKeys.GameFailed);
            if (top != failedTextTop || failureHeight != failedTextHeight)
            {
                failedTextTop = top;
                failedTextHeight = failureHeight;
                failedText = $"游戏失败 - 最高点: {top}, 失败高度: {failureHeight}";
            }

            return LogicRuleResult.Success(failedText);
        }

        if (top < warningHeight || hasTriggeredNearFailureWarning)
        {
            if (top < warningHeight)
            {
                hasTriggeredNearFailureWarning = false;
            }

            if (top != normalTextTop)
            {
                normalTextTop = top;
                normalText = $"检测正常 - 最高点: {top}";
            }

            return LogicRuleResult.Failure(normalText);
        }

        MessageManager.Instance.Broadcast(GameEventKeys.NearGameFailure);
        hasTriggeredNearFailureWarning = true;
        return LogicRuleResult.Success($"接近失败警告 - 最高点: {top}, 警告高度: {warningHeight}");
    }

    public override void Reset()
    {
        hasTriggeredNearFailureWarning = false;
        isEliminationAnimating = false;
    }

    /// <summary>Detaches from the bus (unless the bus is already gone); the simulator calls it when it is destroyed.</summary>
    public void Dispose()
    {
        var bus = MessageManager.Existing;
        bus?.RemoveListener(GameEventKeys.EliminationEffectStarted, onAnimationStarted);
        bus?.RemoveListener(GameEventKeys.EliminationEffectFinished, onAnimationFinished);
    }

    private void OnEliminationAnimationStarted() => isEliminationAnimating = true;

    private void OnEliminationAnimationFinished() => isEliminationAnimating = false;
}
