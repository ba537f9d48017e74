using Sandbridge.Engine;

namespace Sandbridge.CoreFramework.UISystem.Core;

/// <summary>An ordered list of view templates the manager looks in before the resource folder.</summary>
public sealed class UIPrefabDatabase
{
    private readonly List<Prefab> uiPrefabs = [];

    public IReadOnlyList<Prefab> UIPrefabs => uiPrefabs;

    /// <summary>Appends a template unless it is missing or already listed.</summary>
    public void AddPrefab(Prefab? template)
    {
        if (template != null && !uiPrefabs.Contains(template))
        {
            uiPrefabs.Add(template);
        }
    }

    public void RemovePrefab(Prefab? template)
    {
        if (template != null)
        {
            uiPrefabs.Remove(template);
        }
    }

    public void Clear() => uiPrefabs.Clear();

    /// <summary>The first listed template named <paramref name="key"/>, or null.</summary>
    internal Prefab? Find(string key) => uiPrefabs.FirstOrDefault(p => p.Name == key);
}
