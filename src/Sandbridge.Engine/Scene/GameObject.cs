/*
 * Keeps a node's components and turns changes of its active flag, or of a component's enabled
 * flag, into Awake, OnEnable and OnDisable calls. AttachComponent, SetActive and Component.Enabled
 * lead to RefreshComponent, which compares what should run with IsEnabledCalled and calls just the
 * hooks that close the gap. Start, the frame hooks and destruction belong to Scene, which is told
 * through Register, Activate and Deactivate. Parent links live in Transform, so an activity change
 * walks down the children, while ActiveInHierarchy walks up.
 */
namespace Sandbridge.Engine;

/// <summary>A named node of the scene: a transform, children and components.</summary>
public sealed class GameObject
{
    /// <summary>
    /// The constructor puts the transform at index 0; the others follow in the order they were
    /// added.
    /// </summary>
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    /// <summary>Creates an active root object; pass <paramref name="ui"/> to give it a <see cref="RectTransform"/>.</summary>
    public GameObject(string name = "GameObject", bool ui = false)
    {
        Name = name;
        Transform = ui ? new RectTransform() : new Transform();
        Transform.GameObject = this;
        components.Add(Transform);
        // The transform bypasses AttachComponent. Starting it as Awoken means that
        // RefreshComponent, which setting Enabled would reach, does not call Awake on it.
        Transform.State = ComponentState.Awoken;
        Scene.Register(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true) && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Scene.Destroy sets this on the given object alone; descendants get it when DestroyTree
    /// reaches them. ActiveInHierarchy does not look at it, so a marked object keeps running until
    /// the flush.
    /// </summary>
    internal bool IsDestroying { get; set; }

    internal bool SurvivesSceneChange { get; set; }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        // The flag must change first, because RefreshComponent reads it back through
        // ActiveInHierarchy.
        activeSelf = value;
        RefreshHierarchy();
    }

    /// <summary>
    /// The constructor of T runs before GameObject is set, so it cannot use Name or Transform. On
    /// an active object Awake has already run when this returns, so values assigned afterwards come
    /// too late for it.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Attaches a component built elsewhere (one made with a constructor taking settings).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        // RemoveComponent leaves GameObject set, so this also refuses a component that was removed
        // from its object.
        if (component.GameObject != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to \"{component.GameObject.Name}\"");
        }

        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>The live components of type T, in the order they were added; a foreach over them allocates nothing.</summary>
    public ComponentsOf<T> GetComponents<T>()
        where T : class => new(components);

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>
    /// Runs lazily. Each level repeats the activity check, so an inactive child leaves out its
    /// whole subtree unless includeInactive is true. Components come from the live list, so the
    /// loop body must not add or remove any on the object being listed.
    /// </summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            yield break;
        }

        foreach (var match in GetComponents<T>())
        {
            yield return match;
        }

        foreach (var child in Transform.Children.ToArray())
        {
            foreach (var match in child.GameObject.GetComponentsInChildren<T>(includeInactive))
            {
                yield return match;
            }
        }
    }

    /// <summary>
    /// The search starts at this object and also matches on inactive objects.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var match = t.GameObject.GetComponent<T>();
            if (match != null)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Marks this object for destruction at the end of the frame.</summary>
    public void Destroy() => Scene.Destroy(this);

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Brings one component's hooks in line with its enabled flag and the object's activity.</summary>
    internal void RefreshComponent(Component component)
    {
        // A component marked for destruction gets no more changes here; Scene calls Disable on it
        // directly when it is destroyed.
        if (component.IsDestroyed)
        {
            return;
        }

        if (ActiveInHierarchy)
        {
            if (component.State == ComponentState.Created)
            {
                // Set before the call, so an Awake that toggles Enabled or SetActive and comes
                // back here does not run twice. Awake does not wait for Enabled; OnEnable does.
                component.State = ComponentState.Awoken;
                component.HasAwoken = true;
                try
                {
                    component.Awake();
                }
                catch (Exception e)
                {
                    HookFailures.Report(component, "Awake", e);
                }

                // Awake may have destroyed the component or deactivated the object, and then
                // OnEnable must not follow.
                if (component.IsDestroyed || !ActiveInHierarchy)
                {
                    return;
                }
            }

            var shouldRun = component.Enabled;
            if (shouldRun && !component.IsEnabledCalled)
            {
                // Both steps precede OnEnable: StartSequence refuses to run while this flag is
                // false, and an OnEnable that disables its own component needs the list entries in
                // place for Disable to remove.
                component.IsEnabledCalled = true;
                Scene.Activate(component);
                try
                {
                    component.OnEnable();
                }
                catch (Exception e)
                {
                    HookFailures.Report(component, "OnEnable", e);
                }
            }
            else if (!shouldRun && component.IsEnabledCalled)
            {
                Disable(component);
            }
        }
        else if (component.IsEnabledCalled)
        {
            Disable(component);
        }
    }

    /// <summary>Re-evaluates this object and its descendants after an activity change.</summary>
    internal void RefreshHierarchy()
    {
        // Copied because hooks may add components or move children during the walk.
        foreach (var component in components.ToArray())
        {
            if (component is not Sandbridge.Engine.Transform)
            {
                RefreshComponent(component);
            }
        }

        foreach (var child in Transform.Children.ToArray())
        {
            child.GameObject.RefreshHierarchy();
        }
    }

    internal static void Disable(Component component)
    {
        // Cleared first, so a frame pass already under way skips the component and OnDisable
        // cannot start new sequences.
        component.IsEnabledCalled = false;
        component.StopAllSequences();
        Scene.Deactivate(component);
        try
        {
            component.OnDisable();
        }
        catch (Exception e)
        {
            HookFailures.Report(component, "OnDisable", e);
        }
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object \"{Name}\"");
        }

        component.GameObject = this;
        // Must come before RefreshComponent: Scene.Activate files the component by its Hooks, and
        // with none resolved it would get no frame calls.
        component.ResolveHooks();
        components.Add(component);
        Scene.NoteComponentAdded();
        RefreshComponent(component);
    }
}
