/*
 * Checks that a popup can be worked without a mouse: Tab and the arrows move a focus ring over its
 * buttons, Enter presses the ringed one, and the gamepad's B closes the popup like Esc. The ring
 * is read from the scene's FocusRingController, whose Focused is null while the ring is hidden.
 */
using Sandbridge.Engine;
using Sandbridge.Engine.Storage;
using Sandbridge.UI.Desktop;

namespace Sandbridge.Tests.UI.Desktop;

public class FocusRingTests
{
    public FocusRingTests() => DataPaths.UseTemporaryFolder();

    [Fact]
    public void The_keys_walk_a_popups_buttons_in_a_ring_and_Enter_presses_the_one_in_it()
    {
        var scene = new DesktopControlsScene(Situation.SettingsOpen);
        var host = scene.Rig.Host;
        var ring = Scene.FindObjectOfType<FocusRingController>()!;
        Assert.Null(ring.Focused);

        // The first Enter only shows the ring; Tab walks every pressable button and comes round again.
        host.PressKey(Key.Enter);
        var first = ring.Focused;
        Assert.NotNull(first);
        Assert.Equal("SettingPopup GamePanel | Paused", scene.Describe());
        var seen = new List<string>();
        // Walks until the ring is back on its first button. The cap of 20 ends a walk that never
        // returns, and the range check below then fails, as it allows 19 at most.
        do
        {
            seen.Add(ring.Focused!.Name);
            host.PressKey(Key.Tab);
        }
        while (ring.Focused != first && seen.Count < 20);
        Assert.InRange(seen.Count, 3, 19);
        Assert.Contains(EscapeKeyController.CLOSE_BUTTON_NAME, seen);

        // A direction moves to a neighbour; moving the mouse hides the ring.
        host.PressKey(Key.Down);
        Assert.NotNull(ring.Focused);
        host.PointerMove(new System.Numerics.Vector2(5f, 5f));
        Assert.Null(ring.Focused);

        host.PressKey(Key.Tab);
        // This loop has no cap; it ends because the walk above showed that Tab reaches the close
        // button.
        while (ring.Focused!.Name != EscapeKeyController.CLOSE_BUTTON_NAME)
        {
            host.PressKey(Key.Tab);
        }

        host.PressKey(Key.Enter);
        host.RunSeconds(0.4f);
        Assert.Equal("GamePanel | Playing", scene.Describe());
    }

    [Fact]
    public void The_gamepads_B_on_a_popup_does_what_Esc_does()
    {
        var scene = new DesktopControlsScene(Situation.SettingsOpen);

        scene.Rig.Host.PressPadButton(PadButton.B);
        scene.Rig.Host.RunSeconds(0.4f);

        Assert.Equal("GamePanel | Playing", scene.Describe());
    }
}
