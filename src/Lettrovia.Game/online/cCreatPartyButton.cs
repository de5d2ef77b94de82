namespace Lettrovia.Game;

/// <summary>The lobby's video-paid create-party button: a watched video creates the party, an unwatched one is reported.</summary>
public sealed class cCreatPartyButton : cRewardVideoButton
{
    public cCreatPartyButton() => m_Type = eType.PVP_CREAT_PARTY;
}
