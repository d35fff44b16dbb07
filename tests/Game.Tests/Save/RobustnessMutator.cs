/*
 * Turns the bytes of a valid save file into a damaged copy, with the choices drawn from one seeded
 * random source. Next picks a kind and Apply carries it out: three kinds work on raw bytes, the
 * other three parse the JSON, gather its nodes with Collect, and replace or remove one, with
 * OtherValue supplying the replacement. The draws are consumed in sequence, so adding or
 * reordering one changes the damage a seed gives from there on.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Wraithwatch.Game.Tests.Save;

/// <summary>
/// Seeded damage to a stored file: flipped bytes, a cut-short file, plain garbage, or JSON whose values change
/// type, go missing or turn null. The same seed gives the same damage, so a failing case can be replayed.
/// </summary>
public sealed class RobustnessMutator
{
    public enum Kind { ByteFlips, Truncation, Garbage, TypeSwap, RemovedMember, WholeSwap }

    readonly Random _random;

    public RobustnessMutator(int seed) => _random = new Random(seed);

    public (Kind kind, byte[] bytes) Next(byte[] original)
    {
        // The cast ties the bound 6 to the number and order of the Kind members; a seventh would
        // not be drawn until the bound grows.
        var kind = (Kind)_random.Next(6);
        return (kind, Apply(kind, original));
    }

    byte[] Apply(Kind kind, byte[] original)
    {
        switch (kind)
        {
            case Kind.ByteFlips:
            {
                var bytes = (byte[])original.Clone();
                int flips = 1 + _random.Next(4);
                // Two flips can hit the same bit and cancel out, so the result may equal the
                // input.
                for (int i = 0; i < flips; i++) bytes[_random.Next(bytes.Length)] ^= (byte)(1 << _random.Next(8));
                return bytes;
            }
            case Kind.Truncation:
                return original[.._random.Next(original.Length)];
            case Kind.Garbage:
            {
                var bytes = new byte[_random.Next(1, 400)];
                _random.NextBytes(bytes);
                return bytes;
            }
            default:
            {
                var root = JsonNode.Parse(original)!;
                var nodes = new List<JsonNode>();
                Collect(root, nodes);
                var target = nodes[_random.Next(nodes.Count)];
                // The root has no parent to edit, so drawing it swaps the whole document whatever
                // the kind. A null replacement is written as the text null.
                if (kind == Kind.WholeSwap || target == root) return Encoding.UTF8.GetBytes(OtherValue(root)?.ToJsonString() ?? "null");
                var parent = target.Parent!;
                var replacement = kind == Kind.RemovedMember ? null : OtherValue(target);
                if (parent is JsonObject o)
                {
                    var name = target.GetPropertyName();
                    if (kind == Kind.RemovedMember) o.Remove(name);
                    else o[name] = replacement;
                }
                else if (parent is JsonArray a)
                {
                    int index = target.GetElementIndex();
                    if (kind == Kind.RemovedMember) a.RemoveAt(index);
                    else a[index] = replacement;
                }
                return Encoding.UTF8.GetBytes(root.ToJsonString());
            }
        }
    }

    // A value of another JSON type than the one it replaces (or null).
    JsonNode? OtherValue(JsonNode node)
    {
        // True and false are separate value kinds, so true may become false, while a number is
        // drawn again when the draw gives the large integer or 1e300.
        var current = node.GetValueKind();
        while (true)
        {
            JsonNode? value = _random.Next(7) switch
            {
                0 => null,
                1 => JsonValue.Create(_random.Next(-5, 5) * 1_000_000_007L),
                2 => JsonValue.Create("x" + _random.Next(100)),
                3 => JsonValue.Create(_random.Next(2) == 0),
                4 => new JsonArray(JsonValue.Create(1), null, new JsonObject()),
                5 => new JsonObject { ["value"] = "7", ["key"] = 3 },
                _ => JsonValue.Create(1e300),
            };
            if (value == null || value.GetValueKind() != current) return value;
        }
    }

    static void Collect(JsonNode? node, List<JsonNode> into)
    {
        // A stored JSON null is a null reference here and is never picked as a target.
        if (node == null) return;
        into.Add(node);
        if (node is JsonObject o)
            foreach (var (_, child) in o) Collect(child, into);
        else if (node is JsonArray a)
            foreach (var child in a) Collect(child, into);
    }
}
