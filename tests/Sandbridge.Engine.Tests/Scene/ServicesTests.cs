/*
 * Checks a registry that hands out one service per type and falls back to searching the scene when
 * nothing is registered. Resolve applies that fallback and the active and enabled rules, whereas
 * Registered reports just what the registry holds, so the tests use the second to see past the
 * first. Each test starts with a new HeadlessHost, which empties the registry and so keeps the
 * tests apart.
 */
using Sandbridge.Engine.Headless;

namespace Sandbridge.Engine.Tests.Scene;

public class ServicesTests
{
    private interface IScoreBoard
    {
        int Score { get; }
    }

    private sealed class Board : Component, IScoreBoard
    {
        public int Score => 7;
    }

    private sealed class Clock
    {
    }

    private sealed class Missing : Component
    {
    }

    /// <summary>
    /// The key is the type argument, not the runtime type, so the same board needs a second
    /// registration to be held under its interface.
    /// </summary>
    [Fact]
    public void A_registered_service_resolves_by_its_own_type_and_by_the_interface_it_was_registered_under()
    {
        _ = new HeadlessHost();
        var board = new GameObject("Board").AddComponent<Board>();
        var clock = new Clock();

        Services.Register(board);
        Services.Register<IScoreBoard>(board);
        Services.Register(clock);

        Assert.Same(board, Services.Resolve<Board>());
        Assert.Same(board, Services.Resolve<IScoreBoard>());
        Assert.Same(clock, Services.Resolve<Clock>());
        Assert.Same(board, Services.Registered<Board>());
    }

    /// <summary>
    /// Unregister removes an entry only if it still holds the given instance, so a late call for
    /// the first board cannot drop the second.
    /// </summary>
    [Fact]
    public void Registering_again_replaces_and_unregistering_leaves_a_replacement_in_place()
    {
        _ = new HeadlessHost();
        var first = new GameObject("First").AddComponent<Board>();
        var second = new GameObject("Second").AddComponent<Board>();

        Services.Register(first);
        Services.Register(second);
        Services.Unregister(first);
        Assert.Same(second, Services.Resolve<Board>());

        Services.Unregister(second);
        // Asked through Registered because the second board is still in the scene, where Resolve
        // would find it again.
        Assert.Null(Services.Registered<Board>());
    }

    [Fact]
    public void Null_and_a_component_on_no_object_are_refused()
    {
        _ = new HeadlessHost();

        Assert.Throws<ArgumentNullException>(() => Services.Register<Board>(null!));
        // A component built with new belongs to no object. Assert.Throws matches the exact type,
        // so this refusal is distinct from the null one.
        Assert.Throws<ArgumentException>(() => Services.Register(new Board()));
        Assert.Null(Services.Registered<Board>());
    }

    /// <summary>
    /// A scene search that succeeds also stores its result: Registered returns the board although
    /// no code registered it. A search that fails does not block a later one.
    /// </summary>
    [Fact]
    public void A_missing_service_is_null_until_one_appears_in_the_scene_and_is_then_kept()
    {
        _ = new HeadlessHost();
        Assert.Null(Services.Resolve<Board>());

        var board = new GameObject("Board").AddComponent<Board>();

        Assert.Same(board, Services.Resolve<Board>());
        Assert.Same(board, Services.Registered<Board>());
    }

    /// <summary>
    /// Registration must not make a component easier to find than the scene search does. With a
    /// disabled component, for example, both give null unless inactive ones are included, yet the
    /// registration itself stays.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, true, true)]
    public void A_registered_component_resolves_as_the_scene_search_would_see_it(bool objectActive, bool componentEnabled, bool includeInactive, bool found)
    {
        _ = new HeadlessHost();
        var obj = new GameObject("Board");
        var board = obj.AddComponent<Board>();
        Services.Register(board);

        obj.SetActive(objectActive);
        board.Enabled = componentEnabled;

        Assert.Equal(found, Services.Resolve<Board>(includeInactive) != null);
        Assert.Equal(found, Engine.Scene.FindObjectOfType<Board>(includeInactive) != null);
        Assert.Same(board, Services.Registered<Board>());
    }

    [Fact]
    public void A_destroyed_service_counts_as_absent_and_a_reloaded_scene_registers_its_own()
    {
        var host = new HeadlessHost();
        var old = new GameObject("Board").AddComponent<Board>();
        Services.Register(old);

        // The load takes effect during the next step. The old board's removal must not take the
        // new board's registration with it.
        Engine.Scene.Load(() => Services.Register(new GameObject("Board").AddComponent<Board>()));
        host.Step();

        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, Services.Resolve<Board>());
        Assert.False(Services.Resolve<Board>()!.IsDestroyed);

        Services.Resolve<Board>()!.GameObject.Destroy();
        host.Step();
        Assert.Null(Services.Registered<Board>());
        Assert.Null(Services.Resolve<Board>());
    }

    [Fact]
    public void A_new_host_forgets_every_registration()
    {
        _ = new HeadlessHost();
        Services.Register(new Clock());

        _ = new HeadlessHost();

        Assert.Null(Services.Resolve<Clock>());
    }

    [Fact]
    public void Resolving_a_registered_or_a_missing_service_allocates_nothing()
    {
        var host = new HeadlessHost();
        Services.Register(new GameObject("Board").AddComponent<Board>());
        // Populates the scene, so that looking for the missing type has objects to go through.
        for (var i = 0; i < 50; i++)
        {
            _ = new GameObject("Filler " + i);
        }

        // One call beforehand keeps first-use allocations of these lookups out of the measurement.
        _ = Services.Resolve<IScoreBoard>();
        _ = Services.Resolve<Missing>();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            _ = Services.Resolve<Board>();
            _ = Services.Resolve<IScoreBoard>();
            _ = Services.Resolve<Missing>();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        GC.KeepAlive(host);
    }
}
