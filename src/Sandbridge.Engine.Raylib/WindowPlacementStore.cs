using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Raylib;

/// <summary>Keeps the window's last place and size in the preference store between starts.</summary>
public static class WindowPlacementStore
{
    public const string X_KEY = "window_x";
    public const string Y_KEY = "window_y";
    public const string WIDTH_KEY = "window_width";
    public const string HEIGHT_KEY = "window_height";

    /// <summary>No desktop has a window side this long; a bigger stored one is a broken file, not a big monitor.</summary>
    public const int MAXIMUM_SIDE = 16_384;

    /// <summary>X positions are 16-bit: a stored place beyond this is no place on any desktop.</summary>
    public const int MAXIMUM_POSITION = 32_767;

    private static readonly string[] keys = [X_KEY, Y_KEY, WIDTH_KEY, HEIGHT_KEY];

    /// <summary>The stored placement; null when none is stored, or when what is stored is not a usable one (logged).</summary>
    public static WindowPlacement? Load()
    {
        var present = keys.Count(Preferences.HasKey);
        if (present == 0)
        {
            return null;
        }

        // GetInt gives the fallback for a key holding another type, so a sentinel tells a bad value apart.
        var values = keys.Select(key => Preferences.GetInt(key, int.MinValue)).ToArray();
        var placement = new WindowPlacement(values[0], values[1], values[2], values[3]);
        if (present < keys.Length || values.Contains(int.MinValue) || placement.Width <= 0 || placement.Height <= 0)
        {
            Log.Warning($"Window: the stored place and size are not usable ({string.Join(", ", keys.Select(Describe))}); opening at the default size");
            return null;
        }

        if (placement.Width > MAXIMUM_SIDE || placement.Height > MAXIMUM_SIDE
            || Math.Abs((long)placement.X) > MAXIMUM_POSITION || Math.Abs((long)placement.Y) > MAXIMUM_POSITION)
        {
            Log.Warning($"Window: the stored place and size are absurd ({string.Join(", ", keys.Select(Describe))}); opening at the default size");
            return null;
        }

        return placement;
    }

    public static void Save(WindowPlacement placement)
    {
        Preferences.SetInt(X_KEY, placement.X);
        Preferences.SetInt(Y_KEY, placement.Y);
        Preferences.SetInt(WIDTH_KEY, placement.Width);
        Preferences.SetInt(HEIGHT_KEY, placement.Height);
    }

    private static string Describe(string key)
    {
        if (!Preferences.HasKey(key))
        {
            return key + " missing";
        }

        var value = Preferences.GetInt(key, int.MinValue);
        return value == int.MinValue ? key + " not a whole number" : $"{key}={value}";
    }
}
