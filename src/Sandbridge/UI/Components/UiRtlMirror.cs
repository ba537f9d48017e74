using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>
/// Mirrors a row for right-to-left languages: its children swap sides (x flips about the row's centre) and
/// left-aligned labels become right-aligned, so a label still sits where reading starts. Follows language changes.
/// </summary>
public sealed class UiRtlMirror : DirectionalComponent
{
    private readonly List<(RectTransform Rect, float X)> children = [];
    private readonly List<(Text Text, TextAnchor Alignment)> labels = [];

    protected override void Awake()
    {
        foreach (var child in Transform.Children)
        {
            if (child is RectTransform rect)
            {
                children.Add((rect, rect.AnchoredPosition.X));
                if (rect.GameObject.GetComponent<Text>() is { } text)
                {
                    labels.Add((text, text.Alignment));
                }
            }
        }
    }

    protected override void ApplyDirection(bool mirrored)
    {
        foreach (var (rect, x) in children)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = mirrored ? -x : x };
        }

        foreach (var (text, alignment) in labels)
        {
            text.Alignment = mirrored ? Mirror(alignment) : alignment;
        }
    }

    private static TextAnchor Mirror(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => TextAnchor.UpperRight,
        TextAnchor.UpperRight => TextAnchor.UpperLeft,
        TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
        TextAnchor.MiddleRight => TextAnchor.MiddleLeft,
        TextAnchor.LowerLeft => TextAnchor.LowerRight,
        TextAnchor.LowerRight => TextAnchor.LowerLeft,
        _ => anchor,
    };
}
