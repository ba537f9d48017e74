namespace Sandbridge.Desktop;

/// <summary>The demonstration scene's status line, drawn through the immediate-mode overlay.</summary>
internal sealed class DemoOverlay : Component
{
    protected override void OnGUI()
    {
        var scale = Math.Max(0.5f, Screen.Height / 960f);
        var status = $"engine demo  ·  frame {Time.FrameCount}";
        Gui.Label(new Rect(14f * scale, 0f, Screen.Width / 2f, 75f * scale / 2f + (9f * scale)), status, 16f * scale, new Color(0.7f, 0.7f, 0.75f));
    }
}
