using System.Globalization;
using System.Numerics;

namespace Sandbridge.GameCore.Utils;

/// <summary>Formats log texts the same way on every machine, whatever the player's locale.</summary>
internal static class InvariantText
{
    public static string Format(string format, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>A world position or size with two decimals: "(x, y, z)".</summary>
    public static string Vector(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}
