using System.Numerics;
using Sandbridge.GameCore.Config;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Economy;
using Sandbridge.Engine;
using Sandbridge.GameCore.Views;
using Sandbridge.Monetization;
using Sandbridge.Monetization.LocalAds;
using Sandbridge.Scenes;
using Sandbridge.UI.Panel;

namespace Sandbridge.Bot;

/// <summary>
/// Plays the game as a player would, one pointer state per frame: it presses the play and replay buttons, takes
/// the respawn offer (diamonds first, then a rewarded advert watched to the end), answers level-up rewards, closes
/// adverts once they allow it, and drags tray pieces onto the board where <see cref="DropChooser"/> says.
/// It reads the scene only to decide; everything it does goes through the pointer.
/// </summary>
public sealed class BotPlayer
{
    /// <summary>Real seconds a view must have been on top before the bot presses anything on it (its show animation).</summary>
    public const double SETTLE_SECONDS = 0.6;

    /// <summary>Real seconds the bot waits for the sand to come to rest before it drops the next piece anyway.</summary>
    public const double MAX_REST_WAIT_SECONDS = 3;

    public const int DRAG_FRAMES = 8;

    private readonly GameScene scene;
    private readonly DropChooser chooser;
    private readonly LevelUpChoice levelUpChoice;
    private readonly Queue<BotInput> script = new();
    private object? topView;
    private double topSince;
    private double lastDropAt = double.NegativeInfinity;
    private DraggablePiece? dragged;
    private Vector2 dragStart;
    private Vector3 dragTarget;
    private int respawnAdTries;
    private BotInput last;

    public BotPlayer(GameScene scene, DropChooser? chooser = null, LevelUpChoice levelUpChoice = LevelUpChoice.Claim)
    {
        this.scene = scene;
        this.chooser = chooser ?? new DropChooser();
        this.levelUpChoice = levelUpChoice;
    }

    /// <summary>Replay presses the bot has made; a finished game is the one before each, plus the one on screen at the end.</summary>
    public int ReplaysPressed { get; private set; }

    public int DropsMade { get; private set; }

    /// <summary>Set to stop pressing replay (the last game of a run stays on its game-over panel).</summary>
    public bool HoldAtGameOver { get; set; }

    /// <summary>The game-over panel is on screen and settled: the game on the board has ended.</summary>
    public bool AtGameOver { get; private set; }

    /// <summary>The pointer for the next frame.</summary>
    public BotInput NextFrame()
    {
        if (script.Count == 0)
        {
            Plan();
        }

        last = script.Count > 0 ? script.Dequeue() : last with { Held = false };
        return last;
    }

    private static double Now => Time.UnscaledTimeSinceStart;

    private void Plan()
    {
        if (dragged != null)
        {
            FinishDrag();
            return;
        }

        AtGameOver = false;
        if (Services.Resolve<LocalAdNetwork>()?.Overlay is { } overlay)
        {
            if (Settled(overlay) && overlay.WatchedToEnd && overlay.CloseButton.IsInteractable)
            {
                Click(overlay.CloseButtonScreenCentre());
            }

            return;
        }

        var view = UIManager.Instance.GetUIStack().FirstOrDefault(v => v.IsShowing && !v.IsDestroyed);
        if (!Settled(view))
        {
            return;
        }

        switch (view)
        {
            case MainPanelView main when main.playButton is { IsInteractable: true } play:
                Click(play);
                break;
            case RespawnPopupView respawn when !respawn.IsResolved:
                AnswerRespawn(respawn);
                break;
            case LevelUpPopupView levelUp:
                var claim = levelUpChoice == LevelUpChoice.Claim && Ads()?.IsRewardedReady() == true;
                Click(claim ? levelUp.claimButton_Btn : levelUp.closeButton_Btn);
                break;
            case GameOverPanelView over when over.replayButton_Btn is { IsInteractable: true } replay:
                AtGameOver = true;
                if (!HoldAtGameOver)
                {
                    respawnAdTries = 0;
                    ReplaysPressed++;
                    Click(replay);
                }

                break;
            case GamePanelView:
                TryDrop();
                break;
        }
    }

    private static AdsManager? Ads() => Services.Resolve<AdsManager>();

    private void AnswerRespawn(RespawnPopupView respawn)
    {
        if (DiamondManager.Instance.Current >= respawn.diamondContinueCost && respawn.diamondContinueButton_Btn is { IsInteractable: true })
        {
            Click(respawn.diamondContinueButton_Btn);
        }
        else if (respawnAdTries < 2 && Ads()?.IsRewardedReady() == true)
        {
            respawnAdTries++;
            Click(respawn.continueButton_Btn);
        }
        else
        {
            // The countdown declines by itself; waiting for it is what a player without an offer does.
            Wait(10);
        }
    }

    private bool Settled(object? view)
    {
        if (!ReferenceEquals(view, topView))
        {
            topView = view;
            topSince = Now;
        }

        return view != null && Now - topSince >= SETTLE_SECONDS;
    }

    private void TryDrop()
    {
        var game = scene.GameManager;
        var simulator = scene.Simulator;
        if (!game.IsGameRunning || simulator.Grid is not { } grid || !simulator.IsSimulationRunning
            || (!simulator.IsGridStable && Now - lastDropAt < MAX_REST_WAIT_SECONDS))
        {
            return;
        }

        var pieces = scene.Tray.WorldPieces
            .Where(p => !p.IsDestroyed)
            .Select(p => p.GetComponent<DraggablePiece>())
            .OfType<DraggablePiece>()
            .Where(p => p.IsDraggable && p.CurrentPiece is { IsPlaced: false })
            .ToList();
        if (pieces.Count == 0 || chooser.Choose(grid, [.. pieces.Select(p => p.CurrentPiece!)]) is not { } choice
            || simulator.PixelRenderer is not SandPixelRenderer renderer)
        {
            return;
        }

        dragged = pieces.First(p => ReferenceEquals(p.CurrentPiece, choice.Piece));
        dragTarget = renderer.GridToWorld(choice.Anchor);
        dragStart = ToScreen(dragged.Transform.Position);
        script.Enqueue(new BotInput(dragStart, true));
    }

    // Runs the frame after the press: the piece now sits where the pick-up put it, so the pointer path follows.
    private void FinishDrag()
    {
        var piece = dragged!;
        dragged = null;
        lastDropAt = Now;
        if (piece.IsDestroyed || !piece.IsDragging)
        {
            script.Enqueue(new BotInput(dragStart, false));
            return;
        }

        var start = piece.Transform.Position;
        var sensitivity = MathF.Max(
            piece.ActiveProfile == PointerProfile.Touch ? piece.dragSensitivity : piece.mouseProfile.sensitivity,
            DraggablePiece.MIN_DRAG_SENSITIVITY);
        var startWorld = scene.BoardCamera.ScreenToWorldPoint(new Vector3(dragStart, 0f));
        var endWorld = startWorld + ((dragTarget - start) / sensitivity);
        var end = ToScreen(endWorld with { Z = 0f });
        for (var i = 1; i <= DRAG_FRAMES; i++)
        {
            script.Enqueue(new BotInput(Vector2.Lerp(dragStart, end, i / (float)DRAG_FRAMES), true));
        }

        script.Enqueue(new BotInput(end, false));
        DropsMade++;
    }

    private Vector2 ToScreen(Vector3 world)
    {
        var screen = scene.BoardCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private void Click(Component? target)
    {
        if (target?.GameObject.RectTransform is not { } rect)
        {
            return;
        }

        var corners = rect.GetScreenCorners();
        Click((corners[0] + corners[2]) / 2f);
    }

    private void Click(Vector2 position)
    {
        script.Enqueue(new BotInput(position, false));
        script.Enqueue(new BotInput(position, true));
        script.Enqueue(new BotInput(position, false));

        // The next decision waits for the view to change, so one press is not made twice.
        topView = null;
    }

    private void Wait(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            script.Enqueue(last with { Held = false });
        }
    }
}
