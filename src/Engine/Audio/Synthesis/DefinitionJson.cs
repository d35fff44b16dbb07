/*
 * Converts audio definitions to and from JSON with one shared set of options. Parse turns a JSON
 * failure into an AudioDefinitionException with a single "field: reason" line, the form
 * SoundProblem.AddFrom splits again. The parser stops at its first error, so range checks, which
 * the definitions do afterwards, run only on JSON that parsed.
 */
using System.Text.Json;

namespace Engine.Audio;

/// <summary>Reads audio definitions from JSON: camelCase names, comments allowed, unknown fields refused.</summary>
internal static class DefinitionJson
{
    /// <summary>
    /// Refusing unmapped members makes a misspelled field an error; otherwise it would be dropped
    /// and the default used unnoticed.
    /// </summary>
    static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        WriteIndented = true,
    };

    public static T Parse<T>(string json, string source) where T : class
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, s_options);
        }
        catch (JsonException e)
        {
            throw new AudioDefinitionException(source, new[] { $"{FieldOf(e.Path)}: {Reason(e)}" });
        }
        // The JSON text "null" parses without an exception but gives no object.
        return value ?? throw new AudioDefinitionException(source, new[] { "(file): empty definition" });
    }

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, s_options);

    /// <summary>
    /// Strips the JSON path root to match the field names used by validation: "$.tracks[0].pattern"
    /// becomes "tracks[0].pattern", and a bare "$" becomes "(file)".
    /// </summary>
    static string FieldOf(string? path) => string.IsNullOrEmpty(path) || path == "$" ? "(file)" : path.StartsWith("$.") ? path[2..] : path;

    // The reader's messages speak of .NET types; say what an author should write instead.
    static string Reason(JsonException e)
    {
        var message = e.Message;
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        var reason = cut >= 0 ? message[..cut] : message;
        // These tests match the library's English wording; a message that fits none of them is
        // passed on as it is.
        if (reason.Contains("could not be mapped to any .NET member", StringComparison.Ordinal)) reason = "unknown field";
        else if (reason.Contains("doesn't allow setting null", StringComparison.Ordinal)) reason = "must not be null (leave it out for the default)";
        else if (reason.Contains("could not be converted to", StringComparison.Ordinal)) reason = $"expected {Expected(reason)}";
        return e.LineNumber is long line ? $"{reason} (line {line + 1})" : reason;
    }

    /// <summary>
    /// Lists are tested first because a list's type name also contains its element type: a list of
    /// System.String would otherwise read as "a text in quotes".
    /// </summary>
    static string Expected(string reason) =>
        reason.Contains("[]", StringComparison.Ordinal) || reason.Contains("List", StringComparison.Ordinal) ? "a list in [ ]"
        : reason.Contains("System.Single", StringComparison.Ordinal) || reason.Contains("System.Double", StringComparison.Ordinal) ? "a number"
        : reason.Contains("System.Int32", StringComparison.Ordinal) ? "a whole number"
        : reason.Contains("System.Boolean", StringComparison.Ordinal) ? "true or false"
        : reason.Contains("System.String", StringComparison.Ordinal) ? "a text in quotes"
        : "an object in { }";
}
