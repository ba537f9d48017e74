namespace Sandbridge.Engine;

/// <summary>
/// One frame's picture on a device: the world cameras, then the UI (through <see cref="Ui"/>), then the world
/// renderers held above the UI, then the immediate-mode overlay of <c>OnGUI</c> (<see cref="Gui"/>).
/// </summary>
public sealed class FrameRenderer(IGraphicsDevice device) : IFrameRenderer
{
    public IGraphicsDevice Device { get; } = device;

    /// <summary>Draws the UI canvases; none until the UI layer sets one.</summary>
    public IUiRenderer? Ui { get; set; }

    /// <summary>Colour of the screen where no camera draws.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public void Render(Action drawGui)
    {
        Device.PushTarget(null);
        try
        {
            Device.Clear(ClearColor);
            WorldRenderer.Render(Device);
            Ui?.Draw(Device);
            WorldRenderer.RenderAboveUi(Device);
            Gui.Run(Device, drawGui);
        }
        finally
        {
            Device.PopTarget();
        }
    }
}
