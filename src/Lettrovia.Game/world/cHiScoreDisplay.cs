/*
 * Refreshes both labels each time the object is enabled, from the round's tournament score and the
 * player's save data; the two transition methods only fire animator triggers.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The best and the current tournament score; showing it records a new best.</summary>
public class cHiScoreDisplay : Component
{
    public Text? m_BestScoreText;
    public Text? m_CurrentScoreText;
    public Animator? m_Animator;

    static readonly int s_Show = Animator.StringToHash("Show"), s_Hide = Animator.StringToHash("Hide");

    protected override void Awake() => m_Animator ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        var round = Main.SlowTournamentManager;
        if (round is not null && !round.DisplayTournamentScore()) GameObject.SetActive(false);
        int current = round?.m_TournamentScore ?? 0;
        // The save data is handed the current score to work out the best. Without save data the
        // current score stands as the best, and without a round the current score is 0.
        int best = Main.SaveDataPlayer?.GetBestTournamentScore(current) ?? current;
        if (m_BestScoreText is not null) m_BestScoreText.Value = best.ToString(CultureInfo.InvariantCulture);
        if (m_CurrentScoreText is not null) m_CurrentScoreText.Value = current.ToString(CultureInfo.InvariantCulture);
    }

    public void TransitionIn() => m_Animator?.SetTrigger(s_Show);
    public void TransitionOut() => m_Animator?.SetTrigger(s_Hide);
}
