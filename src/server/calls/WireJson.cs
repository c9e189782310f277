/*
 * Writes answers as JSON and maps routes that take and give it, with a converter that keeps
 * whole-valued doubles distinct from integers.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvella.Server;

/// <summary>JSON as the client reads it, where 2 and 2.0 are different things.</summary>
internal static class WireJson
{
    /// <summary>
    /// A copy, because the shared Web options are read-only and take no converter.
    /// </summary>
    private static readonly JsonSerializerOptions Options =
        new(JsonSerializerOptions.Web) { Converters = { new DoubleWriter() } };

    public static Task WriteAsync(HttpResponse response, object body) => response.WriteAsJsonAsync(body, Options);

    /// <summary>A POST that takes a JSON object and answers with JSON.</summary>
    public static void MapJson(this IEndpointRouteBuilder routes, string route, Func<Payload, object> answer) =>
        routes.MapPost(route, async http => await WriteAsync(http.Response, answer(await Payload.ReadAsync(http.Request))));

    private sealed class DoubleWriter : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) => reader.GetDouble();

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
        {
            // "R" turns 2.0 into "2", which would read as an integer, so it becomes "2.0"; "0.5"
            // and "1E+20" already show their kind and stay.
            var text = value.ToString("R", CultureInfo.InvariantCulture);
            writer.WriteRawValue(text.AsSpan().ContainsAny('.', 'E') ? text : text + ".0");
        }
    }
}
