/*
 * Runs the page that offers extra seconds for the round. Enabling it hides the keyboard and resets
 * the choice; Use or NoThanks then starts the closing, and OnTransitionOutEnded applies the
 * outcome once the page is gone. m_bUsed carries the choice across that transition.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The extra-time offer when a standard round's time runs out: a video buys more seconds, a refusal submits the word.</summary>
public class cExtraTimePopupScreen : Component, IAwake, IPageTransition
{
    public Text? m_ExtraSecondsText;
    public bool m_bUsed;
    bool m_bClosing;

    /// <summary>
    /// Read once for the label and again for the grant; 10 when there is no configuration.
    /// </summary>
    static float ExtraSeconds => Main.Config?.GetRemoteDataFloatAbove("countdown_bonus_time", 0f, 10f) ?? 10f;

    public void OnAwake() => Main.ExtraTimePopupScreen = this;

    protected override void OnDestroy()
    {
        // The check keeps a newer instance registered when an older one is destroyed late.
        if (ReferenceEquals(Main.ExtraTimePopupScreen, this)) Main.ExtraTimePopupScreen = null;
    }

    protected override void OnEnable()
    {
        Main.Keyboard?.Hide();
        m_bUsed = false;
        m_bClosing = false;
        if (Main.SlowTournamentManager is { } round) round.m_bShownExtraTimePopup = true;
    }

    public void OnTransitionInStarted()
    {
        if (m_ExtraSecondsText is not null) m_ExtraSecondsText.Value = "+" + ExtraSeconds.ToString(CultureInfo.InvariantCulture) + " seconds";
        if (Main.SlowTournamentManager is { } round) round.m_bShownExtraTimePopup = true;
    }

    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }

    /// <summary>The video button's outcome.</summary>
    public void Use(bool used)
    {
        // The first press wins; OnEnable lowers the flag for the next showing.
        if (m_bClosing) return;
        m_bClosing = true;
        m_bUsed = used;
        Main.UIManager?.HidePage(cPage.ePage.EXTRA_TIME_POP_UP_SCREEN);
    }

    public void NoThanks()
    {
        if (m_bClosing) return;
        m_bClosing = true;
        cPrototypeGameManager.MarovantEvent("extra_time_popup_no_thanks", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
        Main.UIManager?.HidePage(cPage.ePage.EXTRA_TIME_POP_UP_SCREEN);
    }

    public void OnTransitionOutEnded()
    {
        var round = Main.SlowTournamentManager;
        // Use(false) ends in the else branch like NoThanks, so the word is submitted there too.
        if (m_bUsed)
        {
            m_bUsed = false;
            Main.Keyboard?.Show();
            round?.GiveExtraTime(ExtraSeconds);
        }
        else (Main.CharacterManager?.GetPlayer() as cPlayer)?.ForceAnswer();
        // Lowered last, so the grant or forced answer still runs with the flag set.
        if (round is not null) round.m_bShownExtraTimePopup = false;
    }
}
