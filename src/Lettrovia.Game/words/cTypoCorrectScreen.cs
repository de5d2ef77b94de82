using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The typo offer page.</summary>
public class cTypoCorrectScreen : Component
{
    public Text? m_YouSaidText;
    public Text? m_DidYouMeanText;

    /// <summary>Fills the offer: the entry in red and the correction in green.</summary>
    public void DisplayAnswer(string question, string entry, string corrected)
    {
        if (m_YouSaidText is not null) m_YouSaidText.Value = "YOU SAID " + cMarkup.Coloured(cMarkup.Escape(entry), new Color(1f, 0f, 0f, 1f));
        if (m_DidYouMeanText is not null) m_DidYouMeanText.Value = "DID YOU MEAN " + cMarkup.Coloured(cMarkup.Escape(corrected), new Color(0f, 1f, 0f, 1f)) + "?";
    }

    /// <summary>The typo fix was paid for by a video (comes with the typo offer).</summary>
    public void SetWatched() { }
}
