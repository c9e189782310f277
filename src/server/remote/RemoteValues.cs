/*
 * Serves the key-value settings that the client fetches from /config, records which values a
 * user's client reports having, and tells a client whether its version is too old. Values come in
 * layers: the defaults below, then whatever features pass to Set, then the server's settings,
 * which win. Current merges them afresh for each request, so a later Set shows in the next answer.
 */
using System.Text.Json;

namespace Orvella.Server;

/// <summary>Remote values, with "Server:RemoteValues" over those that features set, and the forced-upgrade check.</summary>
internal sealed class RemoteValues
{
    private readonly BackendCore core;

    /// <summary>
    /// Braced names such as {backend} are sent as they stand; Current does not replace them.
    /// </summary>
    private readonly Dictionary<string, string> values = new()
    {
        ["interstitial_rate"] = "25",
        ["enable_referrals"] = "true",
        ["opinion_survey_enabled"] = "true",
        ["web_view_domain_whitelist"] = "{backend},{ledger}",
    };

    public RemoteValues(BackendCore core)
    {
        this.core = core;
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS seen_remote_values (
                uid TEXT PRIMARY KEY REFERENCES users ON DELETE CASCADE, json TEXT NOT NULL, at INTEGER NOT NULL)
            """);

        // Read once, at construction, unlike the remote values. The default of 0.0.0 asks no
        // three-part version to upgrade.
        var minimum = core.Setting("MinimumAppVersion", new Version(0, 0, 0));
        core.Routes.MapJson("/config", _ => new { values = Current() });
        core.Function("recordRemoteConfig", Record);
        // Versions compare number by number, not as text: with a minimum of 1.10.0, version 1.9.0
        // must upgrade and 1.10.0 need not. Text that does not parse, such as "1", is refused.
        core.OpenFunction("requiresUpgrade", call => Version.TryParse(call.Data.Text("appVersion"), out var version)
            ? new { requiresUpgrade = version < minimum }
            : throw Refusal.InvalidArgument("\"appVersion\" must be a version such as 1.2.3."));
    }

    /// <summary>The client stores values, so an address of this backend is written as "{backend}/path".</summary>
    public void Set(string key, string value) => values[key] = value;

    /// <summary>
    /// Works on a copy, so settings never alter the stored values. The copy ignores case, so a
    /// setting "Enable_Referrals" replaces "enable_referrals" instead of adding a second key. It
    /// also means that keys given to Set must differ by more than case, or the copying constructor
    /// throws. A setting without a value becomes an empty string.
    /// </summary>
    private Dictionary<string, string> Current()
    {
        var current = new Dictionary<string, string>(values, StringComparer.OrdinalIgnoreCase);
        foreach (var setting in core.Settings.GetSection("Server:RemoteValues").GetChildren())
            current[setting.Key.ToLowerInvariant()] = setting.Value ?? "";
        return current;
    }

    /// <summary>
    /// REPLACE keeps one row per user, so only the latest report and its time remain.
    /// </summary>
    private object? Record(FunctionCall call)
    {
        var json = JsonSerializer.Serialize(call.Data.Map("remoteConfig").Entries);
        call.Db.Execute($"REPLACE INTO seen_remote_values VALUES ({call.Uid}, {json}, {core.Now})");
        return null;
    }
}
