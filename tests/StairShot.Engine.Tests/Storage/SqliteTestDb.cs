using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace StairShot.Engine.Tests.Storage;

/// <summary>A second, independent connection to a settings file, as another process would see it.</summary>
internal sealed class SqliteTestDb : IDisposable
{
    private readonly SqliteConnection connection;

    public SqliteTestDb(string path)
    {
        // Without pooling, Dispose really closes the file, which ends its locks and lets the
        // temporary directory be deleted.
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        connection.Open();
    }

    public long Scalar(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar());
    }

    public string Text(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar()) ?? "";
    }

    public void Execute(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>The stored value of <paramref name="key"/> decoded as UTF-16, or null.</summary>
    public string? Read(string key)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT value FROM settings WHERE key = $key";
        // The key is bound as a blob because SQLite never treats a blob and a text as equal; "ab"
        // becomes the bytes 61 00 62 00 on a little-endian machine.
        cmd.Parameters.Add("$key", SqliteType.Blob).Value = MemoryMarshal.AsBytes(key.AsSpan()).ToArray();
        // No row gives null, while an empty blob gives "", so callers can tell a missing key from
        // an empty value.
        return cmd.ExecuteScalar() is byte[] bytes ? new string(MemoryMarshal.Cast<byte, char>(bytes)) : null;
    }

    public void Dispose() => connection.Dispose();
}
