using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>First-time booster tutorial.</summary>
public class cTutorial : Component
{
    public bool m_bTutorialEnabled;

    protected override void Awake() => Main.Tutorial = this;
    protected override void OnDestroy() { if (ReferenceEquals(Main.Tutorial, this)) Main.Tutorial = null; }
}
