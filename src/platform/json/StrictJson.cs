using System.Text.Json;

namespace Orvella.Platforms;

/// <summary>JSON for records that are worth nothing unless every required member is there.</summary>
internal static class StrictJson
{
    private static readonly JsonSerializerOptions Options = new(JsonSerializerOptions.Web)
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    public static T Parse<T>(string json) => JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException();

    public static string Write(object value) => JsonSerializer.Serialize(value, Options);
}
