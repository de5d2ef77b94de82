/*
 * Starts the level when a press passes a chain of checks. Update waits out page transitions,
 * InputTriggered waits out the delay set in OnEnable and reads the press, and TappedToPlay rejects
 * it if too many pages are active, a button lies under it or it began near the top or bottom edge.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The title's tap-to-play catcher: a tap that lands on none of the listed screens' buttons, away from
/// the top and bottom edges, starts the level.
/// </summary>
public class cTapToPlay : Component
{
    public List<cPage.ePage> m_Pages = new();
    public List<RectTransform>? m_Buttons;
    public float m_fInputDelayTime = 0.5f;
    public float m_fDelayTimer;
    public Vector2 m_InputStart;
    public int m_nPageCount;

    protected override void OnEnable()
    {
        m_fDelayTimer = m_fInputDelayTime;
        m_nPageCount = m_Pages.Count;
    }

    protected override void Update()
    {
        // The delay does not run down during a transition either, as InputTriggered is not
        // reached.
        if (Main.UIManager is not null && Main.UIManager.IsTransitioning()) return;
        if (InputTriggered() && m_Pages.Contains(cPage.ePage.GENERIC_TITLE_SCREEN))
            Main.GameManager?.StartState(cGameManager.eState.LEVEL_STARTING);
    }

    public bool InputTriggered()
    {
        if (m_fDelayTimer > 0f)
        {
            m_fDelayTimer -= Time.UnscaledDeltaTime;
            if (m_fDelayTimer > 0f) return false;
            m_fDelayTimer = 0f;
        }
        var input = Main.InputManager;
        if (input is null) return false;
        // Only the position is wanted from this call: the edge test uses it, while the button test
        // uses the position read next.
        input.IsPressed(out m_InputStart, true);
        if (!input.IsPressed(out var position, false)) return false;
        return TappedToPlay(position);
    }

    public bool TappedToPlay(Vector2 position)
    {
        var ui = Main.UIManager;
        if (ui is null) return false;
        // Only the number of active pages is compared. With two listed pages and the framerate
        // overlay up, three may be active and a fourth blocks the tap.
        int allowed = m_nPageCount + (ui.TryGetPage(cPage.ePage.FRAMERATE_OVERLAY_SCREEN) is { } f && f.IsPageActive() ? 1 : 0);
        if (ui.GetActivePageCount() > allowed) return false;

        // Gathered once, at the first tap that gets here, then reused; a missing page is logged
        // and the others are still gathered.
        if (m_Buttons is null)
        {
            m_Buttons = new List<RectTransform>();
            foreach (var id in m_Pages)
            {
                var page = ui.TryGetPage(id);
                if (page is null) { Log.Error("UI", "Page not found -> " + id); continue; }
                page.GetButtonsRectTransforms(m_Buttons);
            }
            if (m_Buttons.Count == 0) return true;
        }

        foreach (var rt in m_Buttons)
            if (rt is not null && !rt.IsDestroyed && rt.GameObject.ActiveInHierarchy && RectTransformUtility.RectangleContainsScreenPoint(rt, position))
                return false;

        // On a screen 1920 high the margin is 120, so starts from 120 up to 1799 pass.
        int h = Screen.Height / 16;
        if (m_InputStart.Y < h || m_InputStart.Y >= Screen.Height - h) return false;
        TremoraProxy.PlayTransient(0.5f, 0.5f);
        return true;
    }
}
