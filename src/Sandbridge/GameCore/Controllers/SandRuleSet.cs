using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Physics;

namespace Sandbridge.GameCore.Controllers;

/// <summary>The simulator's physics and logic rules: which are registered, in which order, and their release.</summary>
internal sealed class SandRuleSet
{
    public List<IPhysicsRule> Physics { get; } = [];

    public List<ILogicRule> Logic { get; } = [];

    /// <summary>Registers the switched-on rules in the order gravity, slide, elimination, failure, each list then stably sorted by priority.</summary>
    public void Build(bool gravity, bool slide, SlideStrategy slideStrategy, bool elimination, bool failure)
    {
        // A second build replaces the rules; the old logic rules must leave the bus first.
        DisposeLogicRules();
        Physics.Clear();
        Logic.Clear();
        if (gravity)
        {
            AddPhysicsRule(new GravityRule());
        }

        if (slide)
        {
            AddPhysicsRule(new SlideRule(slideStrategy));
        }

        if (elimination)
        {
            AddLogicRule(new EliminationRule());
        }

        if (failure)
        {
            AddLogicRule(new FailureRule());
        }

        SortStable(Physics, r => r.Priority);
        SortStable(Logic, r => r.Priority);
        Log.Info($"物理规则初始化完成，共 {Physics.Count} 个物理规则，{Logic.Count} 个逻辑规则");
    }

    /// <summary>Logic rules listen on the bus; this takes them off it.</summary>
    public void DisposeLogicRules()
    {
        foreach (var rule in Logic)
        {
            (rule as IDisposable)?.Dispose();
        }
    }

    private void AddPhysicsRule(IPhysicsRule rule)
    {
        Physics.Add(rule);
        Log.Info($"添加物理规则: {rule}");
    }

    private void AddLogicRule(ILogicRule rule)
    {
        Logic.Add(rule);
        Log.Info($"添加逻辑规则: {rule}");
    }

    private static void SortStable<T>(List<T> rules, Func<T, int> priority)
    {
        var sorted = rules.OrderBy(priority).ToList();
        rules.Clear();
        rules.AddRange(sorted);
    }
}
