using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wraithwatch.Data;

/// <summary>
/// Enumerations as their exact names in content: numbers and names that differ in case are refused, because the
/// numbers are part of saved data and a quiet mismatch would move a value to another member.
/// </summary>
public sealed class EnumNameConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(EnumNameConverter<>).MakeGenericType(typeToConvert))!;
}

sealed class EnumNameConverter<T> : JsonConverter<T> where T : struct, Enum
{
    static readonly string[] s_names = Enum.GetNames<T>();

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"expected the name of a {Describe()} value, got {reader.TokenType}");
        var text = reader.GetString()!;
        foreach (var name in s_names)
            if (name == text) return Enum.Parse<T>(name);
        throw new JsonException($"unknown {Describe()} name \"{text}\" (expected one of {string.Join(", ", s_names)})");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        var name = Enum.GetName(value);
        if (name != null) writer.WriteStringValue(name);
        else writer.WriteNumberValue(Convert.ToInt64(value));
    }

    static string Describe() => typeof(T).DeclaringType is { } outer ? $"{outer.Name}.{typeof(T).Name}" : typeof(T).Name;
}
