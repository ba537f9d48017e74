namespace Sandbridge.Engine;

/// <summary>The layout rectangle of a UI object (filled in by the UI layer).</summary>
public class RectTransform : Transform
{
}
