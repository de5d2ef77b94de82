using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>First-time booster tutorial.</summary>
public class cTutorial : Component
{
    public bool m_bTutorialEnabled;

    protected override void Awake() => Main.Tutorial = this;

    /// <summary>The HUD's question panel starts to fade in.</summary>
    public void OnFadeIn() { }
    /// <summary>The HUD's question panel has faded in.</summary>
    public void OnFadedIn() { }
    protected override void OnDestroy() { if (ReferenceEquals(Main.Tutorial, this)) Main.Tutorial = null; }
}
