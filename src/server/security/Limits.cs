using System.Reflection;

namespace Orvella.Server;

/// <summary>What the tries of a limit are counted under.</summary>
internal enum CountedBy
{
    /// <summary>The sender's address, as <see cref="Callers.KeyOf"/> puts it.</summary>
    Client,

    /// <summary>A uid.</summary>
    Account,

    /// <summary>A mailbox, as <see cref="EmailAddress.Canonical"/> spells it, whether an account has it or not.</summary>
    Address,

    /// <summary>
    /// A mailbox as above, and the sender's address: what one client asks for at a mailbox, which no other client spends.
    /// </summary>
    AddressAndClient,

    /// <summary>An address as it is stored, in lower case: each spelling of a mailbox has a count of its own.</summary>
    Spelling,

    /// <summary>A spelling as above, and the sender's address.</summary>
    SpellingAndClient,

    /// <summary>What a mailed code proves: one account's deletion or cash-out, or a provider's sign-in at one address.</summary>
    Purpose,
}

/// <summary>
/// At most <see cref="Count"/> tries under one key within <see cref="Window"/>, after which the try is refused. The name is
/// also the setting: "Server:Limits:{Name}:Count" and "Server:Limits:{Name}:Window".
/// </summary>
/// <param name="Refuse">The reply to a try past the limit, where the feature has no page or reply of its own.</param>
internal sealed record Limit(string Name, CountedBy By, int Count, TimeSpan Window, Func<Refusal> Refuse)
{
    /// <summary>The settings below "Server:" that set the count and the window before the limits had names.</summary>
    public (string Count, string Window)? Former { get; init; }

    private static readonly WithinAttribute Counts = new(1, 100_000);
    private static readonly WithinAttribute Windows = new("00:00:01", "30.00:00:00");

    /// <summary>The setting and, failing it, the former one; the default failing both.</summary>
    public Limit Configured(BackendCore core)
    {
        var count = Former is { } former ? core.Setting(former.Count, Count, Counts) : Count;
        var window = Former is { } earlier ? core.Setting(earlier.Window, Window, Windows) : Window;
        return this with
        {
            Count = core.Setting($"Limits:{Name}:Count", count, Counts),
            Window = core.Setting($"Limits:{Name}:Window", window, Windows),
        };
    }
}

/// <summary>
/// Every ration that the backend keeps. Whatever costs a hash, sends a mail or may pay is counted per client, and per account
/// or address too, before the work; a key that a client can make up, such as an address, is only counted after a limit of
/// the client's, so that one client cannot fill the table.
/// </summary>
internal static class Limits
{
    private static readonly (string, string) SignInTries = ("Accounts:SignInTries", "Accounts:SignInWindow");

    /// <summary>Accounts made from one client: by password, by a provider's first sign-in, and by the stand-in's codes.</summary>
    public static readonly Limit SignUpsPerClient = new(
        nameof(SignUpsPerClient), CountedBy.Client, 20, TimeSpan.FromHours(1), TooManyAccounts)
    {
        Former = ("Accounts:SignUpsPerClient", "Accounts:SignUpWindow"),
    };

    /// <summary>
    /// Sign-ups of one spelling of an address from one client, counted after <see cref="SignUpsPerClient"/>. The other
    /// spellings of its mailbox, which anyone may sign up without proof, leave it its own count; strangers who sign up the
    /// spelling itself from clients of their own, and move away to free it again, leave the holder's client its count.
    /// </summary>
    public static readonly Limit SignUpsPerAddress = new(
        nameof(SignUpsPerAddress), CountedBy.SpellingAndClient, 10, TimeSpan.FromMinutes(5), TooManyAccounts)
    {
        Former = SignInTries,
    };

    /// <summary>
    /// Confirmation links mailed to one mailbox at the sign-ups of its spellings from one client. Past it a sign-up still
    /// makes the account, whose link a later sign-in mails.
    /// </summary>
    public static readonly Limit SignUpMailsPerAddress = new(
        nameof(SignUpMailsPerAddress), CountedBy.AddressAndClient, 10, TimeSpan.FromMinutes(5), TooManyAccounts);

    /// <summary>
    /// Answers to whether an address has an account, has cashed out or was closed, at every door that gives one: see
    /// <see cref="Lookups"/>.
    /// </summary>
    public static readonly Limit LookupsPerClient = new(
        nameof(LookupsPerClient), CountedBy.Client, 30, TimeSpan.FromMinutes(10), TooManyAttempts);

    /// <summary>Passwords checked or linked for a client, whichever the account: each costs a hash.</summary>
    public static readonly Limit PasswordTriesPerClient = new(
        nameof(PasswordTriesPerClient), CountedBy.Client, 40, TimeSpan.FromMinutes(10), TooManyAttempts);

    /// <summary>Passwords tried for one address from one client; a right one forgives the wrong ones.</summary>
    public static readonly Limit PasswordTries = new(
        nameof(PasswordTries), CountedBy.AddressAndClient, 10, TimeSpan.FromMinutes(5), TooManyAttempts)
    {
        Former = SignInTries,
    };

    /// <summary>
    /// Wrong passwords for one account from every client but those that signed in to it before, whose owner it therefore
    /// never locks out. An address that has no account counts nothing, so its other spellings cannot fill it.
    /// </summary>
    public static readonly Limit PasswordTriesPerAddress = new(
        nameof(PasswordTriesPerAddress), CountedBy.Account, 100, TimeSpan.FromMinutes(15), TooManyAttempts);

    /// <summary>Passwords that one account asks to link, each a hash.</summary>
    public static readonly Limit PasswordLinksPerAccount = new(
        nameof(PasswordLinksPerAccount), CountedBy.Account, 5, TimeSpan.FromHours(1), TooManyAttempts);

    /// <summary>Password resets asked for or submitted from one client.</summary>
    public static readonly Limit ResetsPerClient = new(
        nameof(ResetsPerClient), CountedBy.Client, 20, TimeSpan.FromMinutes(30), TooManyRequests)
    {
        Former = ("Accounts:ResetsPerClient", "Accounts:ResetWindow"),
    };

    /// <summary>Reset links mailed to one account at the ask of clients that have never signed in to it.</summary>
    public static readonly Limit ResetMailsPerAccount = new(
        nameof(ResetMailsPerAccount), CountedBy.Account, 5, TimeSpan.FromMinutes(30), TooManyRequests);

    /// <summary>
    /// Reset links mailed to one account at the ask of clients that signed in to it before: a count of the owner's that no
    /// stranger spends, and which bounds the mail too.
    /// </summary>
    public static readonly Limit OwnResetMailsPerAccount = new(
        nameof(OwnResetMailsPerAccount), CountedBy.Account, 5, TimeSpan.FromMinutes(30), TooManyRequests);

    /// <summary>New passwords submitted for one account with its reset link.</summary>
    public static readonly Limit ResetTriesPerAccount = new(
        nameof(ResetTriesPerAccount), CountedBy.Account, 10, TimeSpan.FromMinutes(5), TooManyRequests)
    {
        Former = SignInTries,
    };

    /// <summary>Mail to addresses a client named: the stand-in's codes, new addresses, reset links, cash-out codes.</summary>
    public static readonly Limit MailsPerClient = new(
        nameof(MailsPerClient), CountedBy.Client, 20, TimeSpan.FromHours(1), TooManyRequests);

    /// <summary>Mail that one account asks for: its new addresses and its codes.</summary>
    public static readonly Limit MailsPerAccount = new(
        nameof(MailsPerAccount), CountedBy.Account, 10, TimeSpan.FromHours(1), TooManyRequests);

    /// <summary>
    /// Links mailed to one mailbox at one client's ask, bar those of sign-ups, which have a ration of their own: the links
    /// of moves, reminders, and reset links asked by a client that has not signed in to the account or sent to an address
    /// that it has not proven. Counted after the client's and the account's limits. A mailbox has no ration of its own for
    /// mail that is asked for, which strangers' clients could spend for its holder.
    /// </summary>
    public static readonly Limit LinkMailsPerAddress = new(
        nameof(LinkMailsPerAddress), CountedBy.AddressAndClient, 10, TimeSpan.FromHours(1), TooManyRequests);

    /// <summary>
    /// Mail to one mailbox at an address that its account has proven, at the account's own ask from one client: its codes,
    /// and reset links asked by a client that signed in to it.
    /// </summary>
    public static readonly Limit OwnMailsPerAddress = new(
        nameof(OwnMailsPerAddress), CountedBy.AddressAndClient, 20, TimeSpan.FromHours(1), TooManyRequests);

    /// <summary>
    /// Notices that the backend sends on its own to an account's address of record: a way in added, an address changed, a
    /// move called off. Nobody asks for them, so no client's ration bounds them.
    /// </summary>
    public static readonly Limit NoticesPerAccount = new(
        nameof(NoticesPerAccount), CountedBy.Account, 10, TimeSpan.FromHours(1), TooManyRequests);

    /// <summary>The notices above sent to one mailbox, whichever of the accounts that proved its spellings they are for.</summary>
    public static readonly Limit NoticesPerAddress = new(
        nameof(NoticesPerAddress), CountedBy.Address, 20, TimeSpan.FromHours(1), TooManyRequests);

    /// <summary>Confirmation links mailed again to an account that signs in with its address unproven and no link live.</summary>
    public static readonly Limit ConfirmationReminders = new(
        nameof(ConfirmationReminders), CountedBy.Account, 1, TimeSpan.FromDays(1), TooManyRequests);

    /// <summary>Mailed codes sent to one mailbox at one client's ask, at addresses that no account has proven as its own.</summary>
    public static readonly Limit CodeMailsPerAddress = new(
        nameof(CodeMailsPerAddress), CountedBy.AddressAndClient, 6, TimeSpan.FromMinutes(10), TooManyRequests);

    /// <summary>
    /// Mailed codes for one purpose of an account, sent to an address that the account has proven; each replaces the one
    /// before. Other accounts at spellings of the same mailbox do not spend it.
    /// </summary>
    public static readonly Limit CodeMailsPerPurpose = new(
        nameof(CodeMailsPerPurpose), CountedBy.Purpose, 6, TimeSpan.FromMinutes(10), TooManyRequests);

    /// <summary>Mailed codes checked for one client, whichever the address, and whether or not a code is live.</summary>
    public static readonly Limit CodeChecksPerClient = new(
        nameof(CodeChecksPerClient), CountedBy.Client, 30, TimeSpan.FromHours(1), TooManyAttempts);

    /// <summary>
    /// Codes checked in a day for one purpose while it has a code live, from every client, however many codes it is sent.
    /// A guess where no code is live costs only its client.
    /// </summary>
    public static readonly Limit CodeChecksPerPurpose = new(
        nameof(CodeChecksPerPurpose), CountedBy.Purpose, 20, TimeSpan.FromDays(1), TooManyAttempts)
    {
        Former = ("Limits:CodeChecksPerAddress:Count", "Limits:CodeChecksPerAddress:Window"),
    };

    /// <summary>Promo, Discord and referral codes tried by one account.</summary>
    public static readonly Limit PromoCodesPerAccount = new(
        nameof(PromoCodesPerAccount), CountedBy.Account, 20, TimeSpan.FromMinutes(10),
        () => Refusal.ResourceExhausted("Too many codes were tried. Try again later."));

    /// <summary>Survey answers kept for one account.</summary>
    public static readonly Limit AnswersPerAccount = new(
        nameof(AnswersPerAccount), CountedBy.Account, 10, TimeSpan.FromDays(1),
        () => Refusal.ResourceExhausted("Too many answers were sent. Try again later."));

    /// <summary>Every limit above, so that none can be added and left unset; they are declared, so set, before this.</summary>
    public static readonly Limit[] All = [.. typeof(Limits).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => field.GetValue(null)).OfType<Limit>()];

    private static Refusal TooManyAccounts() =>
        Refusal.Auth(AuthError.TooManyRequests, "Too many accounts were made here lately. Please wait a little.");

    private static Refusal TooManyAttempts() =>
        Refusal.Auth(AuthError.TooManyRequests, "Too many attempts. Please wait a little.");

    private static Refusal TooManyRequests() =>
        Refusal.Auth(AuthError.TooManyRequests, "Too many requests. Please wait a little.");
}
