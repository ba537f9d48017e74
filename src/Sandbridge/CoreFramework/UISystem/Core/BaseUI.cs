using System.Numerics;
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Tweening;

namespace Sandbridge.CoreFramework.UISystem.Core;

/// <summary>
/// Base of every view. A template builds its hierarchy (buttons included) on an active object and
/// adds the view component last, with its settings, e.g. <c>obj.AddComponent(new MyPopup { uiType = UIType.Popup })</c>:
/// the creation hook then runs at once, finds every button and deactivates the object. An instance
/// keeps its fields between uses because the pool hands back the same object; views reset their
/// per-use state in <see cref="Show"/>. Animations run on real time, so a frozen game clock (an
/// advertisement on screen) never leaves a view half open.
/// </summary>
public class BaseUI : Component
{
    public UIType uiType = UIType.FullScreen;
    public float showDuration = 0.3f;
    public float hideDuration = 0.2f;
    public float scaleInitial = 0.5f;
    public bool useMask = true;
    public float maskAlpha = 0.5f;

    protected CanvasGroup canvasGroup = null!;
    protected RectTransform? rectTransform;

    private readonly Queue<object> messageQueue = new();
    private Sequence? currentSequence;
    private bool hiding;
    private Action? closeRequestsWhileHiding;

    /// <summary>The sound every button of every view plays, on top of its own handler.</summary>
    public static SFX DefaultButtonSfx { get; set; } = SFX.ButtonClickDefault;

    public UiEvent OnShowComplete { get; } = new();

    public UiEvent OnHideComplete { get; } = new();

    /// <summary>True from <see cref="Show"/> until the hide animation has ended.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Appends a message to the queue and hands it to <see cref="OnMessageReceived"/>; null is ignored.</summary>
    public virtual void SetMessage(object? message)
    {
        if (message == null)
        {
            return;
        }

        messageQueue.Enqueue(message);
        OnMessageReceived(message);
    }

    /// <summary>Activates the view and plays its show animation; does nothing (and never calls back) while already showing.</summary>
    public virtual void Show(Action? onComplete = null)
    {
        if (IsShowing)
        {
            return;
        }

        IsShowing = true;
        GameObject.SetActive(true);
        PlayShowAnimation(onComplete);
    }

    /// <summary>Plays the hide animation, then deactivates the view; does nothing (and never calls back) when not showing.</summary>
    public virtual void Close(Action? onComplete = null)
    {
        if (!IsShowing)
        {
            return;
        }

        if (hiding)
        {
            // Restarting the hide would release the mask twice and drop the first caller's callback.
            closeRequestsWhileHiding += onComplete;
            return;
        }

        PlayHideAnimation(onComplete);
    }

    protected virtual void OnMessageReceived(object message)
    {
    }

    /// <summary>The oldest message not yet consumed, or null.</summary>
    protected object? GetNextMessage() => messageQueue.TryDequeue(out var message) ? message : null;

    protected void ClearMessages() => messageQueue.Clear();

    protected int GetMessageCount() => messageQueue.Count;

    /// <summary>Plays <see cref="DefaultButtonSfx"/> when an audio manager exists; buttons are silent otherwise.</summary>
    protected void PlayDefaultButtonSfx() => Services.Resolve<AudioManager>()?.PlaySFX(DefaultButtonSfx);

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        rectTransform = GameObject.RectTransform;
        if (rectTransform == null)
        {
            Log.Error("[" + Name + "] 缺少RectTransform组件！");
        }

        InitializeUI();
    }

    /// <summary>Runs once per instance, when it is made. Subclasses call the base first.</summary>
    protected virtual void InitializeUI()
    {
        SetInteractive(false);
        GameObject.SetActive(false);
        foreach (var button in GameObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            button.OnClick.AddListener(PlayDefaultButtonSfx);
        }
    }

    protected virtual void PlayShowAnimation(Action? onComplete)
    {
        StopCurrentSequence();
        hiding = false;
        if (uiType == UIType.Popup && useMask)
        {
            UIMaskController.Instance.Show(showDuration, maskAlpha, this);
        }

        SetInteractive(false);
        var sequence = NewSequence();
        AddShowTweens(sequence);
        sequence.OnComplete(() =>
        {
            currentSequence = null;
            SetInteractive(true);
            OnShowComplete.Invoke();
            onComplete?.Invoke();
        });
    }

    protected virtual void AddShowTweens(Sequence sequence)
    {
        switch (uiType)
        {
            case UIType.FullScreen:
                canvasGroup.Alpha = 1f;
                Transform.LocalScale = Vector3.One;
                break;
            case UIType.Popup:
                canvasGroup.Alpha = 0f;
                Transform.LocalScale = new Vector3(scaleInitial);
                sequence.Append(canvasGroup.TweenAlpha(1f, showDuration).SetEase(Ease.OutQuad));
                sequence.Join(Transform.TweenScale(1f, showDuration).SetEase(Ease.OutBack));
                break;
            case UIType.Notice:
                canvasGroup.Alpha = 0f;
                sequence.Append(canvasGroup.TweenAlpha(1f, showDuration).SetEase(Ease.OutQuad));
                break;
        }
    }

    protected virtual void PlayHideAnimation(Action? onComplete)
    {
        StopCurrentSequence();
        hiding = true;
        if (uiType == UIType.Popup && useMask)
        {
            UIMaskController.Instance.Hide(hideDuration);
        }

        SetInteractive(false);
        var sequence = NewSequence();
        AddHideTweens(sequence);
        sequence.OnComplete(() =>
        {
            currentSequence = null;
            hiding = false;
            IsShowing = false;
            GameObject.SetActive(false);
            OnHideComplete.Invoke();
            onComplete?.Invoke();
            var later = closeRequestsWhileHiding;
            closeRequestsWhileHiding = null;
            later?.Invoke();
        });
    }

    protected virtual void AddHideTweens(Sequence sequence)
    {
        switch (uiType)
        {
            case UIType.Popup:
                sequence.Append(canvasGroup.TweenAlpha(0f, hideDuration).SetEase(Ease.InQuad));
                sequence.Join(Transform.TweenScale(scaleInitial, hideDuration).SetEase(Ease.InBack));
                break;
            case UIType.Notice:
                sequence.Append(canvasGroup.TweenAlpha(0f, hideDuration).SetEase(Ease.InQuad));
                break;
        }
    }

    protected override void OnDestroy()
    {
        StopCurrentSequence();
        OnShowComplete.RemoveAllListeners();
        OnHideComplete.RemoveAllListeners();
    }

    private Sequence NewSequence()
    {
        currentSequence = Tween.Sequence().SetUpdate(true).SetLink(this);
        return currentSequence;
    }

    private void StopCurrentSequence()
    {
        currentSequence?.Kill();
        currentSequence = null;
    }

    private void SetInteractive(bool value)
    {
        canvasGroup.Interactable = value;
        canvasGroup.BlocksRaycasts = value;
    }
}
