namespace Orvella.Server;

internal sealed partial class Cashouts
{
    /// <summary>How long an address rests after another account cashed out to it. The client's text names this span.</summary>
    private static readonly TimeSpan AddressRest = TimeSpan.FromDays(7);

    /// <summary>The reply that the game shows as "to make sure this is you", for a code at the account's own address.</summary>
    private const string OwnersAgreement = "tavixEmailChangeVerification";

    private static string CodePurpose(string uid) => $"cashout {uid}";

    private ActionReply Redeem(FunctionCall call)
    {
        if (EmailAddress.Normalize(call.Data.Text("email")) is not { } email)
            return new ActionReply("invalidEmail");

        return Advance(call, new Request(email, call.Data.Text("transferVia"), call.Data.Text("currency")), justProven: null);
    }

    /// <summary>
    /// The code continues the request that asked for it, whatever platform and currency come with it. A code read at the
    /// account's own address is its owner's agreement to the request.
    /// </summary>
    private ActionReply CheckCode(FunctionCall call)
    {
        var (request, address) = call.Db.Row(
            $"SELECT email, platform, symbol, agreed, awaiting FROM cashout_requests WHERE uid = {call.Uid}",
            row => (new Request(row.GetString(0), row.GetString(1), row.GetString(2), row.GetBoolean(3)), row.GetString(4)));
        if (request is null)
            return ActionReply.RetriesExhausted;

        var verdict = core.Get<MailedCodes>().Check(
            call.Db, CodePurpose(call.Uid), address, call.Data.Text("code"), call.Client);
        if (verdict != MailedCodes.Verdict.Right)
            return ActionReply.ForBadCode(verdict, address);

        var addresses = core.Get<Addresses>();
        var agreed = request.OwnerAgreed || address == addresses.Of(call.Db, call.Uid).AnswersTo;
        addresses.Prove(call.Db, call.Uid, address);
        return Advance(call, request with { OwnerAgreed = agreed }, justProven: address);
    }

    /// <summary>Asks for the next code or pays. The rules are checked at every turn, since time passes between codes.</summary>
    private ActionReply Advance(FunctionCall call, Request request, string? justProven)
    {
        var db = call.Db;
        var user = core.Get<Addresses>().Of(db, call.Uid);
        db.Execute($"DELETE FROM cashout_requests WHERE uid = {user.Uid}");
        if (user.AnswersTo == "" || options.Find(request.Platform, request.Symbol) is not { } choice)
            return new ActionReply("unavailable");
        if (!core.Get<Lookups>().Allow(db, call.Client, request.Email))
            return ActionReply.RetriesExhausted;
        if (ObstacleTo(db, user.Uid, request.Email) is { } obstacle)
            return new ActionReply(obstacle);

        return NextProof(db, call.Session, user, request, justProven) is { } proof
            ? AskFor(db, user, call.Client, request, proof)
            : Pay(db, user.Uid, request.Email, choice);
    }

    private string? ObstacleTo(Transaction db, string uid, string email)
    {
        if (NextAllowedAt(db, uid) > 0)
            return "tooSoon";
        if (!HasEnough(db, uid))
            return "belowMinimumPoints";
        if (IsClosed(db, email))
            return "emailAccountClosed";

        var (others, lastUse) = db.Row(
            $"""
            SELECT COUNT(DISTINCT uid), IFNULL(MAX(created_at), 0) FROM cashouts
            WHERE mailbox = {EmailAddress.Canonical(email)} AND uid <> {uid}
            """,
            row => (row.GetInt32(0), row.GetInt64(1)));
        if (others >= rules.MaxAccountsPerEmail)
            return "emailAlreadyUsed";
        return others > 0 && lastUse > core.After(-AddressRest) ? "emailTooSoon" : null;
    }

    /// <summary>
    /// The account's own addresses are proven once; any other payout address is proven every time. An ID token alone
    /// could send every point to an address of its holder's choosing, so without a recent sign-in the owner agrees to a
    /// payout address new to the account, by a code at the account's own address.
    /// </summary>
    /// <remarks>
    /// While a move waits, the address of record is asked first. Its code agrees to this payout alone: only the notice's
    /// undo and a recovery call the move off.
    /// </remarks>
    private ActionReply? NextProof(
        Transaction db, Sessions.Session session, AccountAddresses user, Request request, string? justProven)
    {
        var payoutEmail = request.Email;
        if (user.State == AddressState.Moving && !request.OwnerAgreed)
            return new("tavixEmailChangeConfirmation", user.Record);
        if (user.State == AddressState.Unproven)
            return new("tavixEmailVerification", user.Shown);
        var mailbox = EmailAddress.Canonical(payoutEmail);
        if (mailbox == EmailAddress.Canonical(user.Record) || mailbox == EmailAddress.Canonical(justProven ?? ""))
            return null;

        var isKnown = db.Any($"SELECT 1 FROM cashouts WHERE uid = {user.Uid} AND mailbox = {mailbox}");
        if (!isKnown && !request.OwnerAgreed && !core.Get<Sessions>().IsRecent(session))
            return new(OwnersAgreement, user.Record);
        return new(isKnown ? "cashoutEmailConfirmation" : "cashoutEmailVerification", payoutEmail);
    }

    /// <summary>The code may go to any address that the player types, so it is rationed like other mail to strangers.</summary>
    private ActionReply AskFor(Transaction db, AccountAddresses user, string client, Request request, ActionReply proof)
    {
        var (uid, throttle) = (user.Uid, core.Get<Throttle>());
        try
        {
            // The owner hears where the points would go.
            var reason = proof.Action == OwnersAgreement
                ? $"cash out your points to {request.Email}. If you did not ask for this, keep the code to yourself"
                : user.State == AddressState.Moving
                ? $"cash out your points to {request.Email}. It agrees to that cash out alone, and the change of your "
                    + $"address to {user.Shown} goes on. If you did not ask for this, keep the code to yourself"
                : "go on with your cash out";
            var isProven = proof.VerifyEmail == user.Record;
            if (!throttle.Allow(db, Limits.MailsPerAccount, uid) || !throttle.Allow(db, Limits.MailsPerClient, client)
                || !core.Get<MailedCodes>().Send(db, CodePurpose(uid), proof.VerifyEmail, reason, client, isProven))
                return ActionReply.RetriesExhausted;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            core.Complain($"A cash-out code could not be mailed: {e.Message}");
            return new ActionReply("internalError");
        }

        db.Execute($"""
            INSERT INTO cashout_requests (uid, email, platform, symbol, awaiting, agreed)
            VALUES ({uid}, {request.Email}, {request.Platform}, {request.Symbol}, {proof.VerifyEmail}, {request.OwnerAgreed})
            """);
        return proof;
    }

    private ActionReply Pay(Transaction db, string uid, string email, PayoutOptions.Choice choice)
    {
        var (platform, currency) = choice;
        var points = ledger.Balance(db, uid);
        var amount = rewards.Worth(points, currency.Dollars, currency.Decimals);
        ledger.Append(db, uid, -points, "cashout");
        db.Execute($"""
            INSERT INTO cashouts (
                id, uid, email, platform, currency, symbol, amount, bitcoin, created_at, sent_at, notified, mailbox, points)
            VALUES (
                {Guid.NewGuid().ToString()}, {uid}, {email}, {platform}, {currency.Name}, {currency.Symbol}, {amount},
                {rewards.BitcoinWorth(points)}, {core.Now}, {core.After(rules.ProcessingTime)}, 0, {EmailAddress.Canonical(email)},
                {points})
            """);
        core.Outbox.Send(db, email, "Your cash out was recorded", $"""
            This is a local stand-in: no money moves.
            {Figures.Grouped(points)} Tavix Points became {amount} {currency.Symbol} via {platform}.
            """);
        return new ActionReply("cashoutCreated");
    }

    /// <param name="OwnerAgreed">Whether a code at the account's own address was entered for it.</param>
    private sealed record Request(string Email, string Platform, string Symbol, bool OwnerAgreed = false);
}
