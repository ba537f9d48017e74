/*
 * Records messages and shows in one list, so that tests can check their relative order. A show is
 * noted before the base method runs, so whatever that triggers is listed after it.
 */
using Sandbridge.CoreFramework.UISystem.Core;

namespace Sandbridge.Tests.CoreFramework.UISystem;

/// <summary>A view that records what reaches it, in order.</summary>
public sealed class TestView : BaseUI
{
    public List<string> Events { get; } = [];

    public int MessageCount => GetMessageCount();

    public object? NextMessage() => GetNextMessage();

    public override void Show(Action? onComplete = null)
    {
        Events.Add("show");
        base.Show(onComplete);
    }

    protected override void OnMessageReceived(object message) => Events.Add("message " + message);
}
