using System.Numerics;
using Sandbridge.GameCore.Models;
using ScoreType = Sandbridge.GameCore.Controllers.ScoreManager.ScoreType;

namespace Sandbridge.CoreFramework.MessageSystem;

/// <summary>
/// The typed key of every event in <see cref="GameEvents"/>: the same name, with the payload types its
/// listeners take. Game code listens and broadcasts through these, so a wrong payload does not compile.
/// </summary>
public static class GameEventKeys
{
    /// <inheritdoc cref="GameEvents.EliminationDetected"/>
    public static GameEvent<HashSet<Vector2Int>> EliminationDetected { get; } = new(GameEvents.EliminationDetected);

    /// <inheritdoc cref="GameEvents.EliminationEffectStarted"/>
    public static GameEvent EliminationEffectStarted { get; } = new(GameEvents.EliminationEffectStarted);

    /// <inheritdoc cref="GameEvents.EliminationEffectFinished"/>
    public static GameEvent EliminationEffectFinished { get; } = new(GameEvents.EliminationEffectFinished);

    /// <inheritdoc cref="GameEvents.PieceSelected"/>
    public static GameEvent<SandPiece> PieceSelected { get; } = new(GameEvents.PieceSelected);

    /// <inheritdoc cref="GameEvents.PiecePlaced"/>
    public static GameEvent<SandPiece> PiecePlaced { get; } = new(GameEvents.PiecePlaced);

    /// <inheritdoc cref="GameEvents.PieceDragging"/>
    public static GameEvent PieceDragging { get; } = new(GameEvents.PieceDragging);

    /// <inheritdoc cref="GameEvents.PieceLanded"/>
    public static GameEvent<SandPiece, Vector3> PieceLanded { get; } = new(GameEvents.PieceLanded);

    /// <inheritdoc cref="GameEvents.PieceGenerated"/>
    public static GameEvent<List<SandPiece>> PieceGenerated { get; } = new(GameEvents.PieceGenerated);

    /// <inheritdoc cref="GameEvents.ScoreAdded"/>
    public static GameEvent<int, long, ScoreType> ScoreAdded { get; } = new(GameEvents.ScoreAdded);

    /// <inheritdoc cref="GameEvents.ScorePopup"/>
    public static GameEvent<int, Vector3, ScoreType> ScorePopup { get; } = new(GameEvents.ScorePopup);

    /// <inheritdoc cref="GameEvents.NewHighScore"/>
    public static GameEvent<long> NewHighScore { get; } = new(GameEvents.NewHighScore);

    /// <inheritdoc cref="GameEvents.ScoreReset"/>
    public static GameEvent<long, long> ScoreReset { get; } = new(GameEvents.ScoreReset);

    /// <inheritdoc cref="GameEvents.ComboUpdated"/>
    public static GameEvent<int> ComboUpdated { get; } = new(GameEvents.ComboUpdated);

    /// <inheritdoc cref="GameEvents.ComboReset"/>
    public static GameEvent ComboReset { get; } = new(GameEvents.ComboReset);

    /// <inheritdoc cref="GameEvents.SuperComboUpdated"/>
    public static GameEvent<int> SuperComboUpdated { get; } = new(GameEvents.SuperComboUpdated);

    /// <inheritdoc cref="GameEvents.GameFailed"/>
    public static GameEvent GameFailed { get; } = new(GameEvents.GameFailed);

    /// <inheritdoc cref="GameEvents.NearGameFailure"/>
    public static GameEvent NearGameFailure { get; } = new(GameEvents.NearGameFailure);

    /// <inheritdoc cref="GameEvents.DarkModeChanged"/>
    public static GameEvent<bool> DarkModeChanged { get; } = new(GameEvents.DarkModeChanged);

    /// <inheritdoc cref="GameEvents.AccessibilityChanged"/>
    public static GameEvent AccessibilityChanged { get; } = new(GameEvents.AccessibilityChanged);

    /// <inheritdoc cref="GameEvents.RespawnAccepted"/>
    public static GameEvent RespawnAccepted { get; } = new(GameEvents.RespawnAccepted);

    /// <inheritdoc cref="GameEvents.RespawnClearFinished"/>
    public static GameEvent RespawnClearFinished { get; } = new(GameEvents.RespawnClearFinished);

    /// <inheritdoc cref="GameEvents.DiamondChanged"/>
    public static GameEvent<int, int> DiamondChanged { get; } = new(GameEvents.DiamondChanged);

    /// <inheritdoc cref="GameEvents.DiamondFlyFromWorld"/>
    public static GameEvent<Vector3, int> DiamondFlyFromWorld { get; } = new(GameEvents.DiamondFlyFromWorld);

    /// <inheritdoc cref="GameEvents.DiamondFlyFromScreen"/>
    public static GameEvent<Vector3, int, bool> DiamondFlyFromScreen { get; } = new(GameEvents.DiamondFlyFromScreen);

    /// <inheritdoc cref="GameEvents.UserIdle"/>
    public static GameEvent UserIdle { get; } = new(GameEvents.UserIdle);

    /// <inheritdoc cref="GameEvents.LevelUp"/>
    public static GameEvent LevelUp { get; } = new(GameEvents.LevelUp);
}
