using System.Globalization;

namespace Sandbridge.GameCore.Utils;

/// <summary>Formats log texts the same way on every machine, whatever the player's locale.</summary>
internal static class InvariantText
{
    public static string Format(string format, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);
}
