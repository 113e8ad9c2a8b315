using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace SweepRunner.Game;

/// <summary>
/// Reads and changes one field of a level record by its file name, through the serializer's metadata, so
/// the editor's panel offers every number and switch a record has, including ones added later.
/// </summary>
public static class RecordFields
{
    /// <summary>The fields of <paramref name="recordType"/> that hold a number or a switch, in file order.</summary>
    public static IReadOnlyList<string> Editable(Type recordType) =>
        Info(recordType).Properties
            .Where(p => p.Set is not null || p.IsRequired)
            .Where(p => p.PropertyType == typeof(int) || p.PropertyType == typeof(float) || p.PropertyType == typeof(bool))
            .Select(p => p.Name)
            .ToList();

    public static object? Get(object record, string field) => Property(record.GetType(), field).Get!(record);

    public static Type TypeOf(Type recordType, string field) => Property(recordType, field).PropertyType;

    /// <summary>A copy of <paramref name="record"/> with <paramref name="field"/> set to <paramref name="value"/>.</summary>
    public static T With<T>(T record, string field, object value) where T : notnull
    {
        var info = Info(record.GetType());
        var node = JsonSerializer.SerializeToNode(record, info)!.AsObject();
        node[field] = JsonSerializer.SerializeToNode(value, Info(Property(record.GetType(), field).PropertyType));
        return (T)node.Deserialize(info)!;
    }

    private static JsonTypeInfo Info(Type type) => LevelJsonContext.Default.GetTypeInfo(type)
        ?? throw new ArgumentException($"{type.Name} is not part of the level file", nameof(type));

    private static JsonPropertyInfo Property(Type type, string field) =>
        Info(type).Properties.FirstOrDefault(p => p.Name == field)
        ?? throw new ArgumentException($"{type.Name} has no field '{field}'", nameof(field));
}
