using System.Numerics;

namespace Sandbridge.Engine;

public enum ButtonTransition
{
    None,

    /// <summary>The target graphic is tinted by <see cref="Button.PressedColor"/> while pressed and <see cref="Button.DisabledColor"/> while not interactable.</summary>
    ColorTint,

    /// <summary>The target graphic's object shrinks to <see cref="Button.PressedScale"/> while pressed.</summary>
    Scale,
}

/// <summary>
/// Raises <see cref="OnClick"/> when the pointer is released over the button after being pressed on it, while the
/// button and every canvas group above it are interactable.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? targetGraphic;
    private Vector3 restingScale;
    private bool scaled;

    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public float PressedScale { get; set; } = 0.95f;

    /// <summary>The graphic that shows the pressed look; the graphic on the button's own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic is { IsDestroyed: false } ? targetGraphic : null;
        set
        {
            if (targetGraphic != null && targetGraphic.TintSource == this)
            {
                targetGraphic.TintSource = null;
            }

            targetGraphic = value;
            if (value != null)
            {
                value.TintSource = this;
            }
        }
    }

    /// <summary>Pressed and not yet released.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself and under no non-interactable canvas group.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.Evaluate(Transform).Interactable;

    internal Color CurrentTint
    {
        get
        {
            if (Transition != ButtonTransition.ColorTint)
            {
                return Color.White;
            }

            if (!IsInteractable)
            {
                return DisabledColor;
            }

            return IsPressed ? PressedColor : Color.White;
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable)
        {
            return;
        }

        IsPressed = true;
        if (Transition == ButtonTransition.Scale && TargetGraphic is { } graphic && !scaled)
        {
            restingScale = graphic.Transform.LocalScale;
            graphic.Transform.LocalScale = restingScale * PressedScale;
            scaled = true;
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => Release();

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
        }
    }

    protected internal override void Awake() => FindTargetGraphic();

    // A graphic added after the button in the same frame is picked up here.
    protected internal override void Start() => FindTargetGraphic();

    protected internal override void OnDisable() => Release();

    protected internal override void OnDestroy()
    {
        if (targetGraphic != null && targetGraphic.TintSource == this)
        {
            targetGraphic.TintSource = null;
        }
    }

    private void FindTargetGraphic()
    {
        if (targetGraphic == null)
        {
            TargetGraphic = GameObject.GetComponent<Graphic>();
        }
    }

    private void Release()
    {
        IsPressed = false;
        if (scaled)
        {
            scaled = false;
            if (TargetGraphic is { } graphic)
            {
                graphic.Transform.LocalScale = restingScale;
            }
        }
    }
}
