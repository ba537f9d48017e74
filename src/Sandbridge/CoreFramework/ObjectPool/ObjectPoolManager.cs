using System.Numerics;
using Sandbridge.CoreFramework.Singletons;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.CoreFramework.ObjectPool;

/// <summary>
/// Keeps inactive copies of templates by name (last in, first out) so views can be hidden and
/// shown again without rebuilding them. Templates come from the registered prefabs by resource
/// path and are cached by name; copies wait as inactive children of "ObjectPoolRoot".
/// </summary>
public sealed class ObjectPoolManager : MonoSingleton<ObjectPoolManager>
{
    public const string POOL_ROOT_NAME = "ObjectPoolRoot";

    private readonly Dictionary<string, Stack<GameObject>> objectPools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Prefab> prefabCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> preloadCounts = new(StringComparer.Ordinal);
    private GameObject poolRoot = null!;

    /// <summary>Caches the template found at <paramref name="resourcePath"/> (or at the name when the path is empty), unless one is cached already.</summary>
    public void PreloadPrefab(string prefabName, string resourcePath = "")
    {
        if (prefabCache.ContainsKey(prefabName))
        {
            return;
        }

        var prefab = PrefabRegistry.Find(PathOrName(prefabName, resourcePath));
        if (prefab == null)
        {
            Log.Error("找不到预制体: " + prefabName);
            return;
        }

        prefabCache[prefabName] = prefab;
    }

    /// <summary>Caches <paramref name="prefab"/> under the name, unless one is cached already.</summary>
    public void PreloadPrefab(string prefabName, Prefab? prefab)
    {
        if (prefabCache.ContainsKey(prefabName))
        {
            return;
        }

        if (prefab == null)
        {
            Log.Error(EmptyTemplateError(prefabName));
            return;
        }

        prefabCache[prefabName] = prefab;
    }

    /// <summary>Puts <paramref name="count"/> inactive copies in the pool and records the count.</summary>
    public void PreloadObject(string prefabName, string resourcePath = "", int count = 1)
    {
        if (count <= 0)
        {
            return;
        }

        PreloadPrefab(prefabName, resourcePath);
        if (prefabCache.TryGetValue(prefabName, out var prefab))
        {
            FillPool(prefabName, prefab, count);
        }
    }

    /// <summary>As the path overload, with <paramref name="prefab"/> replacing any template cached under the name.</summary>
    public void PreloadObject(string prefabName, Prefab? prefab, int count = 1)
    {
        if (count <= 0)
        {
            return;
        }

        if (prefab == null)
        {
            Log.Error(EmptyTemplateError(prefabName));
            return;
        }

        prefabCache[prefabName] = prefab;
        FillPool(prefabName, prefab, count);
    }

    public void SetPreloadCount(string prefabName, int count)
    {
        if (count > 0)
        {
            preloadCounts[prefabName] = count;
        }
    }

    public int GetPreloadCount(string prefabName) => preloadCounts.GetValueOrDefault(prefabName);

    /// <summary>
    /// The copy recycled last under this name, or a new copy of the template (cached, else
    /// loaded from <paramref name="resourcePath"/> or the name); null when no template is found.
    /// </summary>
    public GameObject? GetObject(string prefabName, string resourcePath = "", bool setActive = true)
    {
        if (TryTakePooled(prefabName, setActive, out var pooled))
        {
            return pooled;
        }

        if (!prefabCache.TryGetValue(prefabName, out var prefab))
        {
            var path = PathOrName(prefabName, resourcePath);
            prefab = PrefabRegistry.Find(path);
            if (prefab == null)
            {
                Log.Error("Prefab " + prefabName + " not found at path " + path + "!");
                return null;
            }

            prefabCache[prefabName] = prefab;
        }

        return MakeCopy(prefab, setActive);
    }

    /// <summary>As the path overload, with <paramref name="prefab"/> replacing any template cached under the name.</summary>
    public GameObject? GetObject(string prefabName, Prefab? prefab, bool setActive = true)
    {
        if (prefab == null)
        {
            Log.Error(EmptyTemplateError(prefabName));
            return null;
        }

        if (TryTakePooled(prefabName, setActive, out var pooled))
        {
            return pooled;
        }

        prefabCache[prefabName] = prefab;
        return MakeCopy(prefab, setActive);
    }

    /// <summary>
    /// Hands a copy back under its name without "(Clone)"; it is deactivated and parked under the
    /// pool root. The same object recycled twice is pooled twice.
    /// </summary>
    public void RecycleObject(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        var stack = StackFor(obj.Name.Replace(Prefab.CLONE_SUFFIX, string.Empty, StringComparison.Ordinal));
        obj.SetActive(false);
        obj.Transform.SetParent(poolRoot.Transform, false);
        ResetPlacement(obj);
        stack.Push(obj);
    }

    /// <summary>Drops the pooled copies of one name (without destroying them) and its preload count; the template stays cached.</summary>
    public void ClearPool(string prefabName)
    {
        if (objectPools.TryGetValue(prefabName, out var stack))
        {
            stack.Clear();
        }

        preloadCounts.Remove(prefabName);
    }

    /// <summary>Drops every pooled copy and preload count; the templates stay cached.</summary>
    public void ClearAllPools()
    {
        objectPools.Clear();
        preloadCounts.Clear();
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this)
        {
            return;
        }

        poolRoot = new GameObject(POOL_ROOT_NAME);
        poolRoot.Transform.SetParent(Transform, false);
    }

    private static string PathOrName(string prefabName, string? resourcePath) =>
        string.IsNullOrEmpty(resourcePath) ? prefabName : resourcePath;

    private static string EmptyTemplateError(string prefabName) => "传入的预制体对象为空: " + prefabName;

    private static void ResetPlacement(GameObject obj)
    {
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalAngle = 0f;
        obj.Transform.LocalScale = Vector3.One;
    }

    private void FillPool(string prefabName, Prefab prefab, int count)
    {
        var stack = StackFor(prefabName);
        preloadCounts[prefabName] = count;
        for (var i = 0; i < count; i++)
        {
            var copy = prefab.Instantiate(poolRoot.Transform);
            copy.SetActive(false);
            stack.Push(copy);
        }
    }

    private bool TryTakePooled(string prefabName, bool setActive, out GameObject? pooled)
    {
        pooled = null;
        if (!objectPools.TryGetValue(prefabName, out var stack))
        {
            return false;
        }

        // A copy destroyed while it waited (by its own code or a test) is dead; skip it.
        while (stack.TryPop(out var candidate))
        {
            if (!candidate.IsDestroyed)
            {
                candidate.SetActive(setActive);
                pooled = candidate;
                return true;
            }
        }

        return false;
    }

    private GameObject MakeCopy(Prefab prefab, bool setActive)
    {
        var copy = prefab.Instantiate(poolRoot.Transform);
        ResetPlacement(copy);
        copy.SetActive(setActive);
        return copy;
    }

    private Stack<GameObject> StackFor(string prefabName)
    {
        if (!objectPools.TryGetValue(prefabName, out var stack))
        {
            stack = new Stack<GameObject>();
            objectPools[prefabName] = stack;
        }

        return stack;
    }
}
