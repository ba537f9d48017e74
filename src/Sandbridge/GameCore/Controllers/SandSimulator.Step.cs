using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Physics;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// The physics and logic halves of a step. The built-in gravity and slide rules run as tight loops over the buffers
/// when nothing is logged; they make exactly the moves their <c>CanApply</c> and <c>Apply</c> would make in the same
/// scan, and any other rule, or any rule while the debug switch is on, goes through its interface.
/// </summary>
public sealed partial class SandSimulator
{
    private ulong[] movedCells = [];
    private bool anyCellMoved;

    private void ApplyPhysicsRules(SandGrid board, SandSimulationConfig settings)
    {
        particleUpdateCount = 0;
        PrepareMovedCells(board);

        // Only loose grains are ever handed to a rule; with none on the board a scan would find nothing.
        if (board.MovableCount > 0)
        {
            foreach (var rule in physicsRules)
            {
                if (!rule.IsEnabled)
                {
                    continue;
                }

                if (!showDebugInfo && rule.GetType() == typeof(GravityRule))
                {
                    GravityPass(board, settings.gravityStrength);
                }
                else if (!showDebugInfo && rule.GetType() == typeof(SlideRule))
                {
                    if (settings.enableDiagonalSliding)
                    {
                        SlidePass(board);
                    }
                }
                else
                {
                    RulePass(board, settings, rule);
                }
            }
        }

        // The unmoved loose grains are already in the next buffer: it started as a copy of the current one and
        // moves only write their own source and an empty destination.
        if (showDebugInfo)
        {
            Log.Info(noMovingDetector.GetDebugInfo());
        }
    }

    private void PrepareMovedCells(SandGrid board)
    {
        var words = ((board.Width * board.Height) + 63) >> 6;
        if (movedCells.Length != words)
        {
            movedCells = new ulong[words];
        }
        else if (anyCellMoved)
        {
            Array.Clear(movedCells);
        }

        anyCellMoved = false;
    }

    private bool HasMoved(int cell) => (movedCells[cell >> 6] & (1UL << cell)) != 0;

    private void RecordMove(SandGrid board, int cell, int target, int width)
    {
        movedCells[cell >> 6] |= 1UL << cell;
        anyCellMoved = true;
        board.MarkDiffering(cell);
        board.MarkDiffering(target);
        particleUpdateCount++;
        var y = cell / width;
        var targetY = target / width;
        noMovingDetector.ReportParticleMovement(
            new Vector2Int(cell - (y * width), y),
            new Vector2Int(target - (targetY * width) - (cell - (y * width)), targetY - y));
    }

    /// <summary>Scans through <see cref="IPhysicsRule.CanApply"/> and <see cref="IPhysicsRule.Apply"/>, logging each move with the debug switch on.</summary>
    private void RulePass(SandGrid board, SandSimulationConfig settings, IPhysicsRule rule)
    {
        var width = board.Width;
        for (var y = 0; y < board.Height; y++)
        {
            var leftToRight = (y & 1) == 1;
            for (var step = 0; step < width; step++)
            {
                var x = leftToRight ? step : width - 1 - step;
                var cell = x + (y * width);
                if (HasMoved(cell))
                {
                    continue;
                }

                var particle = board.Current[cell];
                if (particle.IsEmpty || particle.isStatic)
                {
                    continue;
                }

                var position = new Vector2Int(x, y);
                if (!rule.CanApply(position, particle, board, settings))
                {
                    continue;
                }

                var result = rule.Apply(position, particle, board, settings);
                if (!result.success)
                {
                    continue;
                }

                board.SetParticleNext(result.targetPosition, particle);
                board.SetParticleNext(position, ParticleData.Empty);
                noMovingDetector.ReportParticleMovement(position, result.direction);
                movedCells[cell >> 6] |= 1UL << cell;
                anyCellMoved = true;
                particleUpdateCount++;
                if (showDebugInfo)
                {
                    Log.Info(result.debugInfo);
                }
            }
        }
    }

    /// <summary>Each loose grain drops through up to <paramref name="strength"/> cells that are free in the next buffer.</summary>
    private void GravityPass(SandGrid board, int strength)
    {
        if (strength <= 0)
        {
            return;
        }

        var current = board.Current;
        var next = board.Next;
        var width = board.Width;

        // Nothing in row 0 can fall.
        for (var y = 1; y < board.Height; y++)
        {
            var row = y * width;
            var leftToRight = (y & 1) == 1;
            var cell = leftToRight ? row : row + width - 1;
            var stride = leftToRight ? 1 : -1;
            for (var step = 0; step < width; step++, cell += stride)
            {
                ref readonly var particle = ref current[cell];
                if (particle.isStatic || particle.type == ParticleType.Empty || HasMoved(cell))
                {
                    continue;
                }

                var density = particle.density;
                var target = cell;
                var fallen = 0;
                while (fallen < strength && fallen < y)
                {
                    ref readonly var below = ref next[target - width];
                    if (below.type != ParticleType.Empty || density < below.density)
                    {
                        break;
                    }

                    fallen++;
                    target -= width;
                }

                if (fallen == 0)
                {
                    continue;
                }

                next[target] = particle;
                next[cell] = ParticleData.Empty;
                RecordMove(board, cell, target, width);
            }
        }
    }

    /// <summary>Each loose grain that cannot fall moves down-left, or down-right when down-left is taken in the next buffer.</summary>
    private void SlidePass(SandGrid board)
    {
        var current = board.Current;
        var next = board.Next;
        var width = board.Width;
        for (var y = 1; y < board.Height; y++)
        {
            var row = y * width;
            var leftToRight = (y & 1) == 1;
            var x = leftToRight ? 0 : width - 1;
            var stride = leftToRight ? 1 : -1;
            for (var step = 0; step < width; step++, x += stride)
            {
                var cell = row + x;
                ref readonly var particle = ref current[cell];
                if (particle.isStatic || particle.type == ParticleType.Empty || HasMoved(cell))
                {
                    continue;
                }

                var density = particle.density;
                var belowCell = cell - width;
                ref readonly var below = ref next[belowCell];
                if (below.type == ParticleType.Empty && density >= below.density)
                {
                    continue;
                }

                int target;
                if (x > 0 && next[belowCell - 1].type == ParticleType.Empty && density >= next[belowCell - 1].density)
                {
                    target = belowCell - 1;
                }
                else if (x < width - 1 && next[belowCell + 1].type == ParticleType.Empty && density >= next[belowCell + 1].density)
                {
                    target = belowCell + 1;
                }
                else
                {
                    continue;
                }

                next[target] = particle;
                next[cell] = ParticleData.Empty;
                RecordMove(board, cell, target, width);
            }
        }
    }

    private void ExecuteLogicRules(SandGrid board, SandSimulationConfig settings)
    {
        var still = noMovingDetector.IsGridNoMoving();
        IsGridStable = noMovingDetector.IsGridStable();
        if (still)
        {
            FreezeBoard(board);
            if (showDebugInfo)
            {
                Log.Info("将无移动状态的粒子设置为静态");
            }

            foreach (var rule in logicRules)
            {
                if (!rule.IsEnabled)
                {
                    continue;
                }

                var result = rule.Execute(board, settings);
                if (result.success && showDebugInfo)
                {
                    Log.Info("逻辑规则执行成功: " + rule.RuleName + ", 结果: " + result.debugInfo);
                }
            }
        }

        noMovingDetector.OnFrameEnd();
        if (showDebugInfo)
        {
            Log.Info(noMovingDetector.GetDebugInfo());
        }
    }

    /// <summary>Every loose sand grain of the current buffer is written into the next buffer as static.</summary>
    private static void FreezeBoard(SandGrid board)
    {
        if (board.MovableCount == 0)
        {
            return;
        }

        var current = board.Current;
        var nextBuffer = board.NextIndex;
        for (var cell = 0; cell < current.Length; cell++)
        {
            ref readonly var particle = ref current[cell];
            if (particle.type == ParticleType.Sand && !particle.isStatic)
            {
                var frozen = particle;
                frozen.isStatic = true;
                board.Write(nextBuffer, cell, frozen);
            }
        }
    }
}
