using System.Reflection;
using System.Runtime.CompilerServices;
using Sandbridge.CoreFramework.Singletons;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.CoreFramework.MessageSystem;

/// <summary>
/// The process-wide bus, keyed by event name; game code names its events by the typed keys of
/// <see cref="GameEventKeys"/>. Each event name holds one handler chain of a single signature (no
/// argument, or one to three typed arguments). Handlers are equal when they name
/// the same method on the same object, so a rebuilt delegate removes the one added earlier.
/// Broadcasts are synchronous, call the chain as it was when they began, and let a handler's
/// exception through to the broadcaster.
/// </summary>
public sealed class MessageManager : MonoSingleton<MessageManager>
{
    private const string EMPTY_NAME_ERROR = "MessageManager: Event name cannot be null or empty";

    private readonly Dictionary<string, Delegate> _eventDict = new(StringComparer.Ordinal);

    /// <summary>
    /// The bus if there is one, never made for the asking: for leaving it on the way out (a tear-down after a host
    /// reset, when it may already be gone), where <see cref="MonoSingleton{T}.Instance"/> would make a new one.
    /// </summary>
    public static MessageManager? Existing => Services.Resolve<MessageManager>(includeInactive: true);

    public void AddListener(string eventName, Action handler) => Add(eventName, handler);

    public void AddListener<T1>(string eventName, Action<T1> handler) => Add(eventName, handler);

    public void AddListener<T1, T2>(string eventName, Action<T1, T2> handler) => Add(eventName, handler);

    public void AddListener<T1, T2, T3>(string eventName, Action<T1, T2, T3> handler) => Add(eventName, handler);

    public void RemoveListener(string eventName, Action handler) => Remove(eventName, handler);

    public void RemoveListener<T1>(string eventName, Action<T1> handler) => Remove(eventName, handler);

    public void RemoveListener<T1, T2>(string eventName, Action<T1, T2> handler) => Remove(eventName, handler);

    public void RemoveListener<T1, T2, T3>(string eventName, Action<T1, T2, T3> handler) => Remove(eventName, handler);

    public void Broadcast(string eventName)
    {
        // The stored delegate is immutable, so invoking it is the snapshot of this moment.
        if (Find(eventName) is Action chain && chain.GetType() == typeof(Action))
        {
            chain();
        }
    }

    public void Broadcast<T1>(string eventName, T1 arg1)
    {
        if (Find(eventName) is { } chain && chain.GetType() == typeof(Action<T1>))
        {
            ((Action<T1>)chain)(arg1);
        }
    }

    public void Broadcast<T1, T2>(string eventName, T1 arg1, T2 arg2)
    {
        if (Find(eventName) is { } chain && chain.GetType() == typeof(Action<T1, T2>))
        {
            ((Action<T1, T2>)chain)(arg1, arg2);
        }
    }

    public void Broadcast<T1, T2, T3>(string eventName, T1 arg1, T2 arg2, T3 arg3)
    {
        if (Find(eventName) is { } chain && chain.GetType() == typeof(Action<T1, T2, T3>))
        {
            ((Action<T1, T2, T3>)chain)(arg1, arg2, arg3);
        }
    }

    // The keyed API: the key's payload types fix the handler's and the arguments' types, so a mismatch is a
    // compile error instead of a broadcast that reaches nobody. Each call is the string call of the key's name.
    public void AddListener(GameEvent key, Action handler) => Add(key.Name, handler);

    public void AddListener<T1>(GameEvent<T1> key, Action<T1> handler) => Add(key.Name, handler);

    public void AddListener<T1, T2>(GameEvent<T1, T2> key, Action<T1, T2> handler) => Add(key.Name, handler);

    public void AddListener<T1, T2, T3>(GameEvent<T1, T2, T3> key, Action<T1, T2, T3> handler) => Add(key.Name, handler);

    public void RemoveListener(GameEvent key, Action handler) => Remove(key.Name, handler);

    public void RemoveListener<T1>(GameEvent<T1> key, Action<T1> handler) => Remove(key.Name, handler);

    public void RemoveListener<T1, T2>(GameEvent<T1, T2> key, Action<T1, T2> handler) => Remove(key.Name, handler);

    public void RemoveListener<T1, T2, T3>(GameEvent<T1, T2, T3> key, Action<T1, T2, T3> handler) => Remove(key.Name, handler);

    public void Broadcast(GameEvent key) => Broadcast(key.Name);

    public void Broadcast<T1>(GameEvent<T1> key, T1 arg1) => Broadcast(key.Name, arg1);

    public void Broadcast<T1, T2>(GameEvent<T1, T2> key, T1 arg1, T2 arg2) => Broadcast(key.Name, arg1, arg2);

    public void Broadcast<T1, T2, T3>(GameEvent<T1, T2, T3> key, T1 arg1, T2 arg2, T3 arg3) => Broadcast(key.Name, arg1, arg2, arg3);

    public void ClearAllListeners() => _eventDict.Clear();

    /// <summary>Handlers in the chain of <paramref name="eventName"/>, duplicates counted; 0 when it has none.</summary>
    public int GetListenerCount(string eventName) => Find(eventName)?.GetInvocationList().Length ?? 0;

    public bool HasListener(string eventName, Action handler) => Contains(eventName, handler);

    public bool HasListener<T1>(string eventName, Action<T1> handler) => Contains(eventName, handler);

    public bool HasListener<T1, T2>(string eventName, Action<T1, T2> handler) => Contains(eventName, handler);

    public bool HasListener<T1, T2, T3>(string eventName, Action<T1, T2, T3> handler) => Contains(eventName, handler);

    /// <summary>
    /// A lambda or closure has no name a later removal could use; the compiler gives such methods
    /// names with '&lt;' in them or puts them on a generated class.
    /// </summary>
    internal static bool IsAnonymous(Delegate handler) =>
        handler.GetInvocationList().Any(d => d.Method.Name.Contains('<', StringComparison.Ordinal)
            || d.Method.DeclaringType?.IsDefined(typeof(CompilerGeneratedAttribute), false) == true);

    private void Add(string eventName, Delegate? handler)
    {
        if (handler == null)
        {
            Log.Error("MessageManager: Handler cannot be null (event " + eventName + ")");
            return;
        }

        if (IsAnonymous(handler))
        {
            Log.Warning("MessageManager: 正在使用匿名函数订阅事件 " + eventName + "，这可能导致无法正确取消订阅。建议使用命名方法或保存委托引用。详见 MessageSystem/README.md");
        }

        if (string.IsNullOrEmpty(eventName))
        {
            Log.Error(EMPTY_NAME_ERROR);
            return;
        }

        if (!_eventDict.TryGetValue(eventName, out var chain))
        {
            _eventDict[eventName] = handler;
            return;
        }

        if (chain.GetType() != handler.GetType())
        {
            throw new InvalidOperationException(
                $"MessageManager: event {eventName} has handlers of type {Describe(chain.GetType())}; cannot add a handler of type {Describe(handler.GetType())}");
        }

        _eventDict[eventName] = Delegate.Combine(chain, handler)!;
    }

    private void Remove(string eventName, Delegate? handler)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            Log.Error(EMPTY_NAME_ERROR);
            return;
        }

        if (handler == null || !_eventDict.TryGetValue(eventName, out var chain) || chain.GetType() != handler.GetType())
        {
            return;
        }

        // Delegate.Remove takes out the last occurrence, which is what removal promises.
        var rest = Delegate.Remove(chain, handler);
        if (rest == null)
        {
            _eventDict.Remove(eventName);
        }
        else
        {
            _eventDict[eventName] = rest;
        }
    }

    private bool Contains(string eventName, Delegate? handler) =>
        handler != null && Find(eventName) is { } chain && chain.GetInvocationList().Any(d => d.Equals(handler));

    private Delegate? Find(string eventName) =>
        string.IsNullOrEmpty(eventName) ? null : _eventDict.GetValueOrDefault(eventName);

    private static string Describe(Type type) =>
        type.IsGenericType
            ? "Action<" + string.Join(", ", type.GetGenericArguments().Select(a => a.Name)) + ">"
            : type.Name;
}
