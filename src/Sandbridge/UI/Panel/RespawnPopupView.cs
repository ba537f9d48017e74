using System.Collections;
using System.Globalization;
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Economy;
using Sandbridge.Engine;
using Sandbridge.Monetization;

namespace Sandbridge.UI.Panel;

/// <summary>
/// Offered at the first failure of a run: continue by a rewarded advertisement or by diamonds, or decline.
/// A countdown in real time (it runs while the game is paused and while an advertisement freezes the clock)
/// sweeps a ring once a second and declines by itself at 0. The first choice taken wins; later ones are ignored.
/// </summary>
public sealed class RespawnPopupView : BaseUI
{
    public const string AD_NOT_AVAILABLE_KEY = "Ad not available, please try again";
    public const string NOT_ENOUGH_DIAMONDS_KEY = "Not enough diamonds";
    public const float COUNTDOWN_STEP_SECONDS = 1f;

    public int countdownSeconds = 5;
    public Button? closeButton_Btn;
    public Button? continueButton_Btn;
    public Text? countdownNumber_TMP;
    public Image? countdownRing_Img;
    public Button? diamondContinueButton_Btn;
    public Text? diamondContinueLabel_TMP;
    public int diamondContinueCost = 200;

    private FrameSequence? countdownRoutine;
    private bool isResolved;
    private Material? runtimeRingMaterial;
    private IPanelGameManager? gameManager;

    /// <summary>The player's choice has been taken (or the countdown declined); every later choice is ignored.</summary>
    public bool IsResolved => isResolved;

    public bool IsCountingDown => countdownRoutine is { IsRunning: true };

    /// <summary>The material the ring sweep drives, or null when the ring cannot animate.</summary>
    public Material? RingMaterial => runtimeRingMaterial;

    public override void Show(Action? onComplete = null)
    {
        base.Show(onComplete);
        Services.Resolve<AudioManager>()?.PlaySFX(SFX.RespawnHint);
        if (diamondContinueLabel_TMP != null)
        {
            diamondContinueLabel_TMP.Content = diamondContinueCost.ToString(CultureInfo.InvariantCulture);
        }

        ShowAffordability();
        StartCountdown();
        gameManager ??= PanelLookup.GameManager();
        if (gameManager is { IsGameRunning: true })
        {
            gameManager.PauseGame();
        }
    }

    /// <summary>
    /// The reward of the advertisement started by the continue button; ignored once the popup is resolved. The reward
    /// comes while the advert is still on screen: the respawn (and its clearing fade) waits until it has closed.
    /// </summary>
    public void OnRewardedAdGranted()
    {
        if (isResolved)
        {
            return;
        }

        if (Services.Resolve<AdsManager>() is { IsAdShowing: true } ads)
        {
            isResolved = true;
            StopCountdown();
            StartSequence(AcceptOnceClosed(ads));
            return;
        }

        Accept();
    }

    protected override void InitializeUI()
    {
        base.InitializeUI();
        gameManager = PanelLookup.GameManager();
        closeButton_Btn?.OnClick.AddListener(OnDecline);
        continueButton_Btn?.OnClick.AddListener(OnContinueWithAd);
        diamondContinueButton_Btn?.OnClick.AddListener(OnContinueWithDiamonds);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopCountdown();
    }

    private void StartCountdown()
    {
        isResolved = false;
        EnsureRingMaterial();
        WriteNumber(Math.Max(0, countdownSeconds));
        StopCountdown();
        countdownRoutine = StartSequence(Countdown());
    }

    private IEnumerator Countdown()
    {
        var remaining = Math.Max(0, countdownSeconds);
        while (remaining > 0)
        {
            WriteNumber(remaining);
            StartSequence(Sweep(COUNTDOWN_STEP_SECONDS));
            yield return new WaitRealSeconds(COUNTDOWN_STEP_SECONDS);
            remaining--;
        }

        WriteNumber(0);
        countdownRoutine = null;
        if (!isResolved)
        {
            isResolved = true;
            DeclineRun();
        }
    }

    /// <summary>One sweep of the ring over <paramref name="duration"/> seconds of real time; it runs on its own.</summary>
    private IEnumerator Sweep(float duration)
    {
        var material = runtimeRingMaterial;
        if (material == null)
        {
            yield break;
        }

        material.SetFloat(RespawnRadialRingShader.START_ANGLE, 0f);
        material.SetFloat(RespawnRadialRingShader.END_ANGLE, 0f);
        var t = 0f;
        while (t < duration)
        {
            yield return null;
            t += Time.UnscaledDeltaTime;
            material.SetFloat(RespawnRadialRingShader.END_ANGLE, 360f * Math.Clamp(t / duration, 0f, 1f));
        }

        material.SetFloat(RespawnRadialRingShader.END_ANGLE, 360f);
    }

    private void EnsureRingMaterial()
    {
        if (countdownRing_Img == null || runtimeRingMaterial != null)
        {
            return;
        }

        var held = countdownRing_Img.Material;
        if (held != null && Graphics.Device.HasShader(held.ShaderName))
        {
            runtimeRingMaterial = held;
            return;
        }

        RespawnRadialRingShader.RegisterCpuTwin();
        if (Graphics.Device.HasShader(RespawnRadialRingShader.SHADER_NAME))
        {
            runtimeRingMaterial = RespawnRadialRingShader.CreateMaterial();
            countdownRing_Img.Material = runtimeRingMaterial;
        }
    }

    private void OnContinueWithAd()
    {
        if (isResolved)
        {
            return;
        }

        var ads = Services.Resolve<AdsManager>();
        var showing = ads != null && ads.ShowRewarded(OnRewardedAdGranted);
        StopCountdown();
        if (!showing)
        {
            ShowToast(AD_NOT_AVAILABLE_KEY);
        }
    }

    /// <summary>Whether the diamonds on hand pay for continuing.</summary>
    public bool CanAffordDiamondContinue => (Services.Resolve<DiamondManager>()?.Current ?? 0) >= diamondContinueCost;

    public const float UNAFFORDABLE_ALPHA = 0.45f;

    // A continue the player cannot pay for looks disabled; pressed, it still says why (the toast).
    private void ShowAffordability()
    {
        if (diamondContinueButton_Btn == null)
        {
            return;
        }

        var group = diamondContinueButton_Btn.GetComponent<CanvasGroup>() ?? diamondContinueButton_Btn.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = CanAffordDiamondContinue ? 1f : UNAFFORDABLE_ALPHA;
    }

    private void OnContinueWithDiamonds()
    {
        if (isResolved)
        {
            return;
        }

        if (Services.Resolve<DiamondManager>() is { } diamonds && diamonds.Spend(diamondContinueCost))
        {
            Accept();
            return;
        }

        ShowToast(NOT_ENOUGH_DIAMONDS_KEY);
    }

    private void OnDecline()
    {
        if (isResolved)
        {
            return;
        }

        isResolved = true;
        StopCountdown();
        DeclineRun();
    }

    private void Accept()
    {
        isResolved = true;
        StopCountdown();
        MessageManager.Instance.Broadcast(GameEventKeys.RespawnAccepted);
        CloseSelf();
    }

    private IEnumerator AcceptOnceClosed(AdsManager ads)
    {
        yield return new WaitUntil(() => !ads.IsAdShowing);
        Accept();
    }

    private void DeclineRun()
    {
        gameManager ??= PanelLookup.GameManager();
        gameManager?.ConfirmRespawnDeclined();
        CloseSelf();
    }

    private void CloseSelf()
    {
        var manager = PanelLookup.UiManager();
        if (manager != null && !manager.IsUIInStack(this))
        {
            // Resolved inside the manager's own opening (a countdown of 0): it stacks the view only after Show,
            // so closing now would leave a hidden view on the stack.
            StartSequence(CloseNextFrame(manager));
            return;
        }

        CloseThrough(manager);
    }

    private IEnumerator CloseNextFrame(UIManager manager)
    {
        yield return null;
        CloseThrough(manager);
    }

    private void CloseThrough(UIManager? manager)
    {
        if (manager != null && manager.IsUIInStack(this))
        {
            manager.CloseUI(this);
        }
        else
        {
            Close();
        }
    }

    private void StopCountdown()
    {
        StopSequence(countdownRoutine);
        countdownRoutine = null;
    }

    private void WriteNumber(int seconds)
    {
        if (countdownNumber_TMP != null)
        {
            countdownNumber_TMP.Content = seconds.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void ShowToast(string textKey) => PanelLookup.UiManager()?.ShowUI(UINames.Toast)?.SetMessage(textKey);
}
