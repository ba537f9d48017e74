namespace Sandbridge.Desktop;

/// <summary>
/// A line of text over everything at the top of the window, for what the player must know about this session
/// (progress not being saved, the game already running), drawn in the overlay so it needs no view of the game.
/// </summary>
internal sealed class ScreenNotice : Component
{
    private const float TEXT_SIZE = 18f;
    private const float MARGIN = 8f;

    public string Text { get; set; } = "";

    /// <summary>Puts <paramref name="text"/> on screen for the whole session.</summary>
    public static ScreenNotice Show(string text)
    {
        var obj = new GameObject(nameof(ScreenNotice));
        Scene.DontDestroyOnLoad(obj);
        var notice = obj.AddComponent<ScreenNotice>();
        notice.Text = text;
        return notice;
    }

    protected override void OnGUI()
    {
        var width = Screen.Width - 2 * MARGIN;
        var lines = Wrap(Text, width);
        var height = lines.Count * (TEXT_SIZE + 4) + 2 * MARGIN;
        Gui.Box(new Rect(0, Screen.Height - height, Screen.Width, height), new Color(0f, 0f, 0f, 0.75f));
        for (var i = 0; i < lines.Count; i++)
        {
            var top = Screen.Height - MARGIN - (i * (TEXT_SIZE + 4));
            Gui.Label(new Rect(MARGIN, top - TEXT_SIZE - 4, width, TEXT_SIZE + 4), lines[i], TEXT_SIZE, new Color(1f, 0.85f, 0.3f));
        }
    }

    // The overlay draws one line per label; long messages break at spaces to fit a narrow window.
    private static List<string> Wrap(string text, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Gui.MeasureText(candidate, TEXT_SIZE).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        lines.Add(line);
        return lines;
    }
}
