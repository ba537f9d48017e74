/*
 * Pins down when component hooks and timed sequences run, by letting small components append to a
 * list and comparing that list after chosen frames. Adding a component to an active object wakes
 * it at once, while Start waits for a frame and destruction waits for the end of one. The sequence
 * tests use a fixed frame step of 0.1 seconds, so waits can be counted in frames.
 */
using System.Collections;
using Sandbridge.Engine.Headless;

namespace Sandbridge.Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start() => Calls.Add("Start");

        protected internal override void Update() => Calls.Add("Update");

        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var obj = new GameObject("A");
        var recorder = obj.AddComponent<Recorder>();
        // Start is absent here because it waits for the first frame.
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);

        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], recorder.Calls);

        // Clearing leaves just the calls made after Destroy, which still include a full Update and
        // LateUpdate before the teardown pair.
        recorder.Calls.Clear();
        obj.Destroy();
        Assert.False(obj.IsDestroyed);
        Assert.Empty(recorder.Calls);
        host.Step();
        Assert.True(obj.IsDestroyed);
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], recorder.Calls);
        Assert.Null(Engine.Scene.Find("A"));
    }

    /// <summary>
    /// A component added under an inactive parent gets no hook until the parent is activated,
    /// although its own object was never switched off. Scene searches skip it too unless asked to
    /// include inactive objects.
    /// </summary>
    [Fact]
    public void Inactive_parent_delays_awake_and_propagates_disable()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        var recorder = child.AddComponent<Recorder>();
        Assert.Empty(recorder.Calls);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(Engine.Scene.FindObjectOfType<Recorder>());
        Assert.Same(recorder, Engine.Scene.FindObjectOfType<Recorder>(includeInactive: true));

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);
        // Deactivated again before any frame has run, so the pending Start must not fire in the
        // step that follows.
        parent.SetActive(false);
        Assert.Equal("OnDisable", recorder.Calls[^1]);
        host.Step();
        Assert.DoesNotContain("Start", recorder.Calls);
    }

    private sealed class Sequencer : Component
    {
        public List<string> Marks { get; } = [];

        public IEnumerator Scaled()
        {
            Marks.Add("scaled start");
            yield return new WaitSeconds(0.5f);
            Marks.Add("scaled end");
        }

        public IEnumerator Real()
        {
            Marks.Add("real start");
            yield return new WaitRealSeconds(0.5f);
            Marks.Add("real end");
        }
    }

    /// <summary>
    /// Ten frames of 0.1 make one real second, enough for the real wait of 0.5 but no scaled time
    /// at all. With the scale back at 1, four frames reach 0.4 and the fifth completes the scaled
    /// wait.
    /// </summary>
    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_real_ones_go_on()
    {
        var host = new HeadlessHost(frameStep: 0.1f);
        var sequencer = new GameObject("S").AddComponent<Sequencer>();
        sequencer.StartSequence(sequencer.Scaled());
        sequencer.StartSequence(sequencer.Real());
        Time.TimeScale = 0f;
        host.RunFrames(10);
        Assert.Equal(["scaled start", "real start", "real end"], sequencer.Marks);

        Time.TimeScale = 1f;
        host.RunFrames(4);
        Assert.DoesNotContain("scaled end", sequencer.Marks);
        host.RunFrames(1);
        Assert.Contains("scaled end", sequencer.Marks);
    }

    /// <summary>
    /// Disabling ends a sequence for good: enabling the object again and running a full second does
    /// not resume it. The start mark is present although no frame ran before the disable, so
    /// StartSequence itself runs the body up to its first yield.
    /// </summary>
    [Fact]
    public void Sequences_stop_when_their_object_is_disabled()
    {
        var host = new HeadlessHost(frameStep: 0.1f);
        var sequencer = new GameObject("S").AddComponent<Sequencer>();
        var run = sequencer.StartSequence(sequencer.Scaled());
        sequencer.GameObject.SetActive(false);
        Assert.False(run.IsRunning);
        sequencer.GameObject.SetActive(true);
        host.RunFrames(10);
        Assert.Equal(["scaled start"], sequencer.Marks);
    }
}
