/*
 * Checks whether a user's uid is plausible and, when asked, reads a better one from the ID token.
 * IsValid holds the rules, and the other checks, the anomaly log and the token claims all rely on
 * it. UserIdFromJwtAsync fetches the token, passes it to DecodeUserIdFromJwt, which parses the
 * payload and picks a claim, and otherwise returns the uid the user object reports.
 */
using System.Buffers.Text;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;

namespace TavixSDK.Scripts.Backend;

/// <summary>Judges a user's uid, and recovers it from the ID token when the reported one cannot be trusted.</summary>
public static class FirebaseUserExtensions
{
    private const int kUID_LENGTH = 28;

    /// <summary>An unexpected length is reported but does not make the uid malformed.</summary>
    public static bool IsValid(string? userId, out bool isNull, out bool badLength, out bool badChars, out bool isNumeric)
    {
        // Null is treated as empty. All() is true for an empty string, so isNumeric needs the
        // isNull guard, while badChars stays false.
        userId ??= "";
        isNull = userId.Length == 0;
        badLength = !isNull && userId.Length != kUID_LENGTH;
        badChars = !userId.All(char.IsAsciiLetterOrDigit);
        isNumeric = !isNull && userId.All(char.IsAsciiDigit);
        // For example, "12345" has a bad length and is numeric, so it is invalid, whereas "abc123"
        // only has a bad length and passes.
        return !isNull && !badChars && !isNumeric;
    }

    public static bool IsValidUserId([NotNullWhen(true)] string? uid) => IsValid(uid, out _, out _, out _, out _);

    public static bool HasValidUid(this IAuthUser? user) => IsValidUserId(user?.UserId);

    public static void LogAnomalies(this IAuthUser? currentUser, string source)
    {
        try
        {
            var uid = currentUser?.UserId;
            // A missing user is no anomaly, and a uid whose only oddity is its length passes
            // IsValid, so neither is logged.
            if (currentUser is null || IsValid(uid, out var isNull, out var badLength, out var badChars, out var isNumeric))
                return;

            ULog.LogWarning($"{source}: user appears to have an incorrect uid!");
            if (isNull)
            {
                ULog.LogWarning($"{source}: uid is null or empty");
                return;
            }

            if (badLength)
                ULog.LogWarning($"{source}: uid '{uid}' has unexpected length");
            if (badChars)
                ULog.LogWarning($"{source}: uid '{uid}' has unexpected characters");
            if (isNumeric)
                ULog.LogWarning($"{source}: uid '{uid}' is numeric");

            // Looks for the source of the bad uid: a match with a provider's own user id ends the
            // search, while an email match is logged and the loop goes on.
            foreach (var provider in currentUser.ProviderData)
            {
                if (provider.UserId == uid)
                {
                    ULog.LogError($"{source}: uid '{uid}' matches uid from provider {provider.ProviderId}");
                    return;
                }

                if (provider.Email == uid)
                    ULog.LogError($"{source}: uid '{uid}' matches provider email {provider.ProviderId}");
            }
        }
        catch (Exception)
        {
            ULog.LogError("unexpected exception in LogAnomalies");
        }
    }

    public static JsonNode? GetJwtPayload(string? idToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(idToken);
        // Exactly three dot-separated parts are accepted: "a.b.c" yields "b" for decoding, while
        // "a.b" throws.
        return idToken.Split('.') is [_, var payload, _]
            ? JsonNode.Parse(Base64Url.DecodeFromChars(payload))
            : throw new FormatException("JWT must consist of header, payload, and signature");
    }

    public static bool DecodeUserIdFromJwt(string idToken, [NotNullWhen(true)] out string? userId)
    {
        // A payload that is not a JSON object becomes null here, so both claims are reported as
        // invalid and the method returns false.
        var claims = GetJwtPayload(idToken) as JsonObject;
        var uid = ValidClaim(claims?["user_id"]?.ToString(), "uid");
        var subject = ValidClaim(claims?["sub"]?.ToString(), "subject");
        // Both claims have been checked by now, so a bad subject is logged even when user_id wins.
        userId = uid ?? subject;
        return userId is not null;
    }

    /// <summary>Falls back to the reported uid when there is no token; only an unreadable one throws.</summary>
    public static async Task<string?> UserIdFromJwtAsync(this IAuthUser? user, bool forceRefresh)
    {
        if (user is null)
            return null;

        string? token = null;
        try
        {
            token = await user.TokenAsync(forceRefresh);
        }
        catch (OperationCanceledException)
        {
            ULog.LogError("UserIdFromJwtAsync: couldn't fetch token, task was canceled");
            return user.UserId;
        }
        catch (Exception e)
        {
            // Execution continues with a null token, which leads to the reported uid at the end.
            ULog.Log(e, "UserIdFromJwtAsync");
        }

        if (token is not null && DecodeUserIdFromJwt(token, out var uid))
            return uid;

        ULog.LogError("UserIdFromJwtAsync: failed to decode uid from jwt!");
        return user.UserId;
    }

    private static string? ValidClaim(string? text, string role)
    {
        if (IsValidUserId(text))
            return text;

        ULog.LogWarning($"UserIdFromUserIdToken: payload contains an invalid {role} '{text ?? "<null>"}'");
        return null;
    }
}
