namespace Orvella.Platforms;

/// <summary>The backend's answer to an account operation. Only a sign-in carries a session.</summary>
internal sealed record AccountReply(UserRecord User, string IdToken, int ExpiresIn, string Session = "");

/// <summary>A user as the backend describes them.</summary>
internal sealed record UserRecord(string Uid, string Email, string DisplayName, UserRecord.Provider[] Providers)
{
    internal sealed record Provider(string Id, string Uid, string Email);
}
