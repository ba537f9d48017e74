/*
 * Turns the current score into a palette size by looking it up in a list of score bands, then has
 * the base class build the batch from that many leading game colours. The bands and the upper
 * bound are public fields read on each call, so changes take effect with the next batch. With the
 * default bands, 20000 gives 5 colours.
 */
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.PieceGeneration.Strategies;

/// <summary>Picks the first M game colours by configurable score bands.</summary>
public class NewInLevelLimitedColorStrategy : PieceGenerationStrategyBase
{
    private const int COLOR_COUNT_WITHOUT_BANDS = 4;

    // 0 or less: applies at every score.
    public int applyScoreUpperBound;

    public List<ScoreBand> scoreBands =
    [
        new(0, 5000, 3),
        new(5000, 20000, 4),
        new(20000, 50000, 5),
        new(50000, 80000, 6),
        new(80000, 0, 7),
    ];

    public NewInLevelLimitedColorStrategy()
        : base("新关内限制颜色策略（分段前M色）", 950)
    {
    }

    public override bool ShouldApply(IGameStateProvider gameState) =>
        applyScoreUpperBound <= 0 || gameState.CurrentScore < applyScoreUpperBound;

    public override List<SandPiece> GeneratePieces(IGameStateProvider gameState, int requestedCount) =>
        GenerateFromFirstColors(ResolveTopColorCount(gameState.CurrentScore), requestedCount, gameState.CurrentScore);

    public int ResolveTopColorCount(long currentScore)
    {
        // Sorting a filtered copy lets scoreBands be null, unordered or hold null entries, and
        // leaves the list itself untouched.
        var bands = (scoreBands ?? []).Where(b => b is not null).OrderBy(b => b.minInclusive).ToList();
        if (bands.Count == 0)
        {
            return COLOR_COUNT_WITHOUT_BANDS;
        }

        foreach (var band in bands)
        {
            if (currentScore < band.minInclusive)
            {
                continue;
            }

            // The default band (80000, 0, 7) is open-ended because 0 is not above 80000.
            var unbounded = band.maxExclusive <= band.minInclusive;
            if (unbounded || currentScore < band.maxExclusive)
            {
                return Math.Max(band.topColorCount, 1);
            }
        }

        // A score that no band covers takes the band with the highest start.
        return Math.Max(bands[^1].topColorCount, 1);
    }
}
