/*
 * Keeps a session's secret, the user's record and the current ID token, and runs the operations
 * that need them. Apart from ending the session, they go through SendAsync, which takes in the
 * reply with Accept, then has the owning client save and announce it if this user is still the
 * current one. TokenAsync renews the token by the same path. When the backend says that the
 * session has expired, the client is told to sign the user out.
 */
namespace Orvella.Platforms;

public sealed partial class AuthClient
{
    /// <summary>One session with the backend.</summary>
    private sealed class User(AuthClient client, string session, UserRecord record) : IAuthUser
    {
        private static readonly TimeSpan RenewalMargin = TimeSpan.FromMinutes(5);

        private string idToken = "";
        /// <summary>
        /// Starts at the earliest date, so a restored user, whose token is still empty, fetches one
        /// at the first TokenAsync.
        /// </summary>
        private DateTime renewAt;
        private Task? renewal;

        public string UserId => record.Uid;

        public string Email => record.Email;

        public string DisplayName => record.DisplayName;

        public IReadOnlyList<ProviderEntry> ProviderData =>
            [.. record.Providers.Select(provider => new ProviderEntry(provider.Id, provider.Uid, provider.Email))];

        /// <summary>
        /// Callers that come while a renewal is running share its task, even when they force a
        /// refresh. A finished task, failed or not, is replaced by a new request, so a failure is
        /// not remembered.
        /// </summary>
        public async Task<string> TokenAsync(bool forceRefresh)
        {
            if (forceRefresh || Time.UtcNow >= renewAt)
            {
                // A restored session is asked for its token by several callers at once.
                if (renewal is not { IsCompleted: false })
                    renewal = ReloadAsync();
                await renewal;
            }

            return idToken;
        }

        public Task ReloadAsync() => SendAsync("refresh", new { session });

        public Task<IAuthUser> LinkWithCredentialAsync(Credential credential) => SendAsync("link", credential);

        public Task<IAuthUser> UnlinkAsync(string providerId) => SendAsync("unlink", new { session, provider = providerId });

        public Task ReauthenticateAsync(Credential credential) => SendAsync("reauthenticate", credential);

        public Task UpdateEmailAsync(string email) => SendAsync("updateEmail", new { session, email });

        public SavedSignIn ToSaved() => new(session, record);

        /// <summary>
        /// Leaves the session as it is, because only the reply to a sign-in carries one.
        /// </summary>
        public void Accept(AccountReply reply)
        {
            var lifetime = TimeSpan.FromSeconds(reply.ExpiresIn);
            record = reply.User;
            idToken = reply.IdToken;
            // Renews five minutes early: a token of 3600 s is renewed after 3300 s. Lifetimes of
            // up to ten minutes are halved instead, so 60 s gives 30 s, where subtracting the
            // margin would put the time in the past.
            renewAt = Time.UtcNow + (lifetime > 2 * RenewalMargin ? lifetime - RenewalMargin : lifetime / 2);
        }

        /// <summary>
        /// SwitchTo does not await this task, so a failed request is swallowed here.
        /// </summary>
        public async Task EndSessionAsync()
        {
            try
            {
                await client.api.PostAsync("signOut", new { session });
            }
            catch (SdkException)
            {
                // Signing out works offline too: the only copy of the session's secret is gone either way.
            }
        }

        private Task<IAuthUser> SendAsync(string operation, Credential credential) =>
            SendAsync(operation, new { session, credential.Provider, credential.Email, credential.Secret });

        private async Task<IAuthUser> SendAsync(string operation, object request)
        {
            try
            {
                Accept(await client.api.PostAsync<AccountReply>(operation, request));
            }
            catch (SdkException e) when (e.ErrorCode == (int)AuthError.UserTokenExpired)
            {
                // The client ignores this for a user who is no longer current, but the caller gets
                // the exception in either case.
                client.Ended(this, e.Message);
                throw;
            }

            // The reply may arrive after the player signed out.
            if (client.current == this)
            {
                client.store.Save(ToSaved());
                client.AnnounceToken();
            }

            return this;
        }
    }
}
