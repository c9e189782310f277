using System.Text.Json;

namespace Orvella.Server;

/// <summary>Thrown to turn a request down. Its transaction is rolled back, and the caller gets the code and message.</summary>
internal sealed class Refusal : Exception
{
    private Refusal(int httpStatus, int code, string name, string message)
        : base(message)
    {
        HttpStatus = httpStatus;
        Body = new { error = new { status = JsonNamingPolicy.SnakeCaseUpper.ConvertName(name), code, message } };
    }

    public int HttpStatus { get; }

    public object Body { get; }

    public static Refusal InvalidArgument(string message) => new(400, 3, nameof(InvalidArgument), message);

    /// <summary>The request named a host that the backend does not go by.</summary>
    public static Refusal Misdirected(string message) => new(421, 3, nameof(InvalidArgument), message);

    /// <param name="isAccounts">Whether the request is an account operation, whose codes are numbered apart.</param>
    public static Refusal UnsupportedMediaType(string message, bool isAccounts) => isAccounts
        ? new(415, (int)AuthError.Failure, nameof(AuthError.Failure), message)
        : new(415, 3, nameof(InvalidArgument), message);

    public static Refusal NotFound(string message) => new(404, 5, nameof(NotFound), message);

    public static Refusal PermissionDenied(string message) => new(403, 7, nameof(PermissionDenied), message);

    public static Refusal ResourceExhausted(string message) => new(429, 8, nameof(ResourceExhausted), message);

    public static Refusal FailedPrecondition(string message) => new(400, 9, nameof(FailedPrecondition), message);

    public static Refusal Internal() => new(500, 13, nameof(Internal), "The backend failed to handle the request.");

    public static Refusal Unauthenticated(string message) => new(401, 16, nameof(Unauthenticated), message);

    /// <summary>Account operations have a numbering of their own.</summary>
    public static Refusal Auth(AuthError error, string message) =>
        new(error == AuthError.TooManyRequests ? 429 : 400, (int)error, error.ToString(), message);
}
