/*
 * Picks one of two headlines from the game manager's state each time the page is enabled, so the
 * state must be set before then.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The older results page: only a headline.</summary>
public class cResultsScreen : Component, IAwake
{
    public Text? m_ResultsText;

    public void OnAwake() => Main.ResultsScreen = this;

    protected override void OnEnable()
    {
        if (m_ResultsText is null) return;
        // A missing game manager gives null, which equals no state, so the second headline shows.
        bool complete = Main.PrototypeGameManager?.GetState() == cPrototypeGameManager.eState.LEVEL_COMPLETE;
        m_ResultsText.Value = complete ? "LEVEL COMPLETE" : "SWIMMING WITH THE FISHES";
    }
}
