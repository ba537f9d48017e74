using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Storage;

/// <summary>
/// The key-value preference store: ints, longs, floats and strings, each key holding one typed value, kept in one
/// JSON file in <see cref="DataPaths.PreferencesFolder"/>. Every change is written (atomically) at once, through
/// <see cref="BackgroundFileWork"/>; reads come from memory.
/// The file is read on first use, or when the preferences folder changes. An entry that cannot be read (a wrong
/// type, a value of the wrong kind, a string over <see cref="MAXIMUM_STRING_LENGTH"/>) is dropped with a warning and
/// the others are kept, the original file copied aside first. Strings far over the limit are left out while the file
/// is read, so a huge one costs no memory and no other entry; a file that cannot be read or parsed at all (or holds
/// more than <see cref="MAXIMUM_FILE_BYTES"/> besides such strings, or is not a plain file) is renamed aside, a
/// warning is logged and the store starts empty. Nothing is ever deleted.
/// </summary>
public static class Preferences
{
    public const string FILE_NAME = "preferences.json";
    public const string CORRUPT_SUFFIX = ".corrupt";

    /// <summary>Far above any real store; a bigger file is not read into memory.</summary>
    public const long MAXIMUM_FILE_BYTES = 16L * 1024 * 1024;

    /// <summary>No setting of the game comes near this; a longer string is damage, not data.</summary>
    public const int MAXIMUM_STRING_LENGTH = 64 * 1024;

    private const string TYPE_INT = "int";
    private const string TYPE_LONG = "long";
    private const string TYPE_FLOAT = "float";
    private const string TYPE_STRING = "string";

    private static readonly object gate = new();
    private static readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private static string? loadedFile;
    private static bool writesBlocked;
    private static bool unsaved;
    private static readonly ArrayBufferWriter<byte> serialiseBuffer = new();
    private static readonly List<string> sortedKeys = [];
    private static Utf8JsonWriter? serialiseWriter;

    /// <summary>The file the store reads and writes.</summary>
    public static string FilePath => Path.Combine(DataPaths.Current.PreferencesFolder, FILE_NAME);

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>A whole number stored by <see cref="SetLong"/> or <see cref="SetInt"/>.</summary>
    public static long GetLong(string key, long defaultValue = 0) =>
        TryGet(key, out var v) ? v switch { int i => i, long l => l, _ => defaultValue } : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var v) && v is float f ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var v) && v is string s ? s : defaultValue;

    public static void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stored as an int while it fits one, so files stay readable by int readers; as a long beyond.</summary>
    public static void SetLong(string key, long value)
    {
        if (value is >= int.MinValue and <= int.MaxValue)
        {
            Set(key, (int)value);
        }
        else
        {
            Set(key, value);
        }
    }

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void SetString(string key, string value)
    {
        if (value == null)
        {
            Log.Warning($"Preferences: null string for key '{key}' ignored");
            return;
        }

        Set(key, value);
    }

    public static bool HasKey(string key) => TryGet(key, out _);

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            EnsureLoaded();
            if (key != null && values.Remove(key))
            {
                Save();
            }
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            EnsureLoaded();
            values.Clear();
            Save();
        }
    }

    /// <summary>Every setter already writes the file; this retries a write that failed.</summary>
    public static void Flush()
    {
        lock (gate)
        {
            EnsureLoaded();
            if (unsaved || PreferenceFileWriter.HasFailed(loadedFile))
            {
                Save();
            }
        }
    }

    /// <summary>Reads the file now (hosts call this at start-up; otherwise the first access does).</summary>
    public static void Load()
    {
        lock (gate)
        {
            ReadFile(FilePath);
        }
    }

    /// <summary>Forgets what is in memory; the next access reads the file again.</summary>
    internal static void Reset()
    {
        lock (gate)
        {
            BackgroundFileWork.WaitForAll();
            values.Clear();
            loadedFile = null;
            writesBlocked = false;
            unsaved = false;
        }
    }

    private static bool TryGet(string key, out object? value)
    {
        lock (gate)
        {
            EnsureLoaded();
            value = null;
            return key != null && values.TryGetValue(key, out value);
        }
    }

    private static void Set(string key, object value)
    {
        if (key == null)
        {
            Log.Warning("Preferences: null key ignored");
            return;
        }

        lock (gate)
        {
            EnsureLoaded();
            values[key] = value;
            Save();
        }
    }

    private static void EnsureLoaded()
    {
        var file = FilePath;
        if (loadedFile != file)
        {
            ReadFile(file);
        }
    }

    private static void ReadFile(string file)
    {
        // A write still queued for this file would otherwise be missed, or land after the read.
        BackgroundFileWork.WaitForAll();
        values.Clear();
        loadedFile = file;
        writesBlocked = false;
        unsaved = false;
        if (!File.Exists(file))
        {
            return;
        }

        try
        {
            var dropped = Parse(LongStringFilter.Read(file, MAXIMUM_STRING_LENGTH * 4, MAXIMUM_FILE_BYTES));
            if (dropped.Count > 0)
            {
                var kept = KeepAside(file, move: false);
                Log.Warning(kept != null
                    ? $"Preferences: dropped {string.Join("; ", dropped)} from {file}; the other entries are kept, the original file was kept as {kept}"
                    : $"Preferences: dropped {string.Join("; ", dropped)} from {file}; the original cannot be copied aside, so changes will not be saved this run");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException)
        {
            values.Clear();
            var kept = KeepAside(file, move: true);
            Log.Warning(kept != null
                ? $"Preferences: cannot read {file} ({e.Message}); starting from defaults, the file was kept as {kept}"
                : $"Preferences: cannot read {file} ({e.Message}) nor move it aside; starting from defaults, changes will not be saved this run", e);
        }
    }

    // Returns the entries dropped, each with its reason; a file that is not an object at all throws.
    private static List<string> Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the file does not hold a JSON object");
        }

        var dropped = new List<string>();
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            try
            {
                if (entry.Name.StartsWith(LongStringFilter.MARKER, StringComparison.Ordinal))
                {
                    throw new FormatException("a name far too long");
                }

                values[entry.Name] = ParseEntry(entry);
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException)
            {
                values.Remove(entry.Name);
                dropped.Add($"'{Shorten(entry.Name)}' ({e.Message})");
            }
        }

        return dropped;
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "...";

    private static object ParseEntry(JsonProperty entry)
    {
        var element = entry.Value;
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("type", out var type)
            || !element.TryGetProperty("value", out var value))
        {
            throw new FormatException("no type and value");
        }

        return type.GetString() switch
        {
            TYPE_INT => value.GetInt32(),
            TYPE_LONG => value.GetInt64(),
            TYPE_FLOAT => value.ValueKind == JsonValueKind.String
                ? float.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                : value.GetSingle(),
            TYPE_STRING => value.GetString() is { } text
                ? text.StartsWith(LongStringFilter.MARKER, StringComparison.Ordinal)
                    ? throw new FormatException("a string of " + text[LongStringFilter.MARKER.Length..] + " bytes")
                    : text.Length <= MAXIMUM_STRING_LENGTH ? text : throw new FormatException($"a string of {text.Length} characters")
                : throw new FormatException("not a string"),
            _ => throw new FormatException("an unknown type"),
        };
    }

    // The unreadable file (or, with some entries dropped, a copy of it) stays on disk under another name, so nothing
    // the player had is lost.
    private static string? KeepAside(string file, bool move)
    {
        try
        {
            return move ? KeptCopies.MoveAside(file, CORRUPT_SUFFIX, DateTime.Now) : KeptCopies.CopyAside(file, CORRUPT_SUFFIX, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would overwrite the only copy, so this run keeps its preferences in memory.
            writesBlocked = true;
            return null;
        }
    }

    private static void Save()
    {
        if (writesBlocked || loadedFile == null)
        {
            unsaved = true;
            return;
        }

        PreferenceFileWriter.Queue(loadedFile, Serialise());
        unsaved = false;
    }

    // Called under the gate. A run writes the store after every new best score, so the buffer, the writer and the
    // sorted keys are kept; the returned array (handed to the file worker) is the one allocation of a write.
    private static byte[] Serialise()
    {
        serialiseBuffer.ResetWrittenCount();
        var writer = serialiseWriter ??= new Utf8JsonWriter(serialiseBuffer, new JsonWriterOptions { Indented = true });
        writer.Reset(serialiseBuffer);
        sortedKeys.Clear();
        sortedKeys.AddRange(values.Keys);
        sortedKeys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject();
        foreach (var key in sortedKeys)
        {
            var value = values[key];
            writer.WriteStartObject(key);
            switch (value)
            {
                case int i:
                    writer.WriteString("type", TYPE_INT);
                    writer.WriteNumber("value", i);
                    break;
                case long l:
                    writer.WriteString("type", TYPE_LONG);
                    writer.WriteNumber("value", l);
                    break;
                case float f when float.IsFinite(f):
                    writer.WriteString("type", TYPE_FLOAT);
                    writer.WriteNumber("value", f);
                    break;
                case float f:
                    // JSON has no NaN or infinity; they are kept as text.
                    writer.WriteString("type", TYPE_FLOAT);
                    writer.WriteString("value", f.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString("type", TYPE_STRING);
                    writer.WriteString("value", (string)value);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.Flush();
        return serialiseBuffer.WrittenSpan.ToArray();
    }
}
