namespace Sandbridge.Engine.Tweening;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle plays from the start value to the end value again.</summary>
    Restart,

    /// <summary>Odd cycles play backwards, so the tween goes forth and back.</summary>
    Yoyo,
}
