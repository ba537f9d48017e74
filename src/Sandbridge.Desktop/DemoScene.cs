/*
 * Assembles the whole demonstration in one call to Build, from the camera through the board, its
 * frame and the three tray pieces to the canvas and the overlay. The sand component is the shared
 * part: it owns the texture the quad shows, moves the stripes through the same material, and is
 * handed to DemoUi so that the button can drop grains. Nothing is returned; after Build the
 * components' own callbacks keep the scene moving.
 */
using System.Numerics;

namespace Sandbridge.Desktop;

/// <summary>
/// What the executable shows until the game scene exists: a board quad drawn through a GLSL
/// material over a live data texture, a nine-slice frame, tinted sprites, a canvas with a
/// tweened button, and overlay text.
/// </summary>
internal static class DemoScene
{
    private const int BOARD_WIDTH = 60;
    private const int BOARD_HEIGHT = 80;
    private const float CELL = 0.075f;

    private static readonly (int X, int Y)[][] shapes =
    [
        [(0, 0), (1, 0), (2, 0), (1, 1)],
        [(0, 0), (1, 0), (1, 1), (2, 1)],
        [(0, 0), (0, 1), (0, 2), (1, 0)],
    ];

    /// <summary>
    /// Indexed by the same i as shapes, so a new shape needs a colour here too.
    /// </summary>
    private static readonly Color[] trayColours = [new(0.9f, 0.3f, 0.3f), new(0.35f, 0.55f, 0.95f), new(0.95f, 0.8f, 0.3f)];

    public static void Build(Font? font)
    {
        Gui.Font = font;
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new Color(0.07f, 0.08f, 0.15f);

        var board = new GameObject("Board");
        board.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var sand = board.AddComponent<DemoSand>();
        // Must run before the quad is set up below, because Texture is null until then.
        sand.Initialise(BOARD_WIDTH, BOARD_HEIGHT);
        var material = new Material(StripesShader.SHADER_NAME) { Name = "DemoBoard" };
        material.SetColor("_ColorBottom", new Color(0.1f, 0.1f, 0.2f));
        material.SetColor("_ColorTop", new Color(0.2f, 0.16f, 0.32f));
        material.SetFloat("_Stripes", 14f);
        sand.Material = material;
        var quad = board.AddComponent<QuadRenderer>();
        // 60 x 80 cells at 0.075 make a quad of 4.5 x 6 units; the frame below adds 0.3 to each
        // side length.
        quad.Size = new Vector2(BOARD_WIDTH * CELL, BOARD_HEIGHT * CELL);
        quad.Material = material;
        quad.MainTexture = sand.Texture;

        var frame = new GameObject("Background");
        frame.Transform.SetParent(board.Transform, false);
        var frameRenderer = frame.AddComponent<SpriteRenderer>();
        frameRenderer.Sprite = Sprite.Create(DemoTextures.Frame(), 100f, new Vector4(8f, 8f, 8f, 8f));
        frameRenderer.DrawMode = SpriteDrawMode.Sliced;
        frameRenderer.Size = quad.Size + new Vector2(0.3f, 0.3f);
        frameRenderer.SortingOrder = -1;

        // Pixels per unit are chosen so that 16 pixels cover 0.3 units, the spacing of the cells
        // below.
        var tile = Sprite.Create(DemoTextures.Tile(), 16f / 0.3f);
        for (var i = 0; i < shapes.Length; i++)
        {
            var piece = new GameObject($"TrayPiece{i}");
            piece.Transform.LocalPosition = new Vector3((i - 1) * 1.75f, -3.6f, 0f);
            piece.AddComponent<DemoBob>().Phase = i * 1.9f;
            var cells = shapes[i];
            // Subtracting the mean cell centres each piece on its own origin, which DemoBob moves
            // and tilts. The first shape has the mean (1, 0.25), so its cell (1, 1) lands at (0,
            // 0.225).
            var centreX = cells.Average(c => c.X);
            var centreY = cells.Average(c => c.Y);
            foreach (var (x, y) in cells)
            {
                var cell = new GameObject("Cell");
                cell.Transform.SetParent(piece.Transform, false);
                cell.Transform.LocalPosition = new Vector3((float)(x - centreX) * 0.3f, (float)(y - centreY) * 0.3f, 0f);
                var renderer = cell.AddComponent<SpriteRenderer>();
                renderer.Sprite = tile;
                renderer.Color = trayColours[i];
                renderer.SortingOrder = 5;
            }
        }

        DemoUi.Build(font, sand);
        new GameObject("Overlay").AddComponent<DemoOverlay>();
    }
}
