using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Audio;

/// <summary>
/// Reads a text written either in one string or as a list of strings, joined by line breaks: JSON strings cannot
/// span lines, and a long note pattern reads best a few bars to a line.
/// </summary>
public sealed class TextLinesJsonConverter : JsonConverter<string>
{
    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String) return reader.GetString();
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected a text in quotes or a list of them");
        var text = new StringBuilder();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.String) throw new JsonException("expected a list of texts in quotes");
            if (text.Length > 0) text.Append('\n');
            text.Append(reader.GetString());
        }
        return text.ToString();
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
}
