namespace Lettrovia.Game;

/// <summary>The lobby's video-paid join button: a watched video joins the pool, an unwatched one is reported.</summary>
public sealed class cPVPJoinButton : cRewardVideoButton
{
    public cPVPJoinButton() => m_Type = eType.PVP_JOIN_POOL;
}
