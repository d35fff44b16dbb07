/*
 * Converts vectors, colours and scene references between JSON and their value types. The vector
 * and colour converters share NumberArray, which checks the token, the element type and the count
 * before they index the result. Each Read throws a JsonException that names the expected shape
 * when the input does not fit.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Engine.Scenes;

namespace Wraithwatch.Data;

/// <summary>Vectors as arrays of numbers: [x, y] and [x, y, z].</summary>
public sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Equal minimum and maximum demand exactly two numbers, so both indexes below exist.
        var v = NumberArray.Read(ref reader, 2, 2, "[x, y]");
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        NumberArray.Write(writer, value.X, value.Y);
}

public sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = NumberArray.Read(ref reader, 3, 3, "[x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        NumberArray.Write(writer, value.X, value.Y, value.Z);
}

/// <summary>Colours as "#RRGGBB", "#RRGGBBAA" or [r, g, b] / [r, g, b, a] with channels from 0 to 1.</summary>
public sealed class ColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString();
            return Color.TryParseHex(text, out var parsed) ? parsed : throw new JsonException($"\"{text}\" is not a colour (\"#RRGGBB\" or \"#RRGGBBAA\")");
        }
        // Any token but a string lands here, and NumberArray refuses it unless it starts an array.
        var v = NumberArray.Read(ref reader, 3, 4, "\"#RRGGBB\" or [r, g, b, a]");
        // Alpha is optional and defaults to opaque: [1, 0, 0] becomes (1, 0, 0, 1).
        return new Color(v[0], v[1], v[2], v.Count > 3 ? v[3] : 1f);
    }

    /// <summary>
    /// Writes four numbers even for a colour that was read from hex text; Read accepts that form,
    /// so the value can be loaded again.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        NumberArray.Write(writer, value.R, value.G, value.B, value.A);
}

/// <summary>Scenes by their registered name.</summary>
public sealed class SceneReferenceConverter : JsonConverter<SceneReference>
{
    /// <summary>
    /// A JSON null does not get here: the serializer turns it into a null reference itself, as
    /// HandleNull is not overridden.
    /// </summary>
    public override SceneReference? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.String
            ? new SceneReference(reader.GetString()!)
            : throw new JsonException($"expected a scene name, got {reader.TokenType}");

    public override void Write(Utf8JsonWriter writer, SceneReference value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.SceneName);
}

static class NumberArray
{
    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one, where the
    /// serializer requires a converter to stop. The shape text serves only the error messages.
    /// </summary>
    public static List<float> Read(ref Utf8JsonReader reader, int min, int max, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected {shape}, got {reader.TokenType}");
        var values = new List<float>(max);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Also refuses a nested array, whose opening bracket is not a number.
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"expected {shape}: {reader.TokenType} is not a number");
            values.Add(reader.GetSingle());
        }
        // Checked after the whole array is read, so the message can give the real count: [1, 2, 3,
        // 4] for a Vector3 ends in "got 4 numbers".
        if (values.Count < min || values.Count > max) throw new JsonException($"expected {shape}, got {values.Count} numbers");
        return values;
    }

    /// <summary>
    /// The writer throws on NaN and infinity, which JSON numbers cannot express.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, params float[] values)
    {
        writer.WriteStartArray();
        foreach (var v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }
}
