/*
 * Exercises the string-keyed event bus MessageManager: adding, removing, counting and broadcasting
 * handlers, and what is logged or thrown when a call does not fit. Each test starts with NewBus,
 * which builds a new HeadlessHost and then reads the singleton, so handlers from one test do not
 * reach the next. Listener supplies named methods that record their calls as text, and the tests
 * compare that record with the expected order. Where silence or a log text matters, a
 * CapturingLogSink is opened just before the calls under test.
 */
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Tests.CoreFramework.MessageSystem;

public class MessageManagerTests
{
    /// <summary>
    /// The text contains the event name Demo, so a test that expects it has to subscribe under that
    /// name.
    /// </summary>
    private const string ANONYMOUS_WARNING = "MessageManager: 正在使用匿名函数订阅事件 Demo，这可能导致无法正确取消订阅。建议使用命名方法或保存委托引用。详见 MessageSystem/README.md";

    public enum Kind
    {
        PlacePiece,
        Elimination,
    }

    public sealed class Listener
    {
        public List<string> Calls { get; } = [];

        public void OnPlain() => Calls.Add("plain");

        public void OnInt(int value) => Calls.Add($"int {value}");

        public void OnScore(int points, int score, Kind kind) => Calls.Add($"score {points} {score} {kind}");

        public void OnObject(object value) => Calls.Add($"object {value}");

        public void Fail() => throw new InvalidOperationException("handler failed");
    }

    private static MessageManager NewBus()
    {
        // The host is built only for its side effect of starting fresh singletons. It must come
        // before Instance is read, or the test would get the bus of the previous host.
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        return MessageManager.Instance;
    }

    [Fact]
    public void Duplicates_are_called_twice_and_rebuilt_handlers_remove_them_one_at_a_time()
    {
        var bus = NewBus();
        var listener = new Listener();
        bus.AddListener<int>("Demo", listener.OnInt);
        bus.AddListener<int>("Demo", listener.OnInt);

        bus.Broadcast("Demo", 1);
        Assert.Equal(["int 1", "int 1"], listener.Calls);
        Assert.Equal(2, bus.GetListenerCount("Demo"));

        // A newly built delegate equals the stored one because both have the same target and
        // method, so callers need not keep the original. Only one of the two equal entries goes,
        // and the count drops from 2 to 1.
        bus.RemoveListener("Demo", new Action<int>(listener.OnInt));
        Assert.Equal(1, bus.GetListenerCount("Demo"));
        Assert.True(bus.HasListener<int>("Demo", listener.OnInt));
        bus.Broadcast("Demo", 2);
        Assert.Equal(["int 1", "int 1", "int 2"], listener.Calls);

        bus.RemoveListener<int>("Demo", listener.OnInt);
        Assert.Equal(0, bus.GetListenerCount("Demo"));
        Assert.False(bus.HasListener<int>("Demo", listener.OnInt));

        // The entry is gone, so the name takes a chain of another signature again.
        bus.AddListener("Demo", listener.OnPlain);
        bus.Broadcast("Demo");
        Assert.Equal("plain", listener.Calls[^1]);
    }

    [Fact]
    public void Removal_takes_the_last_occurrence_and_keeps_the_order_of_the_rest()
    {
        var bus = NewBus();
        var calls = new List<string>();
        Action<int> a = v => calls.Add($"a {v}");
        Action<int> b = v => calls.Add($"b {v}");
        bus.AddListener("Demo", a);
        bus.AddListener("Demo", b);
        bus.AddListener("Demo", a);

        // The chain is a, b, a. Taking the last a leaves a, b; taking the first would leave b, a
        // and reverse the expected calls.
        bus.RemoveListener("Demo", a);
        bus.Broadcast("Demo", 7);

        Assert.Equal(["a 7", "b 7"], calls);
    }

    [Fact]
    public void Removing_what_was_never_added_changes_nothing_and_logs_nothing()
    {
        var bus = NewBus();
        var listener = new Listener();
        var stranger = new Listener();
        bus.AddListener<int>("Demo", listener.OnInt);
        using var log = new CapturingLogSink();

        // Three ways to miss: the same method on another target, another signature under a known
        // name, and a name nobody has used. None of them throws.
        bus.RemoveListener<int>("Demo", stranger.OnInt);
        bus.RemoveListener("Demo", listener.OnPlain);
        bus.RemoveListener<int>("Absent", listener.OnInt);

        Assert.Empty(log.Entries);
        Assert.Equal(1, bus.GetListenerCount("Demo"));
        Assert.Equal(0, bus.GetListenerCount("Absent"));
        bus.Broadcast("Demo", 3);
        Assert.Equal(["int 3"], listener.Calls);
    }

    [Fact]
    public void A_broadcast_calls_the_chain_as_it_was_when_it_began()
    {
        var bus = NewBus();
        var calls = new List<string>();
        var late = new Listener();
        // Self changes the chain while it is running. The first broadcast still calls Other and
        // does not yet call the late handler, because the running chain is unaffected.
        void Self()
        {
            calls.Add("self");
            bus.RemoveListener("Demo", Self);
            bus.AddListener("Demo", late.OnPlain);
        }

        void Other() => calls.Add("other");
        bus.AddListener("Demo", Self);
        bus.AddListener("Demo", Other);

        bus.Broadcast("Demo");
        Assert.Equal(["self", "other"], calls);
        Assert.Empty(late.Calls);

        // By now the chain is Other, then late.OnPlain, so this round adds one more "other" and
        // the single "plain".
        bus.Broadcast("Demo");
        Assert.Equal(["self", "other", "other"], calls);
        Assert.Equal(["plain"], late.Calls);
    }

    /// <summary>
    /// Each row differs from the subscribed (int, int, Kind) in count, type or order. In the
    /// fourth, 5L makes the first argument a long, and that alone is enough for a mismatch.
    /// </summary>
    public static TheoryData<string, Action<MessageManager>> MismatchedBroadcasts => new()
    {
        { "two arguments for three", bus => bus.Broadcast("ScoreAdded", 5, 10) },
        { "no argument", bus => bus.Broadcast("ScoreAdded") },
        { "one argument", bus => bus.Broadcast("ScoreAdded", 5) },
        { "a wrong argument type", bus => bus.Broadcast("ScoreAdded", 5L, 10, Kind.PlacePiece) },
        { "a different order", bus => bus.Broadcast("ScoreAdded", Kind.PlacePiece, 5, 10) },
    };

    [Theory]
    [MemberData(nameof(MismatchedBroadcasts))]
    public void A_broadcast_of_another_signature_reaches_nobody_silently(string why, Action<MessageManager> broadcast)
    {
        var bus = NewBus();
        var listener = new Listener();
        bus.AddListener<int, int, Kind>("ScoreAdded", listener.OnScore);
        using var log = new CapturingLogSink();

        broadcast(bus);

        Assert.True(listener.Calls.Count == 0, why);
        Assert.Empty(log.Entries);
        // An exact match on the same bus shows that the mismatched broadcast did not disturb the
        // subscription.
        bus.Broadcast("ScoreAdded", 5, 10, Kind.Elimination);
        Assert.Equal(["score 5 10 Elimination"], listener.Calls);
    }

    [Fact]
    public void The_signature_must_match_exactly_even_where_the_language_would_convert()
    {
        var bus = NewBus();
        var listener = new Listener();
        bus.AddListener<object>("Demo", listener.OnObject);

        // The type argument is inferred as string from the literal, so the object handler is not
        // found. Naming object explicitly, as below, makes the signatures equal.
        bus.Broadcast("Demo", "text");
        Assert.Empty(listener.Calls);

        bus.Broadcast<object>("Demo", "text");
        Assert.Equal(["object text"], listener.Calls);
    }

    [Fact]
    public void Adding_a_handler_of_another_signature_throws_and_keeps_the_chain()
    {
        var bus = NewBus();
        var listener = new Listener();
        bus.AddListener<int>("Demo", listener.OnInt);

        // The first handler fixes the signature of a name while its chain exists. Adding another
        // signature throws, whereas removing or broadcasting one is silent.
        Assert.Throws<InvalidOperationException>(() => bus.AddListener("Demo", listener.OnPlain));
        Assert.Throws<InvalidOperationException>(() => bus.AddListener<int, int, Kind>("Demo", listener.OnScore));

        Assert.Equal(1, bus.GetListenerCount("Demo"));
        bus.Broadcast("Demo", 4);
        Assert.Equal(["int 4"], listener.Calls);
    }

    /// <summary>
    /// The last value says whether a warning is expected. The lambda captures nothing and the
    /// closure captures l, yet both count as anonymous; a method group does not.
    /// </summary>
    public static TheoryData<string, Func<Listener, Action>, bool> Handlers => new()
    {
        { "named method", l => l.OnPlain, false },
        { "lambda", _ => () => { }, true },
        { "closure", l => () => l.Calls.Add("closure"), true },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Anonymous_handlers_are_warned_about_and_added_anyway(string kind, Func<Listener, Action> make, bool warns)
    {
        var bus = NewBus();
        using var log = new CapturingLogSink();

        bus.AddListener("Demo", make(new Listener()));

        Assert.True(warns == log.Contains(LogLevel.Warning, ANONYMOUS_WARNING), kind);
        // Counting the entries also rules out a second warning, or some other message for the
        // named method.
        Assert.Equal(warns ? 1 : 0, log.Entries.Count);
        Assert.Equal(1, bus.GetListenerCount("Demo"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_event_name_is_an_error_and_stores_nothing(string? name)
    {
        var bus = NewBus();
        var listener = new Listener();
        using var log = new CapturingLogSink();

        // Three calls with a bad name leave only two errors, so one of them returns without
        // logging. The comparison is exact, so a change in which calls report will show here.
        bus.AddListener(name!, listener.OnPlain);
        bus.RemoveListener(name!, listener.OnPlain);
        bus.Broadcast(name!);

        Assert.Equal(
            ["MessageManager: Event name cannot be null or empty", "MessageManager: Event name cannot be null or empty"],
            log.Messages(LogLevel.Error));
        Assert.Empty(listener.Calls);
        Assert.Equal(0, bus.GetListenerCount(name!));
    }

    [Fact]
    public void A_failing_handler_stops_the_chain_and_reaches_the_broadcaster()
    {
        var bus = NewBus();
        var before = new Listener();
        var failing = new Listener();
        var after = new Listener();
        bus.AddListener("Demo", before.OnPlain);
        bus.AddListener("Demo", failing.Fail);
        bus.AddListener("Demo", after.OnPlain);

        // Assert.Throws wants exactly this exception type, so the handler's exception must arrive
        // unwrapped. Handlers that ran earlier keep their effect, and later ones are skipped.
        var error = Assert.Throws<InvalidOperationException>(() => bus.Broadcast("Demo"));

        Assert.Equal("handler failed", error.Message);
        Assert.Equal(["plain"], before.Calls);
        Assert.Empty(after.Calls);
    }

    [Fact]
    public void Clearing_forgets_every_name()
    {
        var bus = NewBus();
        var listener = new Listener();
        // The two names hold different signatures, which shows that clearing is not limited to one
        // delegate type.
        bus.AddListener("A", listener.OnPlain);
        bus.AddListener<int>("B", listener.OnInt);

        bus.ClearAllListeners();
        bus.Broadcast("A");
        bus.Broadcast("B", 1);

        Assert.Empty(listener.Calls);
        Assert.Equal(0, bus.GetListenerCount("A") + bus.GetListenerCount("B"));
    }
}
