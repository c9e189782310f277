using System.Diagnostics;
using System.Text.Json.Nodes;
using CsCheck;
using Orvella.Server;
using static Orvella.Platforms.ProviderIds;

namespace Orvella.Tests.Server;

/// <summary>
/// Random sequences of what four people do to their accounts, played against the real backend over loopback behind the
/// proxy of a public address, each person at two clients of their own: the owner, a thief who holds the owner's password or
/// one of the owner's ID tokens, the holder of the owner's typo, and a stranger with accounts of his own, who floods
/// mailboxes from as many clients as he likes and is handed the owner's first mailbox once the owner has left it. After
/// every step the backend must agree with <see cref="Model"/>, a plain account of who holds what and of the rations of
/// mail, and whoever reads an address must still recover its account and be mailed a code there from a client of theirs.
/// A failure shrinks to its shortest sequence and prints its seed. ADDRESS_MODEL_SEQUENCES sets how many sequences run
/// (40 by default).
/// </summary>
public sealed class AddressModelTests
{
    [Fact]
    public void EverySequenceKeepsTheRulesOfWhoHoldsWhat()
    {
        var sequences = int.TryParse(Environment.GetEnvironmentVariable("ADDRESS_MODEL_SEQUENCES"), out var count) ? count : 40;
        var (steps, watch) = (0, Stopwatch.StartNew());
        var gen = Gen.Select(Gen.Bool, Events.Array[4, 14], (stolenToken, events) => new Sequence(stolenToken, events));
        gen.Sample(
            sequence =>
            {
                Interlocked.Add(ref steps, sequence.Events.Length);
                Play(sequence);
            },
            iter: sequences,
            threads: Math.Min(Environment.ProcessorCount, 8),
            print: sequence => sequence.ToString());
        Console.WriteLine($"Address model: {sequences} sequences, {steps} steps, {watch.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>
    /// Sequences kept as they are: those that once found a disagreement, whole as they were found, and short ones that
    /// reach at once what random play reaches rarely.
    /// </summary>
    [Theory]
    [MemberData(nameof(FixedNames))]
    public void AFixedSequenceKeepsTheRules(string name) => Play(Fixed[name]);

    public static TheoryData<string> FixedNames => [.. Fixed.Keys];

    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    private static readonly Dictionary<string, Sequence> Fixed = new()
    {
        // A sign-in lent to the thief, past its five minutes, links nothing even where a provider is linked already.
        ["a stale lent sign-in links a provider to an account that has one"] = new(true, [
            new Wait(34 * Minute), new Link(Actor.Thief, 1), new ProviderSignIn(Actor.Owner, 0), new Move(Actor.Thief, 1),
            new ProviderSignIn(Actor.Stranger, 0), new Reset(Actor.Stranger, 0), new Link(Actor.Thief, 1)]),
        ["a stale lent sign-in links a provider after the owner linked one"] = new(true, [
            new Undo(Actor.Owner), new Link(Actor.Owner, 0), new ProviderSignIn(Actor.Owner, 0), new Reset(Actor.Holder, 0),
            new Steal(), new Wait(31 * Minute), new ProviderSignIn(Actor.Holder, 1), new Wait(12 * Minute), new Steal(),
            new Move(Actor.Thief, 3), new Reauthenticate(Actor.Holder), new Reauthenticate(Actor.Owner), new Reset(Actor.Owner, 1),
            new Link(Actor.Thief, 1)]),
        ["a stale lent sign-in links a provider after a reset"] = new(true, [
            new Reauthenticate(Actor.Holder), new Reset(Actor.Owner, 3), new Reauthenticate(Actor.Owner),
            new ProviderSignIn(Actor.Owner, 0), new SignUp(Actor.Stranger, 4), new Wait(19 * Minute), new Move(Actor.Thief, 1),
            new Link(Actor.Thief, 1)]),
        ["a stale lent sign-in links a provider during the thief's move"] = new(true, [
            new Move(Actor.Thief, 2), new Delete(Actor.Stranger), new Wait(11 * Minute), new Link(Actor.Owner, 1),
            new PasswordSignIn(Actor.Holder, 1), new Referral(Actor.Thief), new Move(Actor.Holder, 1), new Link(Actor.Thief, 0)]),
        ["a stale lent sign-in links a provider to a moving account"] = new(true, [
            new Link(Actor.Owner, 0), new Reset(Actor.Stranger, 1), new ProviderSignIn(Actor.Owner, 1), new Move(Actor.Thief, 3),
            new PasswordSignIn(Actor.Holder, 5), new Wait(54 * Minute), new Link(Actor.Thief, 0)]),

        // The owner's provider at their own address takes the place of the one they linked at another.
        ["a provider at the address of record replaces one linked elsewhere"] = new(true, [
            new ProviderSignIn(Actor.Thief, 0), new Link(Actor.Owner, 1), new Move(Actor.Holder, 5), new Link(Actor.Holder, 1),
            new ProviderSignIn(Actor.Owner, 0), new Wait(TimeSpan.FromDays(7)), new Reset(Actor.Holder, 1),
            new Reset(Actor.Stranger, 0), new Wait(TimeSpan.FromDays(1)), new ProviderSignIn(Actor.Owner, 1)]),

        // A referral pays its referrer too, and its friend once the friend proves an address.
        ["two referrals of one referrer"] = new(true, [
            new SignUp(Actor.Owner, 5, 1), new Referral(Actor.Stranger), new Referral(Actor.Thief), new Steal(),
            new Reauthenticate(Actor.Owner), new CashOut(Actor.Holder), new Referral(Actor.Owner), new Move(Actor.Thief, 0),
            new CashOut(Actor.Thief)]),

        // Rules that random play reaches rarely: a link refused on the phone stays live at home; a deletion code counts at
        // the address it was mailed to during a move; a later ending leaves what an earlier one told.
        ["a confirmation refused on the phone is confirmed at home"] = new(false, [
            new Move(Actor.Owner, 1), new Confirm(Actor.Owner, 1, false), new Confirm(Actor.Owner, 0)]),
        ["a confirmation on the phone with the password"] = new(false, [
            new Move(Actor.Owner, 1), new Confirm(Actor.Owner, 1), new Wait(TimeSpan.FromDays(8))]),
        ["a deletion during a move"] = new(false, [new Move(Actor.Owner, 1), new Delete(Actor.Owner)]),
        ["an ending after another"] = new(false, [new Reset(Actor.Owner, 0), new Delete(Actor.Stranger)]),

        // What strangers ask for at a mailbox spends nothing of what its holder's own client may ask for.
        ["codes and sign-ups at the spellings of the holder's mailbox"] = new(false, [
            new Flood(Actor.Holder, Spending.Codes), new Flood(Actor.Holder, Spending.SignUps), new SignUp(Actor.Holder, 0),
            new ProviderSignIn(Actor.Holder, 0)]),
        ["registrations at the holder's address from many clients"] = new(false, [
            new Flood(Actor.Holder, Spending.Registrations), new SignUp(Actor.Holder, 0)]),
        ["resets at the owner's address from many clients"] = new(false, [
            new Flood(Actor.Owner, Spending.Resets), new Reset(Actor.Owner, 0), new Reset(Actor.Owner, 0, 1)]),

        // The owner's first address changes hands once the account has moved away from it; moving back needs a new proof,
        // which its new reader cannot give.
        ["a move back to an address that changed hands"] = new(false, [
            new Move(Actor.Owner, 1), new Confirm(Actor.Owner), new Wait(TimeSpan.FromDays(8)), new HandOver(),
            new Move(Actor.Owner, 6), new Confirm(Actor.Stranger), new ProviderSignIn(Actor.Stranger, 2),
            new Reset(Actor.Stranger, 2)]),

        // Of two accounts that move to one address, the address finds the one that moved last.
        ["two moves to one address"] = new(false, [
            new Reauthenticate(Actor.Owner), new Reset(Actor.Owner, 6), new ProviderSignIn(Actor.Thief, 1),
            new ProviderSignIn(Actor.Holder, 0), new Delete(Actor.Owner), new Move(Actor.Thief, 1), new Move(Actor.Holder, 1),
            new Link(Actor.Stranger, 0), new Reset(Actor.Thief, 7), new Referral(Actor.Stranger), new Move(Actor.Thief, 7),
            new PasswordSignIn(Actor.Owner, 2), new Move(Actor.Stranger, 5), new Confirm(Actor.Stranger)]),

        // A registration at the address of a proven move stops nothing: the move completes, and the registration is told.
        ["a registration at the owner's new address is set aside"] = new(false, [
            new Move(Actor.Owner, 1), new Confirm(Actor.Owner), new SignUp(Actor.Stranger, 7), new Wait(TimeSpan.FromDays(8))]),
    };

    /// <summary>The owner and the thief act most, as the rules are mostly about the owner's account.</summary>
    private static readonly Gen<Actor> Actors = Gen.Frequency(
        (3, Gen.Const(Actor.Owner)), (3, Gen.Const(Actor.Thief)), (2, Gen.Const(Actor.Holder)), (2, Gen.Const(Actor.Stranger)));

    /// <summary>An address that the actor reads, most often, else anyone's: see <see cref="World.Typed"/>.</summary>
    private static readonly Gen<int> Picks = Gen.Frequency((3, Gen.Int[0, 1]), (2, Gen.Int[2, 7]));

    /// <summary>Most often the client that the actor plays on, else their other one, such as a phone that reads mail.</summary>
    private static readonly Gen<int> Devices = Gen.Frequency((3, Gen.Const(0)), (1, Gen.Const(1)));

    private static readonly Gen<TimeSpan> Spans = Gen.Frequency(
        (3, Gen.Int[1, 59].Select(minutes => TimeSpan.FromMinutes(minutes))),
        (1, Gen.Int[1, 23].Select(hours => TimeSpan.FromHours(hours))),
        (1, Gen.Int[1, 6].Select(days => TimeSpan.FromDays(days))),
        (1, Gen.Int[1, 3].Select(weeks => TimeSpan.FromDays(7 * weeks))));

    private static readonly Gen<Event> Events = Gen.Frequency(
        (2, Gen.Select(Actors, Picks, Devices, (actor, n, device) => (Event)new SignUp(actor, n, device))),
        (3, Gen.Select(Actors, Devices, Gen.Bool, (actor, device, gives) => (Event)new Confirm(actor, device, gives))),
        (2, Gen.Select(Actors, Picks, Devices, (actor, n, device) => (Event)new PasswordSignIn(actor, n, device))),
        (2, Gen.Select(Actors, Gen.Int[0, 1], Devices, (actor, n, device) => (Event)new ProviderSignIn(actor, n, device))),
        (2, Gen.Select(Actors, Gen.Int[0, 1], (actor, n) => (Event)new Link(actor, n))),
        (4, Gen.Select(Actors, Picks, (actor, n) => (Event)new Move(actor, n))),
        (1, Actors.Select(actor => (Event)new Undo(actor))),
        (3, Gen.Select(Actors, Picks, Devices, (actor, n, device) => (Event)new Reset(actor, n, device))),
        (1, Actors.Select(actor => (Event)new Delete(actor))),
        (3, Actors.Select(actor => (Event)new CashOut(actor))),
        (1, Actors.Select(actor => (Event)new Referral(actor))),
        (2, Gen.Const((Event)new Steal())),
        (1, Gen.Select(Gen.Bool, Gen.Enum<Spending>(), (holder, what) => (Event)new Flood(holder ? Actor.Holder : Actor.Owner, what))),
        (1, Gen.Const((Event)new HandOver())),
        (2, Actors.Select(actor => (Event)new Reauthenticate(actor))),
        (3, Spans.Select(span => (Event)new Wait(span))));

    private static void Play(Sequence sequence)
    {
        using var world = new World(sequence.StolenToken);
        foreach (var (step, n) in sequence.Events.Select((step, n) => (step, n)))
        {
            try
            {
                world.Do(step);
                world.Check();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new InvalidOperationException($"Step {n + 1}, {step}: {e.Message}", e);
            }
        }
    }

    internal enum Actor
    {
        Owner,
        Thief,
        Holder,
        Stranger,
    }

    internal abstract record Event;

    /// <param name="Pick">Which of the addresses that the actor may type: see <see cref="World.Typed"/>.</param>
    internal sealed record SignUp(Actor Actor, int Pick, int Device = 0) : Event;

    /// <param name="Device">Which of the actor's clients opens the link: see <see cref="World.Client"/>.</param>
    /// <param name="GivesPassword">Whether the actor gives the account's password, if they know it, where the page asks.</param>
    internal sealed record Confirm(Actor Actor, int Device = 0, bool GivesPassword = true) : Event;

    internal sealed record PasswordSignIn(Actor Actor, int Pick, int Device = 0) : Event;

    /// <param name="Pick">Which of the actor's own mailboxes the provider proves.</param>
    internal sealed record ProviderSignIn(Actor Actor, int Pick, int Device = 0) : Event;

    internal sealed record Link(Actor Actor, int Pick) : Event;

    internal sealed record Move(Actor Actor, int Pick) : Event;

    internal sealed record Undo(Actor Actor) : Event;

    internal sealed record Reset(Actor Actor, int Pick, int Device = 0) : Event;

    internal sealed record Delete(Actor Actor) : Event;

    internal sealed record CashOut(Actor Actor) : Event;

    internal sealed record Referral(Actor Actor) : Event;

    internal sealed record Wait(TimeSpan Span) : Event;

    /// <summary>What a flood asks for at a mailbox.</summary>
    internal enum Spending
    {
        /// <summary>Resets at its address, from many clients.</summary>
        Resets,

        /// <summary>Provider codes at its other spellings, from one client.</summary>
        Codes,

        /// <summary>Sign-ups at its other spellings, from one client.</summary>
        SignUps,

        /// <summary>Sign-ups at its address itself, each from a client of its own, each moving away again to free it.</summary>
        Registrations,
    }

    /// <summary>The stranger spends what he can at the first mailbox of the victim.</summary>
    internal sealed record Flood(Actor Victim, Spending What) : Event;

    /// <summary>
    /// The owner's first mailbox, once no account shows it or answers to it, is given up and passes to the stranger, as a
    /// mail provider hands a closed mailbox to someone new.
    /// </summary>
    internal sealed record HandOver : Event;

    /// <summary>The thief copies the ID token that the owner's game holds now.</summary>
    internal sealed record Steal : Event;

    /// <summary>The actor gives the password again, as the game asks before a change of address.</summary>
    internal sealed record Reauthenticate(Actor Actor) : Event;

    internal sealed record Sequence(bool StolenToken, Event[] Events)
    {
        public override string ToString() =>
            $"thief holds {(StolenToken ? "an ID token" : "the password")}: {string.Join(", ", Events.Select(e => e.ToString()))}";
    }

    /// <summary>
    /// The plain account of who holds what, kept apart from the backend's state machine: accounts by their addresses,
    /// each person's sign-in, the live mailed links, and the clock.
    /// </summary>
    internal sealed class Model
    {
        public static readonly TimeSpan Week = TimeSpan.FromDays(7);

        public long Now;

        public List<Account> Accounts { get; } = [];

        public Dictionary<Actor, SignedIn> Sessions { get; } = [];

        public IEnumerable<Account> Live => Accounts.Where(account => !account.Deleted);

        /// <summary>A move whose address is proven and whose address of record said nothing for a week is complete.</summary>
        public void Settle()
        {
            foreach (var account in Live.Where(a => a.Record != "" && a.Shown != a.Record && a.TargetProven
                && a.MovedAt <= Now - (long)Week.TotalMilliseconds).ToList())
            {
                // Registrations that nobody proved stop nothing: they leave the address, and lose every way in.
                foreach (var registration in Live.Where(other => other != account && other.Record == "" && other.Shown == account.Shown).ToList())
                {
                    (registration.Shown, registration.Confirmation, registration.Password) = ("", null, null);
                    registration.Providers.Clear();
                    registration.KnownUntil.Clear();
                    Unpaid.Remove(registration);
                    EndSessions(registration, "Your account was claimed by the owner of its email address.");
                    SetAsideAt.Add(account.Shown);
                }

                if (Live.Any(other => other != account && other.Record == account.Shown))
                {
                    (account.Shown, account.MovedAt) = (account.Record, 0);
                    continue;
                }

                (account.Record, account.MovedAt) = (account.Shown, 0);
                Recorded(account, account.Record);
            }
        }

        /// <summary>The address of each registration that a completed move set aside, which is told there.</summary>
        public List<string> SetAsideAt { get; } = [];

        /// <summary>An address finds the account that answers to it, else one that registered it, else one moving to it.</summary>
        public Account? At(string address)
        {
            Settle();
            return Live.Where(a => a.Record == address).Concat(Live.Where(a => a.Record == "" && a.Shown == address))
                .Concat(Live.Where(a => a.Shown == address && a.TargetProven).OrderByDescending(a => a.MovedAt))
                .Concat(Live.Where(a => a.Shown == address).OrderByDescending(a => a.MovedAt))
                .FirstOrDefault();
        }

        public bool IsFree(string address, Account? asking = null)
        {
            Settle();
            return !Live.Any(a => a != asking && (a.Record == address || (a.Record == "" && a.Shown == address)));
        }

        /// <summary>What a proof at the address does to the account; true when it counted.</summary>
        public bool Prove(Account account, string address, out bool calledOff, bool callsOff = false)
        {
            Settle();
            calledOff = false;
            if (account.Record == "" && address == account.Shown)
            {
                (account.Record, account.TargetProven) = (address, true);
                Recorded(account, address);
                PayReferral(account);
                return true;
            }

            if (account.Record != "" && address == account.Record)
            {
                // Only the notice's undo and a recovery call a waiting move off.
                calledOff = callsOff && account.Shown != account.Record;
                if (calledOff)
                    (account.Shown, account.TargetProven, account.MovedAt) = (account.Record, true, 0);
                return true;
            }

            if (account.Record != "" && address == account.Shown)
            {
                account.TargetProven = true;
                return true;
            }

            return false;
        }

        public bool IsKnown(Account account, string client) => account.KnownUntil.TryGetValue(client, out var until) && until > Now;

        /// <summary>
        /// Ends every sign-in of the account. A game that comes back with one is told why for 90 days; the endings older than
        /// that are forgotten whenever any account's sign-ins end.
        /// </summary>
        public void EndSessions(Account account, string why)
        {
            endings.RemoveAll(ending => ending.At < Now - (long)TimeSpan.FromDays(90).TotalMilliseconds);
            endings.Add((account, account.Epoch, why, Now));
            account.Epoch++;
        }

        /// <summary>What a game that comes back with a sign-in that is no longer alive is told.</summary>
        public string WhyEnded(SignedIn signedIn) =>
            endings.FirstOrDefault(ending => ending.Account == signedIn.Account && ending.Epoch == signedIn.Epoch).Why
            ?? "Your sign-in has ended.";

        private readonly List<(Account Account, int Epoch, string Why, long At)> endings = [];

        /// <summary>Friends who redeemed a referral, and whose referral waits for them to prove an address.</summary>
        public Dictionary<Account, Account> Unpaid { get; } = [];

        /// <summary>The mailboxes that a referral was paid to: each earns one.</summary>
        private readonly HashSet<string> earned = [];

        /// <summary>A friend's referral pays them 250 points and their referrer 500, once the friend has an address of record.</summary>
        public void PayReferral(Account friend)
        {
            if (friend.Record == "" || !Unpaid.Remove(friend, out var referrer) || !earned.Add(Mailbox(friend.Record)))
                return;
            friend.Points += 250;
            referrer.Points += 500;
        }

        /// <summary>Resets mailed to each account at the ask of clients that never signed in to it.</summary>
        public Ration StrangersResets { get; } = new(Limits.ResetMailsPerAccount.Count, Limits.ResetMailsPerAccount.Window);

        /// <summary>Links mailed to each mailbox at each client's ask: its moves, reminders, and the resets of others.</summary>
        public Ration LinksAsked { get; } = new(World.MailboxShare, Limits.LinkMailsPerAddress.Window);

        /// <summary>Sign-ups of each spelling, as it is typed bar its case, from each client.</summary>
        public Ration SignUps { get; } = new(Limits.SignUpsPerAddress.Count, Limits.SignUpsPerAddress.Window);

        /// <summary>The links of sign-ups mailed to each mailbox at each client's ask.</summary>
        public Ration SignUpLinks { get; } = new(Limits.SignUpMailsPerAddress.Count, Limits.SignUpMailsPerAddress.Window);

        /// <summary>Provider codes mailed to each mailbox at each client's ask.</summary>
        public Ration CodesAsked { get; } = new(World.MailboxShare, Limits.CodeMailsPerAddress.Window);

        /// <summary>A mailbox as its provider reads the address: in lower case, and without the tag after a plus.</summary>
        public static string Mailbox(string address)
        {
            var (local, domain) = (address[..address.IndexOf('@', StringComparison.Ordinal)], address[address.IndexOf('@', StringComparison.Ordinal)..]);
            return (local.Contains('+', StringComparison.Ordinal) ? local[..local.IndexOf('+', StringComparison.Ordinal)] : local).ToLowerInvariant()
                + domain.ToLowerInvariant();
        }

        public bool IsAlive(SignedIn signedIn) => !signedIn.Account.Deleted && signedIn.Epoch == signedIn.Account.Epoch
            && (signedIn.EndsAt is not { } end || end > Now);

        private void Recorded(Account account, string address)
        {
            foreach (var other in Live.Where(o => o != account && o.Shown == address && o.Record != "" && o.Record != address))
                (other.Shown, other.TargetProven, other.MovedAt) = (other.Record, true, 0);
        }
    }

    /// <summary>At most so many asks let through under one key within the window; what it refuses it does not count.</summary>
    internal sealed class Ration(int count, TimeSpan window)
    {
        private readonly Dictionary<string, List<long>> taken = [];

        public bool Take(string key, long now)
        {
            var times = taken.TryGetValue(key, out var list) ? list : taken[key] = [];
            times.RemoveAll(at => at + (long)window.TotalMilliseconds <= now);
            if (times.Count >= count)
                return false;
            times.Add(now);
            return true;
        }

        public bool Has(string key, long now) =>
            !taken.TryGetValue(key, out var times) || times.Count(at => at + (long)window.TotalMilliseconds > now) < count;
    }

    internal sealed class Account(string uid, string shown, string? password)
    {
        public string Uid { get; } = uid;

        public string Shown { get; set; } = shown;

        public string Record { get; set; } = "";

        public bool TargetProven { get; set; }

        public long MovedAt { get; set; }

        public string? Password { get; set; } = password;

        public HashSet<string> Providers { get; } = [];

        /// <summary>The clients that signed in to the account, and until when each is known.</summary>
        public Dictionary<string, long> KnownUntil { get; } = [];

        public bool Deleted { get; set; }

        public int Epoch { get; set; }

        public long Points { get; set; }

        /// <summary>The live confirmation link: where it went, when, for whom, and who asked.</summary>
        public (string Address, string Link, long SentAt, string Asker)? Confirmation { get; set; }

        public (string Address, string Link, long SentAt)? UndoLink { get; set; }

        public string AnswersTo => Record != "" ? Record : Shown;

        public override string ToString() => $"{Shown}/{Record}";
    }

    /// <summary>A person's sign-in: the session, if they hold its secret, and the ID token they hold.</summary>
    /// <param name="Epoch">The account's count of endings of every sign-in when this one began.</param>
    /// <param name="IssuedAt">When the ID token was issued, which it outlives by an hour.</param>
    /// <param name="EndsAt">When a lent sign-in ends, as the ID token that asked for it would have expired.</param>
    /// <param name="Client">The client that the sign-in plays on.</param>
    internal sealed record SignedIn(
        Account Account, string Session, string IdToken, long TokenProvenAt, long ProvenAt, int Epoch, long IssuedAt, string Client,
        long? EndsAt = null);

    /// <summary>The backend and the model side by side, and the moves of the people on both.</summary>
    private sealed class World : IDisposable
    {
        /// <summary>
        /// How many links, and how many provider codes, one client may have mailed to one mailbox: more than the people of a
        /// sequence ask for, so that only a flood reaches it.
        /// </summary>
        public const int MailboxShare = 40;

        private const string CheckerClient = "192.0.2.250";

        private static readonly Dictionary<Actor, string[]> Mailboxes = new()
        {
            [Actor.Owner] = ["owner@example.com", "owner2@example.com"],
            [Actor.Thief] = ["thief@example.net"],
            [Actor.Holder] = ["owner@exmaple.com"],
            [Actor.Stranger] = ["stranger@example.org", "stranger2@example.org"],
        };

        private static readonly Dictionary<Actor, string[]> Clients = new()
        {
            [Actor.Owner] = ["198.51.100.1", "198.51.100.11"],
            [Actor.Thief] = ["203.0.113.2", "203.0.113.12"],
            [Actor.Holder] = ["198.51.100.3", "198.51.100.13"],
            [Actor.Stranger] = ["203.0.113.4", "203.0.113.14"],
        };

        private static readonly string[] Everyone = [.. Mailboxes.Values.SelectMany(boxes => boxes)];

        /// <summary>Who reads which mailbox now: see <see cref="HandOver"/>.</summary>
        private readonly Dictionary<Actor, List<string>> mailboxes = Mailboxes.ToDictionary(pair => pair.Key, pair => pair.Value.ToList());

        /// <summary>The clients that the stranger floods from, each new.</summary>
        private int floodClients;

        private readonly TestServer server;
        private readonly Model model = new();
        private readonly List<Mail> mail = [];
        private readonly Dictionary<Actor, string> passwords = new()
        {
            [Actor.Owner] = "Owner-pass-1",
            [Actor.Thief] = "Thief-pass-1",
            [Actor.Holder] = "Holder-pass-1",
            [Actor.Stranger] = "Stranger-pass-1",
        };

        private readonly HashSet<(Actor, string)> stolen = [];

        public World(bool stolenToken)
        {
            // The rations that the model keeps stay as they are, or at the share above; the rest never run out in a sequence.
            string Count(Limit limit) => limit.Name switch
            {
                nameof(Limits.ResetMailsPerAccount) or nameof(Limits.SignUpMailsPerAddress) or nameof(Limits.SignUpsPerAddress)
                    => $"{limit.Count}",
                nameof(Limits.LinkMailsPerAddress) or nameof(Limits.CodeMailsPerAddress) => $"{MailboxShare}",
                _ => "100000",
            };
            var limits = Limits.All.Select(limit => ($"Server:Limits:{limit.Name}:Count", Count(limit)));
            server = new TestServer([.. limits, ("Server:PublicAddress", "https://orvella.example/")]);
            model.Now = server.Core.Now;

            var owner = Begin(Actor.Owner, "owner@example.com");
            var stranger = Begin(Actor.Stranger, "stranger@example.org");
            Grant(owner, 10_000);
            Grant(stranger, 10_000);
            if (stolenToken)
            {
                var own = model.Sessions[Actor.Owner];
                model.Sessions[Actor.Thief] = own with { Session = "", Client = Clients[Actor.Thief][0] };
            }
            else
            {
                stolen.Add((Actor.Thief, passwords[Actor.Owner]));
                Do(new PasswordSignIn(Actor.Thief, 0));
            }

            Check();
        }

        /// <summary>One of the actor's clients: the one they play on, or another such as their phone.</summary>
        public static string Client(Actor actor, int device) => Clients[actor][device % Clients[actor].Length];

        /// <summary>What an actor may type: their own mailboxes first, then everyone else's.</summary>
        public string Typed(Actor actor, int pick) =>
            pick < mailboxes[actor].Count ? mailboxes[actor][pick] : Everyone[pick % Everyone.Length];

        public void Do(Event step)
        {
            mark = Collect().Count;
            switch (step)
            {
                case SignUp(var actor, var pick, var device):
                    DoSignUp(actor, Typed(actor, pick), Client(actor, device));
                    break;
                case Confirm(var actor, var device, var gives):
                    DoConfirm(actor, Client(actor, device), gives);
                    break;
                case PasswordSignIn(var actor, var pick, var device):
                    DoPasswordSignIn(actor, Typed(actor, pick), Client(actor, device));
                    break;
                case ProviderSignIn(var actor, var pick, var device):
                    DoProviderSignIn(actor, Own(actor, pick), Client(actor, device));
                    break;
                case Link(var actor, var pick):
                    DoLink(actor, Own(actor, pick));
                    break;
                case Move(var actor, var pick):
                    DoMove(actor, Typed(actor, pick));
                    break;
                case Undo(var actor):
                    DoUndo(actor);
                    break;
                case Reset(var actor, var pick, var device):
                    DoReset(actor, Typed(actor, pick), Client(actor, device));
                    break;
                case Delete(var actor):
                    DoDelete(actor);
                    break;
                case CashOut(var actor):
                    DoCashOut(actor);
                    break;
                case Referral(var actor):
                    DoReferral(actor);
                    break;
                case Reauthenticate(var actor):
                    if (model.Sessions.TryGetValue(actor, out var signedIn) && signedIn.Session != "" && model.IsAlive(signedIn))
                        Reauth(actor, signedIn);
                    break;
                case Steal:
                    DoSteal();
                    break;
                case Flood(var victim, var what):
                    DoFlood(victim, what);
                    break;
                case HandOver:
                    DoHandOver();
                    break;
                case Wait(var span):
                    server.Advance(span);
                    model.Now = server.Core.Now;
                    break;
            }

            Collect();
        }

        /// <summary>
        /// Rules 1 to 3: every live account's reset, asked at the address it answers to, reaches that address; every
        /// sign-in that the model says is live still is, and no other.
        /// </summary>
        public void Check()
        {
            Collect();
            model.Settle();
            foreach (var account in model.Live.Where(account => account.AnswersTo != "").ToList())
            {
                // Rule 7: whoever reads the address that the account answers to recovers it from a client of theirs that
                // signed in to it, whatever strangers asked; from any other client, while strangers left the account's share.
                mark = Collect().Count;
                var reader = Enum.GetValues<Actor>().Where(actor => Reads(actor, account.AnswersTo)).Select(actor => (Actor?)actor).FirstOrDefault();
                var client = reader is { } holder ? Clients[holder].FirstOrDefault(own => model.IsKnown(account, own)) ?? CheckerClient : CheckerClient;
                var mailed = MailsReset(account, client);
                var asked = Post(client, "auth/resetPassword", new { email = account.AnswersTo }).Code;
                Expect(mailed ? AuthError.None : AuthError.TooManyRequests, asked, $"rule 7: a reset for {account} from {(client == CheckerClient ? "a new client" : $"{reader}'s own")}");
                if (mailed)
                    Expect(account.AnswersTo, Fresh().Last(m => m.Subject == "Reset your password").To, $"rule 1: where the reset for {account} goes");

                // Rule 3: the ways in are those that the model says are left.
                var (_, listed) = Post(CheckerClient, "auth/providers", new { email = account.AnswersTo });
                var ways = string.Join(" ", listed!["providers"]!.AsArray().Select(way => way!.ToString()));
                var expected = string.Join(" ", new[] { account.Password is null ? "" : Password, account.Providers.Count > 0 ? Google : "" }
                    .Where(way => way != ""));
                Expect(expected, ways, $"rule 3: the ways into {account}");
            }

            // Rule 4: a stolen ID token is as recent as the sign-in that issued it, whatever its session did since. What a
            // sign-in borrowed with it may do tells: a password link is refused as not recent, or as linked already.
            if (model.Sessions.TryGetValue(Actor.Thief, out var held) && held.Session == "" && model.IsAlive(held)
                && held.IssuedAt + (long)TimeSpan.FromMinutes(59).TotalMilliseconds > model.Now && held.Account.Password is { } secret)
            {
                var custom = Call(Actor.Thief, held, "customAuthToken", ("uid", held.Account.Uid))?["token"]?.ToString();
                var (_, lent) = Post(held.Client, "auth/signIn", new { provider = Custom, secret = custom });
                var (code, _) = Post(held.Client, "auth/link", new
                {
                    session = lent?["session"]?.ToString(),
                    provider = Password,
                    email = held.Account.Shown,
                    secret,
                });
                var recent = IsRecent(held.TokenProvenAt);
                Expect(recent ? AuthError.ProviderAlreadyLinked : AuthError.RequiresRecentLogin, code, "rule 4: what a stolen token may do");
            }

            // Rule 7: a code asked for at one's own mailbox from one's own client comes, whatever strangers asked there.
            foreach (var actor in Enum.GetValues<Actor>())
            {
                var (box, client) = (mailboxes[actor][0], Client(actor, 0));
                var sent = model.CodesAsked.Take(Share(box, client), model.Now);
                var (code, _) = Post(client, "auth/identityCode", new { provider = Google, email = box });
                Expect(sent ? AuthError.None : AuthError.TooManyRequests, code, $"rule 7: {actor} asks for a code at {box}");
            }

            // A registration that a completed move set aside is told at its address; no mailbox is told of one that was not.
            var told = Collect().Where(m => m.Subject == "An account at this address was set aside").Select(m => m.To).Order();
            Expect(string.Join(" ", model.SetAsideAt.Order()), string.Join(" ", told), "rule 3: who is told of a set-aside");

            foreach (var actor in Enum.GetValues<Actor>())
            {
                if (!model.Sessions.TryGetValue(actor, out var signedIn) || signedIn.Session == "")
                    continue;
                var alive = model.IsAlive(signedIn);
                var (code, reply) = Post(signedIn.Client, "auth/refresh", new { session = signedIn.Session });
                Expect(alive ? AuthError.None : AuthError.UserTokenExpired, code, $"rule 3: {actor}'s sign-in on {signedIn.Account}");
                if (!alive)
                    Expect(model.WhyEnded(signedIn), reply?["error"]?["message"]?.ToString(), $"why {actor}'s sign-in ended");
            }
        }

        public void Dispose() => server.Dispose();

        private string Own(Actor actor, int pick) => mailboxes[actor][pick % mailboxes[actor].Count];

        private bool Reads(Actor actor, string address) => mailboxes[actor].Contains(address);

        private static string Share(string address, string client) => $"{Model.Mailbox(address)} {client}";

        /// <summary>
        /// Whether a reset asked from the client is mailed, counted where it is. A client that signed in to the account has a
        /// ration of its own for it; any other shares the account's with every stranger. At the mailbox, each client has its
        /// own share of links, bar a client of the account's at its proven address, whose share never runs out here.
        /// </summary>
        private bool MailsReset(Account account, string client)
        {
            var (isOwn, to) = (model.IsKnown(account, client), account.AnswersTo);
            var byShare = !isOwn || account.Record != to;
            if ((!isOwn && !model.StrangersResets.Has(account.Uid, model.Now)) || (byShare && !model.LinksAsked.Has(Share(to, client), model.Now)))
                return false;
            if (!isOwn)
                model.StrangersResets.Take(account.Uid, model.Now);
            if (byShare)
                model.LinksAsked.Take(Share(to, client), model.Now);
            return true;
        }

        private void DoFlood(Actor victim, Spending what)
        {
            var box = mailboxes[victim][0];
            var (client, at) = ($"192.0.2.{++floodClients}", box.IndexOf('@', StringComparison.Ordinal));
            if (what == Spending.Resets)
            {
                for (var n = 0; n < 8; n++)
                    DoReset(Actor.Stranger, box, $"192.0.2.{++floodClients}");
                return;
            }

            if (what == Spending.Registrations)
            {
                for (var n = 0; n <= Limits.SignUpsPerAddress.Count && model.IsFree(box); n++)
                {
                    if (DoSignUp(Actor.Stranger, box, $"192.0.2.{++floodClients}"))
                        DoMove(Actor.Stranger, $"stranger+{floodClients}@example.org");
                }

                return;
            }

            if (what == Spending.SignUps)
            {
                for (var n = 0; n <= Limits.SignUpMailsPerAddress.Count; n++)
                    DoSignUp(Actor.Stranger, $"{box[..at]}+{n}{box[at..]}", client);
                return;
            }

            for (var n = 0; n <= MailboxShare; n++)
            {
                var spelling = $"{box[..at]}+{n}{box[at..]}";
                var sent = model.CodesAsked.Take(Share(spelling, client), model.Now);
                var (code, _) = Post(client, "auth/identityCode", new { provider = Google, email = spelling });
                Expect(sent ? AuthError.None : AuthError.TooManyRequests, code, $"rule 7: the stranger's code {n + 1} at {spelling}");
            }
        }

        private void DoHandOver()
        {
            const string given = "owner@example.com";
            model.Settle();
            if (!Reads(Actor.Owner, given) || model.Live.Any(account => account.Shown == given || account.AnswersTo == given))
                return;
            mailboxes[Actor.Owner].Remove(given);
            mailboxes[Actor.Stranger].Add(given);
        }

        private Account Begin(Actor actor, string email)
        {
            DoSignUp(actor, email, Client(actor, 0));
            DoConfirm(actor, Client(actor, 0), givesPassword: false);
            return model.Sessions[actor].Account;
        }

        private void Grant(Account account, long points)
        {
            server.Core.Database.Transact(db => server.Core.Get<PointsLedger>().Append(db, account.Uid, points, "test"));
            account.Points += points;
        }

        /// <summary>Whether the sign-up made an account.</summary>
        private bool DoSignUp(Actor actor, string email, string client)
        {
            var free = model.IsFree(email);
            var counted = free && model.SignUps.Take($"{email.ToLowerInvariant()} {client}", model.Now);
            var (code, reply) = Post(client, "auth/signUp", new { provider = Password, email, secret = passwords[actor] });
            var expected = !free ? AuthError.EmailAlreadyInUse : counted ? AuthError.None : AuthError.TooManyRequests;
            Expect(expected, code, $"rules 5 and 7: sign-up at {email}");
            if (!counted)
                return false;

            var account = new Account(reply!["user"]!["uid"]!.ToString(), email, passwords[actor]);
            account.KnownUntil[client] = model.Now + (long)TimeSpan.FromDays(90).TotalMilliseconds;
            model.Accounts.Add(account);
            SignIn(actor, account, reply, client);
            var linked = model.SignUpLinks.Take(Share(email, client), model.Now);
            Expect(linked, TakeConfirmation(account, client) is not null, $"rule 7: the link of a sign-up at {email}");
            return true;
        }

        /// <summary>
        /// Rules 5 and 6: a confirmation counts from the client that asked for it or one that signed in to the account, and
        /// elsewhere once its page is given the account's password; otherwise it changes nothing and stays live.
        /// </summary>
        private void DoConfirm(Actor actor, string client, bool givesPassword)
        {
            var pending = model.Accounts.Where(a => a.Confirmation is { } link && Reads(actor, link.Address))
                .OrderByDescending(a => a.Confirmation!.Value.SentAt).FirstOrDefault();
            if (pending?.Confirmation is not var (address, link, sentAt, asker))
                return;

            model.Settle();
            var isLive = !pending.Deleted && pending.Shown == address && sentAt + (long)TimeSpan.FromHours(24).TotalMilliseconds > model.Now;
            var isAllowed = asker == client || model.IsKnown(pending, client);
            var page = server.ConfirmAsync(link, client).Outcome();
            var expected = !isLive ? 410 : !isAllowed ? 403 : 200;
            if (expected == 200 && !model.Prove(pending, address, out _))
                expected = 410;
            if (expected is 200 or 410 && isLive)
                pending.Confirmation = null;
            if (!isLive)
                pending.Confirmation = null;
            Expect(expected, (int)page.StatusCode, $"rules 5 and 6: {actor} confirms {address} for {pending}");
            if (expected != 403 || !givesPassword || pending.Password is not { } secret || !Knows(actor, secret))
                return;

            // The page asked for the password, which the holder knows, and the client is the account's from then on.
            var token = new Uri(link).Query.Split('=')[1];
            using var form = new FormUrlEncodedContent([new("token", token), new("password", secret)]);
            var given = server.PostForm(client, "confirm-email", form);
            pending.KnownUntil[client] = model.Now + (long)TimeSpan.FromDays(90).TotalMilliseconds;
            pending.Confirmation = null;
            var shows = model.Prove(pending, address, out _) ? "Address confirmed" : "Link expired";
            Expect(true, given.Contains(shows, StringComparison.Ordinal), $"rule 6: {actor} confirms {address} for {pending} with its password: \"{shows}\"");
        }

        private void DoPasswordSignIn(Actor actor, string email, string client)
        {
            var account = model.At(email);
            var secret = account?.Password is { } password && Knows(actor, password) ? password : passwords[actor];
            var (code, reply) = Post(client, "auth/signIn", new { provider = Password, email, secret });
            var expected = account is null ? AuthError.UserNotFound : account.Password == secret ? AuthError.None : AuthError.WrongPassword;
            Expect(expected, code, $"a password sign-in at {email}");
            if (code != AuthError.None)
                return;

            account!.KnownUntil[client] = model.Now + (long)TimeSpan.FromDays(90).TotalMilliseconds;
            SignIn(actor, account, reply!, client);

            // A reminder of an unproven address is a link that the client asked for there.
            if (TakeConfirmation(account, client) is not null)
                model.LinksAsked.Take(Share(account.Shown, client), model.Now);
        }

        private void DoProviderSignIn(Actor actor, string email, string client)
        {
            var token = ProofOf(client, email);
            var (code, reply) = Post(client, "auth/signIn", new { provider = Google, email = "", secret = token });
            var linked = model.Live.FirstOrDefault(a => a.Providers.Contains(email));
            var found = linked ?? model.At(email);
            Account? expected = linked;
            if (linked is null && found is not null)
            {
                if (found.Record == email || (found.Record != "" && found.Shown == email && found.TargetProven))
                {
                    expected = found;
                }
                else if (found.Record == "" && found.Shown == email)
                {
                    expected = found;
                    Reclaim(found);
                }
                else
                {
                    found = null;
                }
            }

            Expect(AuthError.None, code, $"rule 5: {actor}'s provider sign-in at {email}");
            var uid = reply!["user"]!["uid"]!.ToString();
            if (expected is null)
            {
                expected = new Account(uid, email, null);
                model.Accounts.Add(expected);
            }

            Expect(expected.Uid, uid, $"rule 5: the account that {actor}'s provider at {email} opens");
            if (linked is null)
            {
                // An account holds one sign-in of each provider: one at the address it answers to takes the place of any
                // linked before, which ends that one.
                expected.Providers.Clear();
                expected.Providers.Add(email);
                model.Prove(expected, email, out _);
            }

            expected.KnownUntil[client] = model.Now + (long)TimeSpan.FromDays(90).TotalMilliseconds;
            SignIn(actor, expected, reply, client);
        }

        private void DoLink(Actor actor, string email)
        {
            if (!model.Sessions.TryGetValue(actor, out var signedIn) || signedIn.Session == "" || !model.IsAlive(signedIn))
                return;

            var account = signedIn.Account;
            var token = ProofOf(signedIn.Client, email);
            var (code, _) = Post(signedIn.Client, "auth/link", new { session = signedIn.Session, provider = Google, email = "", secret = token });
            var holder = model.At(email);
            var holderClaims = holder is not null && holder != account
                && (holder.Record == email || holder.Record == "" || holder.TargetProven);
            // A sign-in lent to whoever held an ID token links nothing once it is not recent, whatever is linked already.
            var expected = IsLent(actor) && !IsRecent(signedIn.ProvenAt) ? AuthError.RequiresRecentLogin
                : account.Providers.Count > 0 ? AuthError.ProviderAlreadyLinked
                : model.Live.Any(a => a.Providers.Contains(email)) ? AuthError.CredentialAlreadyInUse
                : holderClaims ? AuthError.EmailAlreadyInUse
                : AuthError.None;
            Expect(expected, code, $"{actor} links a provider at {email} to {account}");
            if (code != AuthError.None)
                return;

            account.Providers.Add(email);
            model.Prove(account, email, out _);
        }

        private void DoMove(Actor actor, string email)
        {
            if (!model.Sessions.TryGetValue(actor, out var signedIn) || !model.IsAlive(signedIn))
                return;

            // The game asks for the password again, which a thief who holds only an ID token does not know.
            if (signedIn.Session == "" && Borrow(actor, signedIn) is not { } lent)
                return;
            signedIn = model.Sessions[actor];
            var account = signedIn.Account;
            signedIn = Reauth(actor, signedIn);

            // A move takes a moment, as it does at a real clock: the address finds the latest of the accounts that move to it,
            // and two moves in the same instant would leave the model to guess which came last.
            server.Advance(TimeSpan.FromMilliseconds(1));
            model.Now = server.Core.Now;
            model.Settle();
            var record = account.Record;
            var (code, _) = Post(signedIn.Client, "auth/updateEmail", new { session = signedIn.Session, email });
            var expected = email == account.Shown ? AuthError.None
                : !IsRecent(signedIn.ProvenAt) ? AuthError.RequiresRecentLogin
                : !model.LinksAsked.Has(Share(email, signedIn.Client), model.Now) ? AuthError.TooManyRequests
                : account.Record != "" && email == account.Record ? AuthError.None
                : !model.IsFree(email, account) ? AuthError.EmailAlreadyInUse
                : AuthError.None;
            Expect(expected, code, $"{actor} moves {account} to {email}");
            if (code != AuthError.None || email == account.Shown)
                return;

            model.LinksAsked.Take(Share(email, signedIn.Client), model.Now);

            if (account.Record != "" && email == account.Record)
            {
                (account.Shown, account.TargetProven, account.MovedAt) = (account.Record, true, 0);
                return;
            }

            (account.Shown, account.TargetProven, account.MovedAt) = (email, false, account.Record == "" ? 0 : model.Now);
            if (account.Record != "")
            {
                var notice = Fresh().LastOrDefault(m => m.Subject == "Your address was changed");
                Expect(record, notice?.To, "rules 1 and 2: the notice of a change");
                var says = notice!.Body.Contains("a reset calls the change off", StringComparison.Ordinal);
                Expect(true, says, "rule 2: what the notice of a change says calls it off");
                account.UndoLink = (record, notice!.Link!, model.Now);
            }

            if (!account.TargetProven)
            {
                var confirmation = TakeConfirmation(account, signedIn.Client)!;
                if (account.Record != "")
                    Expect(true, confirmation.Body.Contains(Masked(account.Record), StringComparison.Ordinal), "rule 6: the confirmation names the account");
            }
        }

        private SignedIn Reauth(Actor actor, SignedIn signedIn)
        {
            var account = signedIn.Account;
            if (account.Password is not { } password || !Knows(actor, password))
                return signedIn;

            var (again, _) = Post(
                signedIn.Client, "auth/reauthenticate",
                new { session = signedIn.Session, provider = Password, email = account.Shown, secret = password });
            Expect(AuthError.None, again, $"{actor} signs in to {account} again");
            account.KnownUntil[signedIn.Client] = model.Now + (long)TimeSpan.FromDays(90).TotalMilliseconds;
            return model.Sessions[actor] = signedIn with { ProvenAt = model.Now, TokenProvenAt = model.Now, IssuedAt = model.Now };
        }

        private void DoUndo(Actor actor)
        {
            var account = model.Accounts.Where(a => a.UndoLink is { } link && Reads(actor, link.Address)).LastOrDefault();
            if (account?.UndoLink is not var (address, link, sentAt))
                return;

            model.Settle();
            account.UndoLink = null;
            var isLive = !account.Deleted && account.Record == address && sentAt + (long)Model.Week.TotalMilliseconds > model.Now;
            var calledOff = false;
            if (isLive)
                model.Prove(account, address, out calledOff, callsOff: true);
            var page = server.ConfirmAsync(link, Client(actor, 0)).Outcome();
            Expect(calledOff ? 200 : 410, (int)page.StatusCode, $"rule 2: {actor} calls off the move of {account}");
        }

        private void DoReset(Actor actor, string email, string client)
        {
            var account = model.At(email);
            var mailed = account is not null && MailsReset(account, client);
            var (code, reply) = Post(client, "auth/resetPassword", new { email });
            Expect(account is null ? AuthError.UserNotFound : mailed ? AuthError.None : AuthError.TooManyRequests, code, $"rule 7: a reset asked at {email}");
            if (account is null || !mailed)
                return;

            var to = account.AnswersTo;
            var link = Fresh().Last(m => m.Subject == "Reset your password");
            Expect(to, link.To, $"rule 1: where a reset asked at {email} goes");
            Expect(to == email ? email : Masked(to), reply!["sentTo"]!.ToString(), "where the game is told the link went");
            if (!Reads(actor, to))
                return;

            var token = new Uri(link.Link!).Query.Split('=')[1];
            using var form = new FormUrlEncodedContent([new("token", token), new("password", passwords[actor])]);
            var page = server.PostForm(client, "reset-password", form);
            Expect(true, page.Contains("has been changed", StringComparison.Ordinal), $"{actor} sets a password for {account}");

            if (account.Record == "")
                Reclaim(account);
            model.Prove(account, to, out _, callsOff: true);
            account.Password = passwords[actor];
            model.EndSessions(account, "Your password was reset.");
            account.Providers.RemoveWhere(address => address != to);
            foreach (var other in account.KnownUntil.Keys.Where(other => other != client).ToList())
                account.KnownUntil.Remove(other);
            Expect(to, Fresh().Last(m => m.Subject == "Your password was changed").To, "rule 3: the mail of a recovery");
        }

        private void DoDelete(Actor actor)
        {
            if (Token(actor) is not { } signedIn)
                return;

            var account = signedIn.Account;
            model.Settle();
            var action = Call(actor, signedIn, "deleteAccount");
            Expect("tavixEmailVerification", action?["action"]?.ToString(), $"{actor} asks to delete {account}");
            var code = Fresh().Last(m => m.Code is not null);
            Expect(account.AnswersTo, code.To, "rule 1: where a deletion code goes");
            if (!Reads(actor, code.To))
                return;

            Expect("accountDeleted", Call(actor, signedIn, "handleDeleteVerification", ("code", code.Code))?["action"]?.ToString(), "a deletion");
            model.EndSessions(account, "Your account was deleted.");
            account.Deleted = true;
        }

        /// <summary>Rule 4: without a recent sign-in, the address of record agrees to a payout address new to the account.</summary>
        private void DoCashOut(Actor actor)
        {
            if (Token(actor) is not { } signedIn)
                return;

            var account = signedIn.Account;
            model.Settle();
            var wallet = $"wallet-{actor}@example.net".ToLowerInvariant();
            var reply = Call(actor, signedIn, "redeemTavixPoints", ("email", wallet), ("currency", "BTC"), ("transferVia", "COINBERTH"));
            var (expected, at) = account.Points < 1000 ? ("belowMinimumPoints", (string?)null)
                : account.Record == "" ? ("tavixEmailVerification", account.Shown)
                : account.Shown != account.Record ? ("tavixEmailChangeConfirmation", account.Record)
                : IsRecent(signedIn.TokenProvenAt) ? ("cashoutEmailVerification", wallet)
                : ("tavixEmailChangeVerification", account.Record);
            Expect(expected, reply?["action"]?.ToString(), $"rule 4: {actor} cashes {account} out");
            if (at is null || at == wallet)
                return;

            var code = Fresh().Last(m => m.Code is not null);
            Expect(at, code.To, "rule 1: where a cash-out's code goes");
            if (!Reads(actor, at))
                return;

            Call(actor, signedIn, "handleVerificationCode_V2", ("code", code.Code), ("transferVia", "COINBERTH"));
            model.Prove(account, at, out _);
        }

        private void DoSteal()
        {
            if (!model.Sessions.ContainsKey(Actor.Owner) || Token(Actor.Owner) is not { } owners || owners.Session == "")
                return;

            lentBy.Remove(Actor.Thief);
            model.Sessions[Actor.Thief] = owners with { Session = "", Client = Clients[Actor.Thief][0] };
        }

        private void DoReferral(Actor actor)
        {
            if (Token(actor) is not { } signedIn)
                return;

            var others = model.Sessions.Keys.Where(o => o != actor && model.Sessions[o].Account != signedIn.Account).ToList();
            if (others.Count == 0 || Token(others[0]) is not { } referrer)
                return;
            var code = Call(others[0], referrer, "tavixsdk-createReferral")?["token"]?.ToString();
            if (code is null)
                return;
            var answer = Call(actor, signedIn, "tavixsdk-resolveBuid", ("buid", code))?["code"]?.ToString();
            Expect(true, answer is not null, $"{actor} redeems a referral");
            if (answer != "SUCCESS")
                return;
            model.Unpaid[signedIn.Account] = referrer.Account;
            model.PayReferral(signedIn.Account);
        }

        private void Reclaim(Account account)
        {
            model.Unpaid.Remove(account);
            account.Confirmation = null;
            model.EndSessions(account, "Your account was claimed by the owner of its email address.");
            account.Providers.Clear();
            account.Password = null;
            account.KnownUntil.Clear();
        }

        /// <summary>A sign-in that the actor holds with an ID token good now, refreshed as the game does.</summary>
        private SignedIn? Token(Actor actor)
        {
            if (!model.Sessions.TryGetValue(actor, out var signedIn))
                return null;
            if (!model.IsAlive(signedIn))
            {
                model.Sessions.Remove(actor);
                return null;
            }

            // A stolen ID token is good for the hour after it was issued, and is never renewed.
            if (signedIn.Session == "")
                return signedIn.IssuedAt + (long)TimeSpan.FromMinutes(59).TotalMilliseconds > model.Now ? signedIn : null;

            var (code, reply) = Post(signedIn.Client, "auth/refresh", new { session = signedIn.Session });
            Expect(AuthError.None, code, $"{actor}'s refresh");
            return model.Sessions[actor] = signedIn with
            {
                IdToken = reply!["idToken"]!.ToString(),
                TokenProvenAt = signedIn.ProvenAt,
                IssuedAt = model.Now,
            };
        }

        /// <summary>The thief signs in with a custom token that his ID token asks for, while it is good.</summary>
        private SignedIn? Borrow(Actor actor, SignedIn signedIn)
        {
            if (Token(actor) is null)
                return null;
            stolenBy[actor] = signedIn;

            var custom = Call(actor, signedIn, "customAuthToken", ("uid", signedIn.Account.Uid))?["token"]?.ToString();
            var (code, reply) = Post(Client(actor, 0), "auth/signIn", new { provider = Custom, secret = custom });
            Expect(AuthError.None, code, $"{actor} borrows a sign-in");
            var endsAt = Math.Min(signedIn.IssuedAt + (long)TimeSpan.FromHours(1).TotalMilliseconds, signedIn.EndsAt ?? long.MaxValue);
            var lent = new SignedIn(
                signedIn.Account, reply!["session"]!.ToString(), reply["idToken"]!.ToString(), signedIn.TokenProvenAt,
                signedIn.TokenProvenAt, signedIn.Epoch, model.Now, Client(actor, 0), endsAt);
            lentBy.Add(actor);
            return model.Sessions[actor] = lent;
        }

        private readonly HashSet<Actor> lentBy = [];

        private readonly Dictionary<Actor, SignedIn> stolenBy = [];

        private bool IsLent(Actor actor) => lentBy.Contains(actor);

        /// <summary>An address as it is shown to whoever may not read it: its first letter, then its domain.</summary>
        private static string Masked(string address) => $"{address[0]}***{address[address.IndexOf('@', StringComparison.Ordinal)..]}";

        private bool IsRecent(long provenAt) => provenAt >= model.Now - (long)TimeSpan.FromMinutes(5).TotalMilliseconds;

        private bool Knows(Actor actor, string password) => passwords[actor] == password || stolen.Contains((actor, password));

        private void SignIn(Actor actor, Account account, JsonNode reply, string client)
        {
            lentBy.Remove(actor);
            model.Sessions[actor] = new SignedIn(
                account, reply["session"]!.ToString(), reply["idToken"]!.ToString(), model.Now, model.Now, account.Epoch, model.Now,
                client);
        }

        private Mail? TakeConfirmation(Account account, string asker)
        {
            var confirmation = Fresh().LastOrDefault(m => m.Subject == TestGame.ConfirmationSubject && m.To == account.Shown);
            if (confirmation is not null)
                account.Confirmation = (account.Shown, confirmation.Link!, model.Now, asker);
            return confirmation;
        }

        private string ProofOf(string client, string email)
        {
            Expect(true, model.CodesAsked.Take(Share(email, client), model.Now), $"rule 7: a code at {email} for its reader");
            Post(client, "auth/identityCode", new { provider = Google, email });
            var code = Fresh().Last(m => m.To == email && m.Code is not null).Code;
            var (_, reply) = Post(client, "auth/identityToken", new { provider = Google, email, code, shareEmail = true });
            return reply!["token"]!.ToString();
        }

        /// <summary>The mail that came since the step, or the check, began.</summary>
        private List<Mail> Fresh() => [.. Collect().Skip(mark)];

        private int mark;

        private List<Mail> Collect()
        {
            mail.AddRange(server.NewMail());
            return mail;
        }

        private (AuthError Code, JsonNode? Reply) Post(string client, string path, object body)
        {
            var reply = JsonNode.Parse(server.PostAs(client, path, body).BodyText());
            return ((AuthError)(int)(reply?["error"]?["code"] ?? 0), reply);
        }

        private JsonNode? Call(Actor actor, SignedIn signedIn, string function, params (string Key, object? Value)[] data)
        {
            var payload = data.ToDictionary();
            payload["sig"] = RequestSignature.Compute(payload, signedIn.Account.Uid, RequestSignature.DefaultKey);
            var reply = JsonNode.Parse(server.PostAs(signedIn.Client, $"functions/{function}", new { data = payload }, signedIn.IdToken).BodyText());
            return reply?["result"] ?? reply?["error"];
        }

        private static void Expect<T>(T expected, T actual, string what)
        {
            if (!EqualityComparer<T>.Default.Equals(expected, actual))
                throw new InvalidOperationException($"{what}: the model says {expected}, the backend {actual}");
        }
    }
}
