using System.Numerics;
using Sandbridge.Engine;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// The scene parts the board is drawn with: the quad that shows the board material, and the sliced background sprite on
/// a child object just behind it, sized a little larger than the board.
/// </summary>
internal static class BoardQuadSetup
{
    private const string BACKGROUND_NAME = "Background";

    /// <summary>The board's quad on <paramref name="board"/> and its background renderer, made where missing.</summary>
    public static (QuadRenderer Quad, SpriteRenderer Background) Attach(Component board, Material material, Sprite? backgroundSprite)
    {
        var quad = board.GetComponent<QuadRenderer>() ?? board.GameObject.AddComponent<QuadRenderer>();
        quad.Material = material;

        var background = board.Transform.Find(BACKGROUND_NAME)?.GameObject;
        if (background == null)
        {
            background = new GameObject(BACKGROUND_NAME);
            background.Transform.SetParent(board.Transform, false);
        }

        var backgroundRenderer = background.GetComponent<SpriteRenderer>() ?? background.AddComponent<SpriteRenderer>();
        backgroundRenderer.Sprite = backgroundSprite;
        backgroundRenderer.DrawMode = SpriteDrawMode.Sliced;
        backgroundRenderer.Layer = quad.Layer;
        backgroundRenderer.SortingOrder = quad.SortingOrder - 1;
        return (quad, backgroundRenderer);
    }

    /// <summary>Sizes the quad to the board and the background around it; the background shows only with a sprite.</summary>
    public static void Fit(QuadRenderer quad, SpriteRenderer background, Vector2 boardSize, bool hasSprite)
    {
        quad.Size = boardSize;
        background.Size = new Vector2(boardSize.X * 1.02f, boardSize.Y * 1.01f);
        background.Transform.LocalPosition = Vector3.Zero;
        background.Enabled = hasSprite;
    }
}
