/*
 * Converts input frames to JSON lines and back. Diff compares a frame with the one before it and
 * yields a line for each difference, with Line as the common builder of the JSON text. Going back,
 * Parse checks the header through TryHeader, gathers the event lines with their frame numbers, and
 * hands them to Build, which applies them to a running state and takes one InputFrame from it per
 * frame. Field names and the flipped y axis form a contract between Diff and Build, so a change to
 * one needs the matching change in the other.
 */
using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Sandbridge.Engine;

/// <summary>
/// Input as a list of events, one JSON object a line: first <c>{"seed":S,"window":{"w":W,"h":H},"version":1}</c>, then
/// for each change <c>{"frame":N,"type":"down|move|up|key|pad",...}</c> with the pointer in window pixels (origin at
/// the top-left, y down), the key or gamepad button by name, <c>"up":true</c> on a release of a key or button,
/// <c>"button":"right"</c> for the right mouse button and <c>"sx","sy"</c> for the left stick, and a last
/// <c>{"frame":N,"type":"end"}</c> giving the number of frames. Frames with no line repeat the frame before (with no
/// new presses).
/// </summary>
public static class InputRecording
{
    /// <summary>
    /// TryHeader refuses a header with any other number, so raising this makes recordings already
    /// written unreadable.
    /// </summary>
    public const int VERSION = 1;

    /// <summary>The header line.</summary>
    public static string Header(int seed, int width, int height) => Line(w =>
    {
        w.WriteNumber("seed", seed);
        w.WriteStartObject("window");
        w.WriteNumber("w", width);
        w.WriteNumber("h", height);
        w.WriteEndObject();
        w.WriteNumber("version", VERSION);
    });

    /// <summary>The last line: the recording is <paramref name="frames"/> frames long.</summary>
    public static string End(long frames) => Line(w =>
    {
        w.WriteNumber("frame", frames);
        w.WriteString("type", "end");
    });

    /// <summary>The lines that turn <paramref name="previous"/> into <paramref name="current"/> at frame <paramref name="frame"/>.</summary>
    public static IEnumerable<string> Diff(long frame, InputFrame previous, InputFrame current, int windowHeight)
    {
        // In doubles a float's window position is exact both ways, so a replay gives back the very same pointer.
        var x = (double)current.PointerPosition.X;
        // Flips y from bottom-up to top-down: with a height of 600, a pointer at 150 is written as
        // 450, and Build gets 600 - 450 = 150 back.
        var y = windowHeight - (double)current.PointerPosition.Y;
        // A press or release line carries the position itself, so a separate move line is written
        // only while the held state stays the same.
        if (current.PointerPosition != previous.PointerPosition && current.PointerHeld == previous.PointerHeld)
        {
            yield return Pointer(frame, "move", x, y, null);
        }

        if (current.PointerHeld != previous.PointerHeld)
        {
            yield return Pointer(frame, current.PointerHeld ? "down" : "up", x, y, null);
        }

        if (current.SecondaryHeld != previous.SecondaryHeld)
        {
            yield return Pointer(frame, current.SecondaryHeld ? "down" : "up", x, y, "right");
        }

        // Presses come from KeysPressed rather than from comparing the held sets, so a key
        // reported as pressed again while it was already held still gets its line.
        foreach (var key in current.KeysPressed)
        {
            yield return Named(frame, "key", "key", key.ToString(), up: false);
        }

        // A release has no list of its own in InputFrame; it is a key held in the previous frame
        // and absent from the current one.
        foreach (var key in previous.KeysHeld.Except(current.KeysHeld))
        {
            yield return Named(frame, "key", "key", key.ToString(), up: true);
        }

        foreach (var button in current.PadPressed ?? [])
        {
            yield return Named(frame, "pad", "button", button.ToString(), up: false);
        }

        // A null pad list counts as empty, so a frame whose PadHeld turns null releases each
        // button held before it.
        foreach (var button in (previous.PadHeld ?? []).Except(current.PadHeld ?? []))
        {
            yield return Named(frame, "pad", "button", button.ToString(), up: true);
        }

        if (current.LeftStick != previous.LeftStick)
        {
            // Build tells this line from a button line, also of type "pad", by the presence of
            // both sx and sy, so both are written even when one axis changed.
            yield return Line(w =>
            {
                w.WriteNumber("frame", frame);
                w.WriteString("type", "pad");
                w.WriteNumber("sx", (double)current.LeftStick.X);
                w.WriteNumber("sy", (double)current.LeftStick.Y);
            });
        }
    }

    /// <summary>
    /// A null button leaves the field out, which Build reads as the main pointer; "right" selects
    /// the secondary one.
    /// </summary>
    private static string Pointer(long frame, string type, double x, double y, string? button) => Line(w =>
    {
        w.WriteNumber("frame", frame);
        w.WriteString("type", type);
        w.WriteNumber("x", x);
        w.WriteNumber("y", y);
        if (button != null)
        {
            w.WriteString("button", button);
        }
    });

    private static string Named(long frame, string type, string field, string name, bool up) => Line(w =>
    {
        w.WriteNumber("frame", frame);
        w.WriteString("type", type);
        w.WriteString(field, name);
        if (up)
        {
            w.WriteBoolean("up", true);
        }
    });

    /// <summary>
    /// Wraps the fields written by body in one object and returns it as text without a line break.
    /// For example, End(120) gives {"frame":120,"type":"end"}.
    /// </summary>
    private static string Line(Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }

        // Must stay after the using block: disposing the JSON writer flushes its pending bytes
        // into the buffer, and before that the text could be incomplete.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}

/// <summary>A recording read back: its header and one input frame per recorded frame.</summary>
/// <param name="Seed">The seed the run was started with.</param>
/// <param name="Width">The window's width in pixels.</param>
/// <param name="Height">The window's height in pixels.</param>
/// <param name="Frames">The input of frames 0 to the last recorded event.</param>
public sealed record InputReplay(int Seed, int Width, int Height, IReadOnlyList<InputFrame> Frames)
{
    /// <summary>Reads a recording; a broken header is an error (with the reason), a broken event line is skipped and reported.</summary>
    public static InputReplay Parse(IEnumerable<string> lines, out string? error, Action<string>? skipped = null)
    {
        error = null;
        using var reader = lines.GetEnumerator();
        // With no lines at all TryHeader does not run and error is still null, so the fallback
        // text below applies; otherwise the reason from TryHeader is kept. Either way the caller
        // gets a replay without frames.
        if (!reader.MoveNext() || !TryHeader(reader.Current, out var seed, out var width, out var height, out error))
        {
            error ??= "the recording is empty";
            return new InputReplay(0, 0, 0, []);
        }

        var events = new List<(long Frame, JsonElement Event)>();
        // A JsonElement reads from the memory of its JsonDocument, so the documents are kept here
        // and disposed only after Build has finished with the events.
        var documents = new List<JsonDocument>();
        var lineNumber = 1;
        while (reader.MoveNext())
        {
            lineNumber++;
            if (string.IsNullOrWhiteSpace(reader.Current))
            {
                continue;
            }

            try
            {
                var document = JsonDocument.Parse(reader.Current);
                documents.Add(document);
                var root = document.RootElement;
                // The kind is tested first because TryGetProperty throws on anything but an
                // object, such as an array. A negative or fractional frame number is reported and
                // skipped.
                if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("frame", out var frame) || !frame.TryGetInt64(out var number) || number < 0)
                {
                    skipped?.Invoke(string.Create(CultureInfo.InvariantCulture, $"line {lineNumber}: no frame number"));
                    continue;
                }

                events.Add((number, root));
            }
            catch (JsonException e)
            {
                skipped?.Invoke(string.Create(CultureInfo.InvariantCulture, $"line {lineNumber}: {e.Message}"));
            }
        }

        var frames = Build(events, height, skipped);
        foreach (var document in documents)
        {
            document.Dispose();
        }

        return new InputReplay(seed, width, height, frames);
    }

    private static bool TryHeader(string line, out int seed, out int width, out int height, out string? error)
    {
        seed = width = height = 0;
        error = null;
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            // Checked before the other fields, so that a header of another version is reported as
            // such and not as one with missing fields.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var version) || version.GetInt32() != InputRecording.VERSION)
            {
                error = "the first line is not a version " + InputRecording.VERSION + " header";
                return false;
            }

            seed = root.GetProperty("seed").GetInt32();
            var window = root.GetProperty("window");
            width = window.GetProperty("w").GetInt32();
            height = window.GetProperty("h").GetInt32();
            if (width <= 0 || height <= 0)
            {
                error = "the window size is not positive";
                return false;
            }

            // Missing fields, wrong value kinds and fractional numbers in the header surface as
            // exceptions, which the catch below turns into an error text instead of letting them
            // reach the caller of Parse.
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            error = "the header cannot be read: " + e.Message;
            return false;
        }
    }

    private static List<InputFrame> Build(List<(long Frame, JsonElement Event)> events, int height, Action<string>? skipped)
    {
        var frames = new List<InputFrame>();
        if (events.Count == 0)
        {
            return frames;
        }

        // The loop below walks the events with a single cursor and only moves past those of the
        // current frame; an event out of order would block the cursor and hide all that follow.
        events.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        var endIndex = events.FindIndex(e => e.Event.TryGetProperty("type", out var t) && t.GetString() == "end");
        // An end line holds the frame count, so 120 gives frames 0 to 119 and events numbered 120
        // or more are not applied. Without one, the last event decides: if it is at frame 90,
        // there are 91 frames.
        var count = endIndex >= 0 ? events[endIndex].Frame : events[^1].Frame + 1;
        // This state carries over from frame to frame. It starts idle at the origin, the same
        // state InputRecorder compares its first frame with, so the first differences lead to the
        // right values.
        var position = Vector2.Zero;
        bool held = false, secondary = false;
        var stick = Vector2.Zero;
        var keysHeld = new HashSet<Key>();
        var padHeld = new HashSet<PadButton>();
        var next = 0;
        for (long frame = 0; frame < count; frame++)
        {
            // Presses last a single frame, so these lists start empty each time, while the held
            // sets persist. A key down at frame 3 and up at frame 7 is pressed in frame 3 and held
            // in frames 3 to 6.
            var keysPressed = new List<Key>();
            var padPressed = new List<PadButton>();
            for (; next < events.Count && events[next].Frame == frame; next++)
            {
                var e = events[next].Event;
                var type = e.TryGetProperty("type", out var t) ? t.GetString() : null;
                var up = e.TryGetProperty("up", out var u) && u.ValueKind == JsonValueKind.True;
                switch (type)
                {
                    case "down" or "up" or "move":
                        // An event lacking either coordinate keeps the last position but still
                        // changes the button state.
                        if (e.TryGetProperty("x", out var x) && e.TryGetProperty("y", out var y))
                        {
                            position = new Vector2((float)x.GetDouble(), (float)(height - y.GetDouble()));
                        }

                        var right = e.TryGetProperty("button", out var b) && b.GetString() == "right";
                        if (type != "move" && right)
                        {
                            secondary = type == "down";
                        }
                        else if (type != "move")
                        {
                            held = type == "down";
                        }

                        break;
                    // A name that does not parse as a Key fails this condition and falls to the
                    // default case, which reports the event and goes on.
                    case "key" when e.TryGetProperty("key", out var k) && Enum.TryParse<Key>(k.GetString(), out var key):
                        if (up)
                        {
                            keysHeld.Remove(key);
                        }
                        else
                        {
                            keysPressed.Add(key);
                            keysHeld.Add(key);
                        }

                        break;
                    case "end":
                        break;
                    // Tested ahead of the button case, so an event with both axes counts as a
                    // stick movement even if it also names a button.
                    case "pad" when e.TryGetProperty("sx", out var sx) && e.TryGetProperty("sy", out var sy):
                        stick = new Vector2((float)sx.GetDouble(), (float)sy.GetDouble());
                        break;
                    case "pad" when e.TryGetProperty("button", out var p) && Enum.TryParse<PadButton>(p.GetString(), out var button):
                        if (up)
                        {
                            padHeld.Remove(button);
                        }
                        else
                        {
                            padPressed.Add(button);
                            padHeld.Add(button);
                        }

                        break;
                    default:
                        skipped?.Invoke(string.Create(CultureInfo.InvariantCulture, $"frame {frame}: an event that is not understood ({e.GetRawText()})"));
                        break;
                }
            }

            // The held sets are copied because later frames go on changing them; sharing them
            // would give all frames the final state. The pressed lists are new for each frame and
            // can be passed as they are.
            frames.Add(new InputFrame(position, held, keysPressed, [.. keysHeld], secondary, padPressed, [.. padHeld], stick));
        }

        return frames;
    }
}
