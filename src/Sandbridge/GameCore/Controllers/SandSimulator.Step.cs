using System.Numerics;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Physics;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// The physics and logic halves of a step. The gravity and slide rules run as word-wide passes over the grid's masks
/// when nothing is logged (<c>SandSimulator.Passes.cs</c>); they make exactly the moves their <c>CanApply</c> and
/// <c>Apply</c> would make in the same scan. With the debug switch on, the scan goes through the rules' own operations
/// and logs their texts.
/// </summary>
public sealed partial class SandSimulator
{
    // Cells whose grain moved in this step, laid out like the grid's movable masks.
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

        // No copy of the unmoved loose grains is needed: the next buffer started as a copy of the current one, and
        // the rules move a grain only into a cell that is empty there, so every unmoved grain is still in place.
        if (showDebugInfo)
        {
            Log.Info(noMovingDetector.GetDebugInfo());
        }
    }

    private void PrepareMovedCells(SandGrid board)
    {
        var words = board.MaskWordsPerRow * board.Height;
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

    /// <summary>Scans through <see cref="IPhysicsRule.CanApply"/> and <see cref="IPhysicsRule.Apply"/>, logging each move with the debug switch on.</summary>
    private void RulePass(SandGrid board, SandSimulationConfig settings, IPhysicsRule rule)
    {
        var width = board.Width;
        var words = board.MaskWordsPerRow;
        for (var y = 0; y < board.Height; y++)
        {
            var leftToRight = (y & 1) == 1;
            for (var step = 0; step < width; step++)
            {
                var x = leftToRight ? step : width - 1 - step;
                var word = (y * words) + (x >> 6);
                if ((movedCells[word] & (1UL << x)) != 0)
                {
                    continue;
                }

                var particle = board.Current[x + (y * width)];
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
                movedCells[word] |= 1UL << x;
                anyCellMoved = true;
                particleUpdateCount++;
                if (showDebugInfo)
                {
                    Log.Info(result.debugInfo);
                }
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

        // Cells are independent here, so the movable mask's bits can be visited in any order.
        var current = board.Current;
        var loose = board.CurrentMovableMask;
        var nextBuffer = board.NextIndex;
        var width = board.Width;
        var words = board.MaskWordsPerRow;
        for (var y = 0; y < board.Height; y++)
        {
            for (var w = 0; w < words; w++)
            {
                var bits = loose[(y * words) + w];
                while (bits != 0)
                {
                    var x = (w << 6) + BitOperations.TrailingZeroCount(bits);
                    bits &= bits - 1;
                    ref readonly var particle = ref current[x + (y * width)];
                    if (particle.type == ParticleType.Sand)
                    {
                        var frozen = particle;
                        frozen.isStatic = true;
                        board.Write(nextBuffer, x, y, frozen);
                    }
                }
            }
        }
    }
}
