namespace Orvella.Server;

/// <summary>Answers to the opinion survey that follows a cash-out.</summary>
internal sealed class FeedbackBox
{
    /// <summary>Far more than a few words in the survey's field, and little enough to keep every answer.</summary>
    public const int MaxTextLength = 2000;

    public FeedbackBox(BackendCore core)
    {
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS feedback (
                uid TEXT NOT NULL REFERENCES users ON DELETE CASCADE,
                stars INTEGER NOT NULL, text TEXT NOT NULL, at INTEGER NOT NULL)
            """);
        core.Function("recordFeedback", call =>
        {
            var stars = call.Data.Integer("stars");
            if (stars is < 1 or > 5)
                throw Refusal.InvalidArgument("\"stars\" must be from 1 to 5.");
            var text = call.Data.Text("text");
            if (text.Length > MaxTextLength)
                throw Refusal.InvalidArgument($"\"text\" must have at most {MaxTextLength} characters.");

            core.Get<Throttle>().Take(call.Db, Limits.AnswersPerAccount, call.Uid);
            call.Db.Execute($"INSERT INTO feedback VALUES ({call.Uid}, {stars}, {text}, {core.Now})");
            return null;
        });
    }
}
