using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Orvella.Server;

namespace Orvella.Tests.Server;

/// <summary>
/// Every statement that a running backend prepares, planned later as if each table that grows held a million rows. A
/// request that reads a whole such table stalls every other request, since they all wait on the one connection.
/// </summary>
internal sealed partial class StatementPlans
{
    /// <summary>The tables that neither players nor time make larger, each with the reason; a scan of them stays cheap.</summary>
    private static readonly Dictionary<string, string> Small = new()
    {
        ["meta"] = "the store's own bookkeeping: the count of starts, and a row for each migration and each work done once",
    };

    private const long Many = 1_000_000;
    private const long Few = 10;

    private readonly ConcurrentDictionary<string, Heard> heard = new();

    private sealed record Heard(string Caller, (string Name, object Value)[] Values);

    private string? store;

    /// <summary>
    /// Hears each statement that the backend prepares once it has started; a backend that never starts is not heard. The
    /// statements of an earlier backend on the same store are kept.
    /// </summary>
    public void Listen(LocalBackend backend) => backend.Core.ContinueWith(
        started =>
        {
            store = started.Result.DatabasePath;
            started.Result.Database.Heard = Hear;
        },
        CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously,
        TaskScheduler.Default);

    private void Hear(SqliteCommand command) => heard.GetOrAdd(command.CommandText, _ => new Heard(
        CallerOf(new StackTrace()), [.. command.Parameters.Cast<SqliteParameter>().Select(p => (p.ParameterName, p.Value!))]));

    /// <summary>
    /// What a test that ran the backend is to fail with when a statement that it ran reads a whole growing table of a large
    /// store; null when none does. Asked while the store is still there, once nothing runs on it.
    /// </summary>
    public string? Complaint() => Scans() is [_, ..] scans
        ? string.Join(Environment.NewLine, ["A request reads a growing table whole:", .. scans])
        : null;

    /// <summary>Each statement that the backend's own code ran and that reads a whole growing table, with that code.</summary>
    private List<string> Scans()
    {
        if (heard.IsEmpty || !File.Exists(store))
            return [];
        using var planner = LargeCopyOf(store);
        return [.. heard
            .Where(statement => statement.Value.Caller != "")
            .SelectMany(statement => ScansOf(planner, statement.Key, statement.Value.Values)
                .Select(scan => $"{statement.Value.Caller} {scan} in: {Regex.Replace(statement.Key, @"\s+", " ")}"))];
    }

    /// <summary>
    /// What the statement reads whole, as "scans table (step of the plan)", or reads by a range of an index that holds
    /// every row. Such a range, say of a time that most rows keep at 0, may take in nearly the whole table though the plan
    /// says it searches. A purge may read a range, since it deletes what it reads; any other statement must search an index
    /// that holds only the rows that it looks for.
    /// </summary>
    public static IEnumerable<string> ScansOf(SqliteConnection planner, string sql, params (string Name, object Value)[] values)
    {
        using var explain = planner.CreateCommand();
        explain.CommandText = "EXPLAIN QUERY PLAN " + sql;
        foreach (var (name, value) in values)
            explain.Parameters.AddWithValue(name, value);
        using var plan = explain.ExecuteReader();
        List<string> scans = [];
        var purges = sql.TrimStart().StartsWith("DELETE", StringComparison.OrdinalIgnoreCase);
        while (plan.Read())
        {
            var step = plan.GetString(3);
            if (ScannedTable(sql, step, planner) is { } table && !Small.ContainsKey(table))
                scans.Add($"scans {table} ({step})");
            else if (!purges && RangeOfWholeIndex(sql, step, planner) is { } ranged && !Small.ContainsKey(ranged))
                scans.Add($"reads a range of every row of {ranged} ({step})");
        }

        return scans;
    }

    /// <summary>An empty store with the schema of the one given, whose statistics say that each growing table is large.</summary>
    public static SqliteConnection LargeCopyOf(string store)
    {
        var copy = new SqliteConnection("Data Source=:memory:");
        copy.Open();
        using (var source = new SqliteConnection($"Data Source={store};Mode=ReadOnly;Pooling=False"))
        {
            source.Open();
            using var schema = source.CreateCommand();
            schema.CommandText = """
                SELECT sql FROM sqlite_schema WHERE sql IS NOT NULL AND name NOT LIKE 'sqlite_%' ORDER BY type = 'index'
                """;
            using var rows = schema.ExecuteReader();
            while (rows.Read())
                Run(copy, rows.GetString(0));
        }

        Run(copy, "ANALYZE");
        foreach (var table in Names(copy, "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite_%'"))
        {
            var rows = Small.ContainsKey(table) ? 10 : Many;
            Run(copy, $"INSERT INTO sqlite_stat1 VALUES ('{table}', NULL, '{rows}')");
            foreach (var (index, unique) in Indexes(copy, table))
            {
                // A value of the first column finds a few rows, as a player's or an instant's do, the next one fewer, and
                // the last of a unique index one. A first column that held few values would let the planner skip through
                // the index by each of them, which reads it whole once they are many.
                var columns = Names(copy, $"SELECT name FROM pragma_index_info('{index}')").Count;
                var steps = Enumerable.Range(1, columns)
                    .Select(i => unique && i == columns ? 1 : Math.Max(1, Few / (long)Math.Pow(10, i - 1)));
                Run(copy, $"INSERT INTO sqlite_stat1 VALUES ('{table}', '{index}', '{rows} {string.Join(' ', steps)}')");
            }
        }

        Run(copy, "ANALYZE sqlite_schema");
        return copy;
    }

    /// <summary>The table that a step of a plan reads whole, named or aliased; null for a step that searches.</summary>
    private static string? ScannedTable(string sql, string step, SqliteConnection store) =>
        ScanStep().Match(step) is { Success: true } scan ? TableNamed(sql, scan.Groups[1].Value, store) : null;

    /// <summary>The table that a step of a plan searches by a range alone, through an index that is not partial.</summary>
    private static string? RangeOfWholeIndex(string sql, string step, SqliteConnection store)
    {
        if (RangeStep().Match(step) is not { Success: true } search
            || TableNamed(sql, search.Groups["table"].Value, store) is not { } table)
            return null;
        var partial = Names(store, $"SELECT name FROM pragma_index_list('{table}') WHERE partial = 1");
        return partial.Contains(search.Groups["index"].Value) ? null : table;
    }

    /// <summary>The table that a plan calls by its name or by the alias that the statement gives it.</summary>
    private static string? TableNamed(string sql, string name, SqliteConnection store)
    {
        var tables = Names(store, "SELECT name FROM sqlite_schema WHERE type = 'table'");
        if (tables.Contains(name))
            return name;
        return Aliases().Matches(sql)
            .FirstOrDefault(alias => alias.Groups[2].Value == name && tables.Contains(alias.Groups[1].Value))?.Groups[1].Value;
    }

    /// <summary>The first methods of the backend on the stack outside its storage, innermost first.</summary>
    private static string CallerOf(StackTrace stack)
    {
        var callers = stack.GetFrames()
            .Select(frame => frame.GetMethod())
            .Where(method => method?.DeclaringType is { } type && type.Assembly == typeof(Orvella.Server.Database).Assembly
                && Outermost(type) != typeof(Orvella.Server.Database) && Outermost(type) != typeof(Orvella.Server.Transaction))
            .Select(method => $"{Outermost(method!.DeclaringType!).Name}.{Unmangled(method.Name)}")
            .Distinct()
            .Take(2);
        return string.Join(" in ", callers);
    }

    private static Type Outermost(Type type) => type.DeclaringType is { } outer ? Outermost(outer) : type;

    /// <summary>A lambda's method is named after the one that holds it, as in "&lt;AccountAt&gt;b__0".</summary>
    private static string Unmangled(string name) =>
        name.StartsWith('<') ? name[1..name.IndexOf('>', StringComparison.Ordinal)] : name;

    private static List<(string Index, bool Unique)> Indexes(SqliteConnection store, string table)
    {
        using var command = store.CreateCommand();
        command.CommandText = $"SELECT name, \"unique\" FROM pragma_index_list('{table}')";
        using var rows = command.ExecuteReader();
        List<(string, bool)> indexes = [];
        while (rows.Read())
            indexes.Add((rows.GetString(0), rows.GetBoolean(1)));
        return indexes;
    }

    private static List<string> Names(SqliteConnection store, string sql)
    {
        using var command = store.CreateCommand();
        command.CommandText = sql;
        using var rows = command.ExecuteReader();
        List<string> names = [];
        while (rows.Read())
            names.Add(rows.GetString(0));
        return names;
    }

    private static void Run(SqliteConnection store, string sql)
    {
        using var command = store.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [GeneratedRegex(@"^SCAN (\w+)")]
    private static partial Regex ScanStep();

    /// <summary>A search whose every term is a bound of a range, as in "(at>? AND at<?)", with no term that equals.</summary>
    [GeneratedRegex(@"^SEARCH (?<table>\w+) USING (?:(?:COVERING )?INDEX (?<index>\w+)|INTEGER PRIMARY KEY) \(\w+[<>]\?(?: AND \w+[<>]\?)*\)$")]
    private static partial Regex RangeStep();

    [GeneratedRegex(@"\b(?:FROM|JOIN|UPDATE|INTO)\s+(\w+)\s+(?:AS\s+)?(\w+)", RegexOptions.IgnoreCase)]
    private static partial Regex Aliases();
}
