using Sandbridge.Engine;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// While a piece is held over the board, shows where its grains would be poured: the cells a drop from here would
/// fill (after the push back inside the board), translucent in the piece's colour, or red and striped where the drop
/// would be refused. It asks the piece the very question the drop asks, so the preview never lies. The held piece is
/// drawn faint meanwhile, so the preview shows through it.
/// </summary>
public sealed class PlacementPreview : Component
{
    public const int SORTING_ORDER = 5;
    public const float HELD_PIECE_ALPHA = 0.55f;
    public const byte FIT_ALPHA = 150;

    private static readonly Color32 refusedLight = new(255, 225, 225, 190);
    private static readonly Color32 refusedDark = new(220, 20, 20, 220);
    private static readonly Color32 edge = new(255, 255, 255, 230);

    private readonly List<Vector2Int> cells = [];

    // Kept: the outline test looks up every cell's neighbours, and the preview is redrawn whenever the drop cell moves.
    private readonly HashSet<Vector2Int> shownCells = [];
    private PieceSelectView? tray;
    private SandSimulator? simulator;
    private SpriteRenderer? overlay;
    private Texture2D? texture;
    private DraggablePiece? faded;
    private Vector2Int lastTarget = new(int.MinValue, int.MinValue);
    private bool lastFits;
    private SandPiece? lastPiece;

    /// <summary>A piece is held over the board and its cells are shown.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Whether a drop from where the piece is held now would be placed.</summary>
    public bool Fits { get; private set; }

    /// <summary>The cells shown: those a drop would fill, or (refused) those the piece covers inside the board.</summary>
    public IReadOnlyList<Vector2Int> Cells => cells;

    protected override void Start()
    {
        tray = GetComponent<PieceSelectView>() ?? Services.Resolve<PieceSelectView>();
        simulator = Services.Resolve<SandSimulator>(includeInactive: true);
    }

    protected override void LateUpdate()
    {
        var held = HeldPiece();
        var grid = simulator?.Grid;
        if (held?.CurrentPiece is not { } piece || held.DropCell is not { } target || grid == null || !held.IsOverBoard)
        {
            Hide();
            return;
        }

        Fade(held);
        var fits = SandPieceManager.TryFindPlacement(piece, target, grid, out var anchor);
        var shown = fits ? anchor : target;
        if (IsShowing && shown == lastTarget && fits == lastFits && ReferenceEquals(piece, lastPiece))
        {
            return;
        }

        lastTarget = shown;
        lastFits = fits;
        lastPiece = piece;
        Fits = fits;
        cells.Clear();
        foreach (var offset in piece.ShapeOffsets)
        {
            var cell = shown + offset;
            if (grid.IsValidPosition(cell))
            {
                cells.Add(cell);
            }
        }

        Draw(grid, piece.PieceColor, fits);
        IsShowing = true;
    }

    protected override void OnDisable() => Hide();

    private DraggablePiece? HeldPiece()
    {
        if (tray == null)
        {
            return null;
        }

        // Indexed: this runs every frame, and a foreach over the interface would allocate its enumerator.
        var pieces = tray.WorldPieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var obj = pieces[i];
            if (!obj.IsDestroyed && obj.GetComponent<DraggablePiece>() is { IsDragging: true } piece)
            {
                return piece;
            }
        }

        return null;
    }

    private void Draw(SandGrid grid, ParticleColor color, bool fits)
    {
        EnsureOverlay(grid);
        var pixels = texture!.Pixels;
        Array.Clear(pixels);
        var config = simulator?.Config ?? ParticleFactory.GlobalConfig ?? new SandSimulationConfig();
        var display = ParticleColorUtils.ToDisplayColor(color, config);
        var tint = new Color32(Channel(display.R), Channel(display.G), Channel(display.B), FIT_ALPHA);
        var shown = shownCells;
        shown.Clear();
        foreach (var cell in cells)
        {
            shown.Add(cell);
        }

        foreach (var cell in cells)
        {
            // Refused: red and white diagonal stripes, so the cue does not rest on colour alone; a fitting drop has a
            // white outline, so the preview stands out from the sand in its own colour.
            var outline = !shown.Contains(cell with { X = cell.X - 1 }) || !shown.Contains(cell with { X = cell.X + 1 })
                || !shown.Contains(cell with { Y = cell.Y - 1 }) || !shown.Contains(cell with { Y = cell.Y + 1 });
            var value = !fits ? ((cell.X + cell.Y) / 4 % 2 == 0 ? refusedLight : refusedDark) : outline ? edge : tint;
            pixels[(cell.Y * texture.Width) + cell.X] = value;
        }

        texture.Apply();
        overlay!.Enabled = true;
    }

    private void EnsureOverlay(SandGrid grid)
    {
        if (texture != null && texture.Width == grid.Width && texture.Height == grid.Height && overlay != null)
        {
            return;
        }

        texture = new Texture2D(grid.Width, grid.Height) { Name = "PlacementPreview" };
        if (overlay == null)
        {
            var obj = new GameObject("PlacementPreview");
            obj.Transform.SetParent(simulator!.Transform, false);
            overlay = obj.AddComponent<SpriteRenderer>();
            overlay.SortingOrder = SORTING_ORDER;
        }

        overlay.Sprite = Sprite.Create(texture, 1f / SandPixelRenderer.CELL_SIZE);
    }

    private void Fade(DraggablePiece held)
    {
        if (faded != held)
        {
            Unfade();
            faded = held;
        }

        if (held.GetComponent<SpriteRenderer>() is { } picture)
        {
            picture.Color = picture.Color with { A = HELD_PIECE_ALPHA };
        }
    }

    private void Unfade()
    {
        if (faded is { GameObject.IsDestroyed: false } && faded.GetComponent<SpriteRenderer>() is { } picture)
        {
            picture.Color = picture.Color with { A = 1f };
        }

        faded = null;
    }

    private void Hide()
    {
        Unfade();
        if (overlay != null)
        {
            overlay.Enabled = false;
        }

        IsShowing = false;
        Fits = false;
        cells.Clear();
        lastPiece = null;
    }

    private static byte Channel(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
