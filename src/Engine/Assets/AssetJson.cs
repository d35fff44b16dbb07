using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>The default asset loader: strict System.Text.Json over public fields and properties.</summary>
public static class AssetJson
{
    /// <summary>Comments and trailing commas are allowed (the files are written by hand); unknown members are errors, so a misspelt field fails the load.</summary>
    public static JsonSerializerOptions CreateOptions() => new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static T Deserialize<T>(string json, JsonSerializerOptions options) where T : class =>
        JsonSerializer.Deserialize<T>(json, options) ?? throw new JsonException("the file holds null, not an object");
}
