using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Orvella.Tools;

/// <summary>
/// Writes players into a store that the backend has made, with the rows that a season of play leaves: a session, a
/// cash-out, two ledger rows, a message, an install with an undelivered push, a mail in its game's mailbox, that game as
/// the reader of its address, an attempt and a known client each, and some ended sessions and live codes. One in a hundred is in the middle of a move of address.
/// </summary>
internal static class StoreSeeder
{
    // No one signs in as a seeded player, so any well-formed hash does.
    private const string Hash = "AQAAAAIAAzUQAAAAEAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA==";

    private static readonly string[] Tables =
    [
        """
        INSERT INTO users (uid, email, email_proven, former_email, email_changed_at, password_hash, display_name, created_at,
            record_email)
        VALUES ($uid, $shown, 1, '', $moved, $hash, $name, $past, $email)
        """,
        "INSERT INTO sessions (digest, uid, proven_at) VALUES ($digest, $uid, $past)",
        """
        INSERT INTO cashouts (id, uid, email, platform, currency, symbol, amount, bitcoin, created_at, sent_at, notified, mailbox,
            points)
        VALUES ($digest, $uid, $email, 'paypal', 'USD', '$', '5.00', '', $past, $past, 1, $email, 5000)
        """,
        "INSERT INTO ledger (uid, points, reason, at) VALUES ($uid, 2500, 'level', $past), ($uid, -5000, 'cashout', $past)",
        """INSERT INTO messages (uid, title, content, sent_at) VALUES ($uid, 'Welcome', '{"text":"Welcome"}', $past)""",
        "INSERT INTO installs (token, uid) VALUES ($digest || 'i', $uid)",
        "INSERT INTO pushes (uid, title, body, data) VALUES ($uid, 'Your points are waiting', 'Come back and play', '{}')",
        """
        INSERT INTO mail (address, sent_at, recipient, subject, body, mailbox)
        VALUES ($email, $recent, $email, 'Welcome', 'Welcome', $digest || 'm')
        """,
        "INSERT INTO mail_readers (address, uid, mailbox) VALUES ($email, $uid, $digest || 'm')",
        "INSERT INTO attempts (key, counts_until) VALUES ('lookup ' || $email, $future)",
        "INSERT INTO known_clients (uid, client, known_until) VALUES ($uid, $digest, $future)",
        "INSERT INTO ended_sessions SELECT $digest || 'e', 'Your password was reset.', $past WHERE $n % 10 = 0",
        "INSERT INTO codes SELECT 'reset ' || $uid, $digest, 5, $future WHERE $n % 100 = 0",
    ];

    public static void Seed(string store, int players)
    {
        using var connection = new SqliteConnection($"Data Source={store};Pooling=False");
        connection.Open();
        // A store that is being made needs no journal: a failed seeding leaves a file that is thrown away.
        Run(connection, "PRAGMA journal_mode = OFF; PRAGMA synchronous = OFF; PRAGMA cache_size = -262144");
        using var transaction = connection.BeginTransaction();
        var commands = Tables.Select(sql =>
        {
            var command = connection.CreateCommand();
            command.CommandText = sql;
            foreach (Match name in Regex.Matches(sql, @"\$\w+"))
            {
                if (!command.Parameters.Contains(name.Value))
                    command.Parameters.Add(new SqliteParameter(name.Value, null));
            }

            command.Prepare();
            return command;
        }).ToList();

        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        for (var n = 0; n < players; n++)
        {
            // Scattered keys, as the random ones of real players are, so that the indexes are written as they would be.
            var uid = $"{(uint)(n * 2654435761u):x8}{n:x7}";
            var email = $"player{n}@players.example";
            var moving = n % 100 == 7;
            Dictionary<string, object> values = new()
            {
                ["$uid"] = uid,
                ["$email"] = email,
                ["$shown"] = moving ? $"moving{n}@players.example" : email,
                ["$moved"] = moving ? now - TimeSpan.FromDays(2).Ticks / TimeSpan.TicksPerMillisecond : 0,
                ["$hash"] = Hash,
                ["$name"] = $"Player {n}",
                ["$past"] = now - TimeSpan.FromDays(30).Ticks / TimeSpan.TicksPerMillisecond,
                ["$recent"] = now - TimeSpan.FromHours(1).Ticks / TimeSpan.TicksPerMillisecond,
                ["$future"] = now + TimeSpan.FromDays(30).Ticks / TimeSpan.TicksPerMillisecond,
                ["$digest"] = $"{uid}{n:x8}{(uint)(n * 40503u):x8}",
                ["$n"] = n,
            };
            foreach (var command in commands)
            {
                foreach (SqliteParameter parameter in command.Parameters)
                    parameter.Value = values[parameter.ParameterName];
                command.ExecuteNonQuery();
            }
        }

        transaction.Commit();
        foreach (var command in commands)
            command.Dispose();
        Run(connection, "PRAGMA journal_mode = WAL");
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
