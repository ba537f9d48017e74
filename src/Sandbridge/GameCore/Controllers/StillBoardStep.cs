using System.Numerics;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Physics;

namespace Sandbridge.GameCore.Controllers;

/// <summary>The logic half of a step on a still board: the loose sand freezes where it lies, then the logic rules run.</summary>
internal static class StillBoardStep
{
    public static void Run(SandGrid board, SandSimulationConfig settings, List<ILogicRule> rules, bool showDebugInfo)
    {
        FreezeBoard(board);
        if (showDebugInfo)
        {
            Log.Info("将无移动状态的粒子设置为静态");
        }

        foreach (var rule in rules)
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
        var top = board.TopRowBound;
        for (var y = 0; y <= top; y++)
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
