using System.Numerics;
using Lettrovia.Engine;
using Tessaron.InAppReview;

namespace Lettrovia.Game;

/// <summary>
/// The game's own five-star rating pop-up (page FAKE_POP_UP_SCREEN). A press on a star lights it and the
/// ones before it; the finger can slide along the row. RATE sends the rating and, above three stars,
/// hands over to the platform's review.
/// </summary>
public class cRateMeScreen : Component, IPageTransition
{
    public cRateMeStar[] m_Stars = Array.Empty<cRateMeStar>();
    public Button? m_RateMeButton;
    public Vector2 m_StartInputPosition;
    public bool m_bHasInput;

    protected override void OnEnable()
    {
        m_bHasInput = false;
        ShowStars(0);
    }

    protected override void OnDisable() => m_bHasInput = false;

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() => ShowStars(0);
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }

    /// <summary>Lights every star up to r; RATE works only once a star is lit.</summary>
    public void ShowStars(int r)
    {
        for (int i = 0; i < m_Stars.Length; i++) m_Stars[i]?.SetLit(m_Stars[i].m_Rating <= r);
        if (m_RateMeButton is not null) m_RateMeButton.Interactable = r > 0;
    }

    /// <summary>The number of leading lit stars.</summary>
    public int Rating()
    {
        int r = 0;
        for (int i = 0; i < m_Stars.Length; i++)
        {
            if (m_Stars[i] is null || !m_Stars[i].IsLit) break;
            r++;
        }
        return r;
    }

    static bool Transitioning => Main.UIManager?.IsTransitioning() ?? false;

    protected override void Update()
    {
        if (Transitioning) return;
        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            var star = StarAt(pointer);
            if (star is not null && star.m_Rating > 0)
            {
                m_bHasInput = true;
                m_StartInputPosition = pointer;
                ShowStars(star.m_Rating);
            }
            return;
        }
        if (!m_bHasInput) return;
        // the finger slides along the row: test at its x and the row's y
        var along = StarAt(new Vector2(pointer.X, m_StartInputPosition.Y));
        if (along is not null) ShowStars(along.m_Rating);
        if (!Input.GetMouseButton(0)) m_bHasInput = false;
    }

    cRateMeStar? StarAt(Vector2 screen)
    {
        for (int i = 0; i < m_Stars.Length; i++)
        {
            var s = m_Stars[i];
            if (s is not null && s.Transform is RectTransform rt && RectTransformUtility.RectangleContainsScreenPoint(rt, screen)) return s;
        }
        return null;
    }

    /// <summary>The RATE button: the rating goes to the publisher; four or five stars start the platform review.</summary>
    public void Rate()
    {
        int stars = Rating();
        cPrototypeGameManager.MarovantEvent("rated_us", stars, null);
        if (stars > 3) Review.DisplayState = Review.State.Due;
        Main.UIManager?.HidePage(cPage.ePage.FAKE_POP_UP_SCREEN);
    }
}
