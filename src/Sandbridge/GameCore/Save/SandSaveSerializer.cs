/*
 * Turns a SandSaveData into UTF-8 JSON bytes and back, leaving the disk to SaveFileStore. Both
 * writing overloads end in Write under one lock, because they share a single kept JSON writer.
 * Reading shares nothing: Deserialize parses the whole text, Read hands each known top-level
 * member to a helper, and the values are copied into plain records before the parsed document is
 * disposed. A bad top-level number or array throws, while a bad grain or piece yields false and a
 * reason that ends up in the report. Member names are literals on both sides, so a new member
 * needs a line in the writer and a case in the reader.
 */
using System.Buffers;
using System.Text.Json;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.Save;

/// <summary>
/// The save file's JSON: written compactly with the members in a fixed order; read by member name in any order,
/// unknown members ignored, missing ones left at their defaults. Grains and pieces the game could not have written
/// (a colour outside 1 to 7, a shape outside 0 to 6, offsets that are not a list of pairs, a member of the wrong kind)
/// are dropped and described in the warnings, so they never become invisible or broken sand. A file whose top level
/// is damaged fails as a whole.
/// </summary>
public static class SandSaveSerializer
{
    /// <summary>
    /// The casts of enum members are compile-time constants, which the range patterns in the
    /// readers require. The warning texts spell out "1 到 7" and "0 到 6" by hand, so a change to
    /// either enum's ends has to be carried into them.
    /// </summary>
    private const int MIN_COLOR = (int)ParticleColor.Red;
    private const int MAX_COLOR = (int)ParticleColor.Purple;
    private const int MIN_SHAPE = (int)TetrisShapeType.I;
    private const int MAX_SHAPE = (int)TetrisShapeType.L;

    // A save is written after every settle; growing a fresh stream each time made most of the game's garbage.
    // The buffer and the writer are kept across saves, under the lock: saves may come from any worker.
    private static readonly object bufferGate = new();
    /// <summary>
    /// Serves only the overload that returns an array; the other one writes into its caller's
    /// buffer.
    /// </summary>
    private static readonly ArrayBufferWriter<byte> buffer = new();
    /// <summary>
    /// Made by the first save and pointed at a new output by each later one, so it must be used
    /// only while bufferGate is held.
    /// </summary>
    private static Utf8JsonWriter? jsonWriter;

    public static byte[] Serialize(SandSaveData data)
    {
        // The inner overload takes the same lock again, which is allowed on one thread. Holding it
        // out here as well keeps another thread from resetting the buffer between the write and
        // the copy.
        lock (bufferGate)
        {
            // Sets the length back to zero but keeps the capacity; without it each result would
            // begin with the JSON of the saves before.
            buffer.ResetWrittenCount();
            Serialize(data, buffer);
            // The copy is needed because the next save overwrites the buffer's memory.
            return buffer.WrittenSpan.ToArray();
        }
    }

    /// <summary>Appends the save's JSON (the same bytes as <see cref="Serialize(SandSaveData)"/>) to <paramref name="output"/>.</summary>
    public static void Serialize(SandSaveData data, IBufferWriter<byte> output)
    {
        ArgumentNullException.ThrowIfNull(data);
        lock (bufferGate)
        {
            var writer = jsonWriter ??= new Utf8JsonWriter(output);
            // Binds the kept writer to this call's output and clears its nesting state, so a save
            // that threw halfway cannot spoil the next one.
            writer.Reset(output);
            Write(writer, data);
            // The writer holds its last bytes back until flushed; without this the output would
            // lack the end of the JSON.
            writer.Flush();
        }
    }

    /// <summary>
    /// Writes the values as they are, with no range checks; those are made on reading. Each start
    /// call needs its matching end, since the writer refuses members or values that do not fit the
    /// current nesting.
    /// </summary>
    private static void Write(Utf8JsonWriter writer, SandSaveData data)
    {
        writer.WriteStartObject();
        writer.WriteNumber("width", data.width);
        writer.WriteNumber("height", data.height);
        writer.WriteStartArray("particles");
        foreach (var particle in data.particles)
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", particle.x);
            writer.WriteNumber("y", particle.y);
            writer.WriteNumber("color", particle.color);
            writer.WriteBoolean("isStatic", particle.isStatic);
            writer.WriteNumber("originPieceId", particle.originPieceId);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteStartArray("pieceQueue");
        foreach (var piece in data.pieceQueue)
        {
            writer.WriteStartObject();
            writer.WriteNumber("shapeType", piece.shapeType);
            writer.WriteNumber("color", piece.color);
            writer.WriteStartArray("offsets");
            foreach (var offset in piece.offsets)
            {
                // Elements of an array carry no name, so an offset of (1, 0) comes out as
                // {"x":1,"y":0}.
                WritePair(writer, null, offset);
            }

            writer.WriteEndArray();
            writer.WriteNumber("id", piece.id);
            WritePair(writer, "gridPosition", piece.gridPosition);
            writer.WriteBoolean("isPlaced", piece.isPlaced);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteNumber("currentIndex", data.currentIndex);
        writer.WriteNumber("score", data.score);
        writer.WriteBoolean("respawnOffered", data.respawnOffered);
        writer.WriteEndObject();
    }

    /// <summary>
    /// The save in <paramref name="json"/>, or null when it holds no object (a JSON null). Throws
    /// <see cref="JsonException"/> for text that is not JSON and <see cref="InvalidDataException"/> for JSON that is
    /// not a save; dropped records are described in <paramref name="report"/>.
    /// </summary>
    public static SandSaveData? Deserialize(ReadOnlyMemory<byte> json, SandSaveReadReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        try
        {
            // InvalidDataException does not derive from InvalidOperationException, so the errors
            // Read throws itself pass the catch below unchanged, as does JsonException.
            return Read(json, report);
        }
        catch (InvalidOperationException e)
        {
            // A name or text that is not valid UTF-8 surfaces only when it is read.
            throw new InvalidDataException("存档内容不是有效的 UTF-8 文本: " + e.Message, e);
        }
    }

    private static SandSaveData? Read(ReadOnlyMemory<byte> json, SandSaveReadReport report)
    {
        // The elements below are views into this document and are unusable once it is disposed, so
        // nothing returned may hold a JsonElement. Empty or cut-off text throws here, before any
        // record is built.
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("存档内容不是 JSON 对象");
        }

        var data = new SandSaveData();
        // When a member is repeated the last one wins: a second "particles" list replaces the
        // first, though warnings from both stay in the report.
        foreach (var member in root.EnumerateObject())
        {
            switch (member.Name)
            {
                case "width":
                    data.width = TopLevelInt(member);
                    break;
                case "height":
                    data.height = TopLevelInt(member);
                    break;
                case "currentIndex":
                    data.currentIndex = TopLevelInt(member);
                    break;
                case "score":
                    data.score = TopLevelLong(member);
                    break;
                case "respawnOffered":
                    data.respawnOffered = ReadRespawnOffered(member.Value, report);
                    break;
                case "particles":
                    // A list of the wrong kind throws before any element is looked at; past that
                    // point bad elements only cost themselves.
                    data.particles = ReadParticles(TopLevelArray(member), report);
                    break;
                case "pieceQueue":
                    data.pieceQueue = ReadPieces(TopLevelArray(member), report);
                    break;
            }
        }

        return data;
    }

    /// <summary>
    /// A null name writes an array element, any other name a member of the enclosing object; the
    /// writer rejects the wrong form for the place.
    /// </summary>
    private static void WritePair(Utf8JsonWriter writer, string? name, Vector2Int pair)
    {
        if (name == null)
        {
            writer.WriteStartObject();
        }
        else
        {
            writer.WriteStartObject(name);
        }

        writer.WriteNumber("x", pair.X);
        writer.WriteNumber("y", pair.Y);
        writer.WriteEndObject();
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws InvalidOperationException on a
    /// non-number, which Deserialize would report as bad UTF-8. Fractions and numbers beyond 32
    /// bits fail too: 1.5 and 2147483648 both end in the exception.
    /// </summary>
    private static int TopLevelInt(JsonProperty member) =>
        member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var value)
            ? value
            : throw new InvalidDataException(InvariantText.Format("存档字段 \"{0}\" 不是整数", member.Name));

    // Not worth the run: an unreadable flag is taken as "not offered yet", which at worst offers once more.
    private static bool ReadRespawnOffered(JsonElement value, SandSaveReadReport report)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.ValueKind == JsonValueKind.True;
        }

        report.Warnings.Add("存档字段 \"respawnOffered\" 不是布尔值，按未提供复活处理");
        return false;
    }

    /// <summary>
    /// The score is 64 bits wide, so 2147483648 is accepted here where TopLevelInt would refuse it.
    /// </summary>
    private static long TopLevelLong(JsonProperty member) =>
        member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt64(out var value)
            ? value
            : throw new InvalidDataException(InvariantText.Format("存档字段 \"{0}\" 不是整数", member.Name));

    /// <summary>
    /// A JSON null becomes a null element, which the list readers turn into an empty list.
    /// </summary>
    private static JsonElement? TopLevelArray(JsonProperty member) => member.Value.ValueKind switch
    {
        JsonValueKind.Array => member.Value,
        JsonValueKind.Null => null,
        _ => throw new InvalidDataException(InvariantText.Format("存档字段 \"{0}\" 不是数组", member.Name)),
    };

    /// <summary>
    /// Grains can number thousands, so all rejects share one warning holding their count and the
    /// first reason. With a colour of 9 at index 1 and a plain number at index 3, it reports 2
    /// skipped and "第 1 条: 颜色 9 不在 1 到 7 之间".
    /// </summary>
    private static List<ParticleRecord> ReadParticles(JsonElement? array, SandSaveReadReport report)
    {
        var records = new List<ParticleRecord>();
        if (array == null)
        {
            return records;
        }

        var skipped = 0;
        string? firstReason = null;
        var index = 0;
        foreach (var element in array.Value.EnumerateArray())
        {
            if (TryReadParticle(element, out var record, out var reason))
            {
                records.Add(record);
            }
            else
            {
                skipped++;
                firstReason ??= InvariantText.Format("第 {0} 条: {1}", index, reason);
            }

            // Counts rejected elements too, so the number in the warning is the zero-based
            // position in the file's array, not in the returned list.
            index++;
        }

        if (skipped > 0)
        {
            report.Warnings.Add(InvariantText.Format("存档中有 {0} 条无效的沙粒记录，已跳过（{1}）", skipped, firstReason));
        }

        return records;
    }

    /// <summary>
    /// On false the record may be half filled and must be ignored; the reason is that of the first
    /// bad member in file order.
    /// </summary>
    private static bool TryReadParticle(JsonElement element, out ParticleRecord record, out string reason)
    {
        record = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            reason = "不是对象";
            return false;
        }

        foreach (var member in element.EnumerateObject())
        {
            // Each arm writes straight into the record's field. Unknown names count as fine, and a
            // member that is absent keeps its zero.
            var ok = member.Name switch
            {
                "x" => TryInt(member.Value, out record.x),
                "y" => TryInt(member.Value, out record.y),
                "color" => TryInt(member.Value, out record.color),
                "isStatic" => TryBool(member.Value, out record.isStatic),
                "originPieceId" => TryInt(member.Value, out record.originPieceId),
                _ => true,
            };
            if (!ok)
            {
                reason = InvariantText.Format("字段 \"{0}\" 类型错误", member.Name);
                return false;
            }
        }

        // Runs after the loop so that a missing colour, still 0, is rejected as well.
        if (record.color is < MIN_COLOR or > MAX_COLOR)
        {
            reason = InvariantText.Format("颜色 {0} 不在 1 到 7 之间", record.color);
            return false;
        }

        reason = "";
        return true;
    }

    /// <summary>
    /// Unlike grains, each rejected piece gets its own warning and is counted in DroppedPieceCount.
    /// The pieces after it move up one place in the list, while currentIndex stays as it was saved.
    /// </summary>
    private static List<SavedPiece> ReadPieces(JsonElement? array, SandSaveReadReport report)
    {
        var pieces = new List<SavedPiece>();
        if (array == null)
        {
            return pieces;
        }

        var index = 0;
        foreach (var element in array.Value.EnumerateArray())
        {
            if (TryReadPiece(element, out var piece, out var reason))
            {
                pieces.Add(piece);
            }
            else
            {
                report.Warnings.Add(InvariantText.Format("存档中的第 {0} 个方块记录无效，已跳过: {1}", index, reason));
                report.DroppedPieceCount++;
            }

            index++;
        }

        return pieces;
    }

    /// <summary>
    /// Members are checked for kind as they come and for range only once all are read, so their
    /// order in the file does not matter. On false the piece may be half filled, and the caller
    /// discards it.
    /// </summary>
    private static bool TryReadPiece(JsonElement element, out SavedPiece piece, out string reason)
    {
        piece = new SavedPiece();
        if (element.ValueKind != JsonValueKind.Object)
        {
            reason = "不是对象";
            return false;
        }

        var hasOffsets = false;
        foreach (var member in element.EnumerateObject())
        {
            var ok = true;
            switch (member.Name)
            {
                case "shapeType":
                    ok = TryInt(member.Value, out piece.shapeType);
                    break;
                case "color":
                    ok = TryInt(member.Value, out piece.color);
                    break;
                case "id":
                    ok = TryInt(member.Value, out piece.id);
                    break;
                case "isPlaced":
                    ok = TryBool(member.Value, out piece.isPlaced);
                    break;
                case "gridPosition":
                    ok = TryPair(member.Value, out piece.gridPosition);
                    break;
                case "offsets":
                    // Sets both flags at once: ok ends the reading on a bad list, and hasOffsets
                    // remembers that the member was there at all.
                    ok = hasOffsets = TryPairs(member.Value, piece.offsets);
                    break;
            }

            if (!ok)
            {
                reason = member.Name == "offsets"
                    ? "offsets 不是坐标对列表"
                    : InvariantText.Format("字段 \"{0}\" 类型错误", member.Name);
                return false;
            }
        }

        if (piece.shapeType is < MIN_SHAPE or > MAX_SHAPE)
        {
            reason = InvariantText.Format("形状 {0} 不在 0 到 6 之间", piece.shapeType);
            return false;
        }

        if (piece.color is < MIN_COLOR or > MAX_COLOR)
        {
            reason = InvariantText.Format("颜色 {0} 不在 1 到 7 之间", piece.color);
            return false;
        }

        // Every piece the game makes has grains; one without would show in the tray and drop nothing.
        if (!hasOffsets || piece.offsets.Count == 0)
        {
            reason = "offsets 不是坐标对列表";
            return false;
        }

        reason = "";
        return true;
    }

    /// <summary>
    /// Appends to the given list without clearing it, and leaves the pairs before a bad one in
    /// place, so the list is of use only when the result is true. An empty array passes here and is
    /// turned down by the caller's count check.
    /// </summary>
    private static bool TryPairs(JsonElement element, List<Vector2Int> pairs)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            return false;
        }

        foreach (var item in element.EnumerateArray())
        {
            if (!TryPair(item, out var pair))
            {
                return false;
            }

            pairs.Add(pair);
        }

        return true;
    }

    /// <summary>
    /// Both coordinates must be present: {"x":2} fails instead of becoming (2, 0), whereas a grain
    /// without "y" is read as 0. The object test comes first because TryGetProperty throws on other
    /// kinds.
    /// </summary>
    private static bool TryPair(JsonElement element, out Vector2Int pair)
    {
        pair = default;
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("x", out var x) || !TryInt(x, out var px)
            || !element.TryGetProperty("y", out var y) || !TryInt(y, out var py))
        {
            return false;
        }

        pair = new Vector2Int(px, py);
        return true;
    }

    private static bool TryInt(JsonElement element, out int value)
    {
        // Gives the out value for the case where the kind test fails and TryGetInt32 is not
        // called.
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    private static bool TryBool(JsonElement element, out bool value)
    {
        // A wrong kind also gives false here, so only the returned result tells a stored false
        // from a bad value.
        value = element.ValueKind == JsonValueKind.True;
        return element.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }
}
