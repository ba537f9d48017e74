namespace Sandbridge.Engine;

/// <summary>
/// The scene's services by type. Whoever builds the scene registers the managers it creates; components resolve
/// them here instead of searching the scene. A lookup reads one static field per type, so it allocates nothing and
/// costs the same however many objects the scene holds. A host reset forgets every registration.
/// </summary>
public static class Services
{
    // Slots written before the last reset carry an older generation and count as empty.
    private static int generation = 1;

    /// <summary>Makes <paramref name="service"/> the service of type T, replacing any earlier one.</summary>
    public static void Register<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (service is Component { GameObject: null })
        {
            throw new ArgumentException($"{service.GetType().Name} is registered once it is on an object", nameof(service));
        }

        Slot<T>.Claim();
        Slot<T>.service = service;
        Slot<T>.missedAt = -1;
        Slot<T>.missedIncludingInactiveAt = -1;
    }

    /// <summary>Forgets the service of type T if it is still <paramref name="service"/>; a later replacement stays.</summary>
    public static void Unregister<T>(T service)
        where T : class
    {
        if (Slot<T>.generation == generation && ReferenceEquals(Slot<T>.service, service))
        {
            Slot<T>.service = null;
        }
    }

    /// <summary>The registered service of type T, or null when none is registered or its component has been destroyed. Never searches.</summary>
    public static T? Registered<T>()
        where T : class
    {
        if (Slot<T>.generation != generation || Slot<T>.service is not { } service)
        {
            return null;
        }

        return service is Component component && (component.IsDestroyed || component.GameObject.IsDestroyed) ? null : service;
    }

    /// <summary>
    /// The service of type T as a scene search would report it: the registered one while it is enabled on an active
    /// object (or while it exists at all, with <paramref name="includeInactive"/>), otherwise null. With nothing live
    /// registered (a scene put together piece by piece, as tests do), the scene is searched and what the search finds
    /// is registered; after a miss the scene is searched again only once it has changed.
    /// </summary>
    public static T? Resolve<T>(bool includeInactive = false)
        where T : class
    {
        if (Registered<T>() is { } registered)
        {
            return IsVisible(registered, includeInactive) ? registered : null;
        }

        Slot<T>.Claim();
        ref var missedAt = ref includeInactive ? ref Slot<T>.missedIncludingInactiveAt : ref Slot<T>.missedAt;
        if (missedAt == Scene.ChangeCount)
        {
            return null;
        }

        if (Scene.FindObjectOfType<T>(includeInactive) is { } found)
        {
            Register(found);
            return found;
        }

        missedAt = Scene.ChangeCount;
        return null;
    }

    internal static void Reset() => generation++;

    // The same filter as the scene search, so a resolve answers what the search it replaces answered.
    private static bool IsVisible<T>(T service, bool includeInactive)
        where T : class
    {
        if (service is not Component component)
        {
            return true;
        }

        if (component.GameObject.IsDestroying)
        {
            return false;
        }

        return includeInactive || (component.GameObject.ActiveInHierarchy && (component.Enabled || component is Transform));
    }

    private static class Slot<T>
        where T : class
    {
        public static T? service;
        public static int generation;
        public static long missedAt = -1;
        public static long missedIncludingInactiveAt = -1;

        /// <summary>Empties a slot left over from before the last reset, so this generation starts from nothing.</summary>
        public static void Claim()
        {
            if (generation != Services.generation)
            {
                service = null;
                generation = Services.generation;
                missedAt = -1;
                missedIncludingInactiveAt = -1;
            }
        }
    }
}
