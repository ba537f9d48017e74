using Sandbridge.Engine;

namespace Sandbridge.CoreFramework.Singletons;

/// <summary>
/// Base of the scene components that exist once per process. <see cref="Instance"/> finds or
/// creates the one component; the first one to come into existence wins and later copies
/// destroy their own object. Subclasses overriding <see cref="Awake"/> call the base first and
/// continue only when <c>Instance == this</c>.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>, new()
{
    private static T? instance;

    static MonoSingleton()
    {
        // A host reset tears the whole scene down; a singleton recreated during that teardown
        // (a listener unsubscribing from a bus already gone) must not leak into the next host.
        EngineLoop.AfterReset += () => instance = null;
    }

    public static T Instance
    {
        get
        {
            if (IsLive(instance))
            {
                return instance!;
            }

            var found = Scene.FindObjectOfType<T>();
            if (found != null)
            {
                instance = found;
                return found;
            }

            var obj = new GameObject(typeof(T).Name);
            var created = obj.AddComponent<T>();
            instance = created;
            Scene.DontDestroyOnLoad(obj);
            return created;
        }
    }

    protected override void Awake()
    {
        if (IsLive(instance) && instance != this)
        {
            Scene.Destroy(GameObject);
            return;
        }

        instance = (T)this;
        Scene.DontDestroyOnLoad(GameObject);
    }

    private static bool IsLive(T? component) => component != null && !component.IsDestroyed && !component.GameObject.IsDestroyed;
}
