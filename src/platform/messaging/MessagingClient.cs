using System.Security.Cryptography;
using System.Text.Json;

namespace Orvella.Platforms;

/// <summary>Push messaging, by polling the backend with a token that belongs to this installation.</summary>
public sealed class MessagingClient(BackendTransport transport, string tokenPath)
{
    public static readonly TimeSpan PollInterval = TimeSpan.FromSeconds(5);

    private const int TokenLength = 64;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private Task<string>? token;
    private bool isRegistered;

    /// <summary>Raised on a worker thread once the installation has registered.</summary>
    public event Action<string>? TokenReceived;

    /// <summary>Raised on the main thread.</summary>
    public event Action<PushMessage>? MessageReceived;

    /// <summary>Nothing is asked of the backend while this is off.</summary>
    public bool TokenRegistrationOnInitEnabled
    {
        get;
        set
        {
            field = value;
            if (value && !isRegistered)
                Register();
        }
    }

    public Task<string> GetTokenAsync() => token ??= Background.Run(LoadOrCreateToken);

    /// <summary>Hands a message to the app as if it had just been pushed.</summary>
    public void Deliver(PushMessage message)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(MessageReceived))
        {
            try
            {
                listener(message);
            }
            catch (Exception e)
            {
                EngineConsole.LogException(e);
            }
        }
    }

    private async void Register()
    {
        isRegistered = true;

        // Whoever switches registration on subscribes right afterwards.
        await Task.Yield();
        var current = await GetTokenAsync();
        await Background.Run(() => TokenReceived?.Invoke(current));

        while (Application.IsPlaying)
        {
            if (TokenRegistrationOnInitEnabled)
                await PollAsync(current);
            await Time.Delay(PollInterval);
        }
    }

    private async Task PollAsync(string current)
    {
        // A failed poll needs no report: the backend keeps its messages for the next one.
        var reply = await transport.PostAsync("push/poll", JsonSerializer.Serialize(new { token = current }), Timeout);
        if (reply?.Body.GetValueOrDefault("messages") is not List<object?> messages)
            return;

        foreach (var fields in messages.OfType<Dictionary<string, object?>>())
        {
            var data = fields.GetValueOrDefault("data") as Dictionary<string, object?> ?? [];
            Deliver(new PushMessage
            {
                MessageId = $"{fields.GetValueOrDefault("id")}",
                From = $"{fields.GetValueOrDefault("from")}",
                Title = $"{fields.GetValueOrDefault("title")}",
                Body = $"{fields.GetValueOrDefault("body")}",
                Data = data.ToDictionary(entry => entry.Key, entry => $"{entry.Value}"),
            });
        }
    }

    private string LoadOrCreateToken()
    {
        var created = RandomNumberGenerator.GetHexString(TokenLength, lowercase: true);
        try
        {
            if (File.Exists(tokenPath) && File.ReadAllText(tokenPath) is { Length: TokenLength } saved)
                return saved;

            AtomicFile.Write(tokenPath, created);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"The push token could not be kept, so it lasts for this run only: {e.Message}");
        }

        return created;
    }
}
