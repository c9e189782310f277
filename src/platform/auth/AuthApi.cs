using System.Net.Http.Json;
using System.Text.Json;

namespace Orvella.Platforms;

/// <summary>Posts account operations to the backend, and turns every way they can fail into an error code.</summary>
public sealed class AuthApi(HttpClient http, Uri backend)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    private static readonly JsonSerializerOptions Strict = new(JsonSerializerOptions.Web)
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    internal Task PostAsync(string operation, object request) => PostAsync<JsonElement>(operation, request);

    internal Task<TReply> PostAsync<TReply>(string operation, object request) => Background.Run(async () =>
    {
        try
        {
            using var timeout = new CancellationTokenSource(Timeout, Time.Source);
            using var response = await http.PostAsJsonAsync(new Uri(backend, $"auth/{operation}"), request, timeout.Token);
            var body = await response.Content.ReadAsByteArrayAsync(timeout.Token);
            if (response.IsSuccessStatusCode)
                return Parse<TReply>(body);

            var error = Parse<Failure>(body).Error;
            throw new SdkException(error.Code, error.Message);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            throw new SdkException(AuthError.NetworkRequestFailed, "The account service could not be reached.", e);
        }
        catch (JsonException e)
        {
            throw new SdkException(AuthError.Failure, "The account service sent an unreadable reply.", e);
        }
    });

    internal static T Parse<T>(byte[] json) => JsonSerializer.Deserialize<T>(json, Strict) ?? throw new JsonException();

    private sealed record Failure(Reason Error);

    private sealed record Reason(int Code, string Message);
}
