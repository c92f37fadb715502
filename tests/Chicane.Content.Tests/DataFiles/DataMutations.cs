/*
 * Yields broken copies of a JSON file lazily, one change to each copy. Of either cuts the text
 * short or walks the parsed tree and offers each node to Mutate, which decides whether the kind
 * applies to it. Edit and Raw then parse the text again, find the node by its path and change that
 * new tree. No mutation therefore carries over into the next, and the tree being walked is not
 * altered under its enumerator. Walk names the nodes in both trees, which is what makes the paths
 * match.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Chicane.Content.Tests.DataFiles;

/// <summary>
/// Every field of a data file broken one at a time, generated from the file itself: removed, given a value
/// of the wrong type, a number far out of any range, NaN, a list made huge, the file cut short.
/// </summary>
public static class DataMutations
{
    public const string Missing = "missing field";
    public const string WrongType = "wrong type";
    public const string OutOfRange = "out-of-range number";
    public const string NotANumber = "NaN";
    public const string HugeList = "huge list";
    public const string Truncated = "truncated file";

    public static readonly string[] Kinds = [Missing, WrongType, OutOfRange, NotANumber, HugeList, Truncated];

    private const int HugeCount = 100_000;
    private const int Cuts = 12;

    // Marks the value to replace by raw text (NaN is no JSON value, so it cannot be put in a node).
    private const string Placeholder = "\"@@mutation@@\"";

    /// <summary>
    /// Comments in the data are skipped, so they are absent from each mutated text. A root that is
    /// not an object throws.
    /// </summary>
    public static JsonObject Parse(string text) =>
        JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();

    /// <summary>The mutations of <paramref name="kind"/> of the file whose text is <paramref name="text"/>.</summary>
    public static IEnumerable<DataMutation> Of(string text, string kind)
    {
        if (kind == Truncated)
        {
            // The compact form has no trailing space or comments to lose: its last character is
            // the closing brace, so each cut leaves invalid JSON.
            var compact = Parse(text).ToJsonString();
            for (var cut = 1; cut <= Cuts; cut++)
            {
                // Dividing by one more than Cuts keeps the last cut short of the whole: 1300
                // characters are cut at 100, 200 and so on up to 1200.
                var length = compact.Length * cut / (Cuts + 1);
                yield return new DataMutation(kind, $"(first {length} characters)", compact[..length]);
            }

            yield break;
        }

        foreach (var (path, node) in Walk(Parse(text), ""))
        {
            foreach (var mutation in Mutate(text, path, node, kind))
            {
                yield return mutation;
            }
        }
    }

    /// <summary>
    /// The node passed in is only inspected, to choose the mutation. Kinds that do not fit it yield
    /// nothing.
    /// </summary>
    private static IEnumerable<DataMutation> Mutate(string text, string path, JsonNode node, string kind)
    {
        var value = node.GetValueKind();
        switch (kind)
        {
            // List items are left out, as they have no property name to remove.
            case Missing when node.Parent is JsonObject:
                yield return Edit(text, path, kind, n => n.Parent!.AsObject().Remove(n.GetPropertyName()));
                break;
            case WrongType:
                // Each case picks a value of another JSON type than the one found; numbers and
                // booleans fall to the last and become text. The node is made anew on each call
                // because a JsonNode can have only one parent.
                JsonNode wrong = value switch
                {
                    JsonValueKind.String => JsonValue.Create(42),
                    JsonValueKind.Object => JsonValue.Create(7),
                    JsonValueKind.Array => JsonValue.Create("a list"),
                    _ => JsonValue.Create("text"),
                };
                yield return Edit(text, path, kind, n => Replace(n, wrong));
                break;
            case OutOfRange when value == JsonValueKind.Number:
                // Finite in JSON, beyond any float or int field.
                yield return Raw(text, path, kind, "1e300");
                yield return Raw(text, path, kind, "-1e300");
                break;
            case NotANumber when value == JsonValueKind.Number:
                yield return Raw(text, path, kind, "NaN");
                break;
            // An empty list is passed over, having no item to repeat.
            case HugeList when value == JsonValueKind.Array && node.AsArray().Count > 0:
                yield return Edit(text, path, kind, n =>
                {
                    var first = n.AsArray()[0]!;
                    var huge = new JsonArray();
                    for (var i = 0; i < HugeCount; i++)
                    {
                        // Each item must be its own clone, since adding a node that already has a
                        // parent throws.
                        huge.Add(first.DeepClone());
                    }

                    Replace(n, huge);
                });
                break;
        }
    }

    private static DataMutation Edit(string text, string path, string kind, Action<JsonNode> change)
    {
        var root = Parse(text);
        change(Find(root, path));
        return new DataMutation(kind, path, root.ToJsonString());
    }

    private static DataMutation Raw(string text, string path, string kind, string raw)
    {
        var root = Parse(text);
        Replace(Find(root, path), JsonValue.Create(Placeholder.Trim('"')));
        var marked = root.ToJsonString();
        // Guards against a silent miss: had the marker been escaped or never placed, the text
        // would come back without the intended mutation.
        return marked.Contains(Placeholder, StringComparison.Ordinal)
            ? new DataMutation(kind, path, marked.Replace(Placeholder, raw, StringComparison.Ordinal))
            : throw new InvalidOperationException($"the placeholder for {path} did not survive");
    }

    private static void Replace(JsonNode node, JsonNode with)
    {
        // Writes through the parent, because a node cannot change its own type in place. A root
        // has no parent and would be left as it is, but Walk does not yield the root.
        switch (node.Parent)
        {
            case JsonObject parent:
                parent[node.GetPropertyName()] = with;
                break;
            case JsonArray list:
                list[node.GetElementIndex()] = with;
                break;
        }
    }

    /// <summary>
    /// Expects a path that Walk produced from the same text, and throws if there is none, so that a
    /// mutation cannot quietly do nothing.
    /// </summary>
    private static JsonNode Find(JsonObject root, string path)
    {
        foreach (var (candidate, node) in Walk(root, ""))
        {
            if (candidate == path)
            {
                return node;
            }
        }

        throw new ArgumentException($"no field {path}", nameof(path));
    }

    /// <summary>Every node below <paramref name="node"/> with its path as the loaders name it ("wheels[2].radius").</summary>
    private static IEnumerable<(string Path, JsonNode Node)> Walk(JsonNode node, string path)
    {
        // A parent comes before its children: "wheels", then "wheels[0]", then "wheels[0].radius".
        // Plain values match neither case and end the descent.
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, child) in obj)
                {
                    var childPath = path.Length == 0 ? name : $"{path}.{name}";
                    yield return (childPath, child!);
                    foreach (var below in Walk(child!, childPath))
                    {
                        yield return below;
                    }
                }

                break;
            case JsonArray list:
                for (var i = 0; i < list.Count; i++)
                {
                    var childPath = string.Create(CultureInfo.InvariantCulture, $"{path}[{i}]");
                    yield return (childPath, list[i]!);
                    foreach (var below in Walk(list[i]!, childPath))
                    {
                        yield return below;
                    }
                }

                break;
        }
    }
}
