/*
 * Fits an orthographic camera on the same object to the sand board and shakes it on combos. Start
 * schedules one delayed refit, which finds the simulator, picks a size (manual, fitted, or from
 * the play layout that also places the tray) and then centres on the board. Sizing and centring go
 * through the camera fetched in Awake and do nothing without one. Combo messages are heard between
 * OnEnable and OnDisable, with one shake held at a time.
 */
using System.Numerics;
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Tweening;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Utils;
using Sandbridge.UI.Accessibility;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// Sits on the board camera: sizes it so the whole board plus a margin fits a screen of any aspect, centres it on
/// the board, and shakes it briefly on a combo of three or more.
/// </summary>
public sealed class SandCameraController : Component
{
    /// <summary>
    /// The view is one and a half times as tall as the padded board, so when height decides the
    /// size, the board with its padding fills two thirds of the view and the rest is left for the
    /// HUD and tray.
    /// </summary>
    public const float HEIGHT_EXTRA_FACTOR = 1.5f;
    public const int COMBO_SHAKE_THRESHOLD = 3;
    public const float AUTO_ADJUST_DELAY = 0.1f;
    public const float DEFAULT_ORTHOGRAPHIC_SIZE = 5f;
    public static readonly Vector3 DefaultPosition = new(0f, 0f, -10f);

    /// <summary>
    /// Read in Start to decide whether the first refit is scheduled. AdjustCameraToSimulation does
    /// not check it, so a direct call still refits.
    /// </summary>
    public bool autoAdjustCamera = true;
    public float padding = 1.0f;
    public bool centerOnSimulation = true;
    public float manualProjectionSize = 30.0f;
    public bool useManualSize;
    public bool enableComboShake = true;
    public float shakeDuration = 0.1f;
    public float shakeIntensity = 0.005f;
    public int shakeVibrato = 20;
    public float shakeRandomness = 10.0f;
    public bool showDebugInfo;

    /// <summary>On a wide window, put the tray beside the board instead of under it when that shows the board larger.</summary>
    public bool trayBesideWhenWide;

    /// <summary>
    /// Kept in a field so that adding and removing the listener pass the same delegate.
    /// </summary>
    private readonly Action<int> onComboUpdated;
    private Camera? targetCamera;
    private OffsetTween? shakeTween;
    /// <summary>
    /// True only after OnEnable really added the listener, so OnDisable removes just what was
    /// added.
    /// </summary>
    private bool listening;

    public SandCameraController() => onComboUpdated = OnComboUpdated;

    public Camera? TargetCamera => targetCamera;

    /// <summary>The layout of the last refit (the column until one was made).</summary>
    public PlayLayout Layout { get; private set; } = new(false, DEFAULT_ORTHOGRAPHIC_SIZE, PlayLayout.ColumnTrayOffset, PlayLayout.ColumnSlots);

    /// <summary>The shake running now, if any.</summary>
    public OffsetTween? ActiveShake => shakeTween is { IsActive: true } ? shakeTween : null;

    /// <summary>Sizes the camera for the board (or to the manual size) and, when asked, centres it on the board.</summary>
    public void AdjustCameraToSimulation()
    {
        var simulator = Services.Resolve<SandSimulator>();
        if (simulator == null)
        {
            Log.Warning("未找到SandSimulator，无法自动调整相机");
            return;
        }

        // The renderer is only tested for presence; sizes come from the grid or config. Without
        // one, the camera, the layout and the tray all stay as they were.
        if ((simulator.PixelRenderer ?? simulator.GetComponent<ISandBoardRenderer>()) == null)
        {
            Log.Warning("未找到SandPixelRenderer，无法自动调整相机");
            return;
        }

        if (useManualSize)
        {
            // A manual size leaves Layout and the tray's place untouched; centring below still
            // applies.
            ApplySize(manualProjectionSize);
            if (showDebugInfo)
            {
                Log.Info(InvariantText.Format("使用手动相机大小: {0}", manualProjectionSize));
            }
        }
        else
        {
            var size = CalculateFittingSize(simulator);
            if (trayBesideWhenWide)
            {
                // The layout's size replaces the fitted one. Both use the same column formula, so
                // on an ordinary screen they differ only when the tray goes beside the board,
                // which is chosen when that needs a smaller view.
                Layout = LayoutFor(simulator);
                size = Layout.OrthographicSize;
                // Layout offsets are relative to the board's centre, so the board's position is
                // added to get the tray's place in the world.
                Services.Resolve<PieceSelectView>()?.Arrange(simulator.Transform.Position + Layout.TrayOffset, Layout.Slots);
            }

            ApplySize(size);
        }

        if (centerOnSimulation)
        {
            CenterOn(simulator);
        }
    }

    /// <summary>The play layout for this screen: the column, or the tray beside the board on a wide window.</summary>
    public PlayLayout LayoutFor(SandSimulator simulator)
    {
        // The live grid's size wins; before there is a grid the configured size stands in. With
        // neither, the board counts as 0 wide and only the padding is fitted.
        var boardWidth = (simulator.Grid?.Width ?? simulator.Config?.gridWidth ?? 0) * SandPixelRenderer.CELL_SIZE;
        var boardHeight = (simulator.Grid?.Height ?? simulator.Config?.gridHeight ?? 0) * SandPixelRenderer.CELL_SIZE;
        var mirrored = I18NManager.Instance.CurrentLanguage is { IsRightToLeft: true };
        // The cast keeps the fraction of the ratio. A zero width or height gives 0, infinity or
        // NaN, which PlayLayout.For replaces with an aspect of 1.
        return PlayLayout.For(Screen.Width / (float)Screen.Height, boardWidth, boardHeight, padding, HEIGHT_EXTRA_FACTOR, trayBesideWhenWide, mirrored);
    }

    /// <summary>The half-height that shows the board's width plus padding on this screen, or its height plus padding, whichever is larger.</summary>
    public float CalculateFittingSize(SandSimulator simulator)
    {
        var cellsWide = simulator.Grid?.Width ?? simulator.Config?.gridWidth ?? 0;
        var cellsHigh = simulator.Grid?.Height ?? simulator.Config?.gridHeight ?? 0;
        var boardWidth = cellsWide * SandPixelRenderer.CELL_SIZE;
        var boardHeight = cellsHigh * SandPixelRenderer.CELL_SIZE;
        var neededHeight = (boardHeight + padding) * HEIGHT_EXTRA_FACTOR;
        var neededWidth = boardWidth + padding;
        var aspect = Screen.Width / (float)Screen.Height;
        // Orthographic size is half the view's height, hence the 0.5, and dividing by the aspect
        // turns a width into the height that shows it. For a board of 8 by 12 units with padding
        // 1, the height asks for 13 * 1.5 / 2 = 9.75. At aspect 0.5 the width asks for 9 / 0.5 / 2
        // = 9, so height decides; at 0.4 it asks for 11.25 and width decides.
        var size = MathF.Max(neededWidth / aspect * 0.5f, neededHeight * 0.5f);
        if (showDebugInfo)
        {
            Log.Info("自动调整相机:");
            Log.Info(InvariantText.Format("  网格大小: {0} × {1}", cellsWide, cellsHigh));
            Log.Info(InvariantText.Format("  世界大小: {0:F1} × {1:F1}", boardWidth, boardHeight));
            Log.Info(InvariantText.Format("  屏幕宽高比: {0:F2}", aspect));
            Log.Info(InvariantText.Format("  需要的高度: {0:F1}", neededHeight));
            Log.Info(InvariantText.Format("  需要的宽度: {0:F1}", neededWidth));
            Log.Info(InvariantText.Format("  计算出的相机大小: {0:F1}", size));
        }

        return size;
    }

    /// <summary>
    /// Applies the size at once and also stores it with the manual flag, so later refits keep it
    /// until EnableAutoAdjust clears the flag. The position is not changed.
    /// </summary>
    public void SetManualCameraSize(float size)
    {
        manualProjectionSize = size;
        useManualSize = true;
        ApplySize(size);
        if (showDebugInfo)
        {
            Log.Info(InvariantText.Format("手动设置相机大小: {0}", size));
        }
    }

    public void EnableAutoAdjust()
    {
        autoAdjustCamera = true;
        useManualSize = false;
        AdjustCameraToSimulation();
    }

    public void DisableAutoAdjust() => autoAdjustCamera = false;

    /// <summary>The "居中相机" command: centre only.</summary>
    public void CenterCamera()
    {
        if (Services.Resolve<SandSimulator>() is { } simulator)
        {
            CenterOn(simulator);
        }
    }

    /// <summary>
    /// Restores only the camera's size and position. The manual flag, the stored manual size and
    /// Layout stay, so the next refit applies them again.
    /// </summary>
    public void ResetCamera()
    {
        if (targetCamera == null)
        {
            return;
        }

        targetCamera.OrthographicSize = DEFAULT_ORTHOGRAPHIC_SIZE;
        targetCamera.Transform.Position = DefaultPosition;
        if (showDebugInfo)
        {
            Log.Info("相机已重置到默认设置");
        }
    }

    /// <summary>Our cameras are orthographic only, so the field-of-view line always reads 0.</summary>
    public string GetCameraInfo()
    {
        if (targetCamera == null)
        {
            return "相机未找到";
        }

        var p = targetCamera.Transform.Position;
        return "相机信息:\n"
            + InvariantText.Format("  正交大小: {0:F1}\n", targetCamera.OrthographicSize)
            + InvariantText.Format("  视野角度: {0:F1}°\n", 0f)
            + InvariantText.Format("  位置: ({0:F2}, {1:F2}, {2:F2})\n", p.X, p.Y, p.Z)
            + InvariantText.Format("  屏幕大小: {0} × {1}\n", Screen.Width, Screen.Height)
            + InvariantText.Format("  宽高比: {0:F2}", Screen.Width / (float)Screen.Height);
    }

    public void ShowCameraInfo() => Log.Info(GetCameraInfo());

    protected override void Awake() => targetCamera = GetComponent<Camera>();

    protected override void OnEnable()
    {
        // Subscribes only if a message bus already exists; otherwise combos go unheard until the
        // component is enabled again.
        if (MessageManager.Existing is { } bus)
        {
            bus.AddListener(GameEventKeys.ComboUpdated, onComboUpdated);
            listening = true;
        }
    }

    protected override void Start()
    {
        if (autoAdjustCamera)
        {
            // Runs once and is not retried: if no simulator or renderer can be found by then, the
            // refit logs a warning and the camera keeps its size.
            CallLater(AUTO_ADJUST_DELAY, AdjustCameraToSimulation);
        }
    }

    protected override void OnDisable()
    {
        if (listening)
        {
            MessageManager.Existing?.RemoveListener(GameEventKeys.ComboUpdated, onComboUpdated);
            listening = false;
        }

        // Ends a running shake so that a disabled component does not leave the camera at a shaken
        // offset.
        StopShake();
    }

    private void OnComboUpdated(int combo)
    {
        // A combo of 3 is the first to shake. The player's reduced-motion setting overrides
        // enableComboShake.
        if (combo < COMBO_SHAKE_THRESHOLD || !enableComboShake || targetCamera == null
            || AccessibilitySettings.GetReducedMotionEnabled())
        {
            return;
        }

        StopShake();
        // The vertical strength is half the horizontal, 0.0025 against 0.005 by default, and the
        // zero keeps the camera's depth still.
        shakeTween = targetCamera.Transform.ShakePosition(
            shakeDuration,
            new Vector3(shakeIntensity, shakeIntensity * 0.5f, 0f),
            shakeVibrato,
            shakeRandomness,
            fadeOut: true);
    }

    /// <summary>Ends a running shake where it started, so the next one does not drift from an offset.</summary>
    private void StopShake()
    {
        if (shakeTween is { IsActive: true })
        {
            shakeTween.Kill(complete: true);
        }

        shakeTween = null;
    }

    private void ApplySize(float size)
    {
        if (targetCamera != null)
        {
            targetCamera.OrthographicSize = size;
        }
    }

    private void CenterOn(SandSimulator simulator)
    {
        if (targetCamera == null)
        {
            return;
        }

        var board = simulator.Transform.Position;
        // Depth is kept from the camera, not taken from the board: a board at (2, 3, 0) and a
        // camera at z -10 give (2, 3, -10). Taking the board's z would put the camera in the
        // board's own plane.
        var z = targetCamera.Transform.Position.Z;
        targetCamera.Transform.Position = new Vector3(board.X, board.Y, z);
        if (showDebugInfo)
        {
            Log.Info(InvariantText.Format("相机已居中到模拟场景: ({0:F2}, {1:F2}, {2:F2})", board.X, board.Y, board.Z));
        }
    }
}
