/*
 * Checks that input frames survive being written as event lines and read back, and how the reader
 * treats damaged recordings. Writing takes a header, then the differences between each frame and
 * the one before, then an end line; InputReplay.Parse rebuilds full frames from these. A bad
 * header refuses the whole recording, while a bad event line is only skipped and reported.
 */
using System.Numerics;

namespace Sandbridge.Engine.Tests.Input;

public class InputRecordingTests
{
    private const int HEIGHT = 960;

    /// <summary>
    /// A key or button pressed in a frame is also held in it, so the held lists fall back to the
    /// pressed ones unless given. Passing only the held list describes a later frame of the same
    /// press.
    /// </summary>
    private static InputFrame Frame(Vector2 position, bool held = false, Key[]? pressed = null, Key[]? keysHeld = null, bool right = false,
        PadButton[]? pad = null, PadButton[]? padHeld = null, Vector2 stick = default) =>
        new(position, held, pressed ?? [], keysHeld ?? pressed ?? [], right, pad ?? [], padHeld ?? pad ?? [], stick);

    [Fact]
    public void Frames_written_as_events_read_back_as_the_same_frames()
    {
        // The fractions have no short decimal form and y lies above the 960-high window, so
        // rounding or clamping on the way would show up.
        var odd = new Vector2(540.333333f, 1919.1234f);
        InputFrame[] frames =
        [
            Frame(new Vector2(10f, 20f)),
            Frame(odd, held: true),
            Frame(odd + new Vector2(0.1f, -3.7f), held: true),
            Frame(odd, held: false, pressed: [Key.Escape, Key.Alpha2]),
            Frame(odd, pressed: [Key.Left]),
            Frame(odd, keysHeld: [Key.Left]),
            Frame(odd, keysHeld: [Key.Left, Key.Space], pressed: [Key.Space]),
            Frame(odd, right: true),
            Frame(odd, pad: [PadButton.A, PadButton.DpadUp], stick: new Vector2(0.71f, -0.3333f)),
            Frame(odd, padHeld: [PadButton.DpadUp], stick: new Vector2(0.71f, -0.3333f)),
            Frame(odd),
        ];

        var lines = new List<string> { InputRecording.Header(42, 540, HEIGHT) };
        // The first frame is compared with an idle one at the origin, and each later frame with
        // its predecessor, so the order of the loop matters.
        var previous = InputFrame.Idle(Vector2.Zero);
        for (var i = 0; i < frames.Length; i++)
        {
            lines.AddRange(InputRecording.Diff(i, previous, frames[i], HEIGHT));
            previous = frames[i];
        }

        // Idle frames at the end still count.
        lines.Add(InputRecording.End(frames.Length + 2));

        Assert.Equal("{\"seed\":42,\"window\":{\"w\":540,\"h\":960},\"version\":1}", lines[0]);
        Assert.Contains("{\"frame\":3,\"type\":\"key\",\"key\":\"Escape\"}", lines);
        // Recorded y runs down from the top of the window: 960 - 1919.1234130859375 gives this
        // value. The float is written with all its digits as a double, so reading it back yields
        // the same float.
        Assert.Contains("{\"frame\":7,\"type\":\"down\",\"x\":540.3333129882812,\"y\":-959.1234130859375,\"button\":\"right\"}", lines);

        var replay = InputReplay.Parse(lines, out var error);

        Assert.Null(error);
        Assert.Equal((42, 540, HEIGHT), (replay.Seed, replay.Width, replay.Height));
        Assert.Equal(frames.Length + 2, replay.Frames.Count);
        for (var i = 0; i < frames.Length; i++)
        {
            var (want, got) = (frames[i], replay.Frames[i]);
            Assert.Equal(want.PointerPosition, got.PointerPosition);
            Assert.Equal((want.PointerHeld, want.SecondaryHeld, want.LeftStick), (got.PointerHeld, got.SecondaryHeld, got.LeftStick));
            // Keys are sorted before comparing, as their order within one frame carries no
            // meaning.
            Assert.Equal(want.KeysPressed.Order(), got.KeysPressed.Order());
            Assert.Equal(want.KeysHeld.Order(), got.KeysHeld.Order());
            // The pad lists may be null on either side, which counts the same as empty.
            Assert.Equal((want.PadPressed ?? []).Order(), (got.PadPressed ?? []).Order());
            Assert.Equal((want.PadHeld ?? []).Order(), (got.PadHeld ?? []).Order());
        }
    }

    [Theory]
    [InlineData("", "the recording is empty")]
    [InlineData("{\"frame\":0,\"type\":\"down\"}", "the first line is not a version 1 header")]
    [InlineData("{\"seed\":1,\"window\":{\"w\":0,\"h\":960},\"version\":1}", "the window size is not positive")]
    [InlineData("not json", "the header cannot be read")]
    public void A_recording_without_a_usable_header_is_refused_with_the_reason(string header, string reason)
    {
        // The empty case passes no lines at all, not one blank line.
        var replay = InputReplay.Parse(header.Length == 0 ? [] : [header], out var error);

        // Only the start is compared, so the message may go on with details.
        Assert.StartsWith(reason, error);
        // Even a refused recording yields a replay object, one without frames.
        Assert.Empty(replay.Frames);
    }

    [Fact]
    public void Broken_event_lines_are_skipped_and_reported_and_the_rest_plays()
    {
        var skipped = new List<string>();
        string[] lines =
        [
            InputRecording.Header(1, 100, 100),
            "{\"frame\":0,\"type\":\"down\",\"x\":5,\"y\":10}",
            "{oops",
            "{\"type\":\"up\"}",
            "{\"frame\":2,\"type\":\"jump\"}",
            "{\"frame\":3,\"type\":\"up\",\"x\":5,\"y\":10}",
        ];

        // The lines skipped are the malformed JSON, the event without a frame number and the
        // unknown type "jump".
        var replay = InputReplay.Parse(lines, out var error, skipped.Add);

        Assert.Null(error);
        Assert.Equal(3, skipped.Count);
        // The button pressed in frame 0 stays held through frames 1 and 2, which have no usable
        // events, until the release in frame 3. Without an end line, the last event sets the
        // length.
        Assert.Equal([true, true, true, false], replay.Frames.Select(f => f.PointerHeld));
        // With a window height of 100, the recorded y of 10 becomes 90 measured from the bottom.
        Assert.Equal(new Vector2(5f, 90f), replay.Frames[0].PointerPosition);
    }
}
