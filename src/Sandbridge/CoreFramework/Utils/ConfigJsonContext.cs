using System.Text.Json.Serialization;
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.GameCore.Config;
using Sandbridge.Monetization;
using Sandbridge.Monetization.LocalAds;
using Sandbridge.Progression;

namespace Sandbridge.CoreFramework.Utils;

/// <summary>
/// The compiled JSON contracts of the configuration records read with <c>Resources.LoadJson</c>: public fields
/// included, members named exactly as in the record. The precompiled game has no reflection-based serializer.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AdSettings))]
[JsonSerializable(typeof(LocalAdNetworkSettings))]
[JsonSerializable(typeof(AudioDatabase))]
[JsonSerializable(typeof(GameBasicInfoConfig))]
[JsonSerializable(typeof(LevelSystem))]
internal sealed partial class ConfigJsonContext : JsonSerializerContext
{
}
