namespace Orvella.Server;

/// <summary>Deletes an account, once its address has answered with a code.</summary>
internal sealed class AccountDeletion
{
    private readonly Users users;
    private readonly Addresses addresses;
    private readonly MailedCodes codes;
    private readonly Throttle throttle;

    public AccountDeletion(BackendCore core)
    {
        users = core.Get<Users>();
        addresses = core.Get<Addresses>();
        codes = core.Get<MailedCodes>();
        throttle = core.Get<Throttle>();
        core.Function("deleteAccount", Begin);
        core.Function("handleDeleteVerification", Confirm);
    }

    private ActionReply Begin(FunctionCall call)
    {
        var user = users.Get(call.Db, call.Uid);
        var account = addresses.Of(call.Db, user.Uid);
        if (account.AnswersTo == "")
            return Delete(call.Db, user);

        // The code goes to the address that the account answers to, which a move does not change until it completes. The
        // client understands "retriesExhausted" only as the answer to a code.
        var to = account.AnswersTo;
        return throttle.Allow(call.Db, Limits.MailsPerClient, call.Client)
            && throttle.Allow(call.Db, Limits.MailsPerAccount, user.Uid)
            && codes.Send(call.Db, $"delete {user.Uid}", to, "delete your account for good", call.Client, account.Record == to)
            ? new ActionReply("tavixEmailVerification", to)
            : throw Refusal.ResourceExhausted("Too many codes were asked for. Please wait a little.");
    }

    private ActionReply Confirm(FunctionCall call)
    {
        var user = users.Get(call.Db, call.Uid);
        var to = addresses.Of(call.Db, user.Uid).AnswersTo;
        var verdict = codes.Check(call.Db, $"delete {user.Uid}", to, call.Data.Text("code"), call.Client);
        return verdict == MailedCodes.Verdict.Right ? Delete(call.Db, user) : ActionReply.ForBadCode(verdict, to);
    }

    private ActionReply Delete(Transaction db, UserRow user)
    {
        // Its sessions end with it, through Users.Deleting, and say why.
        users.Delete(db, user);
        return new ActionReply("accountDeleted");
    }
}
