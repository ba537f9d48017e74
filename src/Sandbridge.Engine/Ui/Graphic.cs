using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine;

/// <summary>Something a canvas draws over its rectangle and that can catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a press over this graphic hits it (false lets it through to what lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => GameObject.RectTransform;

    /// <summary>The nearest enabled canvas above (or on) this graphic's object.</summary>
    public Canvas? Canvas => Canvas.Of(Transform);

    /// <summary>The colour as drawn: <see cref="Color"/> times a button's state tint, with the canvas groups' alpha.</summary>
    public Color EffectiveColor
    {
        get
        {
            var tint = TintSource?.CurrentTint ?? Color.White;
            var color = Color * tint;
            return color.WithAlpha(color.A * CanvasGroup.Evaluate(Transform).Alpha);
        }
    }

    /// <summary>The button whose pressed and disabled looks tint this graphic.</summary>
    internal Button? TintSource { get; set; }

    protected internal override void Awake()
    {
        if (GameObject.RectTransform == null)
        {
            Log.Warning($"{GetType().Name} on \"{Name}\" needs a UI object (made with ui: true); it will not be drawn");
        }
    }
}
