namespace Lettrovia.Game;

/// <summary>One unlockable item of the template unlock store; the player record keeps one save entry per id.</summary>
public class cStoreUnlock
{
    public int m_iVideoWatchesRequired = 5;
    public int m_iCurrencyPrice = 100;
    public int m_iHash;
    public string m_sID = "";
}
