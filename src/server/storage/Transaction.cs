using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Orvella.Server;

/// <summary>SQL within one transaction. Every interpolated value becomes a parameter, never part of the text.</summary>
internal sealed class Transaction(SqliteTransaction transaction, Action<SqliteCommand>? heard)
{
    /// <summary>Returns the number of rows changed.</summary>
    public int Execute(FormattableString sql)
    {
        using var command = Prepare(sql);
        return command.ExecuteNonQuery();
    }

    public List<T> Rows<T>(FormattableString sql, Func<SqliteDataReader, T> read)
    {
        using var command = Prepare(sql);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    public T? Row<T>(FormattableString sql, Func<SqliteDataReader, T> read) => Rows(sql, read).FirstOrDefault();

    /// <summary>The first column of the first row; the type's default when there is no row or it holds NULL.</summary>
    public T? Value<T>(FormattableString sql) => Row(sql, row => row.IsDBNull(0) ? default : row.GetFieldValue<T>(0));

    public bool Any(FormattableString sql) => Row(sql, _ => true);

    private SqliteCommand Prepare(FormattableString sql)
    {
        var command = transaction.Connection!.CreateCommand();
        var names = new object[sql.ArgumentCount];
        for (var i = 0; i < names.Length; i++)
            names[i] = command.Parameters.AddWithValue($"$p{i}", sql.GetArgument(i) ?? DBNull.Value).ParameterName;
        command.CommandText = string.Format(CultureInfo.InvariantCulture, sql.Format, names);
        heard?.Invoke(command);
        return command;
    }
}
