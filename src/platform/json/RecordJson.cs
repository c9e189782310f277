using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using FieldInfo = System.Reflection.FieldInfo;

namespace Orvella.Platforms;

/// <summary>
/// The compact JSON form of plain records: public fields, and other fields marked <see cref="JsonIncludeAttribute"/>,
/// under their own names. Properties are not stored.
/// </summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepOnlyFields } },
    };

    public static string ToJson(object record) => JsonSerializer.Serialize(record, record.GetType(), Options);

    public static T FromJson<T>(string json) => (T)Read(json, typeof(T));

    /// <summary>Sets the fields that the text mentions and keeps the others. Unreadable text changes nothing.</summary>
    public static void FromJsonOverwrite(string json, object record)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("A record must be a JSON object.");

        var values = Options.GetTypeInfo(record.GetType()).Properties
            .Where(member => document.RootElement.TryGetProperty(member.Name, out _))
            .Select(member => (member, document.RootElement.GetProperty(member.Name).Deserialize(member.PropertyType, Options)))
            .ToList();
        foreach (var (member, value) in values)
            member.Set?.Invoke(record, value);
    }

    private static object Read(string json, Type type) =>
        JsonSerializer.Deserialize(json, type, Options) ?? throw new JsonException("A record must be a JSON object.");

    private static void KeepOnlyFields(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object)
            return;

        foreach (var member in type.Properties.Where(member => member.AttributeProvider is not FieldInfo).ToList())
            type.Properties.Remove(member);
    }
}
