using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The loading towers' name plates show only while the opponents-found page is up.</summary>
public class cLoadingLabels : Component
{
    public CanvasGroup? m_Group;

    protected override void LateUpdate()
    {
        if (m_Group is null) return;
        bool shown = Main.UIManager is { } ui && ui.IsPageActive(cPage.ePage.FAKE_LOAD_SCREEN);
        float alpha = shown ? 1f : 0f;
        if (m_Group.Alpha != alpha) m_Group.Alpha = alpha;
    }
}
