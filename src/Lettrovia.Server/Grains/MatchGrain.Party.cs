namespace Lettrovia.Server.Grains;

/// <summary>
/// Who may enter a party's match: the members the party had when its leader made the match. Knowing
/// the match id is not enough; a member who was in the match and dropped comes back as a known player.
/// </summary>
public sealed partial class MatchGrain
{
    public const string NotInThisParty = "This match is for its party's members only";

    /// <summary>User ids of the party that the match was made for; null in a pool match.</summary>
    HashSet<string>? m_PartyMembers;

    public Task OpenForParty(int expectedPlayers, string leaderUserId, string[] memberUserIds)
    {
        m_PartyPayer = leaderUserId;
        m_PartyMembers = new HashSet<string>(memberUserIds, StringComparer.Ordinal) { leaderUserId };
        return Open(expectedPlayers);
    }

    bool MayEnter(string userId) => m_PartyMembers is null || m_PartyMembers.Contains(userId);
}
