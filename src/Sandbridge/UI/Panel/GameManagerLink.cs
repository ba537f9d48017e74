using System.Reflection;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The screens' handle on the game manager, found in the scene by its type name "GameManager" and called by
/// member name (InitGame, StartGame, ResetGame, PauseGame, ResumeGame, IsGameRunning, IsGamePaused). It lets the
/// screens work against whichever game manager the scene holds; a member it lacks does nothing and logs once.
/// </summary>
public sealed class GameManagerLink
{
    public const string GAME_MANAGER_TYPE_NAME = "GameManager";

    private static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    private GameManagerLink(Component target) => Target = target;

    /// <summary>The game manager component itself.</summary>
    public Component Target { get; }

    public bool IsGameRunning => ReadBool(nameof(IsGameRunning));

    public bool IsGamePaused => ReadBool(nameof(IsGamePaused));

    /// <summary>The scene's game manager (inactive ones included), or null.</summary>
    public static GameManagerLink? Find()
    {
        var target = Scene.FindObjectsOfType<Component>(includeInactive: true)
            .FirstOrDefault(c => c.GetType().Name == GAME_MANAGER_TYPE_NAME && !c.IsDestroyed);
        return target == null ? null : new GameManagerLink(target);
    }

    public void InitGame() => Call(nameof(InitGame));

    public void StartGame() => Call(nameof(StartGame));

    public void ResetGame() => Call(nameof(ResetGame));

    public void PauseGame() => Call(nameof(PauseGame));

    public void ResumeGame() => Call(nameof(ResumeGame));

    private void Call(string method)
    {
        var info = Target.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (info == null)
        {
            WarnMissing(method);
            return;
        }

        info.Invoke(Target, null);
    }

    private bool ReadBool(string name)
    {
        var type = Target.GetType();
        var flags = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetProperty(name, flags) is { PropertyType: var t } property && t == typeof(bool))
        {
            return (bool)property.GetValue(Target)!;
        }

        if (type.GetMethod(name, flags, Type.EmptyTypes) is { ReturnType: var r } method && r == typeof(bool))
        {
            return (bool)method.Invoke(Target, null)!;
        }

        WarnMissing(name);
        return false;
    }

    private void WarnMissing(string member)
    {
        if (warned.Add(Target.GetType().FullName + "." + member))
        {
            Log.Warning($"GameManagerLink: {Target.GetType().Name} has no {member}");
        }
    }
}
