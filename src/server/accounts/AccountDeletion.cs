namespace Orvella.Server;

/// <summary>Deletes an account, once its address has answered with a code.</summary>
internal sealed class AccountDeletion
{
    private readonly Users users;
    private readonly MailedCodes codes;
    private readonly Throttle throttle;

    public AccountDeletion(BackendCore core)
    {
        users = core.Get<Users>();
        codes = core.Get<MailedCodes>();
        throttle = core.Get<Throttle>();
        core.Function("deleteAccount", Begin);
        core.Function("handleDeleteVerification", Confirm);
    }

    private ActionReply Begin(FunctionCall call)
    {
        var user = users.Get(call.Db, call.Uid);
        if (user.Email == "")
            return Delete(call.Db, user);

        // The client understands "retriesExhausted" only as the answer to a code.
        return throttle.Allow(call.Db, Limits.MailsPerClient, call.Client)
            && throttle.Allow(call.Db, Limits.MailsPerAccount, user.Uid)
            && codes.Send(call.Db, $"delete {user.Uid}", user.Email, "delete your account for good", user.IsEmailProven)
            ? new ActionReply("tavixEmailVerification", user.Email)
            : throw Refusal.ResourceExhausted("Too many codes were asked for. Please wait a little.");
    }

    private ActionReply Confirm(FunctionCall call)
    {
        var user = users.Get(call.Db, call.Uid);
        var verdict = codes.Check(call.Db, $"delete {user.Uid}", user.Email, call.Data.Text("code"), call.Client);
        return verdict == MailedCodes.Verdict.Right ? Delete(call.Db, user) : ActionReply.ForBadCode(verdict, user.Email);
    }

    private ActionReply Delete(Transaction db, UserRow user)
    {
        users.Delete(db, user);
        return new ActionReply("accountDeleted");
    }
}
