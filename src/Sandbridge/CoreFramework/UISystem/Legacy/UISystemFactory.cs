using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.CoreFramework.UISystem.Legacy;

/// <summary>One shared facade per UI system type, made at its first request.</summary>
public static class UISystemFactory
{
    private static readonly Dictionary<UISystemType, IUISystem> systems = [];

    static UISystemFactory()
    {
        // The new adapter is bound to a manager that a host reset destroys.
        EngineLoop.AfterReset += systems.Clear;
    }

    public static IUISystem? GetSystem(UISystemType type)
    {
        if (systems.TryGetValue(type, out var system))
        {
            return system;
        }

        system = type switch
        {
            UISystemType.New => new NewUISystemAdapter(UIManager.Instance),
            UISystemType.Legacy => new LegacyUISystemAdapter(),
            _ => null,
        };
        if (system == null)
        {
            Log.Error($"未知的UI系统类型: {type}");
            return null;
        }

        systems[type] = system;
        return system;
    }
}
