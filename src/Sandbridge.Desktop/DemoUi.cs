/*
 * Builds the canvas tree from parent to child: title and subtitle on the canvas, then the bar, and
 * in it the button and the counter. Place does the layout for each rectangle, and AddText wraps it
 * for texts. After Build returns, the click listener is what ties the parts together, passing each
 * press to the sand board and showing the count it keeps.
 */
using System.Numerics;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.Desktop;

/// <summary>
/// The demonstration scene's canvas: a gradient title, a bottom bar with a button that drops sand
/// and a counter, animated with tweens.
/// </summary>
internal static class DemoUi
{
    public static void Build(Font? font, DemoSand sand)
    {
        var canvasObject = new GameObject("Canvas", ui: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var box = Sprite.Create(DemoTextures.RoundedBox(), 100f, new Vector4(12f, 12f, 12f, 12f));

        var title = AddText(canvasObject, "Title", font, "Sandbridge", 120f, new Vector2(0f, -40f), new Vector2(1000f, 160f), top: true);
        title.EnableVertexGradient = true;
        title.ColorGradient = new VertexGradient(new Color(1f, 0.95f, 0.75f), new Color(1f, 0.95f, 0.75f), new Color(0.95f, 0.65f, 0.3f), new Color(0.95f, 0.65f, 0.3f));
        // The title starts 40 below the top edge and is 160 high, so the subtitle at 200 begins
        // right where it ends.
        var subtitle = AddText(canvasObject, "Subtitle", font, "bridge a colour from wall to wall", 40f, new Vector2(0f, -200f), new Vector2(1000f, 60f), top: true);
        subtitle.Color = new Color(0.75f, 0.78f, 0.9f);

        // Anchored from the left to the right end of the bottom edge, the bar takes its width from
        // the canvas; the size's 0 adds nothing to it and 150 is the height.
        var bar = Place(new GameObject("Bar", ui: true), canvasObject, Vector2.Zero, new Vector2(0f, 150f), new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        var barImage = bar.GameObject.AddComponent<Image>();
        barImage.Color = new Color(0f, 0f, 0f, 0.35f);

        var buttonRect = Place(new GameObject("DropButton", ui: true), bar.GameObject, new Vector2(-30f, 0f), new Vector2(330f, 104f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        var buttonImage = buttonRect.GameObject.AddComponent<Image>();
        buttonImage.Sprite = box;
        buttonImage.Type = ImageType.Sliced;
        buttonImage.Color = new Color(0.95f, 0.55f, 0.25f);
        var button = buttonRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        var label = AddText(buttonRect.GameObject, "Label", font, "Drop sand", 44f, Vector2.Zero, new Vector2(330f, 104f), top: false);
        label.Color = new Color(0.12f, 0.07f, 0.05f);

        // The -390 counts from the bar's right edge, once the anchors and pivot are moved there
        // below. The button covers 30 to 360 from that edge, which leaves a gap of 30.
        var counter = AddText(bar.GameObject, "Counter", font, "drops: 0", 36f, new Vector2(-390f, 0f), new Vector2(260f, 60f), top: false);
        counter.Color = new Color(0.85f, 0.85f, 0.9f);
        counter.Alignment = TextAnchor.MiddleRight;
        ((RectTransform)counter.Transform).AnchorMin = ((RectTransform)counter.Transform).AnchorMax = new Vector2(1f, 0.5f);
        ((RectTransform)counter.Transform).Pivot = new Vector2(1f, 0.5f);

        // The button breathes until pressed; each press drops a blob and punches the counter.
        buttonRect.TweenScale(1.05f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(buttonRect.GameObject);
        // Captured by the listener, so the count lives on after Build returns.
        var drops = 0;
        button.OnClick.AddListener(() =>
        {
            sand.Drop();
            drops++;
            counter.Content = $"drops: {drops}";
            // Finishes a punch that is still running before the next one starts; otherwise quick
            // presses would punch from a scale already off its rest value. SetTarget below gives
            // the new punch the transform that this call looks for.
            TweenEngine.Kill(counter.Transform, complete: true);
            counter.Transform.PunchScale(new Vector3(0.3f, 0.3f, 0f), 0.35f).SetTarget(counter.Transform);
        });
    }

    private static Text AddText(GameObject parent, string name, Font? font, string content, float size, Vector2 position, Vector2 box, bool top)
    {
        // Serves as both anchor and pivot, so position is the offset between matching points: top
        // edge to top edge for top texts, centre to centre for the others.
        var anchor = top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0.5f);
        var rect = Place(new GameObject(name, ui: true), parent, position, box, anchor, anchor, anchor);
        var text = rect.GameObject.AddComponent<Text>();
        text.Font = font;
        text.FontSize = size;
        text.Content = content;
        text.Alignment = TextAnchor.MiddleCenter;
        text.WordWrap = false;
        // Keeps texts out of pointer hits, so a press on the label reaches the button's image.
        text.RaycastTarget = false;
        return text;
    }

    private static RectTransform Place(GameObject obj, GameObject parent, Vector2 position, Vector2 size, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        // The object must have been created with ui: true, or there is no RectTransform to place.
        var rect = obj.RectTransform!;
        rect.SetParent(parent.Transform, worldPositionStays: false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        // The position is an offset from the anchors to the pivot, so it only has its meaning
        // together with the values set above.
        rect.AnchoredPosition = position;
        return rect;
    }
}
