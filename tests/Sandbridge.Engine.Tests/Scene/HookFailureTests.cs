/*
 * Drives a headless host for ten frames with a deliberately throwing component beside a counting
 * one, once for each kind of hook. The throwing component picks its hook through a static
 * property, so that must be set before the component is added. Disabling and destroying the broken
 * object halfway gives the teardown hooks their turn to fail. The log sink then shows one error,
 * and the counter shows that no frame was lost.
 */
using System.Collections;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Tests.Scene;

public class HookFailureTests
{
    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnGUI")]
    [InlineData("a sequence")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_failing_hook_is_logged_once_and_the_frame_goes_on(string hook)
    {
        var host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        using var logs = new CapturingLogSink();
        var healthy = new GameObject("Healthy").AddComponent<Counter>();
        var broken = new GameObject("Broken");
        // Set before AddComponent, because Awake and OnEnable already run inside that call on an
        // active object.
        Faulty.FailingHook = hook;
        broken.AddComponent<Faulty>();

        host.RunFrames(5);
        broken.SetActive(false);
        // Written with global:: because plain Scene would bind to this test's own namespace.
        global::Sandbridge.Engine.Scene.Destroy(broken);
        host.RunFrames(5);

        // Two runs of 5 frames give 10 updates, so the failure cost the other object nothing.
        Assert.Equal(10, healthy.Updates);
        var error = Assert.Single(logs.Messages(LogLevel.Error));
        Assert.StartsWith($"{hook} of Faulty on \"Broken\" failed; the frame goes on: System.InvalidOperationException: broken {hook}", error);
        // The message header already names Faulty, so only the text from the first stack frame on
        // is searched.
        Assert.Contains(nameof(Faulty), error[error.IndexOf(" at ", StringComparison.Ordinal)..]);
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }

    private sealed class Faulty : Component
    {
        public static string FailingHook { get; set; } = "";

        protected internal override void Awake() => Fail("Awake");

        protected internal override void OnEnable() => Fail("OnEnable");

        protected internal override void Start()
        {
            Fail("Start");
            StartSequence(Steps());
        }

        protected internal override void Update() => Fail("Update");

        protected internal override void LateUpdate() => Fail("LateUpdate");

        protected internal override void OnGUI() => Fail("OnGUI");

        protected internal override void OnDisable() => Fail("OnDisable");

        protected internal override void OnDestroy() => Fail("OnDestroy");

        private static void Fail(string hook)
        {
            if (hook == FailingHook)
            {
                throw new InvalidOperationException("broken " + hook);
            }
        }

        private IEnumerator Steps()
        {
            while (true)
            {
                // Yielding first moves the failure out of Start and into a later resumption of the
                // sequence.
                yield return null;
                Fail("a sequence");
            }
        }
    }
}
