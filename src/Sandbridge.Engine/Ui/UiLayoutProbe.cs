using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>What a drawn UI element is, for layout checks.</summary>
public enum UiElementKind
{
    Image,
    Text,
    Button,
}

/// <summary>
/// One drawn UI element: its screen rectangle (pixels, top-left origin, y down) and, for text, the drawn glyph height:
/// the size in pixels a Latin font would be drawn at for letters as tall (see <see cref="FontMetrics.LetterHeight"/>).
/// </summary>
public readonly record struct UiElementBox(Graphic Graphic, string Name, UiElementKind Kind, Rect ScreenRect, float TextPixels);

/// <summary>
/// Lists the UI elements that are drawn now, in drawing order, with where they land on the screen. Used to check a
/// layout at a window size without looking at it: nothing is drawn and nothing changes.
/// </summary>
public static class UiLayoutProbe
{
    /// <summary>Below this alpha an element counts as hidden (a faded-out copy, a template kept invisible).</summary>
    public const float VISIBLE_ALPHA = 0.02f;

    public static IReadOnlyList<UiElementBox> VisibleElements()
    {
        var result = new List<UiElementBox>();
        foreach (var (graphic, _) in UiTraversal.GraphicsInDrawOrder())
        {
            if (graphic.RectTransform is not { } rect || graphic.EffectiveColor.A < VISIBLE_ALPHA)
            {
                continue;
            }

            var box = ScreenRect(rect);
            if (box.Width < 0.5f || box.Height < 0.5f)
            {
                continue;
            }

            if (graphic is Text text)
            {
                if (string.IsNullOrWhiteSpace(text.Content))
                {
                    continue;
                }

                var perUnit = rect.Rect.Height <= 0f ? 0f : box.Height / rect.Rect.Height;
                result.Add(new UiElementBox(graphic, graphic.Name, UiElementKind.Text, box, text.FontSize * perUnit * FontMetrics.LetterHeight(text.Font)));
                continue;
            }

            var kind = graphic.GameObject.GetComponent<Button>() != null ? UiElementKind.Button : UiElementKind.Image;
            result.Add(new UiElementBox(graphic, graphic.Name, kind, box, 0f));
        }

        return result;
    }

    /// <summary>The bounding box of a rectangle's corners on the screen, top-left origin.</summary>
    public static Rect ScreenRect(RectTransform rect)
    {
        var corners = rect.GetScreenCorners();
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        return new Rect(min.X, Screen.Height - max.Y, max.X - min.X, max.Y - min.Y);
    }
}
