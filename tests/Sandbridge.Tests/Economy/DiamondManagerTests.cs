/*
 * Checks the diamond balance through its three visible effects: the value in memory, the stored
 * preference and the messages sent. The constructor prepares a folder, a host and the listeners
 * for each case, and the listeners write every message as text into a shared list. Tests that look
 * only at their own step fetch the manager first and then clear the list, because the first use of
 * Instance already announces the balance.
 */
using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Economy;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Tests.Economy;

public class DiamondManagerTests
{
    private readonly List<string> events = [];

    public DiamondManagerTests()
    {
        // The folder has to be chosen before the host is built, since a host keeps the folder
        // chosen last.
        DataPaths.UseTemporaryFolder();
        _ = new HeadlessHost();
        Listen();
    }

    private void Listen()
    {
        MessageManager.Instance.AddListener<int, int>(GameEvents.DiamondChanged, (old, now) => events.Add($"changed {old} {now}"));
        MessageManager.Instance.AddListener<Vector3, int>(GameEvents.DiamondFlyFromWorld, (at, amount) => events.Add($"fly {at.X},{at.Y} {amount}"));
    }

    [Fact]
    public void A_new_player_starts_with_100_and_the_balance_survives_a_restart()
    {
        var diamonds = DiamondManager.Instance;
        Assert.Equal(["changed 100 100"], events);
        Assert.Equal(130, diamonds.Add(30));

        events.Clear();
        // A second host on the same folder plays the restart: the manager is built anew and must
        // read 130 from the preferences. The earlier listeners are gone with the old host, so
        // Listen runs again and exactly one message arrives.
        _ = new HeadlessHost();
        Listen();
        Assert.Equal(130, DiamondManager.Instance.Current);
        Assert.Equal(["changed 130 130"], events);
        Assert.Equal(130, Preferences.GetInt(DiamondManager.PreferenceKey));
    }

    [Theory]
    [InlineData("add", 25, 125, true, 125)]
    [InlineData("add", 0, 100, true, 100)]
    [InlineData("add", -3, 100, true, 100)]
    [InlineData("spend", 40, 60, true, 60)]
    [InlineData("spend", 100, 0, true, 0)]
    [InlineData("spend", 101, 100, false, 100)]
    [InlineData("spend", 0, 100, true, 100)]
    [InlineData("set", 7, 7, true, 7)]
    [InlineData("set", -7, 0, true, 0)]
    public void Adding_spending_and_setting_change_the_stored_balance_and_announce_only_real_changes(
        string operation, int amount, int balance, bool result, int stored)
    {
        var diamonds = DiamondManager.Instance;
        events.Clear();

        var answer = operation switch
        {
            "add" => diamonds.Add(amount) == balance,
            "spend" => diamonds.Spend(amount),
            _ => Set(diamonds, amount),
        };

        Assert.Equal(result, answer);
        Assert.Equal(balance, diamonds.Current);
        // The fallback of 100 covers cases that may never write the key, such as adding 0.
        Assert.Equal(stored, Preferences.GetInt(DiamondManager.PreferenceKey, 100));
        // Setting announces in both rows; adding and spending do so only for a positive amount
        // that went through, so spending 101 of 100 stays silent.
        var announced = operation == "set" || (amount > 0 && result);
        Assert.Equal(announced ? [$"changed 100 {balance}"] : [], events);
    }

    private static bool Set(DiamondManager diamonds, int value)
    {
        diamonds.Set(value);
        return true;
    }

    [Fact]
    public void A_reward_with_a_world_position_flies_from_there()
    {
        var diamonds = DiamondManager.Instance;
        events.Clear();

        diamonds.Add(5, new Vector3(1.5f, -2f, 0f));

        Assert.Equal(["changed 100 105", "fly 1.5,-2 5"], events);
    }

    [Fact]
    public void A_sum_beyond_the_32_bit_range_fails_and_changes_nothing()
    {
        var diamonds = DiamondManager.Instance;
        diamonds.Set(int.MaxValue - 5);
        events.Clear();

        // The position is passed so that a fly message sent before the failure would show up in
        // the list too.
        Assert.Throws<OverflowException>(() => diamonds.Add(10, Vector3.One));

        Assert.Equal(int.MaxValue - 5, diamonds.Current);
        Assert.Equal(int.MaxValue - 5, Preferences.GetInt(DiamondManager.PreferenceKey));
        Assert.Empty(events);
        // Exactly int.MaxValue is still allowed: the limit is the range itself, not a margin below
        // it.
        Assert.Equal(int.MaxValue, diamonds.Add(5));
    }
}
