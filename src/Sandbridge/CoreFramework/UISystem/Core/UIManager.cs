using Sandbridge.CoreFramework.ObjectPool;
using Sandbridge.CoreFramework.Singletons;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.CoreFramework.UISystem.Core;

/// <summary>
/// Opens views by name from their templates (through the object pool), hangs each under the root of
/// its <see cref="UIType"/>, keeps the open views on a stack and hands closed views back to the pool
/// once their hide animation has ended. Messages for a view not yet open wait in a cache.
/// </summary>
public sealed partial class UIManager : MonoSingleton<UIManager>
{
    public Transform? fullScreenRoot;
    public Transform? popupRoot;
    public Transform? noticeRoot;

    /// <summary>Set by the scene before the manager starts; replaced later with <see cref="SetUIPrefabDatabase"/>.</summary>
    internal UIPrefabDatabase? uiPrefabDatabase;

    private readonly Stack<BaseUI> uiStack = new();
    private readonly Dictionary<string, Queue<object>> uiMessageCache = new(StringComparer.Ordinal);
    private readonly string uiPath = "UI/Panel/";
    private Camera? uiCamera;

    public Camera? UICamera => uiCamera;

    public UIPrefabDatabase? UIPrefabDatabase => uiPrefabDatabase;

    private static ObjectPoolManager Pool => ObjectPoolManager.Instance;

    public void SetUIPrefabDatabase(UIPrefabDatabase? database) => uiPrefabDatabase = database;

    /// <summary>Opens a new instance of the view, from the database when it lists the template, else from "UI/Panel/" + name.</summary>
    public BaseUI? ShowUI(UINames uiName)
    {
        var key = uiName.ToString();
        Prefab? template = null;
        if (uiPrefabDatabase != null)
        {
            template = uiPrefabDatabase.Find(key);
            if (template == null)
            {
                Log.Warning("在UI预制体数据库中未找到预制体: " + key);
            }
        }

        var obj = template != null
            ? Pool.GetObject(key, template, setActive: false)
            : Pool.GetObject(key, uiPath + key, setActive: false);
        return Open(key, obj);
    }

    /// <summary>Opens a new instance of the view at "UI/Panel/" + <paramref name="uiName"/>.</summary>
    public BaseUI? ShowUI(string? uiName)
    {
        if (string.IsNullOrEmpty(uiName))
        {
            Log.Error("UI名称不能为空");
            return null;
        }

        return Open(uiName, Pool.GetObject(uiName, uiPath + uiName, setActive: false));
    }

    /// <summary>Closes that view only; the views above it stay open in their order.</summary>
    public void CloseUI(BaseUI? targetUI)
    {
        if (!IsClosable(targetUI))
        {
            return;
        }

        var above = new Stack<BaseUI>();
        while (uiStack.TryPop(out var view) && view != targetUI)
        {
            above.Push(view);
        }

        // Closed before the others go back, so the mask looks at the view that stays in front of the target.
        CloseAndRecycle(targetUI!);
        while (above.TryPop(out var view))
        {
            uiStack.Push(view);
        }
    }

    /// <summary>Closes the topmost open view of that name.</summary>
    public void CloseUI(UINames uiName)
    {
        if (FindOpen(uiName) is { } view)
        {
            CloseUI(view);
        }
    }

    /// <summary>Closes every view from the top down to and including the target.</summary>
    public void CloseUIAndAbove(BaseUI? targetUI)
    {
        if (!IsClosable(targetUI))
        {
            return;
        }

        while (uiStack.TryPop(out var view))
        {
            CloseAndRecycle(view);
            if (view == targetUI)
            {
                break;
            }
        }
    }

    public void CloseUIAndAbove(UINames uiName)
    {
        if (FindOpen(uiName) is { } view)
        {
            CloseUIAndAbove(view);
        }
    }

    /// <summary>Closes every open view, top first.</summary>
    public void ClearAllUI()
    {
        while (uiStack.TryPop(out var view))
        {
            CloseAndRecycle(view);
        }
    }

    public BaseUI? GetCurrentUI() => uiStack.Count > 0 ? uiStack.Peek() : null;

    public bool IsAnyUIShown() => uiStack.Count > 0;

    public int GetUIStackCount() => uiStack.Count;

    public bool IsUIInStack(BaseUI? ui) => ui != null && uiStack.Contains(ui);

    public bool IsUIExist(string? uiName) => !string.IsNullOrEmpty(uiName) && FindTopmost(uiName) != null;

    public bool IsUIExist(UINames uiName) => FindTopmost(uiName.ToString()) != null;

    public Stack<BaseUI> GetUIStack() => uiStack;

    /// <summary>Warms the pool from "UI/Panel/" + name: a count of 0 or less only remembers the template.</summary>
    public void PreloadUI(string? uiName, int count)
    {
        if (string.IsNullOrEmpty(uiName))
        {
            Log.Error("UI名称不能为空");
            return;
        }

        if (count <= 0)
        {
            Pool.PreloadPrefab(uiName, uiPath + uiName);
        }
        else
        {
            Pool.PreloadObject(uiName, uiPath + uiName, count);
        }
    }

    /// <summary>Warms the pool from the database's template; nothing at all without a database or a listed template.</summary>
    public void PreloadUI(UINames uiName, int count)
    {
        var key = uiName.ToString();
        if (uiPrefabDatabase?.Find(key) is not { } template)
        {
            return;
        }

        if (count <= 0)
        {
            Pool.PreloadPrefab(key, template);
        }
        else
        {
            Pool.PreloadObject(key, template, count);
        }
    }

    /// <summary>Queues a message for the next opening of that view.</summary>
    public void CacheUIMessage(string? targetUIName, object message)
    {
        if (string.IsNullOrEmpty(targetUIName))
        {
            Log.Error("目标UI名称不能为空");
            return;
        }

        if (!uiMessageCache.TryGetValue(targetUIName, out var queue))
        {
            queue = new Queue<object>();
            uiMessageCache[targetUIName] = queue;
        }

        queue.Enqueue(message);
    }

    public void CacheUIMessage(UINames targetUIName, object message) => CacheUIMessage(targetUIName.ToString(), message);

    public void ClearCachedMessages(string? uiName)
    {
        if (!string.IsNullOrEmpty(uiName))
        {
            uiMessageCache.Remove(uiName);
        }
    }

    public void ClearCachedMessages(UINames uiName) => ClearCachedMessages(uiName.ToString());

    public void ClearAllCachedMessages() => uiMessageCache.Clear();

    /// <summary>Messages waiting for <paramref name="uiName"/>.</summary>
    internal int CachedMessageCount(string uiName) => uiMessageCache.TryGetValue(uiName, out var queue) ? queue.Count : 0;

    private BaseUI? Open(string key, GameObject? obj)
    {
        if (obj == null)
        {
            Log.Error("加载UI预制体失败: " + key);
            return null;
        }

        var view = obj.GetComponent<BaseUI>();
        if (view == null)
        {
            Log.Error("UI对象缺少BaseUI组件: " + key);
            Pool.RecycleObject(obj);
            return null;
        }

        if (RootFor(view.uiType) is { } root)
        {
            obj.Transform.SetParent(root, worldPositionStays: false);
            obj.Transform.SetAsLastSibling();
        }

        if (uiMessageCache.Remove(key, out var messages))
        {
            foreach (var message in messages)
            {
                view.SetMessage(message);
            }
        }

        view.Show();
        uiStack.Push(view);
        return view;
    }

    private Transform? RootFor(UIType type) => type switch
    {
        UIType.Popup => popupRoot,
        UIType.Notice => noticeRoot,
        _ => fullScreenRoot,
    };

    private bool IsClosable(BaseUI? targetUI)
    {
        if (targetUI == null)
        {
            return false;
        }

        if (!uiStack.Contains(targetUI))
        {
            Log.Warning("UI栈中不存在目标UI: " + targetUI.Name);
            return false;
        }

        return true;
    }

    private BaseUI? FindOpen(UINames uiName)
    {
        var view = FindTopmost(uiName.ToString());
        if (view == null)
        {
            Log.Warning($"UI栈中未找到目标UI: {uiName}");
        }

        return view;
    }

    /// <summary>The topmost open view named <paramref name="key"/>, or the key followed by "(Clone)".</summary>
    private BaseUI? FindTopmost(string key)
    {
        var clone = key + Prefab.CLONE_SUFFIX;
        return uiStack.FirstOrDefault(view => view.Name == key || view.Name == clone);
    }

    private static void CloseAndRecycle(BaseUI view) => view.Close(() => Pool.RecycleObject(view.GameObject));
}
