using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Rate-me flow.</summary>
public class cRateMeManager : Component
{
    public bool m_bRateMeShown;
    public int m_Status = -1;

    protected override void Awake() => Main.RateMeManager = this;

    public bool IsWaitingToBeAsked() => m_Status == -1;
    public bool CanShowRateMePopup() => false;
}
