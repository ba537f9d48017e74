using System.Text.Json;
using System.Text.Json.Serialization;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Platform;
using Sandbridge.Engine.Storage;

namespace Sandbridge.StorePlatform;

/// <summary>
/// The platform credentials of this deployment. They are never part of the build: each comes from
/// the environment (<see cref="CLIENT_ID_VARIABLE"/>, <see cref="CLIENT_TOKEN_VARIABLE"/>) or else
/// from <see cref="FILE_NAME"/> in the preferences folder, {"clientId": "...", "clientToken": "..."}.
/// </summary>
public sealed partial record StorePlatformSettings(string ClientId, string ClientToken)
{
    public const string CLIENT_ID_VARIABLE = "SANDBRIDGE_TAP_CLIENT_ID";
    public const string CLIENT_TOKEN_VARIABLE = "SANDBRIDGE_TAP_CLIENT_TOKEN";
    public const string FILE_NAME = "store_platform.json";


    public static StorePlatformSettings Load() =>
        Load(System.Environment.GetEnvironmentVariable, Path.Combine(DataPaths.PreferencesFolder, FILE_NAME));

    /// <summary>Each value from the environment when set there, else from the file; empty when neither has it.</summary>
    public static StorePlatformSettings Load(Func<string, string?> environment, string filePath)
    {
        ChildProcessEnvironment.Hide(CLIENT_TOKEN_VARIABLE);
        var fromFile = ReadFile(filePath);
        return new StorePlatformSettings(
            Pick(environment(CLIENT_ID_VARIABLE), fromFile?.ClientId),
            Pick(environment(CLIENT_TOKEN_VARIABLE), fromFile?.ClientToken));
    }

    // The token is a secret: it stays out of every log line.
    public override string ToString() => $"StorePlatformSettings {{ ClientId = {ClientId}, ClientToken = {(ClientToken.Length > 0 ? "(set)" : "(empty)")} }}";

    private static string Pick(string? first, string? second) =>
        !string.IsNullOrWhiteSpace(first) ? first.Trim() : second?.Trim() ?? "";

    private static SettingsFile? ReadFile(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(BoundedFile.ReadAllText(path, 1 << 16), SettingsFileJsonContext.Default.SettingsFile);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The message of a JSON error may quote the file, token included, so only its kind is logged.
            Log.Warning("TapSDKManager: cannot read " + path + " (" + e.GetType().Name + "), platform credentials left empty");
            return null;
        }
    }

    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
    [JsonSerializable(typeof(SettingsFile))]
    private sealed partial class SettingsFileJsonContext : JsonSerializerContext
    {
    }

    private sealed record SettingsFile(string? ClientId, string? ClientToken);
}
