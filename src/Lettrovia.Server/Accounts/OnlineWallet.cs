using Microsoft.Data.Sqlite;

namespace Lettrovia.Server.Accounts;

/// <summary>
/// Each player's online balance, kept by the server: an online match's entry is checked and charged
/// here, so a client cannot play for free by skipping its own charge. A player's first look opens the
/// balance at <see cref="ServerOptions.StartingOnlineBalance"/>. Every change is one conditional
/// statement, so two matches cannot spend the same coins.
/// </summary>
public sealed class OnlineWallet
{
    public const string FileName = "wallet.db";

    readonly string m_ConnectionString;
    readonly long m_Start;

    public OnlineWallet(ServerOptions options)
    {
        m_Start = Math.Max(0, options.StartingOnlineBalance);
        m_ConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(options.DataDir, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Shared,
            Pooling = true,
        }.ToString();
    }

    SqliteConnection Open()
    {
        var c = new SqliteConnection(m_ConnectionString);
        c.Open();
        using var pragma = c.CreateCommand();
        pragma.CommandText = "PRAGMA busy_timeout=5000;";
        pragma.ExecuteNonQuery();
        return c;
    }

    public void EnsureCreated()
    {
        using var c = Open();
        Exec(c, """
            PRAGMA journal_mode=WAL;
            CREATE TABLE IF NOT EXISTS wallets (
                user_id TEXT PRIMARY KEY,
                balance INTEGER NOT NULL);
            """);
    }

    static int Exec(SqliteConnection c, string sql, params (string name, object value)[] args)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (n, v) in args) cmd.Parameters.AddWithValue(n, v);
        return cmd.ExecuteNonQuery();
    }

    void EnsureOpened(SqliteConnection c, string userId) =>
        Exec(c, "INSERT OR IGNORE INTO wallets(user_id, balance) VALUES ($u, $b)", ("$u", userId), ("$b", m_Start));

    public long Balance(string userId)
    {
        using var c = Open();
        EnsureOpened(c, userId);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT balance FROM wallets WHERE user_id = $u";
        cmd.Parameters.AddWithValue("$u", userId);
        return Convert.ToInt64(cmd.ExecuteScalar() ?? 0L);
    }

    public bool Covers(string userId, long amount) => amount <= 0 || Balance(userId) >= amount;

    /// <summary>Takes the amount when the balance covers it; false (and nothing taken) when it does not.</summary>
    public bool TryCharge(string userId, long amount)
    {
        if (amount <= 0) return true;
        using var c = Open();
        EnsureOpened(c, userId);
        return Exec(c, "UPDATE wallets SET balance = balance - $a WHERE user_id = $u AND balance >= $a", ("$u", userId), ("$a", amount)) == 1;
    }

    public void Credit(string userId, long amount)
    {
        if (amount <= 0) return;
        using var c = Open();
        EnsureOpened(c, userId);
        Exec(c, "UPDATE wallets SET balance = MIN(balance + $a, $max) WHERE user_id = $u", ("$u", userId), ("$a", amount), ("$max", long.MaxValue / 2));
    }
}
