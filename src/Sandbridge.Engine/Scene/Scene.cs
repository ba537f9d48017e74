/*
 * Keeps the process-wide lists that decide which components are called in a frame and when
 * destroyed things really go. GameObject reports here through Register, Activate and Deactivate;
 * EngineLoop then calls RunStarts, RunUpdates, RunLateUpdates, RunOnGui and FlushDestroyed in that
 * order. Destroy only marks and queues, and the flush runs the teardown, while DestroyImmediate,
 * Load and Reset tear down at once. Hooks may change the scene while it is being walked, so the
 * passes that call them work on copies. The state is static and has no locking.
 */
using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine;

/// <summary>
/// The loaded scene: every live object, the per-frame lists and deferred destruction.
/// One scene exists per process; hosts reset it when they start.
/// </summary>
public static class Scene
{
    /// <summary>
    /// Objects without a parent; allObjects holds these and their descendants, in order of
    /// creation.
    /// </summary>
    private static readonly List<GameObject> roots = [];
    private static readonly List<GameObject> allObjects = [];
    private static readonly List<Component> pendingStart = [];
    private static readonly UpdateList updaters = new(FrameHooks.Update);
    private static readonly UpdateList lateUpdaters = new(FrameHooks.LateUpdate);
    private static readonly UpdateList guiDrawers = new(FrameHooks.OnGui);
    /// <summary>
    /// Holds both GameObject and Component entries, told apart in FlushDestroyed.
    /// </summary>
    private static readonly List<object> pendingDestroy = [];

    public static IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>Number of live objects, for leak checks.</summary>
    public static int ObjectCount => allObjects.Count;

    /// <summary>Grows whenever an object or a component is added or a component is enabled or disabled, so a search that found nothing need not run again until it does.</summary>
    internal static long ChangeCount { get; private set; }

    /// <summary>
    /// The first match of <see cref="FindObjectsOfType{T}"/>, found without a snapshot. It walks the whole scene:
    /// services are resolved through <see cref="Services"/>, which calls this only for a scene built by hand.
    /// </summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        // Indexing the live list avoids a copy; that works because nothing in the loop changes the
        // scene.
        for (var i = 0; i < allObjects.Count; i++)
        {
            var obj = allObjects[i];
            if (obj.IsDestroyed || obj.IsDestroying || (!includeInactive && !obj.ActiveInHierarchy))
            {
                continue;
            }

            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                var component = components[c];
                // A disabled component matches only with includeInactive, but a transform matches
                // whatever its Enabled says.
                if (component is T match && !component.IsDestroyed && (includeInactive || component.Enabled || component is Transform))
                {
                    return match;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Being an iterator, it copies the object list when enumeration begins, not at the call, and
    /// tests each object when it is reached, so one destroyed during the loop is skipped. The
    /// component list is not copied: the loop body must not add or remove components on the object
    /// just yielded.
    /// </summary>
    public static IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var obj in allObjects.ToArray())
        {
            if (obj.IsDestroyed || obj.IsDestroying || (!includeInactive && !obj.ActiveInHierarchy))
            {
                continue;
            }

            foreach (var component in obj.Components)
            {
                if (component is T match && !component.IsDestroyed && (includeInactive || component.Enabled || component is Transform))
                {
                    yield return match;
                }
            }
        }
    }

    /// <summary>The first active object with this name, like a lookup by name in the hierarchy.</summary>
    public static GameObject? Find(string name) =>
        allObjects.FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroying);

    /// <summary>
    /// IsDestroyed is tested here because the ActiveInHierarchy test, which covers it in Find, is
    /// left out.
    /// </summary>
    public static GameObject? FindIncludingInactive(string name) =>
        allObjects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed && !o.IsDestroying);

    /// <summary>Keeps a root object (and its children) alive through <see cref="Load"/>.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // Load looks at the flag on roots only, so marking a child has to mark its root, and the
        // whole tree survives.
        var root = obj.Transform.Root.GameObject;
        root.SurvivesSceneChange = true;
    }

    /// <summary>Replaces the scene: destroys every object not marked to survive, then runs <paramref name="build"/>.</summary>
    public static void Load(Action build)
    {
        // Destruction is immediate, so the old objects' OnDisable and OnDestroy have run before
        // build creates anything. The copy is needed because DestroyImmediate removes entries from
        // roots.
        foreach (var root in roots.ToArray())
        {
            if (!root.SurvivesSceneChange)
            {
                DestroyImmediate(root);
            }
        }

        build();
    }

    /// <summary>Marks an object for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroying)
        {
            return;
        }

        // The mark hides the object from the Find methods at once and makes a second Destroy do
        // nothing. Its hooks keep running until the flush.
        obj.IsDestroying = true;
        pendingDestroy.Add(obj);
    }

    /// <summary>Marks a component for destruction at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }

        if (component is Transform)
        {
            throw new InvalidOperationException("A transform cannot be removed from its object; destroy the object instead");
        }

        // IsDestroyed is true from here on, so GetComponent no longer returns it, yet
        // IsActiveAndEnabled stays true and Update still runs until FlushDestroyed.
        component.State = ComponentState.Destroying;
        pendingDestroy.Add(component);
    }

    /// <summary>Destroys an object and its children now (for scene changes, pools and tests).</summary>
    public static void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Two passes over the tree, so every running component gets OnDisable before the first
        // OnDestroy, while all the objects still exist.
        DisableTree(obj);
        DestroyTree(obj);
        obj.Transform.DetachFromParent();
        // DestroyTree has already taken the object out of roots; this second removal matters if
        // detaching put it back through OnParentChanged.
        roots.Remove(obj);
    }

    /// <summary>
    /// A new object counts as a root until OnParentChanged reports that it has a parent.
    /// </summary>
    internal static void Register(GameObject obj)
    {
        ChangeCount++;
        allObjects.Add(obj);
        roots.Add(obj);
    }

    /// <summary>
    /// Gives -1 for an object that is not a root.
    /// </summary>
    internal static int RootIndex(GameObject obj) => roots.IndexOf(obj);

    /// <summary>
    /// An object that becomes a root goes to the end of the list; a move from one parent to another
    /// changes nothing here.
    /// </summary>
    internal static void OnParentChanged(GameObject obj, bool wasRoot, bool isRoot)
    {
        if (wasRoot && !isRoot)
        {
            roots.Remove(obj);
        }
        else if (!wasRoot && isRoot)
        {
            roots.Add(obj);
        }
    }

    internal static void NoteComponentAdded() => ChangeCount++;

    internal static void Activate(Component component)
    {
        ChangeCount++;
        // Deactivate leaves the component in pendingStart, so enabling, disabling and enabling
        // again before the next RunStarts would queue it twice without the Contains test.
        if (component.NeedsStart && !pendingStart.Contains(component))
        {
            pendingStart.Add(component);
        }

        updaters.Add(component);
        lateUpdaters.Add(component);
        guiDrawers.Add(component);
    }

    internal static void Deactivate(Component component)
    {
        ChangeCount++;
        updaters.Remove(component);
        lateUpdaters.Remove(component);
        guiDrawers.Remove(component);
    }

    internal static void RunStarts()
    {
        // Start may create components of its own; they start in the same pass.
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var component in batch)
            {
                // A component that is inactive by now drops out of the queue with NeedsStart still
                // true, so its next Activate queues it again.
                if (component.NeedsStart && component.IsActiveAndEnabled)
                {
                    // Cleared before the call, so Start runs once even if it throws or if the
                    // component is disabled and enabled inside it.
                    component.NeedsStart = false;
                    try
                    {
                        component.Start();
                    }
                    catch (Exception e)
                    {
                        HookFailures.Report(component, "Start", e);
                    }
                }
            }
        }
    }

    internal static void RunUpdates() => updaters.Run(c => c.Update());

    internal static void RunLateUpdates() => lateUpdaters.Run(c => c.LateUpdate());

    internal static void RunOnGui() => guiDrawers.Run(c => c.OnGUI());

    internal static void FlushDestroyed()
    {
        // OnDisable and OnDestroy may destroy more; the loop takes those in the same flush, so
        // nothing queued is left for the next frame.
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var item in batch)
            {
                if (item is GameObject obj)
                {
                    // Returns at once if the object has already gone, for example with its parent
                    // earlier in the batch.
                    DestroyImmediate(obj);
                }
                else if (item is Component component && component.State != ComponentState.Destroyed)
                {
                    DestroyComponent(component);
                }
            }
        }
    }

    /// <summary>Destroys every object, survivors included, and clears all lists (hosts call this on start).</summary>
    internal static void Reset()
    {
        foreach (var root in roots.ToArray())
        {
            // Hook exceptions are caught closer to the call; this catches the rest, so one root
            // cannot keep the others from being cleared.
            try
            {
                DestroyImmediate(root);
            }
            catch (Exception e)
            {
                Log.Error($"Error while clearing the scene: {e}", e);
            }
        }

        // Cleared after the loop, so whatever the hooks created or queued meanwhile is dropped
        // too, without hooks of its own.
        roots.Clear();
        allObjects.Clear();
        pendingStart.Clear();
        pendingDestroy.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        guiDrawers.Clear();
    }

    private static void DisableTree(GameObject obj)
    {
        foreach (var component in obj.Components.ToArray())
        {
            if (component.IsEnabledCalled)
            {
                GameObject.Disable(component);
            }
        }

        foreach (var child in obj.Transform.Children.ToArray())
        {
            DisableTree(child.GameObject);
        }
    }

    private static void DestroyTree(GameObject obj)
    {
        obj.IsDestroying = true;
        foreach (var component in obj.Components.ToArray())
        {
            // An OnDestroy that calls DestroyImmediate on its own object enters here again, since
            // IsDestroyed is not yet set. Reading the old state before overwriting it keeps each
            // OnDestroy to one call.
            var alreadyGone = component.State == ComponentState.Destroyed;
            component.State = ComponentState.Destroyed;
            // A component that never became active had no Awake, so it gets no OnDestroy either.
            if (component.HasAwoken && !alreadyGone && component is not Transform)
            {
                CallOnDestroy(component);
            }
        }

        foreach (var child in obj.Transform.Children.ToArray())
        {
            DestroyTree(child.GameObject);
        }

        // Set after the children are done, so a parent's OnDestroy runs before theirs and
        // IsDestroyed turns true from the leaves upwards.
        obj.IsDestroyed = true;
        allObjects.Remove(obj);
        roots.Remove(obj);
    }

    private static void DestroyComponent(Component component)
    {
        if (component.IsEnabledCalled)
        {
            GameObject.Disable(component);
        }

        component.State = ComponentState.Destroyed;
        if (component.HasAwoken)
        {
            CallOnDestroy(component);
        }

        // Removed last, so the component is still listed on its object while OnDisable and
        // OnDestroy run.
        component.GameObject.RemoveComponent(component);
    }

    private static void CallOnDestroy(Component component)
    {
        try
        {
            component.OnDestroy();
        }
        catch (Exception e)
        {
            HookFailures.Report(component, "OnDestroy", e);
        }
    }

    /// <summary>Components with one frame hook, called in activation order; changes during a pass wait for the next.</summary>
    private sealed class UpdateList(FrameHooks hook)
    {
        /// <summary>
        /// Indexed by the flag's value: Update is 1, LateUpdate 2 and OnGui 4. Index 3 would be two
        /// flags together and stays empty. A further flag of 8 would need nine entries.
        /// </summary>
        private static readonly string[] names = ["", "Update", "LateUpdate", "", "OnGUI"];

        private readonly List<Component> items = [];
        /// <summary>
        /// Holds the same components as items: this set answers membership quickly, the list keeps
        /// the order. Both must change together.
        /// </summary>
        private readonly HashSet<Component> members = [];
        private Component[] snapshot = [];
        private bool dirty;

        private string HookName => names[(int)hook];

        public void Add(Component component)
        {
            // Types that do not override the hook are left out here. A component enabled again
            // joins at the end, so it may then run after components it used to precede.
            if ((component.Hooks & hook) != 0 && members.Add(component))
            {
                items.Add(component);
                dirty = true;
            }
        }

        public void Remove(Component component)
        {
            if (members.Remove(component))
            {
                items.Remove(component);
                dirty = true;
            }
        }

        public void Clear()
        {
            items.Clear();
            members.Clear();
            // Drops the references to old components; an empty snapshot matches the empty list, so
            // dirty can be false.
            snapshot = [];
            dirty = false;
        }

        public void Run(Action<Component> call)
        {
            // The array is rebuilt only after a change, so a steady scene copies nothing. A pass
            // under way keeps its array even when Add or Remove sets dirty.
            if (dirty)
            {
                snapshot = items.ToArray();
                dirty = false;
            }

            foreach (var component in snapshot)
            {
                // Someone disabled earlier in this pass is still in the snapshot but is skipped at
                // once. A component added during Update is in the LateUpdate list of the same
                // frame, but NeedsStart holds it back until Start has run in the next.
                if (component.IsActiveAndEnabled && !component.NeedsStart)
                {
                    try
                    {
                        call(component);
                    }
                    catch (Exception e)
                    {
                        HookFailures.Report(component, HookName, e);
                    }
                }
            }
        }
    }
}
