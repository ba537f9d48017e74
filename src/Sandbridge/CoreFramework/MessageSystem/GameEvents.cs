namespace Sandbridge.CoreFramework.MessageSystem;

#pragma warning disable IDE1006 // Each constant's value is its own name, so the names keep the event's spelling.

/// <summary>
/// Every event name of the bus. The value of each constant equals its name. Payloads are given in
/// argument order; a world position and a screen position are <see cref="System.Numerics.Vector3"/>.
/// </summary>
public static class GameEvents
{
    /// <summary>Set of cell positions to eliminate (one fresh set shared by all receivers). By EliminationRule.</summary>
    public const string EliminationDetected = nameof(EliminationDetected);

    /// <summary>No payload. By EliminationEffect.</summary>
    public const string EliminationEffectStarted = nameof(EliminationEffectStarted);

    /// <summary>No payload. By EliminationEffect.</summary>
    public const string EliminationEffectFinished = nameof(EliminationEffectFinished);

    /// <summary>SandPiece picked up. By DraggablePiece.</summary>
    public const string PieceSelected = nameof(PieceSelected);

    /// <summary>SandPiece placed. By SandPieceManager.PlaceCurrentPiece.</summary>
    public const string PiecePlaced = nameof(PiecePlaced);

    /// <summary>No payload; at most once per 0.1 s of real time. By DraggablePiece.</summary>
    public const string PieceDragging = nameof(PieceDragging);

    /// <summary>SandPiece, world position of its score popup. By SandSimulator.</summary>
    public const string PieceLanded = nameof(PieceLanded);

    /// <summary>List of SandPiece (the whole new queue). By SandPieceManager on a new batch and on restore.</summary>
    public const string PieceGenerated = nameof(PieceGenerated);

    /// <summary>Points added (int), new score (long), ScoreType. By ScoreManager.AddScore.</summary>
    public const string ScoreAdded = nameof(ScoreAdded);

    /// <summary>Points (int), world position, ScoreType. By ScoreManager.</summary>
    public const string ScorePopup = nameof(ScorePopup);

    /// <summary>New high score (long). By ScoreManager.</summary>
    public const string NewHighScore = nameof(NewHighScore);

    /// <summary>Old score (long), new score (long, always 0). By ScoreManager.ResetScore.</summary>
    public const string ScoreReset = nameof(ScoreReset);

    /// <summary>Combo count (int). By ScoreManager on every elimination.</summary>
    public const string ComboUpdated = nameof(ComboUpdated);

    /// <summary>No payload. By ScoreManager.</summary>
    public const string ComboReset = nameof(ComboReset);

    /// <summary>Super-combo count (int). By ScoreManager, 1 s after the last elimination of a chain.</summary>
    public const string SuperComboUpdated = nameof(SuperComboUpdated);

    /// <summary>No payload. By FailureRule.</summary>
    public const string GameFailed = nameof(GameFailed);

    /// <summary>No payload. By FailureRule.</summary>
    public const string NearGameFailure = nameof(NearGameFailure);

    /// <summary>Enabled (bool). By AppSettings.SetDarkModeEnabled.</summary>
    public const string DarkModeChanged = nameof(DarkModeChanged);

    /// <summary>No payload. By AccessibilitySettings when a palette, pattern, motion, text size or contrast choice is stored.</summary>
    public const string AccessibilityChanged = nameof(AccessibilityChanged);

    /// <summary>No payload. By RespawnPopupView and GameManager.ConfirmRespawnContinue.</summary>
    public const string RespawnAccepted = nameof(RespawnAccepted);

    /// <summary>No payload. By RespawnEffect.</summary>
    public const string RespawnClearFinished = nameof(RespawnClearFinished);

    /// <summary>Old balance (int), new balance (int). By DiamondManager on load, add, spend and set.</summary>
    public const string DiamondChanged = nameof(DiamondChanged);

    /// <summary>World position, amount (int). By DiamondManager.Add when given a world position.</summary>
    public const string DiamondFlyFromWorld = nameof(DiamondFlyFromWorld);

    /// <summary>Screen position (x, y in pixels, z = 0), amount (int), isClaim (bool). By LevelUpController.</summary>
    public const string DiamondFlyFromScreen = nameof(DiamondFlyFromScreen);

    /// <summary>No payload. By the GameManager idle timer.</summary>
    public const string UserIdle = nameof(UserIdle);

    /// <summary>No payload. By LevelUpController.TryTriggerLevelUp.</summary>
    public const string LevelUp = nameof(LevelUp);
}
