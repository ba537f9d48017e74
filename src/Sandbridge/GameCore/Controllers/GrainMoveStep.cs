using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Physics;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// The physics half of a step: each enabled physics rule in turn scans the board and moves loose grains into the next
/// buffer, each grain at most once. The gravity and slide rules run as the word-wide <see cref="MaskedGravityPass"/>
/// and <see cref="MaskedSlidePass"/> when nothing is logged; they make exactly the moves their <c>CanApply</c> and
/// <c>Apply</c> would make in the same scan. With the debug switch on, the scan goes through the rules' own operations
/// and logs their texts.
/// </summary>
internal sealed class GrainMoveStep
{
    // Cells whose grain moved in this step, laid out like the grid's movable masks.
    private ulong[] movedCells = [];
    private bool anyCellMoved;

    /// <summary>Brings the next buffer up to date with the current one, runs the rules over it and returns how many grains moved.</summary>
    public int Apply(SandGrid board, SandSimulationConfig settings, List<IPhysicsRule> rules, NoMovingStateDetector detector, bool showDebugInfo)
    {
        // Passes that read only the masks run before the cells are brought up to date, so a cell they write anyway is
        // not copied first: in a falling column nearly every cell the last step changed is written again. Where the
        // gravity pass falls by mask, densities are ordinary and the slide pass slides by mask as well.
        var masksOnly = !showDebugInfo && board.MovableCount > 0 && OnlyMaskedPasses(rules)
            && MaskedGravityPass.FallsByMask(board, settings.gravityStrength);
        if (masksOnly)
        {
            board.SyncMasksWithCurrent();
        }
        else
        {
            board.SyncNextWithCurrent();
        }

        PrepareMovedCells(board);
        var moved = 0;

        // Only loose grains are ever handed to a rule; with none on the board a scan would find nothing.
        if (board.MovableCount > 0)
        {
            foreach (var rule in rules)
            {
                if (!rule.IsEnabled)
                {
                    continue;
                }

                if (!showDebugInfo && rule.GetType() == typeof(GravityRule))
                {
                    moved += Count(MaskedGravityPass.Run(board, settings.gravityStrength, movedCells), detector);
                }
                else if (!showDebugInfo && rule.GetType() == typeof(SlideRule))
                {
                    if (settings.enableDiagonalSliding)
                    {
                        moved += Count(MaskedSlidePass.Run(board, movedCells), detector);
                    }
                }
                else
                {
                    moved += RulePass(board, settings, rule, detector, showDebugInfo);
                }
            }
        }

        if (masksOnly)
        {
            board.SyncCellsWithCurrent();
        }

        // No copy of the unmoved loose grains is needed: the next buffer started as a copy of the current one, and
        // the rules move a grain only into a cell that is empty there, so every unmoved grain is still in place.
        if (showDebugInfo)
        {
            Log.Info(detector.GetDebugInfo());
        }

        return moved;
    }

    private static bool OnlyMaskedPasses(List<IPhysicsRule> rules)
    {
        foreach (var rule in rules)
        {
            if (rule.IsEnabled && rule.GetType() != typeof(GravityRule) && rule.GetType() != typeof(SlideRule))
            {
                return false;
            }
        }

        return true;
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

    private int Count(int moved, NoMovingStateDetector detector)
    {
        if (moved > 0)
        {
            anyCellMoved = true;
            detector.ReportParticleMovements(moved);
        }

        return moved;
    }

    /// <summary>Scans through <see cref="IPhysicsRule.CanApply"/> and <see cref="IPhysicsRule.Apply"/>, logging each move with the debug switch on.</summary>
    private int RulePass(SandGrid board, SandSimulationConfig settings, IPhysicsRule rule, NoMovingStateDetector detector, bool showDebugInfo)
    {
        var width = board.Width;
        var words = board.MaskWordsPerRow;
        var moved = 0;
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
                detector.ReportParticleMovement(position, result.direction);
                movedCells[word] |= 1UL << x;
                anyCellMoved = true;
                moved++;
                if (showDebugInfo)
                {
                    Log.Info(result.debugInfo);
                }
            }
        }

        return moved;
    }
}
