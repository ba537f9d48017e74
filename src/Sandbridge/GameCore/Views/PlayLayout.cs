using System.Numerics;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// Where the board camera looks and where the tray sits for a window shape. The column (the tray under the board,
/// the view half again as tall as the board for the HUD above and the tray below) suits portrait windows; a wide
/// window instead gets the board as tall as the window allows, centred, with the tray in a column beside it and the
/// HUD in the margin on the other side. Whichever of the two shows the board larger is taken. Right-to-left
/// languages put the tray on the left and the HUD on the right.
/// </summary>
public sealed record PlayLayout(bool TrayBeside, float OrthographicSize, Vector3 TrayOffset, Vector3[] Slots)
{
    /// <summary>The width of a tray slot's picture in world units (its background sprite).</summary>
    public const float SLOT_SIZE = 2.6f;

    /// <summary>Space between the board's edge and the side tray's slots.</summary>
    public const float SIDE_GAP = 0.35f;

    /// <summary>Distance between slot centres in the side column.</summary>
    public const float COLUMN_SPACING = 2.75f;

    /// <summary>The column layout's tray: under the board, its slots touching the board's bottom.</summary>
    public static readonly Vector3 ColumnTrayOffset = new(0f, -5.05f, 0f);

    public static readonly Vector3[] ColumnSlots = [new(-2.85f, 0f, 0f), new(0f, 0f, 0f), new(2.85f, 0f, 0f)];

    /// <summary>The layout for a screen of <paramref name="aspect"/> (width / height) and a board of the given world size.</summary>
    public static PlayLayout For(float aspect, float boardWidth, float boardHeight, float padding, float heightExtraFactor, bool allowBeside, bool mirrored)
    {
        aspect = float.IsFinite(aspect) && aspect > 0f ? aspect : 1f;
        var column = MathF.Max((boardWidth + padding) / aspect * 0.5f, (boardHeight + padding) * heightExtraFactor * 0.5f);
        if (!allowBeside)
        {
            return new PlayLayout(false, column, ColumnTrayOffset, ColumnSlots);
        }

        // The board stays centred, so the margin opposite the tray is as wide as the tray's: room for the HUD.
        var sideCentre = (boardWidth / 2f) + SIDE_GAP + (SLOT_SIZE / 2f);
        var besideWidth = (2f * (sideCentre + (SLOT_SIZE / 2f))) + padding;
        var besideHeight = MathF.Max(boardHeight, (2f * COLUMN_SPACING) + SLOT_SIZE) + padding;
        var beside = MathF.Max(besideWidth / aspect * 0.5f, besideHeight * 0.5f);
        if (beside >= column)
        {
            return new PlayLayout(false, column, ColumnTrayOffset, ColumnSlots);
        }

        var side = mirrored ? -sideCentre : sideCentre;
        return new PlayLayout(true, beside, new Vector3(side, 0f, 0f), [new(0f, COLUMN_SPACING, 0f), Vector3.Zero, new(0f, -COLUMN_SPACING, 0f)]);
    }
}
