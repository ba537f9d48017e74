using System.Numerics;
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Tweening;
using Sandbridge.UI.Panel;

namespace Sandbridge.UI.Toast;

/// <summary>
/// A short notice: rises into place and fades in, then closes itself after <see cref="showSeconds"/> of real
/// time. Its message is a text key. Each toast is its own instance, so several can show at once. Over an open
/// popup or panel it shows near the top of the screen instead, above every card, so it never covers their buttons.
/// </summary>
public sealed class ToastView : BaseUI
{
    public const float ENTER_DURATION = 0.5f;
    public static readonly Vector2 EnterOffset = new(0f, -100f);

    /// <summary>Where a toast over a popup sits: above the tallest card (1320 of the 1920 reference, centred) at any window shape.</summary>
    public static readonly Vector2 OverPopupAnchor = new(0.5f, 0.93f);

    private Vector2? designedAnchor;

    public Text? message_TMP;
    public float showSeconds = 1.5f;

    private Sequence? enter;

    protected override void InitializeUI()
    {
        base.InitializeUI();
        uiType = UIType.Notice;
    }

    public override void Show(Action? onComplete = null)
    {
        var wasShowing = IsShowing;
        base.Show(onComplete);
        if (wasShowing)
        {
            return;
        }

        enter?.Kill();
        if (rectTransform != null)
        {
            designedAnchor ??= rectTransform.AnchorMin;
            var anchor = PopupOpen() ? OverPopupAnchor : designedAnchor.Value;
            rectTransform.AnchorMin = anchor;
            rectTransform.AnchorMax = anchor;
            rectTransform.AnchoredPosition = EnterOffset;
            canvasGroup.Alpha = 0f;
            enter = Tween.Sequence().SetUpdate(true).SetLink(this)
                .Append(rectTransform.TweenAnchoredPosition(Vector2.Zero, ENTER_DURATION).SetEase(Ease.OutBack))
                .Join(canvasGroup.TweenAlpha(1f, ENTER_DURATION).SetEase(Ease.OutBack));
        }

        CallLaterRealtime(showSeconds, () => UIManager.Instance.CloseUI(this));
    }

    // Only the in-game HUD leaves the lower third free; any other open view (a popup, game over, the start screen)
    // may have its buttons there.
    private static bool PopupOpen() =>
        UIManager.Instance.GetUIStack().Any(view => view is { IsShowing: true, IsDestroyed: false } and not GamePanelView and not ToastView);

    protected override void OnMessageReceived(object message)
    {
        if (message is not string key || message_TMP == null)
        {
            return;
        }

        var i18n = Services.Resolve<I18NManager>();
        message_TMP.Content = i18n == null ? key : i18n.ToDisplayText(i18n.GetText(key), message_TMP);
    }
}
