namespace Orvella.Server;

/// <summary>An account as stored.</summary>
/// <param name="Email">Empty when its provider shared none.</param>
/// <param name="FormerEmail">The proven address it had before a change that its owner has not confirmed yet; else empty.</param>
/// <param name="EmailChangedAt">0 when the address was never changed.</param>
internal sealed record UserRow(
    string Uid,
    string Email,
    bool IsEmailProven,
    string FormerEmail,
    long EmailChangedAt,
    string? PasswordHash,
    string DisplayName,
    long CreatedAt);

/// <summary>A person as one provider knows them.</summary>
internal sealed record ProviderIdentity(string Provider, string Subject, string Email, string Name = "");
