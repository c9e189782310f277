namespace Orvella.Server;

/// <summary>Which terms each user agreed to, and when.</summary>
internal sealed class TermsRecords
{
    public TermsRecords(BackendCore core)
    {
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS terms (
                uid TEXT PRIMARY KEY REFERENCES users ON DELETE CASCADE, agreed_at INTEGER NOT NULL, version TEXT NOT NULL)
            """);
        core.Function("termsAgreement", Record);
        core.Get<LevelRewards>().Describing += Describe;
    }

    private static object? Record(FunctionCall call)
    {
        // The client rounds what it gets back, and sends the agreement again whenever that lies after its own time.
        var agreedAt = (long)Math.Floor(call.Data.Number("termsAgreedAt"));
        call.Db.Execute($"REPLACE INTO terms VALUES ({call.Uid}, {agreedAt}, {call.Data.Text("termsAgreedVersion")})");
        return null;
    }

    private static void Describe(FunctionCall call, Dictionary<string, object> config)
    {
        var (agreedAt, version) = call.Db.Row(
            $"SELECT agreed_at, version FROM terms WHERE uid = {call.Uid}", row => (row.GetInt64(0), row.GetString(1)));
        config["termsAgreedAt"] = agreedAt;
        config["termsVersion"] = version ?? "";
    }
}
