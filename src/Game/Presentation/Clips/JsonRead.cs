/*
 * Reads single fields of a clip file for AnimationClipReader and checks them on the way. A reader
 * that can't use a value adds a line to the caller's problems list and returns null instead of
 * throwing, so the caller can carry on and collect more. Null without a new problem comes only
 * from Enum, for an optional field that is absent.
 */
using System.Text.Json;
using Engine.Animation;

namespace Wraithwatch.Presentation.Clips;

/// <summary>Field readers of the clip files; each problem is one line naming the field.</summary>
internal static class JsonRead
{
    public static float? Number(JsonElement e, string field, List<string> problems)
    {
        // The kind is tested first because TryGetSingle throws on anything but a number. The
        // finite test stops values too large for a float, such as 1e99, which can come back as
        // infinity.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v)) return v;
        problems.Add($"{field}: must be a finite number");
        return null;
    }

    public static T? Enum<T>(JsonElement obj, string name, string field, List<string> problems, bool required) where T : struct, System.Enum
    {
        if (!obj.TryGetProperty(name, out var e))
        {
            if (required) problems.Add($"{field}.{name}: missing (one of {string.Join(", ", System.Enum.GetNames<T>())})");
            return null;
        }
        // TryParse also takes digits: "99" fails IsDefined if no member has that value, but "0"
        // could pass as a defined one, so text that reads as an integer is refused separately.
        if (e.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(e.GetString(), ignoreCase: false, out var v) && System.Enum.IsDefined(v)
            && !int.TryParse(e.GetString(), out _))
            return v;
        problems.Add($"{field}.{name}: '{e}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
        return null;
    }

    /// <summary>The object paths a track drives ("" is the animated body itself).</summary>
    public static List<string>? Paths(JsonElement track, string field, List<string> problems)
    {
        if (!track.TryGetProperty("paths", out var e) || e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0)
        {
            problems.Add($"{field}: a list of at least one object path is needed (\"\" for the body itself)");
            return null;
        }
        var paths = new List<string>();
        for (int i = 0; i < e.GetArrayLength(); i++)
        {
            var p = e[i];
            string? path = p.ValueKind == JsonValueKind.String ? p.GetString() : null;
            // The empty string passes all these tests, as it stands for the body itself.
            if (path == null || path.StartsWith('/') || path.EndsWith('/') || path.Contains("//", StringComparison.Ordinal))
                problems.Add($"{field}[{i}]: '{p}' is not an object path like \"head\" or \"leg_l/shoe\"");
            else if (paths.Contains(path)) problems.Add($"{field}[{i}]: '{path}' is listed twice");
            else paths.Add(path);
        }
        // Only accepted entries were added, so a shorter list means a refused one: ["head",
        // "head"] gives 1 of 2 and returns null.
        return paths.Count == e.GetArrayLength() ? paths : null;
    }

    public static Keyframe[]? Keys(JsonElement track, string field, Interpolation interpolation, float? length, List<string> problems)
    {
        if (!track.TryGetProperty("keys", out var e) || e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0)
        {
            problems.Add($"{field}: a list of at least one [time, value] key is needed");
            return null;
        }
        var keys = new Keyframe[e.GetArrayLength()];
        // The list already holds problems from elsewhere in the file; comparing with this count
        // shows whether these keys added any.
        int before = problems.Count;
        // Lets the first key pass the order test whatever its time.
        float last = float.NegativeInfinity;
        for (int i = 0; i < keys.Length; i++)
        {
            var k = e[i];
            string at = $"{field}[{i}]";
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2) { problems.Add($"{at}: must be [time, value]"); continue; }
            // A bad time ends the test early, so a bad value in the same key is not reported until
            // the time is right.
            if (Number(k[0], at + " time", problems) is not float time || Number(k[1], at + " value", problems) is not float value) continue;
            // Times may equal the length or the previous key's time; only going backwards is
            // refused.
            if (time < 0) problems.Add($"{at}: time {time} is before the start");
            else if (length is float l && time > l) problems.Add($"{at}: time {time} is past the clip's length {l}");
            else if (time < last) problems.Add($"{at}: time {time} comes before the previous key's {last}");
            // Moves on even after a refused time: for times 0, 5, 3, 4 the 3 is reported, while 4
            // is compared with 3 and passes.
            last = time;
            keys[i] = new Keyframe(time, value, interpolation);
        }
        return problems.Count == before ? keys : null;
    }
}
