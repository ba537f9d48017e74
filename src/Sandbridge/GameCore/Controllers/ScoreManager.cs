/*
 * Listens on the message bus for placed pieces, landed pieces and eliminated bodies, and turns
 * them into score, combo and popup broadcasts. A placement only advances the counter that decides
 * whether the next elimination continues the combo; a landing clears the super combo and pays a
 * fixed amount; an elimination raises the super combo, continues or restarts the combo, and is
 * paid by their product. Points go through AddScore, which also stores a beaten high score. Awake
 * loads that high score, and OnEnable and OnDisable attach and detach the three handlers.
 */
using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// Turns board events into points: a fixed amount per landed piece and a combo-weighted amount per eliminated body.
/// Keeps the run's score, the stored high score, the combo (eliminations within a few placements) and the super combo
/// (eliminations caused by one landing), and announces every change on the bus.
/// </summary>
public class ScoreManager : Component
{
    public const int PLACE_PIECE_SCORE = 12;
    public const int COMBO_RESET_PIECE_COUNT = 4;
    public const float SUPER_COMBO_BROADCAST_DELAY = 1.0f;
    public const string HIGH_SCORE_KEY = "HighScore";

    /// <summary>Grains per scoring unit of an eliminated body.</summary>
    public const int PARTICLES_PER_SCORE_UNIT = 30;

    public const int ELIMINATION_SCORE_FACTOR = 10;

    /// <summary>The board renderer, for popup positions; looked up in the scene when not set.</summary>
    public ISandBoardRenderer? pixelRenderer;

    /// <summary>
    /// Held in fields so that OnDisable removes the very delegates OnEnable added.
    /// </summary>
    private readonly Action<HashSet<Vector2Int>> onEliminationDetected;
    private readonly Action<SandPiece, Vector3> onPieceLanded;
    private readonly Action<SandPiece> onPiecePlaced;
    // 64-bit: a long run at high combos must never wrap to a negative score.
    private long currentScore;
    private long highScore;
    private int currentCombo;
    private int maxCombo;
    private int piecePlacedSinceLastElimination;
    private int superComboCount;
    private FrameSequence? pendingSuperComboBroadcast;

    public ScoreManager()
    {
        onEliminationDetected = HandleEliminationDetected;
        onPieceLanded = HandlePieceLanded;
        onPiecePlaced = HandlePiecePlaced;
    }

    public enum ScoreType
    {
        PlacePiece = 0,
        Elimination = 1,
    }

    public long CurrentScore => currentScore;

    public long HighScore => highScore;

    public int CurrentCombo => currentCombo;

    public int MaxCombo => maxCombo;

    public int CurrentSuperCombo => superComboCount;

    /// <summary>
    /// Broadcasts the new total before the high score is compared, so on a record ScoreAdded goes
    /// out ahead of NewHighScore. The record is written and flushed at once; an equal score does
    /// not count as one.
    /// </summary>
    public void AddScore(int score, ScoreType scoreType)
    {
        currentScore += score;
        MessageManager.Instance.Broadcast(GameEventKeys.ScoreAdded, score, currentScore, scoreType);
        if (currentScore > highScore)
        {
            highScore = currentScore;
            Preferences.SetLong(HIGH_SCORE_KEY, highScore);
            Preferences.Flush();
            MessageManager.Instance.Broadcast(GameEventKeys.NewHighScore, highScore);
        }
    }

    public void ResetScore()
    {
        var oldScore = currentScore;
        currentScore = 0;
        MessageManager.Instance.Broadcast(GameEventKeys.ScoreReset, oldScore, 0L);
    }

    public void ResetCombo()
    {
        currentCombo = 0;
        maxCombo = 0;
        piecePlacedSinceLastElimination = 0;
        superComboCount = 0;
        // The delayed call reads the count when it fires, so left running it would announce a
        // super combo of 0 after the reset.
        CancelSuperComboBroadcast();
        // Existing instead of Instance: with no bus the combo is still cleared and the message is
        // dropped.
        MessageManager.Existing?.Broadcast(GameEventKeys.ComboReset);
    }

    public void ResetAll()
    {
        ResetScore();
        ResetCombo();
    }

    /// <summary>Sets the score of a restored run without announcing it; the interface reads <see cref="CurrentScore"/>.</summary>
    public void RestoreScore(long score) => currentScore = Math.Max(0, score);

    public string GetScoreInfo() => InvariantText.Format(
        "当前分数: {0}\n最高分数: {1}\n当前连击: {2}\n最高连击: {3}\n超级连击: {4}",
        currentScore,
        highScore,
        currentCombo,
        maxCombo,
        superComboCount);

    /// <summary>Points of one eliminated body: whole scoring units × combo × super combo × 10, in 32-bit arithmetic.</summary>
    public int CalculateScore(int combo, int particleCount) =>
        unchecked(particleCount / PARTICLES_PER_SCORE_UNIT * combo * superComboCount * ELIMINATION_SCORE_FACTOR);

    protected override void Awake()
    {
        highScore = Math.Max(0, Preferences.GetLong(HIGH_SCORE_KEY, 0));
        pixelRenderer ??= Services.Resolve<ISandBoardRenderer>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        var bus = MessageManager.Instance;
        bus.AddListener(GameEventKeys.EliminationDetected, onEliminationDetected);
        bus.AddListener(GameEventKeys.PieceLanded, onPieceLanded);
        bus.AddListener(GameEventKeys.PiecePlaced, onPiecePlaced);
    }

    protected override void OnDisable()
    {
        CancelSuperComboBroadcast();
        var bus = MessageManager.Existing;
        if (bus == null)
        {
            return;
        }

        bus.RemoveListener(GameEventKeys.EliminationDetected, onEliminationDetected);
        bus.RemoveListener(GameEventKeys.PieceLanded, onPieceLanded);
        bus.RemoveListener(GameEventKeys.PiecePlaced, onPiecePlaced);
    }

    private void HandlePiecePlaced(SandPiece piece)
    {
        piecePlacedSinceLastElimination++;
        // Equality, not greater-than, so the reset is announced once per gap, on the fifth
        // placement. currentCombo keeps its value here; the next elimination sets it to 1.
        if (piecePlacedSinceLastElimination == COMBO_RESET_PIECE_COUNT + 1)
        {
            MessageManager.Instance.Broadcast(GameEventKeys.ComboReset);
        }
    }

    private void HandlePieceLanded(SandPiece piece, Vector3 worldPosition)
    {
        // Cleared at landing so that the eliminations that follow are counted for this piece: the
        // first gets factor 1, the second 2.
        superComboCount = 0;
        AddScore(PLACE_PIECE_SCORE, ScoreType.PlacePiece);
        MessageManager.Instance.Broadcast(GameEventKeys.ScorePopup, PLACE_PIECE_SCORE, worldPosition, ScoreType.PlacePiece);
        Log.Info(InvariantText.Format("落地得分: +{0} 分，位置: {1}，SuperCombo 重置为 {2}", PLACE_PIECE_SCORE, worldPosition, superComboCount));
    }

    private void HandleEliminationDetected(HashSet<Vector2Int> cells)
    {
        var particleCount = cells?.Count ?? 0;
        // Reads the placement count before the next line clears it. Combo 3 with 4 placements
        // since becomes 4; with 5 it becomes 1.
        currentCombo = piecePlacedSinceLastElimination > COMBO_RESET_PIECE_COUNT ? 1 : currentCombo + 1;
        piecePlacedSinceLastElimination = 0;
        maxCombo = Math.Max(maxCombo, currentCombo);
        Log.Info(InvariantText.Format("Combo 更新(基于放置次数): 当前 {0}，最高 {1}", currentCombo, maxCombo));
        MessageManager.Instance.Broadcast(GameEventKeys.ComboUpdated, currentCombo);

        // Raised before the score is computed, since it is a factor there. Example: 256 grains,
        // combo 2, first elimination after a landing: 256 / 30 = 8 units, 8 × 2 × 1 × 10 = 160
        // points. A body under 30 grains earns 0.
        superComboCount++;
        ScheduleSuperComboBroadcast();

        var score = CalculateScore(currentCombo, particleCount);
        AddScore(score, ScoreType.Elimination);
        Log.Info(InvariantText.Format("消除得分: {0} (combo: {1}, superCombo: {2}, 粒子数: {3})", score, currentCombo, superComboCount, particleCount));
        MessageManager.Instance.Broadcast(GameEventKeys.ScorePopup, score, GetPopupPosition(cells), ScoreType.Elimination);
    }

    // Only the last elimination of a burst is announced, with the count reached by then.
    private void ScheduleSuperComboBroadcast()
    {
        // Dropping the earlier timer is what merges a burst: eliminations less than the delay
        // apart leave a single pending call.
        CancelSuperComboBroadcast();
        pendingSuperComboBroadcast = CallLater(SUPER_COMBO_BROADCAST_DELAY, BroadcastSuperCombo);
    }

    private void BroadcastSuperCombo()
    {
        // Cleared before the broadcast: clearing it afterwards would lose the handle of a sequence
        // scheduled by a handler.
        pendingSuperComboBroadcast = null;
        MessageManager.Instance.Broadcast(GameEventKeys.SuperComboUpdated, superComboCount);
    }

    private void CancelSuperComboBroadcast()
    {
        StopSequence(pendingSuperComboBroadcast);
        pendingSuperComboBroadcast = null;
    }

    /// <summary>Centred over the body, three quarters of the way from its middle to its top edge.</summary>
    private Vector3 GetPopupPosition(HashSet<Vector2Int>? cells)
    {
        // Second attempt for a renderer that was not found at Awake; the result is kept for later
        // popups.
        pixelRenderer ??= Services.Resolve<ISandBoardRenderer>(includeInactive: true);
        if (pixelRenderer == null || cells == null || cells.Count == 0)
        {
            return Vector3.Zero;
        }

        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        foreach (var cell in cells)
        {
            minX = Math.Min(minX, cell.X);
            maxX = Math.Max(maxX, cell.X);
            minY = Math.Min(minY, cell.Y);
            maxY = Math.Max(maxY, cell.Y);
        }

        // Midpoint of the bounding box, not the mean of the cells. A half rounds to the even
        // column: columns 3 to 6 give 4.5, so 4.
        var x = (int)MathF.Round((minX + maxX) * 0.5f, MidpointRounding.ToEven);
        var middleY = (minY + maxY) * 0.5f;
        // The 0.5 goes from the centre of the top row to its upper edge. Rows 10 to 19: middle
        // 14.5, edge 19.5, 14.5 + 5 × 0.75 = 18.25, so row 18.
        var y = (int)MathF.Round(middleY + ((maxY + 0.5f - middleY) * 0.75f), MidpointRounding.ToEven);
        return pixelRenderer.GridToWorld(new Vector2Int(x, y));
    }

}
