using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Save;

namespace Wraithwatch.Data.Authoring;

/// <summary>Rewrites chosen members of a content file and keeps the others as authored (comments are not kept).</summary>
static class JsonFilePatch
{
    static readonly JsonDocumentOptions s_read = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    static readonly JsonSerializerOptions s_write = new() { WriteIndented = true, IndentSize = 2 };

    public static void Apply(string path, Action<JsonObject> edit)
    {
        var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: s_read) as JsonObject
            ?? throw new InvalidDataException($"{path}: not a JSON object");
        edit(node);
        AtomicFile.WriteAllText(path, node.ToJsonString(s_write) + "\n");
    }
}
