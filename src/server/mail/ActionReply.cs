namespace Orvella.Server;

/// <summary>Tells the client what to do next in a flow that may ask for a code. The client wants both keys every time.</summary>
internal sealed record ActionReply(string Action, string VerifyEmail = "")
{
    public static ActionReply RetriesExhausted { get; } = new("retriesExhausted");

    public static ActionReply ForBadCode(MailedCodes.Verdict verdict, string address) =>
        verdict == MailedCodes.Verdict.Wrong ? new("codeWrongRetry", address) : RetriesExhausted;
}
