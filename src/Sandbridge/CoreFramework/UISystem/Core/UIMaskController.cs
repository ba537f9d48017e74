using System.Numerics;
using Sandbridge.CoreFramework.Singletons;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.CoreFramework.UISystem.Core;

/// <summary>
/// A black full-screen image beneath the topmost masked popup: it dims what lies below and, since
/// it catches the pointer, keeps it from being clicked. It counts the masked popups shown and fades
/// out only when the last one hides.
/// </summary>
public sealed class UIMaskController : MonoSingleton<UIMaskController>
{
    private static UIMaskController? current;

    private Image? maskImage;
    private int showCount;
    private BaseUI? currentTarget;
    private Tween? fade;

    static UIMaskController()
    {
        EngineLoop.AfterReset += () => current = null;
    }

    /// <summary>The mask, made on first use on an object with a layout rectangle (the base accessor would make a plain one).</summary>
    public static new UIMaskController Instance
    {
        get
        {
            if (current is { IsDestroyed: false })
            {
                return current;
            }

            new GameObject(nameof(UIMaskController), ui: true).AddComponent<UIMaskController>();
            return current is { IsDestroyed: false } ? current : MonoSingleton<UIMaskController>.Instance;
        }
    }

    public Image? MaskImage => maskImage;

    /// <summary>Masked popups shown now.</summary>
    public int ShowCount => showCount;

    /// <summary>The view the mask sits directly beneath, or null.</summary>
    public BaseUI? CurrentTarget => currentTarget;

    /// <summary>Counts one more masked popup; the first fades the mask in. The mask moves beneath <paramref name="target"/>.</summary>
    public void Show(float duration, float alpha, BaseUI? target)
    {
        showCount++;
        if (showCount == 1)
        {
            GameObject.SetActive(true);
            FadeTo(alpha, duration, null);
        }

        if (target != null)
        {
            currentTarget = target;
            PlaceBeneath(target);
        }
    }

    /// <summary>Counts one masked popup less; the last fades the mask out, otherwise it moves beneath the topmost masked popup still open.</summary>
    public void Hide(float duration)
    {
        showCount = Math.Max(0, showCount - 1);
        if (showCount == 0)
        {
            FadeTo(0f, duration, () =>
            {
                GameObject.SetActive(false);
                currentTarget = null;
            });
            return;
        }

        // The topmost masked popup still open, even below an unmasked view: leaving the mask where the
        // closing popup was would cover that popup and block it.
        var next = UIManager.Instance.GetUIStack().FirstOrDefault(view => view is { IsShowing: true, uiType: UIType.Popup, useMask: true });
        if (next != null)
        {
            currentTarget = next;
            PlaceBeneath(next);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (MonoSingleton<UIMaskController>.Instance != this)
        {
            return;
        }

        current = this;
        var rect = GameObject.RectTransform;
        if (rect == null)
        {
            Log.Error("UIMaskController需要UI对象（RectTransform），遮罩无法显示");
            return;
        }

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        maskImage = AddComponent<Image>();
        maskImage.Color = new Color(0f, 0f, 0f, 0f);
        if (UIManager.Instance.popupRoot is { } popupRoot)
        {
            rect.SetParent(popupRoot, worldPositionStays: false);
            rect.SetAsFirstSibling();
        }

        // An invisible mask that is active would still swallow every press beneath the popups.
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => fade?.Kill();

    private void FadeTo(float alpha, float duration, Action? onEnd)
    {
        // A fade-out still running must not deactivate a mask that is wanted again.
        fade?.Kill();
        fade = null;
        if (maskImage == null)
        {
            return;
        }

        var tween = maskImage.TweenAlpha(alpha, duration).SetEase(Ease.OutQuad).SetUpdate(true);
        if (onEnd != null)
        {
            tween.OnComplete(onEnd);
        }

        fade = tween;
    }

    /// <summary>Puts the mask directly beneath <paramref name="target"/> among the target's siblings.</summary>
    private void PlaceBeneath(BaseUI target)
    {
        Transform.SetParent(target.Transform.Parent, worldPositionStays: false);
        var targetIndex = target.Transform.GetSiblingIndex();
        var maskIndex = Transform.GetSiblingIndex();

        // Taking the mask out first shifts the target down by one only when the mask was below it.
        Transform.SetSiblingIndex(maskIndex < targetIndex ? targetIndex - 1 : targetIndex);
    }
}
