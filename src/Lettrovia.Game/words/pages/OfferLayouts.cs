/*
 * Builds three in-round pop-ups in code. Each public method gets a headed card from Frame,
 * attaches its page component to the card's panel, and hands that component the labels it needs.
 * It then adds one or two video pills and a dismiss pill, and returns the result of kit.Finish().
 * The page component has to exist before NoThanks is called, because one of its own methods is
 * passed in as the dismiss action.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The in-round offer pop-ups as authored: the typo fix, the extra time and the I-don't-know offer.</summary>
public static class OfferLayouts
{
    /// <summary>
    /// Hands back the kit along with the panel because the caller still has children to add and
    /// must close the build itself with kit.Finish().
    /// </summary>
    static (ScreenKit kit, Transform panel) Frame(cPage.ePage id, Transform? parent, string heading, Color ribbon)
    {
        var kit = ScreenKit.Begin(id, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(900f, 860f), PageArt.Card);
        PageArt.Heading(panel.Transform, heading, ribbon, 760f);
        return (kit, panel.Transform);
    }

    /// <summary>A video-paid pill of the given reward kind.</summary>
    static cRewardVideoButton VideoPill(Transform panel, string name, string label, cRewardVideoButton.eType type, string location, float y, Color colour)
    {
        // y is measured up from the panel's bottom edge. At 140 high, pills at 430 and 260 leave a
        // gap of 30, and the lower one clears the 110-high dismiss pill at 110 by 25.
        var b = PageArt.Pill(name, panel, colour, "", new Vector2(0.5f, 0f), new Vector2(0f, y), 640f, 140f);
        var mark = PageArt.VideoMark(b.Transform, 80f);
        UIBuild.Label("Label", b.Transform, label, 52, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(40f, 0f), new Vector2(460f, 90f));
        var visuals = b.GameObject.AddComponent<cRewardButtonVisuals>();
        visuals.m_Button = b;
        // the typo fix and the skip use a booster in stock first (and a skin power may make the fix free)
        bool stockFirst = type is cRewardVideoButton.eType.FIX_TYPO or cRewardVideoButton.eType.POPUP_SKIP;
        cRewardVideoButton video;
        // Both branches end in a cRewardVideoButton, so the wiring below is shared. Only the stock
        // branch keeps a reference to the video mark and builds the amount badge.
        if (stockFirst)
        {
            var kind = b.GameObject.AddComponent<cCollectableRewardButton>();
            kind.m_VideoIcon = mark;
            var stock = UIBuild.Panel("Stock", b.Transform, UIBuild.Sunny, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(84f, 84f), 42f);
            stock.RaycastTarget = false;
            kind.m_CollectableText = UIBuild.Label("Amount", stock.Transform, "", 44, UIBuild.Ink, Vector2.Zero, Vector2.One);
            // The badge starts hidden, and its amount label with it, since the label is a child.
            // The component receives the badge object as its icon.
            stock.GameObject.SetActive(false);
            kind.m_CollectableIcon = stock.GameObject;
            video = kind;
        }
        else video = b.GameObject.AddComponent<cRewardVideoButton>();
        video.m_Type = type;
        video.m_Location = location;
        video.m_ButtonVisuals = visuals;
        b.OnClick.AddListener(video.OnButtonPressed);
        PageArt.Breathe(b.GameObject, 0.04f);
        return video;
    }

    static Button NoThanks(Transform panel, Action action)
    {
        var b = PageArt.Pill("NoThanksButton", panel, UIBuild.Sea, "NO THANKS", new Vector2(0.5f, 0f), new Vector2(0f, 110f), 440f, 110f, 46);
        b.OnClick.AddListener(action);
        // The back-key component points at this same pill, so the dismiss action is registered
        // only once.
        b.GameObject.AddComponent<cBackKeyButton>().m_Button = b;
        return b;
    }

    public static GameObject TypoOffer(Transform? parent)
    {
        var (kit, p) = Frame(cPage.ePage.TYPO_OFFER_SCREEN, parent, "SO CLOSE!", UIBuild.Coral);
        var page = p.GameObject.AddComponent<cTypoCorrectScreen>();
        page.m_EntryText = UIBuild.Label("EntryText", p, "", 54, UIBuild.Ink, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(820f, 90f));
        // Rich text is needed because one label shows differently coloured parts within a single
        // string.
        page.m_EntryText.SupportRichText = true;
        page.m_CorrectedText = UIBuild.Label("CorrectedText", p, "", 58, UIBuild.Ink, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(820f, 100f));
        page.m_CorrectedText.SupportRichText = true;
        // the words in colour sit on a dark band so the red and green read well
        var band = UIBuild.Panel("Band", p, UIBuild.Deep, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -275f), new Vector2(860f, 230f), 40f);
        band.RaycastTarget = false;
        // The band is created after both labels, so it has to be moved ahead of them among the
        // panel's children or it would cover them. Its y of -275 is the midpoint of the labels at
        // -220 and -330.
        band.Transform.SetSiblingIndex(1);
        // Replaces the ink colour given at creation, which would be hard to read on the dark band.
        page.m_EntryText.Color = Color.White;
        page.m_CorrectedText.Color = Color.White;
        VideoPill(p, "FixButton", "FIX IT", cRewardVideoButton.eType.FIX_TYPO, "fix_typo", 260f, UIBuild.Leaf);
        NoThanks(p, page.Exit);
        return kit.Finish();
    }

    public static GameObject ExtraTime(Transform? parent)
    {
        var (kit, p) = Frame(cPage.ePage.EXTRA_TIME_POP_UP_SCREEN, parent, "TIME'S UP!", UIBuild.Berry);
        var page = p.GameObject.AddComponent<cExtraTimePopupScreen>();
        UIBuild.Label("Ask", p, "Need a little longer?", 50, UIBuild.Ink.WithAlpha(0.8f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(820f, 80f));
        // Starts empty and is handed to the page, unlike the fixed question above it, which
        // nothing needs to reach later.
        page.m_ExtraSecondsText = PageArt.Shout("ExtraSeconds", p, "", 80, UIBuild.Coral, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(820f, 120f));
        VideoPill(p, "ExtraTimeButton", "MORE TIME", cRewardVideoButton.eType.EXTRA_TIME_POPUP, "extra_time_popup", 260f, UIBuild.Leaf);
        NoThanks(p, page.NoThanks);
        return kit.Finish();
    }

    public static GameObject HintSkip(Transform? parent)
    {
        var (kit, p) = Frame(cPage.ePage.HINT_SKIP_POP_UP_SCREEN, parent, "STUCK?", UIBuild.Grape);
        var page = p.GameObject.AddComponent<cHintSkipPopupScreen>();
        UIBuild.Label("Ask", p, "Take a hint or skip this question.", 46, UIBuild.Ink.WithAlpha(0.8f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(820f, 80f));
        VideoPill(p, "HintButton", "HINT", cRewardVideoButton.eType.POPUP_HINT, "idk_hint", 430f, UIBuild.Leaf);
        // Of these two pills only this one takes the stock-first branch in VideoPill; the hint
        // gets the plain video button.
        VideoPill(p, "SkipButton", "SKIP", cRewardVideoButton.eType.POPUP_SKIP, "idk_skip", 260f, UIBuild.Coral);
        NoThanks(p, page.NoThanks);
        return kit.Finish();
    }
}
