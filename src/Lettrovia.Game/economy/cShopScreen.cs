using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Cosmetics shop page.</summary>
public class cShopScreen : Component
{
    public bool m_bForced;

    public void Show(bool forced)
    {
        m_bForced = forced;
        Main.UIManager?.ShowPage(cPage.ePage.SELECTION_SCREEN);
    }
}
