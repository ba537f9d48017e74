using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>
/// The immediate-mode overlay, callable from <c>OnGUI</c>. Rectangles are screen pixels with the
/// origin at the bottom-left corner, like every screen position in the engine; a label's text starts
/// at the top-left corner of its rectangle and is clipped to it. Outside a drawn frame calls do nothing.
/// </summary>
public static class Gui
{
    private static IGraphicsDevice? device;

    /// <summary>Font of labels; null: the backend's built-in font.</summary>
    public static Font? Font { get; set; }

    public static void Label(Rect rect, string text, float size = 16f, Color? color = null)
    {
        if (Current() is not { } graphics || string.IsNullOrEmpty(text))
        {
            return;
        }

        var height = graphics.MeasureText(Font, text, size).Y;
        graphics.SetClip(rect);
        graphics.DrawText(Font, text, new Vector2(rect.XMin, rect.YMax - height), size, color ?? Color.White);
        graphics.SetClip(null);
    }

    /// <summary>A filled rectangle, for label backgrounds.</summary>
    public static void Box(Rect rect, Color color) => Current()?.FillRect(rect, color);

    /// <summary>Size of <paramref name="text"/> as <see cref="Label"/> would draw it; zero outside <c>OnGUI</c>.</summary>
    public static Vector2 MeasureText(string text, float size = 16f) => device?.MeasureText(Font, text, size) ?? Vector2.Zero;

    internal static void Run(IGraphicsDevice graphics, Action drawGui)
    {
        device = graphics;
        try
        {
            drawGui();
        }
        finally
        {
            device = null;
        }
    }

    internal static void Reset()
    {
        device = null;
        Font = null;
    }

    // Without a drawing frame (a headless host with no renderer) the overlay has nowhere to go.
    private static IGraphicsDevice? Current() => device;
}
