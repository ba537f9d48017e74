using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.CoreFramework.Singletons;

/// <summary>
/// Base of the scene components that exist once per process, kept in the scene's <see cref="Services"/> under
/// their own type. <see cref="Instance"/> finds or creates the one component; the first one to come into existence
/// wins and later copies destroy their own object. Subclasses overriding <see cref="Awake"/> call the base first and
/// continue only when <c>Instance == this</c>.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>, new()
{
    public static T Instance
    {
        get
        {
            if (Services.Registered<T>() is { } registered)
            {
                return registered;
            }

            // Designed as find-or-create: one placed in the scene by hand is adopted before a new one is made.
            var found = Scene.FindObjectOfType<T>();
            if (found != null)
            {
                Services.Register(found);
                return found;
            }

            Log.Debug($"{typeof(T).Name}: none in the scene, made one on first use");
            var obj = new GameObject(typeof(T).Name);
            var created = obj.AddComponent<T>();
            Services.Register(created);
            Scene.DontDestroyOnLoad(obj);
            return created;
        }
    }

    protected override void Awake()
    {
        if (Services.Registered<T>() is { } registered && registered != this)
        {
            Scene.Destroy(GameObject);
            return;
        }

        Services.Register((T)this);
        Scene.DontDestroyOnLoad(GameObject);
    }
}
