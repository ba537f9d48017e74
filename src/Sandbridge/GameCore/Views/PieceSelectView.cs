using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// The tray below the board: a background per slot and a draggable picture per unplaced queued piece, rebuilt on
/// every new batch. It sits on the piece manager's object.
/// </summary>
public sealed class PieceSelectView : Component
{
    /// <summary>Pixels of a tray picture per world unit, shipped and generated alike.</summary>
    public const float PICTURE_PIXELS_PER_UNIT = 100f;

    public const string PIECE_IMAGE_PATH_PREFIX = "Img/PieceImg/Piece_";

    public Prefab? piecePrefab;
    public Vector3[] piecePositions = [new(-4f, 0f, 0f), new(0f, 0f, 0f), new(4f, 0f, 0f)];
    public Prefab? pieceBGPrefab;
    public List<GameObject> pieceBackgrounds = [];
    public Vector2 colliderSize = new(2.5f, 2.5f);

    /// <summary>How the pictures follow a mouse and a finger; the shipped asset when left unset.</summary>
    public PieceDragConfig? dragConfig;

    private readonly Action<List<SandPiece>> onPieceGenerated;
    private readonly List<GameObject> worldPieces = [];
    private SandPieceManager? sandPieceManager;
    private bool listening;

    public PieceSelectView() => onPieceGenerated = OnPieceGenerated;

    /// <summary>Drawing order of the slot backgrounds, below the pictures.</summary>
    public static int BackgroundSortingOrder => 9;

    public static int PieceSortingOrder => 10;

    /// <summary>The picture objects, in slot order.</summary>
    public IReadOnlyList<GameObject> WorldPieces => worldPieces;

    /// <summary>The resource path of a piece's tray picture, for example "Img/PieceImg/Piece_Red_T".</summary>
    public static string GetPieceImagePath(ParticleColor color, TetrisShapeType shape) =>
        PIECE_IMAGE_PATH_PREFIX + ParticleColorUtils.GetEnglishColorName(color) + "_" + TetrisShapeUtils.GetEnglishShapeName(shape);

    public void SetAllPiecesDraggable(bool draggable)
    {
        foreach (var piece in LivePieces())
        {
            piece.IsDraggable = draggable;
        }

        Log.Info(InvariantText.Format("PieceSelectView: 设置所有Piece可拖动状态为 {0}", draggable));
    }

    public void SetOnlyThisPieceDraggable(GameObject exclusiveObject)
    {
        foreach (var piece in LivePieces())
        {
            piece.IsDraggable = piece.GameObject == exclusiveObject;
        }

        Log.Info("PieceSelectView: 仅允许一个Piece可拖动");
    }

    /// <summary>Moves the tray to <paramref name="worldPosition"/> with its slots at <paramref name="slots"/> (local), taking its backgrounds and pieces along.</summary>
    public void Arrange(Vector3 worldPosition, Vector3[] slots)
    {
        Transform.Position = worldPosition;
        piecePositions = [.. slots];
        for (var i = 0; i < pieceBackgrounds.Count && i < slots.Length; i++)
        {
            if (!pieceBackgrounds[i].IsDestroyed)
            {
                pieceBackgrounds[i].Transform.LocalPosition = slots[i];
            }
        }

        foreach (var piece in LivePieces())
        {
            if (piece.PieceIndex >= 0 && piece.PieceIndex < slots.Length)
            {
                piece.MoveHome(Transform.TransformPoint(slots[piece.PieceIndex]));
            }
        }
    }

    public void ForceAllPiecesToOriginalPosition()
    {
        foreach (var piece in LivePieces())
        {
            piece.ForceReturnToOriginalPosition();
        }

        Log.Info("PieceSelectView: 强制所有Piece回归原位");
    }

    protected override void Start()
    {
        sandPieceManager = GetComponent<SandPieceManager>() ?? Services.Resolve<SandPieceManager>();
        if (sandPieceManager == null)
        {
            Log.Error("PieceSelectView: 未找到SandPieceManager组件");
            return;
        }

        MessageManager.Instance.AddListener(GameEventKeys.PieceGenerated, onPieceGenerated);
        listening = true;

        // Wherever the tray is, the held piece shows where it will land.
        if (GetComponent<PlacementPreview>() == null)
        {
            GameObject.AddComponent<PlacementPreview>();
        }

        // Each first picture of a colour and shape would otherwise be decoded in the frame of its batch.
        _ = Resources.Prefetch(AllPieceImagePaths());
        CreateBackgrounds();
        CreateWorldPieces();
        Log.Info("PieceSelectView: 初始化完成");
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            // Torn down after the bus (a host reset), it must not make a new one just to leave it.
            MessageManager.Existing?.RemoveListener(GameEventKeys.PieceGenerated, onPieceGenerated);
            listening = false;
        }
    }

    private IEnumerable<DraggablePiece> LivePieces() =>
        worldPieces.Where(p => !p.IsDestroyed).Select(p => p.GetComponent<DraggablePiece>()).OfType<DraggablePiece>();

    private void OnPieceGenerated(List<SandPiece> queue)
    {
        foreach (var piece in worldPieces)
        {
            Scene.Destroy(piece);
        }

        worldPieces.Clear();
        CreateWorldPieces();
    }

    private void CreateBackgrounds()
    {
        foreach (var background in pieceBackgrounds)
        {
            Scene.Destroy(background);
        }

        pieceBackgrounds.Clear();
        if (pieceBGPrefab == null)
        {
            Log.Warning("PieceSelectView: 未设置PieceBG预制体，跳过背景创建");
            return;
        }

        for (var i = 0; i < piecePositions.Length; i++)
        {
            var background = pieceBGPrefab.Instantiate(Transform);
            background.Name = InvariantText.Format("PieceBG_{0}", i);
            background.Transform.LocalPosition = piecePositions[i];
            if (background.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.SortingOrder = BackgroundSortingOrder;
            }

            pieceBackgrounds.Add(background);
        }
    }

    private void CreateWorldPieces()
    {
        if (sandPieceManager == null)
        {
            Log.Error("PieceSelectView: 未找到SandPieceManager组件");
            return;
        }

        var queue = sandPieceManager.Queue;
        var count = Math.Min(queue.Count, piecePositions.Length);
        Log.Info("PieceSelectView: 创建世界Piece数量：" + count + " 队列数量：" + queue.Count);
        for (var index = 0; index < count; index++)
        {
            // A piece placed before a board restore keeps its slot empty.
            if (queue[index].IsPlaced)
            {
                continue;
            }

            worldPieces.Add(CreateWorldPiece(queue[index], index));
        }
    }

    private GameObject CreateWorldPiece(SandPiece piece, int index)
    {
        var sprite = LoadPieceSprite(piece);
        GameObject obj;
        DraggablePiece? draggable;
        if (piecePrefab == null)
        {
            obj = new GameObject(InvariantText.Format("WorldPiece_{0}", index));
            obj.Transform.SetParent(Transform, false);
            obj.Transform.LocalPosition = piecePositions[index];
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = PieceSortingOrder;
            obj.AddComponent<BoxHitArea2D>().Size = colliderSize;
            draggable = obj.AddComponent<DraggablePiece>();

            // A template keeps the touch numbers its designer gave it; the tray's own pictures take the asset's.
            dragConfig ??= PieceDragConfig.LoadOrDefault();
            draggable.dragOffset = new Vector3(0f, dragConfig.touch.liftY, 0f);
            draggable.dragSensitivity = dragConfig.touch.sensitivity;
            draggable.dragScale = dragConfig.touch.scale;
        }
        else
        {
            obj = piecePrefab.Instantiate(Transform);
            obj.Name = InvariantText.Format("WorldPiece_{0}", index);
            obj.Transform.LocalPosition = piecePositions[index];
            if (obj.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Sprite = sprite;
                renderer.SortingOrder = PieceSortingOrder;
            }

            var hitArea = obj.GetComponent<BoxHitArea2D>() ?? obj.AddComponent<BoxHitArea2D>();
            hitArea.Size = colliderSize;
            draggable = obj.GetComponent<DraggablePiece>();
        }

        if (draggable != null)
        {
            dragConfig ??= PieceDragConfig.LoadOrDefault();
            draggable.mouseProfile = dragConfig.mouse;
            draggable.Initialize();
            draggable.SetPiece(piece, index);
        }

        return obj;
    }

    private static List<string> AllPieceImagePaths() =>
        [.. ParticleColorUtils.GetGameColors().SelectMany(color => TetrisShapeUtils.GetAllShapeTypes().Select(shape => GetPieceImagePath(color, shape)))];

    /// <summary>Draws the offered pieces again, after the palette or the pattern switch changed.</summary>
    public void RefreshPictures()
    {
        foreach (var obj in worldPieces)
        {
            if (!obj.IsDestroyed && obj.GetComponent<DraggablePiece>()?.CurrentPiece is { } piece
                && obj.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Sprite = LoadPieceSprite(piece);
            }
        }
    }

    private Sprite LoadPieceSprite(SandPiece piece)
    {
        // The shipped pictures show the standard colours without textures; any other look is drawn from the grains.
        if (!ShippedPictureFits(piece.PieceColor))
        {
            return CreateFallbackSprite(piece);
        }

        var path = GetPieceImagePath(piece.PieceColor, piece.ShapeType);
        if (Resources.FindFile(path, [".png"]) != null && Resources.Load<Sprite>(path) is { } sprite)
        {
            return sprite;
        }

        Log.Warning("PieceSelectView: 未找到图片资源: " + path);
        return CreateFallbackSprite(piece);
    }

    private static bool ShippedPictureFits(ParticleColor color)
    {
        var config = CurrentConfig();
        var standard = ColourPalettes.Load(ColourVision.Standard);
        return !config.showGrainPatterns && (standard == null
            || ParticleColorUtils.ToDisplayColor(color, config) == standard.ToDictionary().GetValueOrDefault(ParticleColorUtils.GetEnglishColorName(color)));
    }

    private static SandSimulationConfig CurrentConfig() =>
        Services.Resolve<SandSimulator>()?.Config ?? ParticleFactory.GlobalConfig ?? new SandSimulationConfig();

    // The grains drawn as the board would show them, at the shipped pictures' scale.
    private static Sprite CreateFallbackSprite(SandPiece piece)
    {
        var config = CurrentConfig();
        var texture = SandPictureRasterizer.RasterizePiece(piece, config, config.pixelSize);
        texture.Name = "Piece_" + ParticleColorUtils.GetEnglishColorName(piece.PieceColor) + "_" + TetrisShapeUtils.GetEnglishShapeName(piece.ShapeType);
        return Sprite.Create(texture, PICTURE_PIXELS_PER_UNIT);
    }
}
