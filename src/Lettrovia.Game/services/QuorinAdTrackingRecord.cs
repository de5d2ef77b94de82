using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// One advert's publisher tracking record: category name, source, a new unique id per advert, the SDK's
/// details joined by "|", the last event type and the result (-1 none, 1 failed to load, 2 failed to show).
/// </summary>
public abstract class QuorinAdTrackingRecord
{
    public string _type = "";
    public string _source = "";
    public string adUuid = NewId();
    public string mediation_info = "";
    public string _eventType = "";
    public int _result = -1;

    /// <summary>Starts a new record: empty texts, a new id, no result.</summary>
    public void Refresh()
    {
        _type = _source = mediation_info = _eventType = "";
        adUuid = NewId();
        _result = -1;
    }

    public void Take(string eventType, AdInfo info)
    {
        _eventType = eventType;
        mediation_info = info.MediationInfo;
    }

    // time-ordered and unique like a ULID: 48 bits of milliseconds then 80 random bits, Crockford base 32
    const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    static string NewId()
    {
        Span<char> c = stackalloc char[26];
        long ms = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        for (int i = 9; i >= 0; i--) { c[i] = Alphabet[(int)(ms & 31)]; ms >>= 5; }
        for (int i = 10; i < 26; i++) c[i] = Alphabet[Random.Shared.Next(32)];
        return new string(c);
    }
}
