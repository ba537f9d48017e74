namespace Sandbridge.Desktop;

/// <summary>The demonstration scene's title and status line, drawn through the immediate-mode overlay.</summary>
internal sealed class DemoOverlay : Component
{
    protected override void OnGUI()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        var scale = Math.Max(0.5f, height / 960f);
        var title = "Sandbridge";
        var titleSize = 56f * scale;
        var titleWidth = Gui.MeasureText(title, titleSize).X;
        Gui.Label(new Rect((width - titleWidth) / 2f, height - (110f * scale), titleWidth + 4f, 90f * scale), title, titleSize, new Color(0.98f, 0.9f, 0.7f));
        var subtitle = "bridge a colour from wall to wall";
        var subtitleSize = 22f * scale;
        var subtitleWidth = Gui.MeasureText(subtitle, subtitleSize).X;
        Gui.Label(new Rect((width - subtitleWidth) / 2f, height - (150f * scale), subtitleWidth + 4f, 40f * scale), subtitle, subtitleSize, new Color(0.75f, 0.78f, 0.9f));
        var status = $"engine demo  ·  frame {Time.FrameCount}";
        var statusSize = 16f * scale;
        Gui.Box(new Rect(0f, 0f, width, 30f * scale), new Color(0f, 0f, 0f, 0.35f));
        Gui.Label(new Rect(10f * scale, 0f, width, 26f * scale), status, statusSize, new Color(0.7f, 0.7f, 0.75f));
    }
}
