using System.Numerics;
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.UI.Toast;

/// <summary>
/// A short notice: rises into place and fades in, then closes itself after <see cref="showSeconds"/> of real
/// time. Its message is a text key. Each toast is its own instance, so several can show at once.
/// </summary>
public sealed class ToastView : BaseUI
{
    public const float ENTER_DURATION = 0.5f;
    public static readonly Vector2 EnterOffset = new(0f, -100f);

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
            rectTransform.AnchoredPosition = EnterOffset;
            canvasGroup.Alpha = 0f;
            enter = Tween.Sequence().SetUpdate(true).SetLink(this)
                .Append(rectTransform.TweenAnchoredPosition(Vector2.Zero, ENTER_DURATION).SetEase(Ease.OutBack))
                .Join(canvasGroup.TweenAlpha(1f, ENTER_DURATION).SetEase(Ease.OutBack));
        }

        CallLaterRealtime(showSeconds, () => UIManager.Instance.CloseUI(this));
    }

    protected override void OnMessageReceived(object message)
    {
        if (message is not string key || message_TMP == null)
        {
            return;
        }

        var i18n = Scene.FindObjectOfType<I18NManager>();
        message_TMP.Content = i18n == null ? key : i18n.ToDisplayText(i18n.GetText(key), message_TMP);
    }
}
