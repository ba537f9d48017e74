namespace Sandbridge.Engine;

/// <summary>Draws the UI canvases, by sort order, over the world; the UI layer provides it.</summary>
public interface IUiRenderer
{
    void Draw(IGraphicsDevice device);
}
