using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Wraithwatch.Data;

/// <summary>
/// A field whose type is a data asset holds the other asset's name and is loaded through the database, so every
/// reference to a name is the same instance. <paramref name="root"/> is the type of the file being read, whose own
/// object is read inline.
/// </summary>
sealed class AssetReferenceConverterFactory(ContentJson content, Type? root) : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert != root && !typeToConvert.IsAbstract && typeof(DataAsset).IsAssignableFrom(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(AssetReferenceConverter<>).MakeGenericType(typeToConvert), content)!;
}

sealed class AssetReferenceConverter<T>(ContentJson content) : JsonConverter<T> where T : DataAsset
{
    public override bool HandleNull => true;

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"expected the name of a {typeof(T).Name} asset, got {reader.TokenType}");
        var name = reader.GetString()!;
        return name.Length == 0 ? null : content.Resolve<T>(name);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}
