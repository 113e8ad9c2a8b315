using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace SweepRunner.Game;

/// <summary>
/// Writes a level in the layout the level files keep: the model's properties in their declared order,
/// one top-level key a line, lists of rows or points one entry a line, everything else on one line;
/// a property that holds what a fresh record holds is left out (required ones never are). Driven by
/// the serializer's own metadata, so a field added to the model is written without a change here.
/// </summary>
public static class LevelJsonWriter
{
    private static readonly JsonSerializerOptions Plain = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(LevelFile level)
    {
        var info = LevelJsonContext.Default.LevelFile;
        var members = Members(level, info);
        var text = new StringBuilder("{\n");
        for (var i = 0; i < members.Count; i++)
        {
            var (name, value) = members[i];
            text.Append("  ").Append(Quoted(name)).Append(": ");
            if (value is JsonArray { Count: > 0 } list && list[0] is JsonObject or JsonArray)
            {
                text.Append("[\n");
                for (var j = 0; j < list.Count; j++)
                    text.Append("    ").Append(Inline(list[j])).Append(j < list.Count - 1 ? ",\n" : "\n");
                text.Append("  ]");
            }
            else
            {
                text.Append(Inline(value));
            }
            text.Append(i < members.Count - 1 ? ",\n" : "\n");
        }
        return text.Append("}\n").ToString();
    }

    /// <summary>The properties of <paramref name="record"/> to write, in order, as JSON values with their own defaults left out.</summary>
    private static List<(string Name, JsonNode? Value)> Members(object record, JsonTypeInfo info)
    {
        var fresh = Activator.CreateInstance(info.Type)!;
        var members = new List<(string, JsonNode?)>();
        foreach (var p in info.Properties)
        {
            // A computed property is not read back from a file, so it is not written either.
            if (p.Set is null && !p.IsRequired)
                continue;
            var value = p.Get!(record);
            if (value is null || (!p.IsRequired && JsonNode.DeepEquals(Node(value, p.PropertyType), Node(p.Get(fresh), p.PropertyType))))
                continue;
            members.Add((p.Name, Node(value, p.PropertyType)));
        }
        return members;
    }

    /// <summary>A value as JSON; records (alone or in lists) with their defaults left out.</summary>
    private static JsonNode? Node(object? value, Type type)
    {
        if (value is null)
            return null;
        var info = LevelJsonContext.Default.GetTypeInfo(type)!;
        if (info.Kind == JsonTypeInfoKind.Object)
        {
            var o = new JsonObject();
            foreach (var (name, v) in Members(value, info))
                o[name] = v;
            return o;
        }
        if (info.Kind == JsonTypeInfoKind.Enumerable && info.ElementType is { } element
            && LevelJsonContext.Default.GetTypeInfo(element)!.Kind == JsonTypeInfoKind.Object)
        {
            var list = new JsonArray();
            foreach (var entry in (System.Collections.IEnumerable)value)
                list.Add(Node(entry, element));
            return list;
        }
        return JsonSerializer.SerializeToNode(value, info);
    }

    /// <summary>One value on one line: <c>{"a": 1, "b": [0, 4, 0]}</c>.</summary>
    private static string Inline(JsonNode? node) => node switch
    {
        null => "null",
        JsonObject o => o.Count == 0 ? "{}" : "{" + string.Join(", ", o.Select(m => Quoted(m.Key) + ": " + Inline(m.Value))) + "}",
        JsonArray a => "[" + string.Join(", ", a.Select(Inline)) + "]",
        _ => node.ToJsonString(Plain),
    };

    private static string Quoted(string name) => JsonValue.Create(name).ToJsonString(Plain);
}
