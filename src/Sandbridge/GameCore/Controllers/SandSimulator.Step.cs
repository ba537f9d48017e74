using System.Numerics;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Physics;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// The physics and logic halves of a step. The gravity and slide rules run as tight loops over the loose grains when
/// nothing is logged; they make exactly the moves their <c>CanApply</c> and <c>Apply</c> would make in the same scan.
/// With the debug switch on, the scan goes through the rules' own operations and logs their texts.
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

    /// <summary>
    /// Visits the loose grains of the current buffer that have not moved yet, in the serpentine order of the scan
    /// (rows bottom-up, odd rows left to right, even rows right to left), from <paramref name="firstRow"/> up.
    /// The movable mask stands in for reading and skipping every empty or static cell.
    /// </summary>
    private void ForEachLooseGrain<TMove>(SandGrid board, int firstRow, ref TMove move)
        where TMove : struct, IGrainMove
    {
        var mask = board.CurrentMovableMask;
        var words = board.MaskWordsPerRow;
        var moved = 0;
        for (var y = firstRow; y < board.Height; y++)
        {
            var rowWord = y * words;
            if ((y & 1) == 1)
            {
                for (var w = 0; w < words; w++)
                {
                    var bits = mask[rowWord + w] & ~movedCells[rowWord + w];
                    while (bits != 0)
                    {
                        var bit = BitOperations.TrailingZeroCount(bits);
                        bits &= bits - 1;
                        if (move.TryMove(board, (w << 6) + bit, y))
                        {
                            movedCells[rowWord + w] |= 1UL << bit;
                            moved++;
                        }
                    }
                }
            }
            else
            {
                for (var w = words - 1; w >= 0; w--)
                {
                    var bits = mask[rowWord + w] & ~movedCells[rowWord + w];
                    while (bits != 0)
                    {
                        var bit = 63 - BitOperations.LeadingZeroCount(bits);
                        bits &= ~(1UL << bit);
                        if (move.TryMove(board, (w << 6) + bit, y))
                        {
                            movedCells[rowWord + w] |= 1UL << bit;
                            moved++;
                        }
                    }
                }
            }
        }

        if (moved > 0)
        {
            anyCellMoved = true;
            particleUpdateCount += moved;
            noMovingDetector.ReportParticleMovements(moved);
        }
    }

    /// <summary>Each loose grain drops through up to <paramref name="strength"/> cells that are free in the next buffer.</summary>
    private void GravityPass(SandGrid board, int strength)
    {
        if (strength <= 0)
        {
            return;
        }

        // Nothing in row 0 can fall.
        var move = new GravityMove(new BufferView(board), strength);
        ForEachLooseGrain(board, 1, ref move);
    }

    /// <summary>Each loose grain that cannot fall moves down-left, or down-right when down-left is taken in the next buffer.</summary>
    private void SlidePass(SandGrid board)
    {
        var move = new SlideMove(new BufferView(board));
        ForEachLooseGrain(board, 1, ref move);
    }

    private interface IGrainMove
    {
        /// <summary>Moves the loose grain at (x, y) of the current buffer within the next buffer, if it can.</summary>
        bool TryMove(SandGrid board, int x, int y);
    }

    /// <summary>The arrays of one step, read once per pass instead of once per grain.</summary>
    private readonly struct BufferView(SandGrid board)
    {
        public readonly SandGrid board = board;
        public readonly ParticleData[] current = board.Current;
        public readonly ParticleData[] next = board.Next;
        public readonly ulong[] nextMask = board.NextMovableMask;
        public readonly int width = board.Width;
        public readonly int words = board.MaskWordsPerRow;

        /// <summary>The grain leaves (x, y) and arrives unchanged at (targetX, targetY) in the next buffer; the counts stay as they are.</summary>
        public void Move(int cell, int x, int y, int target, int targetX, int targetY)
        {
            next[target] = current[cell];
            next[cell] = ParticleData.Empty;
            nextMask[(y * words) + (x >> 6)] &= ~(1UL << x);
            nextMask[(targetY * words) + (targetX >> 6)] |= 1UL << targetX;
            board.MarkRowDiffering(y);
            board.MarkRowDiffering(targetY);
        }
    }

    private readonly struct GravityMove(BufferView view, int strength) : IGrainMove
    {
        public bool TryMove(SandGrid board, int x, int y)
        {
            var width = view.width;
            var next = view.next;
            var cell = x + (y * width);
            var density = view.current[cell].density;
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
                return false;
            }

            view.Move(cell, x, y, target, x, y - fallen);
            return true;
        }
    }

    private readonly struct SlideMove(BufferView view) : IGrainMove
    {
        public bool TryMove(SandGrid board, int x, int y)
        {
            var width = view.width;
            var next = view.next;
            var cell = x + (y * width);
            var density = view.current[cell].density;
            var belowCell = cell - width;
            ref readonly var below = ref next[belowCell];
            if (below.type == ParticleType.Empty && density >= below.density)
            {
                return false;
            }

            if (x > 0)
            {
                ref readonly var left = ref next[belowCell - 1];
                if (left.type == ParticleType.Empty && density >= left.density)
                {
                    view.Move(cell, x, y, belowCell - 1, x - 1, y - 1);
                    return true;
                }
            }

            if (x < width - 1)
            {
                ref readonly var right = ref next[belowCell + 1];
                if (right.type == ParticleType.Empty && density >= right.density)
                {
                    view.Move(cell, x, y, belowCell + 1, x + 1, y - 1);
                    return true;
                }
            }

            return false;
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
        var width = board.Width;
        for (var y = 0; y < board.Height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                ref readonly var particle = ref current[x + (y * width)];
                if (particle.type == ParticleType.Sand && !particle.isStatic)
                {
                    var frozen = particle;
                    frozen.isStatic = true;
                    board.Write(nextBuffer, x, y, frozen);
                }
            }
        }
    }
}
