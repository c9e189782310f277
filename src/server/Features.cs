/*
 * Builds the backend by adding its features to the core one after another, in an order that
 * matters. A constructor may fetch features from the core, as the one of AccountChanges does, so a
 * new feature goes below those its constructor fetches.
 */
namespace Orvella.Server;

/// <summary>Everything the backend offers. A feature may use those above it.</summary>
internal static class Features
{
    public static void AddTo(BackendCore core)
    {
        core.Add(new Callers(core));
        core.Add(new Throttle(core));
        core.Add(new MailedCodes(core));
        core.Add(new Users(core));
        core.Add(new Addresses(core));
        core.Add(new Sessions(core));
        core.Add(new KnownClients(core));
        core.Add(new Lookups(core));
        core.Add(new Functions(core));
        core.Add(new Assets(core));
        core.Add(new InfoPages(core));
        core.Add(new RemoteValues(core));
        core.Add(new PushQueue(core));
        core.Add(new TestIdentityProvider(core));
        core.Add(new MailDelivery(core));
        core.Add(new AddressConfirmation(core));
        core.Add(new SignIn(core));
        // Its constructor fetches Users, Addresses and Sessions, so it stays below them. Throttle,
        // SignIn and AddressConfirmation it asks for only while serving a request, when the whole
        // list has been added.
        core.Add(new AccountChanges(core));
        core.Add(new PasswordReset(core));
        core.Add(new BreachedPasswords(core));
        core.Add(new AccountDeletion(core));
        core.Add(new PointsLedger(core));
        core.Add(new LevelRewards(core));
        core.Add(new FollowRewards(core));
        core.Add(new TermsRecords(core));
        core.Add(new Profiles(core));
        core.Add(new Cashouts(core));
        core.Add(new FeedbackBox(core));
        core.Add(new SisterGames(core));
        core.Add(new Inbox(core));
        core.Add(new Referrals(core));
        core.Add(new ReferralPages(core));
        core.Add(new Codes(core));
        core.Add(new Claims(core));
        core.Add(new MessagePages(core));
        core.Add(new LookupIndexes(core));
    }
}
