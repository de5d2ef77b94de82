/*
 * Stores players, their consent choices and the records received for them in two SQLite tables.
 * EnsureCreated must run before the other public methods, which expect the tables to exist. Each
 * public method opens a connection of its own through Open and disposes it at the end, so the
 * store keeps no state in memory beyond the connection string.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Lettrovia.Server.Publisher;

/// <summary>
/// The publisher's players and the records their games sent, in an SQLite file of the data folder.
/// Each record is kept once by its request id, so a request sent again is recognised and dropped.
/// Every statement is parameterised.
/// </summary>
public sealed class PublisherStore
{
    public const string FileName = "publisher.db";

    /// <summary>
    /// For Ccpa and Gdpr, null means that no choice has been stored yet, which differs from false,
    /// a refusal.
    /// </summary>
    public sealed record User(string Id, bool TosAccepted, bool? Ccpa, bool? Gdpr);

    readonly string m_ConnectionString;

    public PublisherStore(ServerOptions options)
    {
        m_ConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(options.DataDir, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Shared,
            Pooling = true,
        }.ToString();
    }

    /// <summary>
    /// The caller owns the returned connection and must dispose it, which hands it back to the
    /// pool.
    /// </summary>
    SqliteConnection Open()
    {
        var c = new SqliteConnection(m_ConnectionString);
        c.Open();
        using var pragma = c.CreateCommand();
        // The timeout belongs to a connection, not to the database file, so it is set at each
        // open. A statement that meets a lock then waits up to 5000 ms before it fails as busy.
        pragma.CommandText = "PRAGMA busy_timeout=5000;";
        pragma.ExecuteNonQuery();
        return c;
    }

    public void EnsureCreated()
    {
        using var c = Open();
        // IF NOT EXISTS lets this run at each start without touching existing data, but it also
        // means that a column added here does not reach a table that already exists. The times
        // differ in unit: created_utc is written in seconds, received_utc in milliseconds.
        Exec(c, """
            PRAGMA journal_mode=WAL;
            CREATE TABLE IF NOT EXISTS players (
                user_id TEXT PRIMARY KEY,
                client_id TEXT NOT NULL DEFAULT '',
                created_utc INTEGER NOT NULL,
                tos_accepted INTEGER NOT NULL DEFAULT 0,
                ccpa INTEGER NULL,
                gdpr INTEGER NULL);
            CREATE TABLE IF NOT EXISTS records (
                request_id TEXT PRIMARY KEY,
                user_id TEXT NOT NULL,
                path TEXT NOT NULL,
                type TEXT NOT NULL DEFAULT '',
                body TEXT NOT NULL,
                received_utc INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS records_user ON records(user_id, received_utc);
            """);
    }

    /// <summary>The player of a known id; a new player (with a new id) when the id is empty or unknown.</summary>
    public User GetOrCreate(string? userId, string? clientId)
    {
        using var c = Open();
        if (!string.IsNullOrEmpty(userId) && Find(c, userId) is { } known) return known;
        // An unknown id from the caller is not adopted: the player gets 16 fresh random bytes as
        // 32 hex characters, and the caller must use the returned Id from then on.
        string id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        Exec(c, "INSERT INTO players(user_id, client_id, created_utc) VALUES ($u, $c, $t)",
            ("$u", id), ("$c", Clip(clientId ?? "", 64)), ("$t", DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
        return new User(id, false, null, null);
    }

    public User? Find(string userId)
    {
        using var c = Open();
        return Find(c, userId);
    }

    static User? Find(SqliteConnection c, string userId)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT user_id, tos_accepted, ccpa, gdpr FROM players WHERE user_id = $u";
        cmd.Parameters.AddWithValue("$u", userId);
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        // The flags are stored as 0 or 1, and a NULL in ccpa or gdpr is carried over as null
        // instead of being read as false.
        return new User(r.GetString(0), r.GetInt64(1) != 0, r.IsDBNull(2) ? null : r.GetInt64(2) != 0, r.IsDBNull(3) ? null : r.GetInt64(3) != 0);
    }

    public void AcceptTerms(string userId)
    {
        using var c = Open();
        // An unknown user id matches no row, so nothing changes and no error is raised.
        Exec(c, "UPDATE players SET tos_accepted = 1 WHERE user_id = $u", ("$u", userId));
    }

    public void SetChoice(string userId, bool gdpr, bool accepted)
    {
        using var c = Open();
        // The flag picks which column is written; the other choice keeps its value.
        Exec(c, gdpr ? "UPDATE players SET gdpr = $a WHERE user_id = $u" : "UPDATE players SET ccpa = $a WHERE user_id = $u", ("$u", userId), ("$a", accepted ? 1 : 0));
    }

    /// <summary>Keeps a record; false when one with the same request id is already stored.</summary>
    public bool Store(string requestId, string userId, string path, string type, string body)
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        // request_id is the primary key, so a repeated id is ignored without an exception and the
        // first record stays as it was. The affected row count is then 0 instead of 1, which gives
        // the false result.
        cmd.CommandText = "INSERT OR IGNORE INTO records(request_id, user_id, path, type, body, received_utc) VALUES ($id, $u, $p, $t, $b, $r)";
        cmd.Parameters.AddWithValue("$id", requestId);
        cmd.Parameters.AddWithValue("$u", userId);
        cmd.Parameters.AddWithValue("$p", path);
        cmd.Parameters.AddWithValue("$t", Clip(type, 128));
        cmd.Parameters.AddWithValue("$b", body);
        cmd.Parameters.AddWithValue("$r", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        return cmd.ExecuteNonQuery() == 1;
    }

    public long RecordsToday(string userId)
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM records WHERE user_id = $u AND received_utc >= $since";
        cmd.Parameters.AddWithValue("$u", userId);
        // The window is the last 24 hours, not the calendar day: at 15:00 it counts from 15:00
        // yesterday. The bound is in milliseconds to match received_utc, and the index on user and
        // time serves this query.
        cmd.Parameters.AddWithValue("$since", DateTimeOffset.UtcNow.AddDays(-1).ToUnixTimeMilliseconds());
        return (long)cmd.ExecuteScalar()!;
    }

    /// <summary>Types of the stored records of one path (tests and the operator read them).</summary>
    public List<(string requestId, string userId, string type)> Records(string path)
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        // request_id breaks ties between records received in the same millisecond, so the order is
        // repeatable.
        cmd.CommandText = "SELECT request_id, user_id, type FROM records WHERE path = $p ORDER BY received_utc, request_id";
        cmd.Parameters.AddWithValue("$p", path);
        using var r = cmd.ExecuteReader();
        var list = new List<(string, string, string)>();
        while (r.Read()) list.Add((r.GetString(0), r.GetString(1), r.GetString(2)));
        return list;
    }

    /// <summary>Removes a player and every record of theirs (a confirmed delete request).</summary>
    public void Delete(string userId)
    {
        using var c = Open();
        // Both statements run as one command and share the $u parameter.
        Exec(c, "DELETE FROM records WHERE user_id = $u; DELETE FROM players WHERE user_id = $u;", ("$u", userId));
    }

    static string Clip(string s, int n) => s.Length > n ? s[..n] : s;

    /// <summary>
    /// Values must come in through args, and sql should stay constant text; the result and the row
    /// count are dropped.
    /// </summary>
    static void Exec(SqliteConnection c, string sql, params (string name, object value)[] args)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (n, v) in args) cmd.Parameters.AddWithValue(n, v);
        cmd.ExecuteNonQuery();
    }
}
