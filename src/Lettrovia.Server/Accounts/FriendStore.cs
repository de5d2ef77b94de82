using Microsoft.Data.Sqlite;

namespace Lettrovia.Server.Accounts;

/// <summary>
/// Friendships in the accounts file: one row per direction, saying how the friend appears in the
/// user's list. An add answers an incoming request (both become mutual) or sends one; a block replaces
/// whatever the blocker had and takes the blocked user's row away, so only the blocker can undo it
/// (by deleting, or adding again). Nothing reaches a user who blocked the adder, and the adder is not told.
/// </summary>
public sealed class FriendStore
{
    /// <summary>The states as the game numbers them.</summary>
    public enum State { Mutual = 0, Outgoing = 1, Incoming = 2, Banned = 3 }

    public const int MaxFriends = 1000, MaxListLimit = 100;

    public sealed record Friend(AccountStore.Account User, State State, long UpdatedUtc);

    readonly AccountStore m_Accounts;

    public FriendStore(AccountStore accounts) => m_Accounts = accounts;

    public void EnsureCreated()
    {
        using var c = m_Accounts.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = """
            CREATE TABLE IF NOT EXISTS friends (
                user_id TEXT NOT NULL REFERENCES accounts(id),
                friend_id TEXT NOT NULL REFERENCES accounts(id),
                state INTEGER NOT NULL,
                updated_utc INTEGER NOT NULL,
                PRIMARY KEY (user_id, friend_id));
            """;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Adds each of the users; false (nothing changed) when the list would grow past <see cref="MaxFriends"/>.</summary>
    public bool Add(string userId, IReadOnlyCollection<string> friendIds) => Change(userId, friendIds, true, (c, tx, friend) =>
    {
        var theirs = StateOf(c, tx, friend, userId);
        var mine = StateOf(c, tx, userId, friend);
        if (theirs == State.Banned || mine is State.Mutual or State.Outgoing) return;
        if (mine == State.Incoming)
        {
            Set(c, tx, userId, friend, State.Mutual);
            Set(c, tx, friend, userId, State.Mutual);
            return;
        }
        Set(c, tx, userId, friend, State.Outgoing);
        Set(c, tx, friend, userId, State.Incoming);
    });

    /// <summary>Ends friendships, requests and the user's own blocks; a block by the other side stays.</summary>
    public void Delete(string userId, IReadOnlyCollection<string> friendIds) => Change(userId, friendIds, false, (c, tx, friend) =>
    {
        Remove(c, tx, userId, friend, keepBan: false);
        Remove(c, tx, friend, userId, keepBan: true);
    });

    public bool Block(string userId, IReadOnlyCollection<string> friendIds) => Change(userId, friendIds, true, (c, tx, friend) =>
    {
        Set(c, tx, userId, friend, State.Banned);
        Remove(c, tx, friend, userId, keepBan: true);
    });

    /// <summary>
    /// A page of the user's list in friend-id order, optionally of one state, after the cursor (the last
    /// id of the page before); the cursor of the next page, or null at the end.
    /// </summary>
    public (List<Friend> friends, string? cursor) List(string userId, State? state, int limit, string? cursor)
    {
        limit = Math.Clamp(limit, 1, MaxListLimit);
        using var c = m_Accounts.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = """
            SELECT a.id, a.username, a.display_name, f.state, f.updated_utc FROM friends f JOIN accounts a ON a.id = f.friend_id
            WHERE f.user_id = $u AND ($s IS NULL OR f.state = $s) AND ($c IS NULL OR f.friend_id > $c)
            ORDER BY f.friend_id LIMIT $n
            """;
        cmd.Parameters.AddWithValue("$u", userId);
        cmd.Parameters.AddWithValue("$s", state is { } st ? (int)st : DBNull.Value);
        cmd.Parameters.AddWithValue("$c", (object?)cursor ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$n", limit + 1);
        var list = new List<Friend>();
        using var r = cmd.ExecuteReader();
        while (r.Read())
            list.Add(new Friend(new AccountStore.Account(r.GetString(0), r.GetString(1), r.GetString(2)), (State)r.GetInt32(3), r.GetInt64(4)));
        if (list.Count <= limit) return (list, null);
        list.RemoveAt(limit);
        return (list, list[^1].User.Id);
    }

    bool Change(string userId, IReadOnlyCollection<string> friendIds, bool grows, Action<SqliteConnection, SqliteTransaction, string> each)
    {
        using var c = m_Accounts.Open();
        // one write transaction: the size check and the changes see the same list
        using var tx = c.BeginTransaction(System.Data.IsolationLevel.Serializable);
        if (grows)
        {
            using var count = c.CreateCommand();
            count.Transaction = tx;
            count.CommandText = "SELECT COUNT(*) FROM friends WHERE user_id = $u";
            count.Parameters.AddWithValue("$u", userId);
            long have = (long)count.ExecuteScalar()!;
            int added = 0;
            foreach (var f in friendIds) if (StateOf(c, tx, userId, f) is null) added++;
            if (have + added > MaxFriends) return false;
        }
        foreach (var f in friendIds) each(c, tx, f);
        tx.Commit();
        return true;
    }

    static State? StateOf(SqliteConnection c, SqliteTransaction tx, string userId, string friendId)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "SELECT state FROM friends WHERE user_id = $u AND friend_id = $f";
        cmd.Parameters.AddWithValue("$u", userId);
        cmd.Parameters.AddWithValue("$f", friendId);
        return cmd.ExecuteScalar() is long s ? (State)s : null;
    }

    static void Set(SqliteConnection c, SqliteTransaction tx, string userId, string friendId, State state)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = """
            INSERT INTO friends(user_id, friend_id, state, updated_utc) VALUES ($u, $f, $s, $t)
            ON CONFLICT(user_id, friend_id) DO UPDATE SET state = excluded.state, updated_utc = excluded.updated_utc
            """;
        cmd.Parameters.AddWithValue("$u", userId);
        cmd.Parameters.AddWithValue("$f", friendId);
        cmd.Parameters.AddWithValue("$s", (int)state);
        cmd.Parameters.AddWithValue("$t", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        cmd.ExecuteNonQuery();
    }

    /// <summary>Whether the user has blocked the other one.</summary>
    public bool HasBlocked(string userId, string otherId)
    {
        using var c = m_Accounts.Open();
        using var tx = c.BeginTransaction();
        return StateOf(c, tx, userId, otherId) == State.Banned;
    }

    static void Remove(SqliteConnection c, SqliteTransaction tx, string userId, string friendId, bool keepBan)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "DELETE FROM friends WHERE user_id = $u AND friend_id = $f" + (keepBan ? " AND state <> $b" : "");
        cmd.Parameters.AddWithValue("$u", userId);
        cmd.Parameters.AddWithValue("$f", friendId);
        cmd.Parameters.AddWithValue("$b", (int)State.Banned);
        cmd.ExecuteNonQuery();
    }
}
