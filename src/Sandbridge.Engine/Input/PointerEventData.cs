using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>What hit the pointer: a UI graphic on a canvas, or a world hit area seen by a camera.</summary>
/// <param name="GameObject">The object that was hit.</param>
/// <param name="Graphic">The UI graphic hit, null for a world hit.</param>
/// <param name="HitArea">The world hit area hit, null for a UI hit.</param>
/// <param name="Canvas">The canvas the graphic draws on.</param>
/// <param name="Camera">The camera the screen point was converted through (null for a canvas drawn in plain pixels).</param>
/// <param name="WorldPosition">The pointer in the hit object's world space.</param>
public readonly record struct RaycastResult(GameObject GameObject, Graphic? Graphic, BoxHitArea2D? HitArea, Canvas? Canvas, Camera? Camera, Vector3 WorldPosition);

/// <summary>The state of the pointer for one event.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame in screen pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The object that took the press (the first with a down or click handler up from the hit), or null.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object receiving drag events, or null.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>What was under the pointer when it went down.</summary>
    public RaycastResult? PressRaycast { get; set; }

    /// <summary>What is under the pointer now.</summary>
    public RaycastResult? CurrentRaycast { get; set; }

    /// <summary>The camera the press was seen through (the board camera for world hits; a canvas's camera for UI).</summary>
    public Camera? Camera { get; set; }

    /// <summary>The pointer converted through <see cref="Camera"/> (screen pixels as x, y when there is none).</summary>
    public Vector3 WorldPosition { get; set; }

    /// <summary>A drag has begun and not yet ended.</summary>
    public bool Dragging { get; set; }

    /// <summary>Still counts as a click if released over the pressed object.</summary>
    public bool EligibleForClick { get; set; }
}
