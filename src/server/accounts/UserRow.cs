namespace Orvella.Server;

/// <summary>An account as stored. Its addresses are <see cref="Addresses"/>' to tell.</summary>
/// <param name="Email">The address it shows, the one typed last; empty when its provider shared none.</param>
internal sealed record UserRow(string Uid, string Email, string? PasswordHash, string DisplayName, long CreatedAt);

/// <summary>A person as one provider knows them.</summary>
internal sealed record ProviderIdentity(string Provider, string Subject, string Email, string Name = "");
