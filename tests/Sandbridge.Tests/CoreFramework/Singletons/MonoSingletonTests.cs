/*
 * Checks how MonoSingleton finds, creates and replaces its single instance within one host and
 * across hosts. Probe counts how often its own set-up runs, which tells the accepted instance from
 * a rejected copy. Subscriber reads the bus singleton while it is being destroyed, to cover access
 * during teardown. Tests step the host after a scene load or a destruction, so that its effect is
 * in place before they look.
 */
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.Singletons;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using EngineScene = Sandbridge.Engine.Scene;

namespace Sandbridge.Tests.CoreFramework.Singletons;

public class MonoSingletonTests
{
    private sealed class Probe : MonoSingleton<Probe>
    {
        public int Initialisations { get; private set; }

        protected override void Awake()
        {
            base.Awake();
            // The base call has to come first, because it settles which component is the instance.
            // A copy then sees another one in Instance and leaves before its set-up.
            if (Instance != this)
            {
                return;
            }

            Initialisations++;
        }
    }

    /// <summary>Unsubscribes when destroyed, as every listener does.</summary>
    private sealed class Subscriber : Component
    {
        protected override void OnEnable() => MessageManager.Instance.AddListener("Demo", OnDemo);

        /// <summary>
        /// During teardown the bus may already be destroyed when this asks for Instance.
        /// </summary>
        protected override void OnDestroy() => MessageManager.Instance.RemoveListener("Demo", OnDemo);

        private void OnDemo()
        {
        }
    }

    [Fact]
    public void Instance_creates_one_object_named_after_the_type_that_survives_scene_changes()
    {
        var host = new HeadlessHost();
        // Only the difference is checked, so objects the host made itself do not matter.
        var before = EngineScene.ObjectCount;

        var probe = Probe.Instance;

        Assert.Same(probe, Probe.Instance);
        Assert.Equal(before + 1, EngineScene.ObjectCount);
        Assert.Equal("Probe", probe.GameObject.Name);
        Assert.Equal(1, probe.Initialisations);

        EngineScene.Load(() => _ = new GameObject("Level"));
        host.Step();
        Assert.False(probe.IsDestroyed);
        Assert.Same(probe, Probe.Instance);
    }

    [Fact]
    public void A_later_copy_destroys_its_own_object_and_never_initialises()
    {
        var host = new HeadlessHost();
        var first = Probe.Instance;
        var holder = new GameObject("Holder");

        // The copy takes its whole object with it, so Holder is destroyed as well.
        var copy = holder.AddComponent<Probe>();
        host.Step();

        Assert.True(holder.IsDestroyed);
        Assert.Equal(0, copy.Initialisations);
        Assert.Same(first, Probe.Instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void A_component_already_in_the_scene_is_returned_without_creating_anything()
    {
        _ = new HeadlessHost();
        var existing = new GameObject("Services").AddComponent<Probe>();
        var before = EngineScene.ObjectCount;

        Assert.Same(existing, Probe.Instance);
        Assert.Equal(before, EngineScene.ObjectCount);
        // An object created by Instance would carry the type's name, so finding none confirms that
        // the existing component was used.
        Assert.Null(EngineScene.Find("Probe"));
    }

    [Fact]
    public void A_destroyed_instance_counts_as_absent()
    {
        var host = new HeadlessHost();
        var first = Probe.Instance;
        first.GameObject.Destroy();
        host.Step();

        // The old reference is still held in first, but a destroyed component is not returned; a
        // new one is made and set up once.
        var second = Probe.Instance;

        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
        Assert.Equal(1, second.Initialisations);
    }

    [Fact]
    public void A_new_host_gives_fresh_singletons_even_when_teardown_touched_them()
    {
        var host = new HeadlessHost();
        var oldBus = MessageManager.Instance;
        _ = new GameObject("Listener").AddComponent<Subscriber>();
        host.Step();
        Assert.Equal(1, oldBus.GetListenerCount("Demo"));

        // The bus object was made first, so it is torn down before the listener unsubscribes.
        _ = new HeadlessHost();
        var newBus = MessageManager.Instance;

        Assert.NotSame(oldBus, newBus);
        Assert.True(oldBus.IsDestroyed);
        Assert.Equal(0, newBus.GetListenerCount("Demo"));
        // The new bus must also be the one found in the current scene, which rules out an instance
        // left over from the teardown.
        Assert.Same(newBus, EngineScene.FindObjectOfType<MessageManager>());
    }
}
