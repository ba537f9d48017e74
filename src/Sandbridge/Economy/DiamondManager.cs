using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.Singletons;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Economy;

/// <summary>
/// The diamond balance (the soft currency), kept in the preference store and announced on every change.
/// A sum beyond the 32-bit range is refused with an overflow error rather than wrapping into a negative balance.
/// </summary>
public sealed class DiamondManager : MonoSingleton<DiamondManager>
{
#pragma warning disable IDE1006 // Named as the other parts of the game refer to them.
    public const string PreferenceKey = "currency_diamond";
    public const int DefaultDiamond = 100;
#pragma warning restore IDE1006

    private int _current;

    public int Current => _current;

    /// <summary>Adds <paramref name="amount"/> (nothing for 0 or less) and returns the balance; a world position makes the diamonds fly from there.</summary>
    public int Add(int amount, Vector3? rewardWorldPosition = null)
    {
        if (amount <= 0)
        {
            return _current;
        }

        var updated = checked(_current + amount);
        var old = _current;
        Store(updated);
        MessageManager.Instance.Broadcast(GameEventKeys.DiamondChanged, old, _current);
        if (rewardWorldPosition is { } position)
        {
            MessageManager.Instance.Broadcast(GameEventKeys.DiamondFlyFromWorld, position, amount);
        }

        return _current;
    }

    /// <summary>False, changing nothing, when the balance is short; spending 0 or less always succeeds.</summary>
    public bool Spend(int amount)
    {
        if (amount <= 0)
        {
            return true;
        }

        if (_current < amount)
        {
            return false;
        }

        var old = _current;
        Store(_current - amount);
        MessageManager.Instance.Broadcast(GameEventKeys.DiamondChanged, old, _current);
        return true;
    }

    public void Set(int value)
    {
        var old = _current;
        Store(Math.Max(0, value));
        MessageManager.Instance.Broadcast(GameEventKeys.DiamondChanged, old, _current);
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this)
        {
            return;
        }

        _current = Preferences.GetInt(PreferenceKey, DefaultDiamond);
        MessageManager.Instance.Broadcast(GameEventKeys.DiamondChanged, _current, _current);
    }

    private void Store(int value)
    {
        _current = value;
        Preferences.SetInt(PreferenceKey, _current);
        Preferences.Flush();
    }
}
