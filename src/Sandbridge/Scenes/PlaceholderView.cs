using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;

namespace Sandbridge.Scenes;

/// <summary>
/// A plain stand-in for a screen whose real template is not built yet: a title, optional buttons and an optional
/// live line of text. It keeps every message it is handed and can act once, a frame after it opened.
/// </summary>
public sealed class PlaceholderView : BaseUI
{
    private readonly List<object> messages = [];

    /// <summary>Called once per opening, one frame after the view opened (so it may close itself).</summary>
    public Action<PlaceholderView>? OnOpened { get; set; }

    /// <summary>Refreshes <see cref="LiveText"/> every frame while open.</summary>
    public Func<string>? LiveTextSource { get; set; }

    public Text? LiveText { get; set; }

    public Text? Title { get; set; }

    public IReadOnlyList<object> Messages => messages;

    public object? LastMessage => messages.Count > 0 ? messages[^1] : null;

    public override void SetMessage(object? message)
    {
        if (message != null)
        {
            messages.Add(message);
        }

        base.SetMessage(message);
    }

    public override void Show(Action? onComplete = null)
    {
        base.Show(onComplete);
        if (OnOpened != null)
        {
            CallLater(0f, () => OnOpened?.Invoke(this));
        }
    }

    /// <summary>Closes this view through the UI manager, which hands it back to the pool.</summary>
    public void CloseSelf() => UIManager.Instance.CloseUI(this);

    protected override void Update()
    {
        if (LiveText != null && LiveTextSource != null)
        {
            LiveText.Content = LiveTextSource();
        }
    }
}
