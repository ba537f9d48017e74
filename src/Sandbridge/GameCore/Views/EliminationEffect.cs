using System.Collections;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.UI.Accessibility;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// Shows an elimination: the announced cells blink for <see cref="blinkCount"/> phases of <see cref="blinkInterval"/>
/// seconds of game time and are then emptied; with reduced motion they fade out over the same phases instead. The simulator pauses on "EliminationEffectStarted" and resumes on
/// "EliminationEffectFinished", so writing the grid's current buffer here is safe.
/// </summary>
public sealed class EliminationEffect : Component, ISandBoardEffect
{
    public int blinkCount = 6;
    public float blinkInterval = 0.08f;

    private readonly Action<HashSet<Vector2Int>> onEliminationDetected;
    private readonly HashSet<Vector2Int> blinkingCells = [];

    // One elimination blinks at a time; its cells and their grains are kept in lists reused by the next one.
    private readonly List<Vector2Int> cells = [];
    private readonly List<ParticleData> remembered = [];
    private WaitSeconds? blinkWait;
    private SandGrid? grid;
    private SandPixelRenderer? pixelrenderer;

    public EliminationEffect() => onEliminationDetected = PlayEliminationEffect;

    public bool IsAnimating { get; private set; }

    /// <summary>The cells of the bridge now blinking (none between blinks); they count as taken for a drop.</summary>
    public IReadOnlySet<Vector2Int> BlinkingCells => blinkingCells;

    public void Initialize(SandSimulator sim)
    {
        ArgumentNullException.ThrowIfNull(sim);
        grid = sim.Grid;
        pixelrenderer = sim.PixelRenderer as SandPixelRenderer;

        // A bridge may cover the whole board: room for that now, so no elimination grows the lists in play.
        if (grid != null)
        {
            var cellsOnBoard = grid.Width * grid.Height;
            cells.EnsureCapacity(cellsOnBoard);
            remembered.EnsureCapacity(cellsOnBoard);
            blinkingCells.EnsureCapacity(cellsOnBoard);
        }
    }

    /// <summary>Starts the sequence for <paramref name="positions"/>; an absent or empty set, or one arriving mid-sequence, is ignored.</summary>
    public void PlayEliminationEffect(HashSet<Vector2Int>? positions)
    {
        if (positions == null || positions.Count == 0 || IsAnimating)
        {
            return;
        }

        cells.Clear();
        cells.AddRange(positions);
        StartSequence(EliminationSequence());
    }

    protected override void OnEnable() => MessageManager.Instance.AddListener(GameEventKeys.EliminationDetected, onEliminationDetected);

    protected override void OnDisable()
    {
        var bus = MessageManager.Existing;
        bus?.RemoveListener(GameEventKeys.EliminationDetected, onEliminationDetected);

        // Disabling stops the sequence: end the blink now, or the board would stay held and the bridge half erased.
        if (IsAnimating)
        {
            EraseAndFinish(bus);
        }
    }

    private IEnumerator EliminationSequence()
    {
        IsAnimating = true;
        blinkingCells.UnionWith(cells);
        MessageManager.Instance.Broadcast(GameEventKeys.EliminationEffectStarted);
        remembered.Clear();
        foreach (var cell in cells)
        {
            remembered.Add(grid?.GetParticle(cell) ?? ParticleData.Empty);
        }

        // The fade keeps the blink's phases, so the board is held exactly as long either way.
        var fade = AccessibilitySettings.GetReducedMotionEnabled();
        for (var phase = 0; phase < blinkCount; phase++)
        {
            var shown = fade || phase % 2 == 0;
            for (var i = 0; i < cells.Count; i++)
            {
                grid?.SetParticle(cells[i], shown ? remembered[i] : ParticleData.Empty);
            }

            pixelrenderer?.UpdateTexture();
            if (fade)
            {
                pixelrenderer?.FadeCells(cells, FadeShown(phase, blinkCount));
            }

            yield return blinkWait = WaitSeconds.Reuse(blinkWait, blinkInterval);
        }

        EraseAndFinish(MessageManager.Instance);
    }

    /// <summary>How much of the grain a fading cell shows in <paramref name="phase"/>: from whole down to one step above none.</summary>
    public static float FadeShown(int phase, int phases) => phases <= 0 ? 0f : 1f - ((float)phase / phases);

    private void EraseAndFinish(MessageManager? bus)
    {
        foreach (var cell in blinkingCells)
        {
            grid?.SetParticle(cell, ParticleData.Empty);
        }

        blinkingCells.Clear();
        pixelrenderer?.UpdateTexture();
        bus?.Broadcast(GameEventKeys.EliminationEffectFinished);
        IsAnimating = false;
    }
}
