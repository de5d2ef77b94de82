namespace Lettrovia.Server.Realtime;

/// <summary>
/// What the hub remembers of one connection: who it is, what it joined (so a dropped connection is
/// cleaned up) and its message budget.
/// </summary>
public sealed class ConnectionState
{
    public const string ItemKey = "lettrovia.connection";
    public const int MaxMatches = 2, MaxFollowed = 200, MaxTickets = 2, MaxParties = 4, MaxChannels = 16;

    public required Realtime.PresenceDto Presence { get; init; }
    public readonly HashSet<string> Matches = new(StringComparer.Ordinal);
    public readonly HashSet<string> Followed = new(StringComparer.Ordinal);
    public readonly HashSet<string> Tickets = new(StringComparer.Ordinal);
    /// <summary>Parties this connection created or asked to join: it leaves them when it goes away.</summary>
    public readonly HashSet<string> Parties = new(StringComparer.Ordinal);
    /// <summary>Direct chat channels this connection is in: it leaves them when it goes away.</summary>
    public readonly HashSet<string> Channels = new(StringComparer.Ordinal);
    public required RateLimiter Budget { get; init; }
    public readonly object Lock = new();

    /// <summary>A token bucket: each message takes one token; tokens come back at a fixed rate up to the burst.</summary>
    public sealed class RateLimiter
    {
        readonly double m_Rate, m_Burst;
        double m_Tokens;
        long m_Last;

        public RateLimiter(double perSecond, double burst)
        {
            m_Rate = perSecond; m_Burst = burst; m_Tokens = burst;
            m_Last = System.Diagnostics.Stopwatch.GetTimestamp();
        }

        public bool TryTake()
        {
            lock (this)
            {
                long now = System.Diagnostics.Stopwatch.GetTimestamp();
                m_Tokens = Math.Min(m_Burst, m_Tokens + (now - m_Last) * m_Rate / System.Diagnostics.Stopwatch.Frequency);
                m_Last = now;
                if (m_Tokens < 1) return false;
                m_Tokens -= 1;
                return true;
            }
        }
    }
}
