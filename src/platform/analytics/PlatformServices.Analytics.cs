/*
 * Creates each journal at its first use, with a file of its own.
 */
namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static AnalyticsJournal Analytics => field ??= new AnalyticsJournal(Data.PathOf("analytics.jsonl"));

    public static CrashJournal CrashReports => field ??= new CrashJournal(Data.PathOf("crashes.jsonl"));
}
