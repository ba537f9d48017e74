using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Sandbridge.Engine;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>.
/// <para>Hook order, once per component:</para>
/// <list type="number">
/// <item><c>Awake</c> when the component is added to an active object, or when its object first becomes active;</item>
/// <item><c>OnEnable</c> right after <c>Awake</c>, and each time the component becomes active and enabled again;</item>
/// <item><c>Start</c> at the start of the next frame, before the component's first <c>Update</c>;</item>
/// <item><c>Update</c>, then sequences and tweens, then <c>LateUpdate</c>, then <c>OnGUI</c>, every frame while active and enabled;</item>
/// <item><c>OnDisable</c> when the component or its object stops being active (sequences stop with it);</item>
/// <item><c>OnDestroy</c> at the end of the frame in which it or its object was destroyed (after <c>OnDisable</c>).</item>
/// </list>
/// Per-frame hooks are opt-in: only types that override <c>Update</c>, <c>LateUpdate</c> or <c>OnGUI</c> are called.
/// </summary>
// The frame hooks a component overrides are found by looking its methods up once per type.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private static readonly Dictionary<Type, FrameHooks> hooksByType = [];
    private readonly List<FrameSequence> sequences = [];
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    internal ComponentState State { get; set; } = ComponentState.Created;

    internal bool IsEnabledCalled { get; set; }

    internal bool NeedsStart { get; set; } = true;

    internal bool HasAwoken { get; set; }

    internal FrameHooks Hooks { get; private set; }

    /// <summary>Whether this component takes part in the frame; a disabled one gets no hooks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            GameObject?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled, on an active object, and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsEnabledCalled;

    /// <summary>True once the component (or its object) has been destroyed or is marked for destruction.</summary>
    public bool IsDestroyed => State >= ComponentState.Destroying;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnGUI()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>
    /// Runs <paramref name="routine"/> as a frame-driven sequence: it runs at once up to its first
    /// yield, then resumes each frame after <c>Update</c>. Yield <c>null</c> for the next frame,
    /// or a <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitFrames"/>,
    /// <see cref="WaitUntil"/>, another <see cref="FrameSequence"/> or a nested enumerator.
    /// The sequence stops when this component's object is disabled or destroyed.
    /// </summary>
    public FrameSequence StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var sequence = new FrameSequence(this, routine);
        if (!IsActiveAndEnabled)
        {
            Logging.Log.Warning($"Sequence not started: {GetType().Name} on \"{Name}\" is inactive");
            sequence.Stop();
            return sequence;
        }

        sequences.Add(sequence);
        SequenceRunner.Register(sequence);
        sequence.MoveNext();
        return sequence;
    }

    public void StopSequence(FrameSequence? sequence)
    {
        if (sequence != null && sequence.Owner == this)
        {
            sequence.Stop();
        }
    }

    public void StopAllSequences()
    {
        foreach (var sequence in sequences.ToArray())
        {
            sequence.Stop();
        }

        sequences.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public FrameSequence CallLater(float seconds, Action action) =>
        StartSequence(DelayedCall(new WaitSeconds(seconds), action));

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of real time.</summary>
    public FrameSequence CallLaterRealtime(float seconds, Action action) =>
        StartSequence(DelayedCall(new WaitRealSeconds(seconds), action));

    internal void ForgetSequence(FrameSequence sequence) => sequences.Remove(sequence);

    internal void ResolveHooks()
    {
        var type = GetType();
        lock (hooksByType)
        {
            if (!hooksByType.TryGetValue(type, out var hooks))
            {
                hooks = FrameHooks.None;
                if (HookLookup.Overrides(type, nameof(Update)))
                {
                    hooks |= FrameHooks.Update;
                }

                if (HookLookup.Overrides(type, nameof(LateUpdate)))
                {
                    hooks |= FrameHooks.LateUpdate;
                }

                if (HookLookup.Overrides(type, nameof(OnGUI)))
                {
                    hooks |= FrameHooks.OnGui;
                }

                hooksByType[type] = hooks;
            }

            Hooks = hooks;
        }
    }

    private static IEnumerator DelayedCall(object wait, Action action)
    {
        yield return wait;
        action();
    }
}

internal enum ComponentState
{
    Created,
    Awoken,
    Destroying,
    Destroyed,
}

[Flags]
internal enum FrameHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    OnGui = 4,
}

/// <summary>Whether a component type overrides a frame hook; kept apart from <see cref="Component"/>, whose methods the lookup needs.</summary>
file static class HookLookup
{
    public static bool Overrides(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type,
        string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info != null && info.GetBaseDefinition().DeclaringType != info.DeclaringType;
    }
}
