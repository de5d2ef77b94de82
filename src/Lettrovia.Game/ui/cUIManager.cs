using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The screen registry: every screen is created once at start from the authored template list, in
/// draw order, and afterwards only shown and hidden by id.
/// </summary>
public class cUIManager : Component
{
    [Serializable]
    public struct sPageResource
    {
        public cPage.ePage m_Type;
        /// <summary>Template name (see Templates) of the screen's root object.</summary>
        public string m_Prefab;
    }

    public readonly Dictionary<cPage.ePage, cPage> m_Pages = new(32);
    public readonly List<cPage> m_PageList = new(32);
    public List<sPageResource> m_PageDrawOrder = new(32);
    public Transform? m_UIHolder;

    protected override void Awake()
    {
        Main.UIManager = this;
        CreatePages();
    }

    void CreatePages()
    {
        foreach (var res in m_PageDrawOrder)
        {
            if (res.m_Type == cPage.ePage.NOT_SET || string.IsNullOrEmpty(res.m_Prefab)) continue;
            var go = Templates.Instantiate(res.m_Prefab, m_UIHolder ?? Transform);
            if (go is null) continue;
            var page = go.GetComponent<cPage>() ?? go.AddComponent<cPage>();
            page.m_Page = res.m_Type;
            if (page.m_PageObject is null && go.Transform.ChildCount > 0) page.m_PageObject = go.Transform.GetChild(0).GameObject;
            page.m_PageObject?.SetActive(false);
            if (m_Pages.ContainsKey(res.m_Type)) continue;
            m_Pages[res.m_Type] = page;
            m_PageList.Add(page);
            page.AwakeScripts();
        }
    }

    public void ShowPage(cPage.ePage page)
    {
        if (page == cPage.ePage.HUD_SCREEN && IsChallengeMode()) return;
        if (!m_Pages.TryGetValue(page, out var p))
        {
            Log.Error("UI", "[ShowPage] Page " + page + " doesn't exist in the scene!");
            return;
        }
        p.Show();
        Main.GameManager?.PageTransitionInStarted(page);
    }

    public void HidePage(cPage.ePage page)
    {
        if (page == cPage.ePage.HUD_SCREEN && IsChallengeMode()) return;
        if (!m_Pages.TryGetValue(page, out var p)) return;
        p.Hide();
        Main.GameManager?.PageTransitionOutStarted(page);
    }

    public bool IsPageActive(cPage.ePage page)
    {
        if (!m_Pages.TryGetValue(page, out var p))
        {
            Log.Error("UI", "[IsPageActive] Page " + page + " doesn't exist in the scene!");
            return false;
        }
        return p.IsPageActive();
    }

    public bool IsTransitioning()
    {
        foreach (var p in m_PageList) if (p.IsInTransition()) return true;
        return false;
    }

    public cPage? TryGetPage(cPage.ePage page) => m_Pages.TryGetValue(page, out var p) ? p : null;
    public int GetPageShownCount(cPage.ePage page) => m_Pages.TryGetValue(page, out var p) ? p.GetShownCount() : 0;

    public int GetActivePageCount()
    {
        int n = 0;
        foreach (var p in m_PageList) if (p.IsPageActive()) n++;
        return n;
    }

    public List<sPageResource> GetPageDrawOrder() => m_PageDrawOrder;

    static bool IsChallengeMode() =>
        Main.SlowTournamentManager is not null && Main.SlowTournamentManager.GetLevelType() == cSlowTournamentManager.eLevelType.ChallengeMode;
}
