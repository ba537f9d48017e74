/*
 * Checks the object pool that hands out copies of a template by name, takes them back, preloads
 * them and forgets them. NewPool starts a new host, registers a template for PANEL_PATH and
 * returns the singleton pool. The template's factory raises builds, so that number tells a new
 * copy from a reused one. Pooled copies wait as children of the object returned by PoolRoot, where
 * the tests inspect them directly.
 */
using System.Numerics;
using Sandbridge.CoreFramework.ObjectPool;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Tests.CoreFramework.ObjectPool;

public class ObjectPoolManagerTests
{
    private const string PANEL_PATH = "UI/Panel/GamePanel";

    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so this starts from
    /// zero each time.
    /// </summary>
    private int builds;

    private ObjectPoolManager NewPool()
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        // Registering does not run the factory; it runs when a copy is made. The name given here
        // does not last, since copies are renamed after their template.
        PrefabRegistry.Register(PANEL_PATH, () => new GameObject($"built {++builds}"));
        return ObjectPoolManager.Instance;
    }

    private static Transform PoolRoot(ObjectPoolManager pool) => pool.Transform.Find(ObjectPoolManager.POOL_ROOT_NAME)!;

    [Fact]
    public void Preloaded_copies_come_out_last_in_first_out_then_new_copies_are_made()
    {
        var pool = NewPool();
        pool.PreloadObject("GamePanel", PANEL_PATH, 2);

        Assert.Equal(2, pool.GetPreloadCount("GamePanel"));
        Assert.Equal(2, PoolRoot(pool).ChildCount);
        Assert.All(PoolRoot(pool).Children, c => Assert.False(c.GameObject.ActiveSelf));
        // Children stand in the order they were pooled, so index 1 went in last and has to come
        // out first.
        var pushedLast = PoolRoot(pool).GetChild(1).GameObject;
        var pushedFirst = PoolRoot(pool).GetChild(0).GameObject;

        Assert.Same(pushedLast, pool.GetObject("GamePanel"));
        Assert.Same(pushedFirst, pool.GetObject("GamePanel", setActive: false));
        Assert.True(pushedLast.ActiveSelf);
        Assert.False(pushedFirst.ActiveSelf);

        // The pool is empty now, but preloading cached the template, so the name alone is enough
        // to make the third copy.
        var fresh = pool.GetObject("GamePanel")!;
        Assert.Equal(3, builds);
        Assert.Equal("GamePanel(Clone)", fresh.Name);
        Assert.Same(PoolRoot(pool), fresh.Transform.Parent);
        Assert.True(fresh.ActiveSelf);
    }

    [Fact]
    public void Recycled_copies_go_back_under_their_name_without_clone_and_are_reset()
    {
        var pool = NewPool();
        var panel = pool.GetObject("GamePanel", PANEL_PATH)!;
        var renamed = pool.GetObject("GamePanel", PANEL_PATH)!;
        // The pool a copy returns to is decided by its current name with every (Clone) suffix
        // removed, so this one ends up under Toast and not GamePanel.
        renamed.Name = "Toast(Clone)(Clone)";
        var holder = new GameObject("Canvas");
        panel.Transform.SetParent(holder.Transform);
        panel.Transform.LocalPosition = new Vector3(3, 4, 0);
        panel.Transform.LocalAngle = 30;
        panel.Transform.LocalScale = new Vector3(2, 2, 1);

        pool.RecycleObject(panel);
        pool.RecycleObject(renamed);
        pool.RecycleObject(null);

        Assert.False(panel.ActiveSelf);
        Assert.Same(PoolRoot(pool), panel.Transform.Parent);
        Assert.Equal((Vector3.Zero, 0f, Vector3.One), (panel.Transform.LocalPosition, panel.Transform.LocalAngle, panel.Transform.LocalScale));
        Assert.Same(panel, pool.GetObject("GamePanel"));
        Assert.Same(renamed, pool.GetObject("Toast"));
        // Two builds for four gets: both later ones were served from the pool.
        Assert.Equal(2, builds);
    }

    [Fact]
    public void The_same_object_recycled_twice_is_pooled_twice()
    {
        var pool = NewPool();
        var panel = pool.GetObject("GamePanel", PANEL_PATH)!;

        // Each recycle adds an entry, even for an object already pooled. Two recycles therefore
        // serve two gets with the same object, and the third get has to make a new one.
        pool.RecycleObject(panel);
        pool.RecycleObject(panel);

        Assert.Same(panel, pool.GetObject("GamePanel"));
        Assert.Same(panel, pool.GetObject("GamePanel"));
        Assert.NotSame(panel, pool.GetObject("GamePanel"));
    }

    /// <summary>
    /// Pairs an expected error with the call that causes it. In the first row no path is given, so
    /// the name serves as the path too. The casts on null choose the Prefab overload over the
    /// string one.
    /// </summary>
    public static TheoryData<string, Func<ObjectPoolManager, GameObject?>> MissingTemplates => new()
    {
        { "Prefab Missing not found at path Missing!", p => p.GetObject("Missing") },
        { "Prefab Missing not found at path UI/Panel/Missing!", p => p.GetObject("Missing", "UI/Panel/Missing") },
        { "传入的预制体对象为空: Missing", p => p.GetObject("Missing", (Prefab?)null) },
        { "找不到预制体: Missing", p => Preload(() => p.PreloadPrefab("Missing", "UI/Panel/Missing")) },
        { "找不到预制体: Missing", p => Preload(() => p.PreloadObject("Missing", "UI/Panel/Missing", 2)) },
        { "传入的预制体对象为空: Missing", p => Preload(() => p.PreloadPrefab("Missing", (Prefab?)null)) },
        { "传入的预制体对象为空: Missing", p => Preload(() => p.PreloadObject("Missing", (Prefab?)null, 2)) },
    };

    [Theory]
    [MemberData(nameof(MissingTemplates))]
    public void A_missing_template_logs_its_error_and_gives_nothing(string error, Func<ObjectPoolManager, GameObject?> call)
    {
        var pool = NewPool();
        using var log = new CapturingLogSink();

        Assert.Null(call(pool));

        // The whole log is compared, so preloading two copies of a missing template must report it
        // once and not once per copy.
        Assert.Equal([new LogEntry(LogLevel.Error, error)], log.Entries);
        Assert.Equal(0, pool.GetPreloadCount("Missing"));
        Assert.Equal(0, PoolRoot(pool).ChildCount);
    }

    [Fact]
    public void Preloading_nothing_does_not_even_load_the_template()
    {
        var pool = NewPool();
        pool.PreloadObject("GamePanel", PANEL_PATH, 0);
        pool.SetPreloadCount("GamePanel", 0);
        // With the registration gone, the get below could succeed only from a cached template. Its
        // failure proves that a preload of zero copies cached none.
        PrefabRegistry.Unregister(PANEL_PATH);
        using var log = new CapturingLogSink();

        Assert.Null(pool.GetObject("GamePanel", PANEL_PATH));

        Assert.Equal(0, builds);
        Assert.Equal(0, pool.GetPreloadCount("GamePanel"));
        Assert.True(log.Contains(LogLevel.Error, "Prefab GamePanel not found at path UI/Panel/GamePanel!"));
    }

    [Fact]
    public void Clearing_drops_pooled_copies_and_counts_but_keeps_the_template()
    {
        var pool = NewPool();
        pool.PreloadObject("GamePanel", PANEL_PATH, 1);
        var pooled = PoolRoot(pool).GetChild(0).GameObject;
        // From here a new copy can come only from the template cached by the preload, which is
        // what clearing must leave in place.
        PrefabRegistry.Unregister(PANEL_PATH);

        pool.ClearPool("GamePanel");

        Assert.Equal(0, pool.GetPreloadCount("GamePanel"));
        var copy = pool.GetObject("GamePanel");
        Assert.NotNull(copy);
        Assert.NotSame(pooled, copy);
        // Clearing lets go of the copy but has not destroyed it at this point, so anyone still
        // holding it has a live object.
        Assert.False(pooled.IsDestroyed);
    }

    [Fact]
    public void A_given_template_replaces_the_cached_one()
    {
        var pool = NewPool();
        pool.PreloadPrefab("GamePanel", PANEL_PATH);
        var other = new Prefab("Other", () => new GameObject());

        // The passed template is used at once and also cached, since the later get by name alone
        // gives Other(Clone) as well. Copies are named after the template, not the pool name.
        var copy = pool.GetObject("GamePanel", other, setActive: false)!;
        pool.SetPreloadCount("GamePanel", 3);

        Assert.Equal("Other(Clone)", copy.Name);
        Assert.False(copy.ActiveSelf);
        Assert.Equal("Other(Clone)", pool.GetObject("GamePanel")!.Name);
        Assert.Equal(3, pool.GetPreloadCount("GamePanel"));
        Assert.Equal(0, builds);
    }

    private static GameObject? Preload(Action preload)
    {
        preload();
        return null;
    }
}
