using System.Text.Json;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.GameCore.Config;

/// <summary>How a held piece follows one kind of pointer.</summary>
public sealed class PieceDragProfile
{
    /// <summary>World units the piece hangs above the pointer (a finger would hide it).</summary>
    public float liftY;

    /// <summary>How much farther the piece moves than the pointer.</summary>
    public float sensitivity = 1f;

    /// <summary>The piece's scale while held, times its tray scale (used when <see cref="matchBoardScale"/> is off).</summary>
    public float scale = 1f;

    /// <summary>Held over the board, the piece is drawn at the board's own scale, grain for grain.</summary>
    public bool matchBoardScale;

    public static PieceDragProfile TouchDefault => new() { liftY = 3f, sensitivity = 1.6f, scale = 1.3f };

    public static PieceDragProfile MouseDefault => new() { liftY = 0f, sensitivity = 1f, scale = 1f, matchBoardScale = true };
}

/// <summary>The two pointer profiles of a held piece, tuned by a designer in "Configs/PieceDragConfig".</summary>
public sealed class PieceDragConfig
{
    public const string RESOURCE_PATH = "Configs/PieceDragConfig";

    public PieceDragProfile touch = PieceDragProfile.TouchDefault;
    public PieceDragProfile mouse = PieceDragProfile.MouseDefault;

    /// <summary>The shipped asset with unusable numbers replaced; the built-in profiles when it is missing or broken.</summary>
    public static PieceDragConfig LoadOrDefault()
    {
        var text = Resources.LoadText(RESOURCE_PATH);
        if (text == null)
        {
            Log.Warning("配置资源不存在: " + RESOURCE_PATH + "，使用默认的拖动配置");
            return new PieceDragConfig();
        }

        return Parse(text);
    }

    /// <summary>Reads {"touch": {...}, "mouse": {...}}; a broken file or profile falls back to the built-in one, logged.</summary>
    public static PieceDragConfig Parse(string text)
    {
        var config = new PieceDragConfig();
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = document.RootElement;
            config.touch = Validated(Read(root, "touch"), PieceDragProfile.TouchDefault, "touch");
            config.mouse = Validated(Read(root, "mouse"), PieceDragProfile.MouseDefault, "mouse");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Error("配置资源解析失败: " + RESOURCE_PATH + ", " + e.Message, e);
        }

        return config;
    }

    private static PieceDragProfile? Read(JsonElement root, string name)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(name, out var element) || element.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var fallback = name == "touch" ? PieceDragProfile.TouchDefault : PieceDragProfile.MouseDefault;
        return new PieceDragProfile
        {
            liftY = element.TryGetProperty("liftY", out var lift) ? lift.GetSingle() : fallback.liftY,
            sensitivity = element.TryGetProperty("sensitivity", out var sensitivity) ? sensitivity.GetSingle() : fallback.sensitivity,
            scale = element.TryGetProperty("scale", out var scale) ? scale.GetSingle() : fallback.scale,
            matchBoardScale = element.TryGetProperty("matchBoardScale", out var match) ? match.GetBoolean() : fallback.matchBoardScale,
        };
    }

    public PieceDragProfile For(PointerProfile profile) => profile == PointerProfile.Touch ? touch : mouse;

    private static PieceDragProfile Validated(PieceDragProfile? profile, PieceDragProfile fallback, string name)
    {
        if (profile == null)
        {
            Log.Warning("PieceDragConfig: 缺少 " + name + " 配置，使用默认值");
            return fallback;
        }

        if (!float.IsFinite(profile.liftY) || !float.IsFinite(profile.sensitivity) || !float.IsFinite(profile.scale) || profile.scale <= 0f)
        {
            Log.Warning("PieceDragConfig: " + name + " 配置的数值无效，使用默认值");
            return fallback;
        }

        return profile;
    }
}
