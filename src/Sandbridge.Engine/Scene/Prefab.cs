namespace Sandbridge.Engine;

/// <summary>
/// A template: a named builder registered under a resource path. Each
/// <see cref="Instantiate"/> builds a fresh copy named after the template with "(Clone)" appended.
/// </summary>
public sealed class Prefab(string name, Func<GameObject> build)
{
    public const string CLONE_SUFFIX = "(Clone)";

    public string Name { get; } = name;

    public GameObject Instantiate(Transform? parent = null)
    {
        var obj = build();
        obj.Name = Name + CLONE_SUFFIX;
        if (parent != null)
        {
            obj.Transform.SetParent(parent, false);
        }

        return obj;
    }
}

/// <summary>Templates by resource path ("UI/Panel/GamePanel"), the part of the resource loader that holds code-built objects.</summary>
public static class PrefabRegistry
{
    private static readonly Dictionary<string, Prefab> prefabs = new(StringComparer.Ordinal);

    /// <summary>Registers a template under <paramref name="path"/>; its name is the last path segment.</summary>
    public static Prefab Register(string path, Func<GameObject> build)
    {
        var prefab = new Prefab(path[(path.LastIndexOf('/') + 1)..], build);
        prefabs[path] = prefab;
        return prefab;
    }

    public static Prefab? Find(string path) => prefabs.GetValueOrDefault(path);

    public static bool Unregister(string path) => prefabs.Remove(path);

    internal static void Reset() => prefabs.Clear();
}
