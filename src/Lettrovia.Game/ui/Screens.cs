using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The authored screen list: one template per screen id, in draw order.</summary>
public static class Screens
{
    public static void Install(cUIManager manager, Transform holder)
    {
        manager.m_UIHolder = holder;
        Templates.Register("Screen_Placeholder", parent =>
        {
            var go = GameObject.Create("Screen", parent);
            GameObject.Create("Page", go.Transform);
            go.AddComponent<cPage>();
            return go;
        });
        foreach (cPage.ePage p in Enum.GetValues<cPage.ePage>())
        {
            if (p == cPage.ePage.NOT_SET) continue;
            manager.m_PageDrawOrder.Add(new cUIManager.sPageResource { m_Type = p, m_Prefab = "Screen_Placeholder" });
        }
    }
}
