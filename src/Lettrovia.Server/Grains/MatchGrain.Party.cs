namespace Lettrovia.Server.Grains;

/// <summary>
/// Who may enter a match: a party's match takes the members the party had when its leader made it, a
/// pool match the players the matchmaker put in it. Knowing the match id is not enough; a player who
/// was in the match and dropped comes back as a known player.
/// </summary>
public sealed partial class MatchGrain
{
    public const string NotInThisParty = "This match is for its party's members only";
    public const string NotMatchedHere = "This match is for its matched players only";

    /// <summary>User ids the match admits; null while the match is not opened for anyone.</summary>
    HashSet<string>? m_Admitted;
    bool m_ForParty;

    public Task OpenForParty(int expectedPlayers, string leaderUserId, string[] memberUserIds)
    {
        m_PartyPayer = leaderUserId;
        m_ForParty = true;
        m_Admitted = new HashSet<string>(memberUserIds, StringComparer.Ordinal) { leaderUserId };
        return Open(expectedPlayers);
    }

    public Task OpenForPlayers(string[] userIds)
    {
        m_ForParty = false;
        m_Admitted = new HashSet<string>(userIds, StringComparer.Ordinal);
        return Open(userIds.Length);
    }

    bool MayEnter(string userId) => m_Admitted is not null && m_Admitted.Contains(userId);

    string NotAdmitted => m_ForParty ? NotInThisParty : NotMatchedHere;
}
