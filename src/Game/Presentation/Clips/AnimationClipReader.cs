/*
 * Turns the JSON text of one clip file into an AnimationClip, or into a list of everything wrong
 * with it. Read parses the text, takes length and loop from the root, then hands each track to
 * ReadTrack and each event to ReadEvent, which add curves and events to the clip being built. One
 * problems list runs through all the steps, and JsonRead's field readers add to it too. Length has
 * to be read first, because key and event times are checked against it. Reading goes on after a
 * bad field, so one pass reports as much as it can.
 */
using System.Text.Json;
using Engine.Animation;

namespace Wraithwatch.Presentation.Clips;

/// <summary>
/// Reads one clip file: <c>length</c>, <c>loop</c>, <c>tracks</c> (each <c>paths</c>, <c>property</c>,
/// <c>interpolation</c>, <c>keys</c> as [time, value] pairs) and <c>events</c> (each <c>time</c>, <c>function</c>).
/// Every problem names its field; a file with any problem gives no clip.
/// </summary>
public static class AnimationClipReader
{
    /// <summary>
    /// Comments and trailing commas are accepted here, though strict JSON refuses both.
    /// </summary>
    static readonly JsonDocumentOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    static readonly string[] s_fields = ["length", "loop", "tracks", "events"];
    static readonly string[] s_trackFields = ["paths", "property", "interpolation", "keys"];
    static readonly string[] s_eventFields = ["time", "function"];

    public static AnimationClip? Read(string name, string json, out List<string> problems) => Read(name, json, out problems, null);

    /// <summary>As <see cref="Read(string, string, out List{string})"/>, noting where each animated path is first written ("tracks[2].paths[1]").</summary>
    public static AnimationClip? Read(string name, string json, out List<string> problems, Dictionary<string, string>? pathFields)
    {
        // Set before parsing, so a caller has a list to read on the early returns as well.
        problems = new List<string>();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, s_options); }
        catch (JsonException e) { problems.Add($"not valid JSON ({e.Message})"); return null; }
        // Elements are only valid while the document is open, so all reading happens inside this
        // block; the clip keeps strings and numbers, not elements.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problems.Add("the file must hold one object"); return null; }
            CheckFields(root, s_fields, "", problems);
            var clip = new AnimationClip(name);
            // Stays null when length is absent or unusable; the upper limit on key and event times
            // is then not checked.
            float? length = null;
            if (root.TryGetProperty("length", out var len))
            {
                if (JsonRead.Number(len, "length", problems) is float l)
                {
                    if (l > 0) length = l;
                    else problems.Add($"length: {l} must be above 0");
                }
            }
            if (root.TryGetProperty("loop", out var loop))
            {
                if (loop.ValueKind is JsonValueKind.True or JsonValueKind.False) clip.Loop = loop.GetBoolean();
                else problems.Add("loop: must be true or false");
            }
            if (!root.TryGetProperty("tracks", out var tracks) || tracks.ValueKind != JsonValueKind.Array || tracks.GetArrayLength() == 0)
                problems.Add("tracks: a list of at least one track is needed");
            else
                for (int i = 0; i < tracks.GetArrayLength(); i++) ReadTrack(clip, tracks[i], $"tracks[{i}]", length, problems, pathFields);
            if (root.TryGetProperty("events", out var events))
            {
                if (events.ValueKind != JsonValueKind.Array) problems.Add("events: must be a list");
                else for (int i = 0; i < events.GetArrayLength(); i++) ReadEvent(clip, events[i], $"events[{i}]", length, problems);
            }
            // Without a usable length the clip's own Length is left untouched.
            if (length is float set) clip.Length = set;
            // By now the clip may be partly filled, so a single problem is enough to withhold it.
            return problems.Count == 0 ? clip : null;
        }
    }

    static void ReadTrack(AnimationClip clip, JsonElement track, string field, float? length, List<string> problems, Dictionary<string, string>? pathFields)
    {
        if (track.ValueKind != JsonValueKind.Object) { problems.Add($"{field}: must be an object"); return; }
        CheckFields(track, s_trackFields, field + ".", problems);
        var paths = JsonRead.Paths(track, field + ".paths", problems);
        var property = JsonRead.Enum<AnimatedProperty>(track, "property", field, problems, required: true);
        // A misspelt interpolation also falls back to Linear here, but its problem is already
        // listed, so the clip is still refused.
        var interpolation = JsonRead.Enum<Interpolation>(track, "interpolation", field, problems, required: false) ?? Interpolation.Linear;
        var keys = JsonRead.Keys(track, field + ".keys", interpolation, length, problems);
        // No message is needed: whichever reader returned null has already added one.
        if (paths == null || property == null || keys == null) return;
        for (int i = 0; i < paths.Count; i++)
        {
            // Each path gets its own curve, built from the one keys array of the track.
            clip.SetCurve(paths[i], property.Value, new AnimationCurve(keys));
            // TryAdd keeps the first place: if "head" stands in tracks[0].paths[1] and again in
            // tracks[3].paths[0], it stays "tracks[0].paths[1]". Entries are added even when the
            // clip is refused later.
            pathFields?.TryAdd(paths[i], $"{field}.paths[{i}]");
        }
    }

    static void ReadEvent(AnimationClip clip, JsonElement e, string field, float? length, List<string> problems)
    {
        if (e.ValueKind != JsonValueKind.Object) { problems.Add($"{field}: must be an object"); return; }
        CheckFields(e, s_eventFields, field + ".", problems);
        float? time = e.TryGetProperty("time", out var t) ? JsonRead.Number(t, field + ".time", problems) : null;
        // A null time means either missing or not a number; the second lookup tells them apart, so
        // a bad number is not reported twice.
        if (time == null && !e.TryGetProperty("time", out _)) problems.Add($"{field}.time: missing");
        string? function = e.TryGetProperty("function", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString() : null;
        if (string.IsNullOrWhiteSpace(function)) problems.Add($"{field}.function: the name of the method to call is needed");
        if (time is float tm && tm < 0) { problems.Add($"{field}.time: {tm} is before the start"); return; }
        // An event exactly at the clip's length is allowed.
        if (time is float tl && length is float l && tl > l) { problems.Add($"{field}.time: {tl} is past the clip's length {l}"); return; }
        if (time is float at && !string.IsNullOrWhiteSpace(function)) clip.AddEvent(at, function);
    }

    static void CheckFields(JsonElement obj, string[] known, string prefix, List<string> problems)
    {
        // Names must match in case too: "Loop" is reported as unknown and does not set the loop.
        foreach (var p in obj.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0) problems.Add($"{prefix}{p.Name}: not a field of a clip file (known: {string.Join(", ", known)})");
    }
}
