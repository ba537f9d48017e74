/*
 * Holds one level reward until the player chooses, then pays it through the payload's callback. A
 * LevelUpPayload message fills the texts; claim or close leads to Settle, which blocks further
 * choices, closes the popup and invokes the callback after hiding. A claim settles only when the
 * advertisement reports its reward, so until then the popup stays open and can still be closed for
 * the plain amount.
 */
using System.Numerics;
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Monetization;
using Sandbridge.Progression;
using Sandbridge.UI.Components;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The level reward: claim pays five times the diamonds after a rewarded advertisement, close pays the plain
/// reward after asking for the "NoThanks" interstitial. The payload's completion runs once, when the popup's
/// hide animation of that closing has ended. Numbers are shown grouped ("12,500") to read at a glance.
/// </summary>
public sealed class LevelUpPopupView : BaseUI
{
    public const int CLAIM_MULTIPLIER = 5;
    public const string NO_THANKS_PLACEMENT = "NoThanks";
    public const string AD_NOT_AVAILABLE_KEY = "Ad not available, please try again";
    public const string LEVEL_INFO_KEY = "LevelInfo";

    public Button? claimButton_Btn;
    public Button? closeButton_Btn;
    public Text? scoreText_TMP;
    public Text? diamondNumber_TMP;
    public Text? levelInfo_TMP;
    public Image? diamondIcon_Img;

    private LevelUpPayload? _payload;
    /// <summary>
    /// Set when a choice has been settled; from then on clicks and late ad rewards are ignored, so
    /// one opening pays once.
    /// </summary>
    private bool settling;

    protected override void InitializeUI()
    {
        base.InitializeUI();
        claimButton_Btn?.OnClick.AddListener(OnClaimClicked);
        closeButton_Btn?.OnClick.AddListener(OnCloseClicked);
    }

    public override void Show(Action? onComplete = null)
    {
        // Only a fresh opening clears the flag; showing an already visible popup again must not
        // reopen a settled choice.
        if (!IsShowing)
        {
            settling = false;
        }

        base.Show(onComplete);
    }

    protected override void OnMessageReceived(object message)
    {
        if (message is not LevelUpPayload payload)
        {
            return;
        }

        _payload = payload;
        RefreshTexts();
    }

    private void RefreshTexts()
    {
        if (_payload == null)
        {
            return;
        }

        if (scoreText_TMP != null)
        {
            scoreText_TMP.Content = UiStyle.FormatNumber(_payload.requiredScore);
        }

        if (diamondNumber_TMP != null)
        {
            diamondNumber_TMP.Content = "+" + UiStyle.FormatNumber(_payload.diamondReward);
        }

        if (levelInfo_TMP != null)
        {
            var i18n = I18NManager.Instance;
            // The index counts from 0, so index 0 is shown as level 1.
            levelInfo_TMP.Content = i18n.ToDisplayText(i18n.GetText(LEVEL_INFO_KEY, _payload.levelIndex + 1), levelInfo_TMP);
        }
    }

    private void OnClaimClicked()
    {
        if (settling)
        {
            return;
        }

        if (_payload == null)
        {
            UIManager.Instance.CloseUI(this);
            return;
        }

        var ads = Services.Resolve<AdsManager>();
        if (ads != null && ads.ShowRewarded(OnRewardEarned))
        {
            return;
        }

        var toast = UIManager.Instance.ShowUI(UINames.Toast);
        toast?.SetMessage(AD_NOT_AVAILABLE_KEY);
    }

    private void OnRewardEarned()
    {
        // The reward can arrive after the player has closed the popup; nothing is added to what
        // that choice paid.
        if (_payload == null || settling || !IsShowing)
        {
            return;
        }

        // A diamondReward of 50 pays 50 * 5 = 250.
        Settle(_payload.diamondReward * CLAIM_MULTIPLIER, isClaim: true);
    }

    private void OnCloseClicked()
    {
        if (settling)
        {
            return;
        }

        if (_payload == null)
        {
            UIManager.Instance.CloseUI(this);
            return;
        }

        Services.Resolve<AdsManager>()?.ShowInterstitial(NO_THANKS_PLACEMENT);
        Settle(_payload.diamondReward, isClaim: false);
    }

    private void Settle(int amount, bool isClaim)
    {
        settling = true;
        // Payload and icon position are captured before closing, so a new message or the hide
        // animation can't change what Completed passes on.
        var payload = _payload!;
        var source = SourceScreenPosition();
        void Completed()
        {
            // Removed before the callback runs, so that hiding the popup another time does not pay
            // this reward again.
            OnHideComplete.RemoveListener(Completed);
            payload.onCompleted?.Invoke(amount, source, isClaim);
        }

        // Registered before CloseUI, so that a hide which ends at once is still heard.
        OnHideComplete.AddListener(Completed);
        UIManager.Instance.CloseUI(this);
    }

    private Vector3 SourceScreenPosition()
    {
        var anchor = diamondIcon_Img != null ? diamondIcon_Img.Transform : Transform;
        var screen = RectTransformUtility.WorldToScreenPoint(UIManager.Instance.UICamera, anchor.Position);
        return new Vector3(screen, 0f);
    }
}
