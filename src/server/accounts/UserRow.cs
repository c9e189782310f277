namespace Orvella.Server;

/// <summary>An account as stored.</summary>
/// <param name="Email">Empty when its provider shared none.</param>
/// <param name="FormerEmail">The proven address it had before a change that its owner has not confirmed yet; else empty.</param>
/// <param name="EmailChangedAt">0 when the address was never changed.</param>
/// <param name="ProvenEmail">The address that the account last proved; empty when it never proved one.</param>
internal sealed record UserRow(
    string Uid,
    string Email,
    bool IsEmailProven,
    string FormerEmail,
    long EmailChangedAt,
    string? PasswordHash,
    string DisplayName,
    long CreatedAt,
    string ProvenEmail);

/// <summary>What a credential that proves an address may do to the account registered at it.</summary>
internal enum Claim
{
    /// <summary>Nothing: the account does not answer to it.</summary>
    Refuse,

    /// <summary>Sign in to it, or be added to it: the account has proven the address, or is the one asking.</summary>
    Own,

    /// <summary>Reclaim it from whoever registered it, since it never proved an address.</summary>
    Take,
}

/// <summary>A person as one provider knows them.</summary>
internal sealed record ProviderIdentity(string Provider, string Subject, string Email, string Name = "");
