namespace Orvella.Server;

/// <summary>Answers to the opinion survey that follows a cash-out.</summary>
internal sealed class FeedbackBox
{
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

            call.Db.Execute($"INSERT INTO feedback VALUES ({call.Uid}, {stars}, {call.Data.Text("text")}, {core.Now})");
            return null;
        });
    }
}
