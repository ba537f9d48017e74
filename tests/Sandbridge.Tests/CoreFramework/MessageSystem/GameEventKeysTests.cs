/*
 * Checks that typed event keys and plain event names address the same events on the message bus,
 * and that the keys add compile-time checking of the payload. Wrong calls cannot be written in a
 * test that has to build, so they are compiled as text snippets and judged by their error codes.
 * Reflection then pairs the keys with the event names, and the last test mixes keyed and named
 * calls on one bus.
 */
using System.Reflection;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Tests.CoreFramework.MessageSystem;

public class GameEventKeysTests
{
    /// <summary>
    /// Null means the snippet must compile; otherwise the row names the one error code expected. An
    /// int where the key wants a long is accepted, as the 0 for ScoreReset shows, but 3L for an int
    /// payload is refused. CS0123 reports a method that does not fit the delegate, CS1503 an
    /// argument that cannot be converted.
    /// </summary>
    public static TheoryData<string, string?> KeyedCalls => new()
    {
        { "bus.Broadcast(GameEventKeys.ComboUpdated, 3);", null },
        { "bus.Broadcast(GameEventKeys.ScoreReset, 120L, 0);", null },
        { "bus.Broadcast(GameEventKeys.ScorePopup, 12, Vector3.Zero, ScoreType.PlacePiece);", null },
        { "bus.AddListener(GameEventKeys.ScoreReset, OnScoreReset); bus.RemoveListener(GameEventKeys.ScoreReset, OnScoreReset);", null },
        { "bus.AddListener(GameEventKeys.GameFailed, OnPlain); bus.Broadcast(GameEventKeys.GameFailed);", null },
        { "bus.Broadcast(GameEventKeys.ComboUpdated, 3L);", "CS1503" },
        { "bus.Broadcast(GameEventKeys.DarkModeChanged, \"on\");", "CS1503" },
        { "bus.Broadcast(GameEventKeys.PiecePlaced, new object());", "CS1503" },
        { "bus.Broadcast(GameEventKeys.ScoreAdded, 5, 10L);", "CS1503" },
        { "bus.Broadcast(GameEventKeys.GameFailed, 1);", "CS1503" },
        { "bus.AddListener(GameEventKeys.ComboUpdated, OnLong);", "CS0123" },
        { "bus.RemoveListener(GameEventKeys.NewHighScore, OnInt);", "CS1503" },
        { "bus.AddListener(GameEventKeys.ScoreReset, OnInt);", "CS1503" },
    };

    [Theory]
    [MemberData(nameof(KeyedCalls))]
    public void A_keyed_call_compiles_only_with_the_payload_types_of_its_key(string statements, string? expectedError)
    {
        // One mistake can be reported more than once, so repeated codes are merged before the
        // comparison.
        var errors = SnippetCompiler.Errors(statements).Select(e => e.Id).Distinct();

        Assert.Equal(expectedError is null ? [] : [expectedError], errors);
    }

    [Fact]
    public void Every_event_name_has_a_key_of_that_name()
    {
        // IsLiteral keeps the constants only. Keys are static properties, whose text form must be
        // the event name.
        var names = typeof(GameEvents).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => f.Name);
        var keys = typeof(GameEventKeys).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .ToDictionary(p => p.Name, p => p.GetValue(null)!.ToString());

        Assert.All(keys, k => Assert.Equal(k.Key, k.Value));
        // Compares sorted names in full, so a constant without a key fails just like a key without
        // a constant.
        Assert.Equal(names.Order(), keys.Keys.Order());
    }

    [Fact]
    public void A_keyed_call_is_the_named_call_of_its_key()
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        var bus = MessageManager.Instance;
        var listener = new ResetListener();
        using var log = new CapturingLogSink();

        // Subscribed by key, yet the next broadcast by name must reach it: both forms share one
        // listener list.
        bus.AddListener(GameEventKeys.ScoreReset, listener.OnScoreReset);
        bus.Broadcast(GameEvents.ScoreReset, 5L, 0L);
        bus.Broadcast(GameEventKeys.ScoreReset, 7L, 0);
        bus.Broadcast(GameEvents.ScoreReset, 9L, 0);

        // The named broadcast with an int still reaches nobody; the keyed one converts the 0 to the key's long.
        Assert.Equal([(5L, 0L), (7L, 0L)], listener.Resets);
        // Neither the broadcast that reached nobody nor the subscription with a named method may
        // write to the log.
        Assert.Empty(log.Entries);
        // The event already has a listener taking two longs, so adding one with another signature
        // throws instead of being stored.
        Assert.Throws<InvalidOperationException>(() => bus.AddListener<int>(GameEvents.ScoreReset, listener.OnInt));
        // A newly created delegate removes the listener added by key, because delegates are equal
        // when target and method are equal.
        bus.RemoveListener(GameEvents.ScoreReset, new Action<long, long>(listener.OnScoreReset));
        Assert.Equal(0, bus.GetListenerCount(GameEvents.ScoreReset));

        // Stays after the empty-log check, since subscribing a lambda logs a warning.
        bus.AddListener(GameEventKeys.ComboReset, () => { });
        Assert.Equal(
            ["MessageManager: 正在使用匿名函数订阅事件 ComboReset，这可能导致无法正确取消订阅。建议使用命名方法或保存委托引用。详见 MessageSystem/README.md"],
            log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Offers named methods, which do not trigger the anonymous-function warning, and records each
    /// payload in order of arrival.
    /// </summary>
    private sealed class ResetListener
    {
        public List<(long Old, long New)> Resets { get; } = [];

        public void OnScoreReset(long oldScore, long newScore) => Resets.Add((oldScore, newScore));

        /// <summary>
        /// Serves as the listener with the wrong signature; its body does not run, because adding
        /// it throws.
        /// </summary>
        public void OnInt(int value) => Resets.Add((value, value));
    }
}
