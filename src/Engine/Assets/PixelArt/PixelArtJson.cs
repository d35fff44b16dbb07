using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets.PixelArt;

/// <summary>Reads sheet files strictly: a misspelt field is an error, not a silently ignored line.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(PixelSheetData))]
internal sealed partial class PixelArtJson : JsonSerializerContext
{
}
