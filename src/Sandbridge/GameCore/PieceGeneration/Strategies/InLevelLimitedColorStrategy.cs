/*
 * Chooses how many of the leading game colours a batch may use from the current score, with a
 * random draw blurring most steps between palette sizes. GeneratePieces gets 3, 4 or 5 from
 * DecideColorCount and passes it to the inherited GenerateFromFirstColors. The strategy applies
 * only below a score of 20000.
 */
using Sandbridge.CoreFramework.Utils;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.PieceGeneration.Strategies;

/// <summary>Within a run, the palette widens from the first three colours to five as the score grows.</summary>
public class InLevelLimitedColorStrategy : PieceGenerationStrategyBase
{
    public const int SCORE_THRESHOLD = 20000;
    public const int LOW_SCORE_THRESHOLD = 3000;
    public const int MID_SCORE_THRESHOLD = 6000;
    public const int HIGH_SCORE_THRESHOLD = 10000;
    public const int VERY_HIGH_SCORE_THRESHOLD = 15000;
    public const float LOW_SCORE_TOP3_PROBABILITY = 0.7f;
    public const float MID_SCORE_TOP3_PROBABILITY = 0.3f;
    public const float HIGH_SCORE_TOP4_PROBABILITY = 0.7f;
    public const float VERY_HIGH_SCORE_TOP4_PROBABILITY = 0.3f;

    public InLevelLimitedColorStrategy()
        : base("关内限制颜色策略", 900)
    {
    }

    public override bool ShouldApply(IGameStateProvider gameState) => gameState.CurrentScore < SCORE_THRESHOLD;

    public override List<SandPiece> GeneratePieces(IGameStateProvider gameState, int requestedCount) =>
        GenerateFromFirstColors(DecideColorCount(gameState.CurrentScore), requestedCount, gameState.CurrentScore);

    /// <summary>3, 4 or 5 colours by score band; the mixed bands draw once.</summary>
    public int DecideColorCount(long currentScore)
    {
        // The bounds are tested in ascending order, so each branch needs only its upper end: 3000
        // fails this test and falls into the 3000 to 5999 band. Moving a wider test up would
        // swallow the narrower ones.
        if (currentScore < LOW_SCORE_THRESHOLD)
        {
            return RandomUtils.NextFloat01(null) < LOW_SCORE_TOP3_PROBABILITY ? 3 : 4;
        }

        if (currentScore < MID_SCORE_THRESHOLD)
        {
            return RandomUtils.NextFloat01(null) < MID_SCORE_TOP3_PROBABILITY ? 3 : 4;
        }

        if (currentScore < HIGH_SCORE_THRESHOLD)
        {
            return 4;
        }

        if (currentScore < VERY_HIGH_SCORE_THRESHOLD)
        {
            return RandomUtils.NextFloat01(null) < HIGH_SCORE_TOP4_PROBABILITY ? 4 : 5;
        }

        // Reached from 15000 up. The method has no upper limit of its own, so a direct call with
        // 20000 or more also gives 4 or 5.
        return RandomUtils.NextFloat01(null) < VERY_HIGH_SCORE_TOP4_PROBABILITY ? 4 : 5;
    }
}
