/*
 * Finds, creates and renames player accounts, and stores and redeems the refresh tokens that
 * TokenService issues, all in one SQLite file. A call that needs the file takes a pooled
 * connection from Open and disposes it at the end, so calls share only the connection string in
 * memory. EnsureCreated has to run once on a new file before the other methods can work. Unique
 * devices and usernames are enforced by the table: a clash comes back as SQLite error 19, which is
 * retried, answered with the existing row or turned into UsernameInUseException.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Lettrovia.Server.Accounts;

/// <summary>
/// Accounts and refresh tokens in an SQLite file of the data folder. Every statement is parameterised;
/// refresh tokens are kept only as SHA-256 hashes.
/// </summary>
public sealed class AccountStore
{
    public const string FileName = "accounts.db";
    public const int MaxUsernameLength = 32, MaxDisplayNameLength = 48;

    /// <summary>
    /// DisplayName is empty, not null, for an account that has not chosen one, because the column
    /// is NOT NULL with '' as its default.
    /// </summary>
    public sealed record Account(string Id, string Username, string DisplayName);

    readonly string m_ConnectionString;

    public AccountStore(ServerOptions options)
    {
        // ReadWriteCreate makes a missing file but not a missing folder, so DataDir must exist
        // before the first Open.
        m_ConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(options.DataDir, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Shared,
            Pooling = true,
        }.ToString();
    }

    /// <summary>
    /// The caller owns the connection and must dispose it. FriendStore opens the same file through
    /// this method, so a change here reaches the friend list too.
    /// </summary>
    internal SqliteConnection Open()
    {
        var c = new SqliteConnection(m_ConnectionString);
        c.Open();
        using var pragma = c.CreateCommand();
        // The busy timeout (in milliseconds) belongs to a connection, not to the file, so it is
        // set again on every open.
        pragma.CommandText = "PRAGMA busy_timeout=5000;";
        pragma.ExecuteNonQuery();
        return c;
    }

    /// <summary>
    /// Can run on every start, as each CREATE has IF NOT EXISTS; for the same reason, a column
    /// edited here does not reach a table that already exists. NOCASE on username makes "Anna" and
    /// "anna" clash, and it also governs the lookup by username. Display names have no such
    /// constraint, so Update checks them itself.
    /// </summary>
    public void EnsureCreated()
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = """
            PRAGMA journal_mode=WAL;
            CREATE TABLE IF NOT EXISTS accounts (
                id TEXT PRIMARY KEY,
                device_id TEXT NOT NULL UNIQUE,
                username TEXT NOT NULL UNIQUE COLLATE NOCASE,
                display_name TEXT NOT NULL DEFAULT '',
                created_utc INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS refresh_tokens (
                token_hash TEXT PRIMARY KEY,
                user_id TEXT NOT NULL REFERENCES accounts(id),
                expires_utc INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS refresh_tokens_user ON refresh_tokens(user_id);
            """;
        cmd.ExecuteNonQuery();
    }

    /// <summary>The account of a device; created when missing and <paramref name="create"/> is set. Null when absent.</summary>
    public (Account? account, bool created) FindOrCreateDevice(string deviceId, bool create, string? username)
    {
        using var c = Open();
        var existing = Query(c, "SELECT id, username, display_name FROM accounts WHERE device_id = $d", ("$d", deviceId));
        if (existing is not null || !create) return (existing, false);
        // Another round only helps when the random name was taken, since each round draws a new id
        // and name. A clash on a name the caller chose would repeat, so it throws at once.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            // lower-case hex ids sort the same under every string comparison
            string id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            string name = username ?? "player" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(5));
            try
            {
                using var ins = c.CreateCommand();
                ins.CommandText = "INSERT INTO accounts(id, device_id, username, display_name, created_utc) VALUES ($id, $d, $u, '', $t)";
                ins.Parameters.AddWithValue("$id", id);
                ins.Parameters.AddWithValue("$d", deviceId);
                ins.Parameters.AddWithValue("$u", name);
                ins.Parameters.AddWithValue("$t", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
                ins.ExecuteNonQuery();
                return (new Account(id, name, ""), true);
            }
            catch (SqliteException e) when (e.SqliteErrorCode == 19) // constraint: the device raced us, or the name was taken
            {
                // Error 19 does not say which column clashed, so the device is looked up again. If
                // a parallel call has just inserted it, that row is the answer and created is
                // false; if not, the name is taken to be the cause.
                existing = Query(c, "SELECT id, username, display_name FROM accounts WHERE device_id = $d", ("$d", deviceId));
                if (existing is not null) return (existing, false);
                if (username is not null) throw new UsernameInUseException();
            }
        }
        throw new InvalidOperationException("could not create an account");
    }

    public Account? Get(string userId)
    {
        using var c = Open();
        return Query(c, "SELECT id, username, display_name FROM accounts WHERE id = $id", ("$id", userId));
    }

    /// <summary>
    /// Ids without an account are left out, and the rows come in no set order, so match results by
    /// Id and not by position.
    /// </summary>
    public List<Account> GetMany(IReadOnlyCollection<string> ids) => GetManyBy("id", ids);

    /// <summary>The accounts of these usernames (compared without case, as the names are unique that way).</summary>
    public List<Account> GetManyByUsername(IReadOnlyCollection<string> usernames) => GetManyBy("username", usernames);

    List<Account> GetManyBy(string column, IReadOnlyCollection<string> values)
    {
        var list = new List<Account>();
        if (values.Count == 0) return list;
        using var c = Open();
        using var cmd = c.CreateCommand();
        var names = new List<string>();
        int i = 0;
        foreach (var v in values)
        {
            // Values are bound and only the generated names enter the SQL: two values give "IN
            // ($p0,$p1)".
            string p = "$p" + i++;
            names.Add(p);
            cmd.Parameters.AddWithValue(p, v);
        }
        // the column is one of ours, never the caller's text
        cmd.CommandText = $"SELECT id, username, display_name FROM accounts WHERE {column} IN ({string.Join(",", names)})";
        using var r = cmd.ExecuteReader();
        while (r.Read()) list.Add(new Account(r.GetString(0), r.GetString(1), r.GetString(2)));
        return list;
    }

    /// <summary>Changes the given fields; a null field stays. Throws <see cref="UsernameInUseException"/> for a taken username or display name (display names compare without case).</summary>
    public Account? Update(string userId, string? username, string? displayName)
    {
        using var c = Open();
        // the check and the change in one write transaction, so two players cannot take one nickname at once
        using var tx = c.BeginTransaction(System.Data.IsolationLevel.Serializable);
        try
        {
            // An empty display name skips the check, so any number of accounts can have none. The
            // test leaves out the user's own row, which lets "anna" become "Anna". Throwing here
            // leaves the transaction uncommitted, and its disposal rolls it back.
            if (!string.IsNullOrEmpty(displayName))
            {
                using var taken = c.CreateCommand();
                taken.Transaction = tx;
                taken.CommandText = "SELECT 1 FROM accounts WHERE display_name = $n COLLATE NOCASE AND id <> $id LIMIT 1";
                taken.Parameters.AddWithValue("$n", displayName);
                taken.Parameters.AddWithValue("$id", userId);
                if (taken.ExecuteScalar() is not null) throw new UsernameInUseException("Display name is already in use.");
            }
            using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "UPDATE accounts SET username = COALESCE($u, username), display_name = COALESCE($n, display_name) WHERE id = $id";
            // Null is sent as SQL NULL, for which COALESCE keeps the stored value. An empty string
            // is not NULL, so an empty display name clears the old one.
            cmd.Parameters.AddWithValue("$u", (object?)username ?? DBNull.Value);
            cmd.Parameters.AddWithValue("$n", (object?)displayName ?? DBNull.Value);
            cmd.Parameters.AddWithValue("$id", userId);
            cmd.ExecuteNonQuery();
            tx.Commit();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 19)
        {
            throw new UsernameInUseException();
        }
        // Read after the commit, because Query sets no transaction on its command and the library
        // refuses such a command while one is open. An unknown user updates no row and gets null
        // here.
        return Query(c, "SELECT id, username, display_name FROM accounts WHERE id = $id", ("$id", userId));
    }

    public void AddRefreshToken(string tokenHash, string userId, DateTimeOffset expires)
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        // Each insert also sweeps out the expired tokens of all users, which keeps the table from
        // growing without a separate cleanup job.
        cmd.CommandText = "INSERT INTO refresh_tokens(token_hash, user_id, expires_utc) VALUES ($h, $u, $e); DELETE FROM refresh_tokens WHERE expires_utc < $now";
        cmd.Parameters.AddWithValue("$h", tokenHash);
        cmd.Parameters.AddWithValue("$u", userId);
        cmd.Parameters.AddWithValue("$e", expires.ToUnixTimeSeconds());
        cmd.Parameters.AddWithValue("$now", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        cmd.ExecuteNonQuery();
    }

    /// <summary>Removes the token and answers its user when it was valid; a token is good for one refresh only.</summary>
    public string? TakeRefreshToken(string tokenHash)
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        // Deleting and reading in one statement means that of two calls with the same token only
        // one gets the row.
        cmd.CommandText = "DELETE FROM refresh_tokens WHERE token_hash = $h RETURNING user_id, expires_utc";
        cmd.Parameters.AddWithValue("$h", tokenHash);
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        string user = r.GetString(0);
        long expires = r.GetInt64(1);
        // An expired token is already deleted by now and still answers null. The expiry second
        // itself counts as valid: with expires 1000, a call at 1000 gets the user and one at 1001
        // gets null.
        return expires >= DateTimeOffset.UtcNow.ToUnixTimeSeconds() ? user : null;
    }

    /// <summary>
    /// Columns are read by position, so the SQL must select id, username and display_name in that
    /// order. Only the first row is used; no row gives null.
    /// </summary>
    static Account? Query(SqliteConnection c, string sql, params (string name, object value)[] args)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (n, v) in args) cmd.Parameters.AddWithValue(n, v);
        using var r = cmd.ExecuteReader();
        return r.Read() ? new Account(r.GetString(0), r.GetString(1), r.GetString(2)) : null;
    }
}

/// <summary>
/// Thrown for a taken display name as well, with its own message; the account endpoint sends that
/// message to the client as a conflict.
/// </summary>
public sealed class UsernameInUseException : Exception
{
    public UsernameInUseException(string message = "Username is already in use.") : base(message) { }
}
