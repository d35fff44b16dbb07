using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Audio;

/// <summary>The shape an oscillator repeats: written in lower case in definitions ("square", "noise"...).</summary>
[JsonConverter(typeof(WaveformJsonConverter))]
public enum Waveform { Square, Saw, Triangle, Sine, Noise }

/// <summary>Reads waveform names case-insensitively and names the valid ones when a name is wrong.</summary>
public sealed class WaveformJsonConverter : JsonConverter<Waveform>
{
    const string Expected = "square, saw, triangle, sine or noise";

    public override Waveform Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"expected a waveform name ({Expected})");
        var text = reader.GetString() ?? "";
        if (TryParse(text, out var waveform)) return waveform;
        throw new JsonException($"unknown waveform '{text}' (expected {Expected})");
    }

    public override void Write(Utf8JsonWriter writer, Waveform value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString().ToLowerInvariant());

    public static bool TryParse(string text, out Waveform waveform)
    {
        // Enum.TryParse would also accept numbers, which no author means.
        foreach (var w in Enum.GetValues<Waveform>())
            if (string.Equals(w.ToString(), text.Trim(), StringComparison.OrdinalIgnoreCase)) { waveform = w; return true; }
        waveform = default;
        return false;
    }
}
