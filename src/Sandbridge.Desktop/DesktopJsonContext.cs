using System.Text.Json.Serialization;

namespace Sandbridge.Desktop;

/// <summary>
/// The compiled JSON contracts of the executable's own output lines (figures keyed by name, the values numbers or
/// texts), so the precompiled executable needs no reflection-based serializer.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(int[]))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(string))]
internal sealed partial class DesktopJsonContext : JsonSerializerContext
{
}
