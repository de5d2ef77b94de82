using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The report-missing-answer pop-up (REPORT_WORD_POP_UP_SCREEN): it shows the typed answer and the
/// question it was given to, and after a report is sent it thanks the player and leaves only the close
/// buttons. Its buttons carry dispatcher ids; the dispatcher thaws the round on every way out.
/// </summary>
public class cReportAnswerPopup : Component, IPageTransition
{
    public const string ThanksText = "THANK YOU!\nWe will check your answer and add it if it is right.";

    public Text? m_Description;
    public GameObject? m_SendButton, m_DoneButton;

    /// <summary>The report pop-up of the screen set, or null.</summary>
    public static cReportAnswerPopup? Find() =>
        Main.UIManager?.TryGetPage(cPage.ePage.REPORT_WORD_POP_UP_SCREEN)?.GetComponentInChildren<cReportAnswerPopup>(true);

    public void OnTransitionInStarted()
    {
        string answer = Main.HUD?.GetPlayerInputBoxText() ?? "";
        string question = cButton.ReportedQuestion();
        if (m_Description is not null)
        {
            string q = cMarkup.Coloured(cMarkup.Escape(question), UIBuild.Deep);
            m_Description.Value = answer.Trim().Length == 0
                ? "Is an answer missing for\n" + q + "?"
                : "Should " + cMarkup.Coloured("\"" + cMarkup.Escape(answer) + "\"", UIBuild.Berry) + " be a right answer for\n" + q + "?";
        }
        m_SendButton?.SetActive(true);
        m_DoneButton?.SetActive(false);
    }

    /// <summary>The report went out: thanks, and only the way back into the round stays.</summary>
    public void ReportSent()
    {
        if (m_Description is not null) m_Description.Value = ThanksText;
        m_SendButton?.SetActive(false);
        m_DoneButton?.SetActive(true);
    }

    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }
}
