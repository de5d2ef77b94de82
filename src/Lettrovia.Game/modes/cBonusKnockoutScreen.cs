using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The bonus level's knock-out: a second chance (a booster from stock or a video) or "no thanks", which
/// pays what the column has earned so far and goes back to the menu.
/// </summary>
public class cBonusKnockoutScreen : Component, IAwake
{
    public readonly List<GameObject> m_Buttons = new();
    public Text? m_SecondChanceText;
    bool m_bLeaving;

    public void OnAwake() => Main.BonusKnockoutScreen = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.BonusKnockoutScreen, this)) Main.BonusKnockoutScreen = null;
    }

    protected override void OnEnable()
    {
        m_bLeaving = false;
        DisplayButtons(true);
        // remote text: shown as plain text, never as markup
        if (m_SecondChanceText is not null)
            m_SecondChanceText.Value = cMarkup.Escape((Main.Config?.GetRemoteDataString("text_on_bonus_second_chance") ?? "").ToUpperInvariant());
    }

    /// <summary>Every button shown or hidden (a second chance taken hides them while the player rises).</summary>
    public void DisplayButtons(bool show)
    {
        for (int i = 0; i < m_Buttons.Count; i++)
            if (m_Buttons[i] is { } b && !b.IsDestroyed) b.SetActive(show);
    }

    public void NoThanks()
    {
        if (m_bLeaving || (Main.TransitionScreen is { } wipe && wipe.IsTransitioning())) return;
        m_bLeaving = true;
        Main.QuestionManager?.SlowTournamentIncrementBonusQuestionIndex();
        if (Main.EconomyManager is { } economy)
        {
            var player = Main.CharacterManager?.GetPlayer() as cPlayer;
            economy.SetFlyupPosition(player?.GetFlyupPosition() ?? System.Numerics.Vector3.Zero, false, false);
            economy.EarnMultipliedStoredMoney(1f, "bonus_no_thanks");
        }
        Main.UIManager?.HidePage(cPage.ePage.BONUS_KNOCK_OUT_SCREEN);
        RoundPages.WipeToReset();
    }
}
