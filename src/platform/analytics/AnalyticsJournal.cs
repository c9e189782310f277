/*
 * Turns a named event and its parameters into one journal entry with the UTC time and the user id,
 * which Append drops while collection is off.
 */
namespace Orvella.Platforms;

/// <summary>Analytics events, kept on this computer.</summary>
public sealed class AnalyticsJournal(string path, long maxBytes = Journal.DefaultMaxBytes) : Journal(path, maxBytes)
{
    public void LogEvent(string name, params Parameter[] parameters)
    {
        // A repeated parameter name keeps its last value, where Add would throw.
        var values = new Dictionary<string, object>();
        foreach (var parameter in parameters)
            values[parameter.Name] = parameter.Value;

        Append(new { time = Time.UtcNow, @event = name, user = UserId, parameters = values });
    }
}
