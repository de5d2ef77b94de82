/*
 * Turns a page id into a simple screen when no dedicated layout is used. Build picks the shape:
 * the overlay set is tested first, then the bars and transitions, and what remains becomes a card
 * or a sheet depending on words in the id's name. Cards and sheets share their title, ribbon
 * colour and close button through TitleOf, RibbonOf and AddClose. The tables at the top are filled
 * once and only read afterwards, so most changes for a single id are made there.
 */
using System.Numerics;
using System.Text;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Plain screens for the ids that no feature of this game opens (kept so every id has a screen): a titled
/// translucent panel with a close button (a sheet for menus, a card for pop-ups), and the few special
/// shapes that must not cover the title: invisible overlays, the currency bars and the full-screen fade
/// of the app's timed transition.
/// </summary>
public static class TemplateScreens
{
    /// <summary>Close buttons whose action the dispatcher knows.</summary>
    static readonly Dictionary<cPage.ePage, cButton.eButton> s_CloseIds = new()
    {
        [cPage.ePage.SETTINGS_SCREEN] = cButton.eButton.SETTINGS_SCREEN_LEAVE,
        [cPage.ePage.CREDITS_SCREEN] = cButton.eButton.CREDITS_SCREEN_LEAVE,
        [cPage.ePage.SELECTION_SCREEN] = cButton.eButton.SHOP_CLOSE,
        [cPage.ePage.UNLOCK_CHEST_SCREEN] = cButton.eButton.CHESTS_CLOSE,
        [cPage.ePage.LANGUAGE_SELECT_SCREEN] = cButton.eButton.LANGUAGE_SELECT_LEAVE,
        [cPage.ePage.CHARACTER_SELECT_SCREEN] = cButton.eButton.CHARACTER_SELECT_LEAVE,
        [cPage.ePage.PAUSE_SCREEN] = cButton.eButton.PAUSE_CONTINUE,
        [cPage.ePage.RESULTS_SCREEN] = cButton.eButton.RESTART,
        [cPage.ePage.BEST_ANSWERS_SCREEN] = cButton.eButton.BEST_ANSWERS_CLOSE,
        [cPage.ePage.FAKE_POP_UP_SCREEN] = cButton.eButton.CLOSE_RATEME,
        [cPage.ePage.LIVE_EVENT_ENTRY_SCREEN] = cButton.eButton.LIVE_EVENT_ENTRY_CLOSE,
        [cPage.ePage.NEW_LIVE_EVENT_ENTRY_SCREEN] = cButton.eButton.NEW_LIVE_EVENT_ENTRY_CLOSE,
        [cPage.ePage.SEASONAL_EVENT_ENTRY_SCREEN] = cButton.eButton.SEASONAL_EVENT_ENTRY_CLOSE,
        [cPage.ePage.ADMIN_MENU_SCREEN] = cButton.eButton.ADMIN_MENU_CLOSE,
        [cPage.ePage.QUESTION_PACKAGE_SELECT_SCREEN] = cButton.eButton.QUESTION_PACKAGES_CLOSE,
        [cPage.ePage.NATIVE_TEST_SCREEN] = cButton.eButton.NATIVE_TEST_SCREEN_LEAVE,
        [cPage.ePage.AD_LOCATION_SCREEN] = cButton.eButton.DEBUG_AD_LOCATIONS_LEAVE,
        [cPage.ePage.PRIVACY_SCREEN] = cButton.eButton.ACCEPT_PRIVACY,
        [cPage.ePage.DISABLE_ADS_SCREEN] = cButton.eButton.ADS_NO_THANKS,
        [cPage.ePage.FRAMERATE_OVERLAY_SCREEN] = cButton.eButton.SHOW_DEBUG_INFO,
        [cPage.ePage.DEBUG_MENU_SCREEN] = cButton.eButton.SHOW_DEBUG_MENU,
        [cPage.ePage.DEBUG_CONSOLE_SCREEN] = cButton.eButton.SHOW_DEBUG_CONSOLE,
        [cPage.ePage.DEBUG_USER_HISTORY_SCREEN] = cButton.eButton.SHOW_DEBUG_HISTORY,
    };

    /// <summary>
    /// Titles that win over the one derived from the id. Without its entry UNLOCK_CHEST_SCREEN
    /// would read "Unlock Chest", and PVPOFFERPOPUP_SCREEN, having no underscores to split at,
    /// would read "Pvpofferpopup".
    /// </summary>
    static readonly Dictionary<cPage.ePage, string> s_Titles = new()
    {
        [cPage.ePage.SELECTION_SCREEN] = "Shop",
        [cPage.ePage.UNLOCK_CHEST_SCREEN] = "Chests & Skins",
        [cPage.ePage.V_I_P_SUBSCRIPTION_SCREEN] = "VIP Club",
        [cPage.ePage.V_I_P_REWARDS_SCREEN] = "VIP Rewards",
        [cPage.ePage.F_T_U_E_SCREEN] = "Welcome",
        [cPage.ePage.ITEM__UNLOCK_SCREEN] = "Item Unlocked",
        [cPage.ePage.SOCKET_CONNECTION_SCREEN] = "Connecting",
        [cPage.ePage.FAKE_POP_UP_SCREEN] = "Enjoying Lettrovia?",
        [cPage.ePage.PVPOFFERPOPUP_SCREEN] = "Play Online",
        [cPage.ePage.PVP_PARTY_MATCH_LOADING_SCREEN] = "Party Match",
        [cPage.ePage.LEAVE_PVP_MATCH_SCREEN] = "Leave Match?",
        [cPage.ePage.RUBY_IAP_SHOP_SCREEN] = "Ruby Shop",
        [cPage.ePage.KNOCK_OUT_SCREEN] = "Knocked Out",
        [cPage.ePage.JACKPOT_WHEEL_SCREEN] = "Jackpot",
    };

    /// <summary>
    /// Ids that get an empty page: no panel, no title and no close button.
    /// </summary>
    static readonly HashSet<cPage.ePage> s_Overlays = new()
    {
        cPage.ePage.NOT_USED, cPage.ePage.FLYUP_SCREEN, cPage.ePage.HUD_SCREEN,
        cPage.ePage.GUESS_POPULAR_HUD_SCREEN, cPage.ePage.GENERIC_HUD_BOTTOM_LEFT_SCREEN, cPage.ePage.GENERIC_CURRENCY_SCREEN,
    };

    /// <summary>
    /// Shared by sheets and cards. The alpha of 0.86 leaves what lies behind faintly visible.
    /// </summary>
    static readonly Color StandInPanel = new(0.09f, 0.23f, 0.46f, 0.86f);

    /// <summary>
    /// Fragments looked for anywhere in an id's name; one hit makes the page a card. "REWARD"
    /// catches V_I_P_REWARDS_SCREEN, for instance. A new id that happens to contain a fragment
    /// becomes a card too, so check this list when adding ids.
    /// </summary>
    static readonly string[] s_PopupWords = { "POP_UP", "POPUP", "RATE_ME", "PRIVACY", "IN_PROGRESS", "VIDEO_LOADING", "DISABLE_ADS", "GIFT", "NO_INTERNET", "SOCKET", "LEAVE_PVP", "REJOIN", "OFFER", "REWARD", "ALLOW" };

    /// <summary>Builds the stand-in screen of an id.</summary>
    public static GameObject Build(cPage.ePage id, Transform? parent)
    {
        // Tested before the switch and the name check, so membership in the set outranks both.
        if (s_Overlays.Contains(id)) return Overlay(id, parent);
        switch (id)
        {
            // The last argument is the side of the screen: -1 puts the coins on the left, 1 the
            // rubies on the right.
            case cPage.ePage.CURRENCY_BAR_SCREEN: return Bar(id, parent, cPlaceholderBar.eAmount.Coins, UIBuild.Sunny, -1f);
            case cPage.ePage.RUBY_BAR_SCREEN: return Bar(id, parent, cPlaceholderBar.eAmount.Rubies, UIBuild.Berry, 1f);
            case cPage.ePage.TRANSITION_SCREEN:
            case cPage.ePage.GENERIC_TRANSITION_SCREEN:
                return Curtain(id, parent);
        }
        return IsPopup(id) ? Card(id, parent) : Sheet(id, parent);
    }

    /// <summary>
    /// Compares ordinally and case-sensitively, which suits the upper-case enum names. An id value
    /// without a name turns into digits, matches nothing and ends up as a sheet.
    /// </summary>
    static bool IsPopup(cPage.ePage id)
    {
        var name = id.ToString();
        foreach (var w in s_PopupWords) if (name.Contains(w, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>"QUESTION_PACKAGE_SELECT_SCREEN" reads "Question Package Select"; spelt-out letters join ("V_I_P" reads "VIP").</summary>
    public static string TitleOf(cPage.ePage id)
    {
        // The table is asked first; the splitting below is for ids without an entry.
        if (s_Titles.TryGetValue(id, out var t)) return t;
        // Dropping empty parts matters for names with a double underscore such as
        // ITEM__UNLOCK_SCREEN: an empty part would make the p[0] below throw.
        var parts = id.ToString().Split('_', StringSplitOptions.RemoveEmptyEntries);
        var sb = new StringBuilder();
        // Collects single letters until a longer word or the end arrives.
        // V_I_P_SUBSCRIPTION_SCREEN, were it not in the table, would gather "VIP", write it out at
        // SUBSCRIPTION and give "VIP Subscription".
        string pendingLetters = "";
        // Leaves out a closing "SCREEN", but not when it is the whole name, since nothing would
        // remain.
        int end = parts.Length > 1 && parts[^1] == "SCREEN" ? parts.Length - 1 : parts.Length;
        for (int i = 0; i < end; i++)
        {
            var p = parts[i];
            if (p.Length == 1) { pendingLetters += p; continue; }
            // The letters go out before the word that follows them, which keeps the order of the
            // name.
            if (pendingLetters.Length > 0) { Append(sb, pendingLetters); pendingLetters = ""; }
            // "GENERIC" becomes an empty string, which Append ignores, so
            // GENERIC_TRANSITION_SCREEN reads "Transition". Invariant casing keeps the result the
            // same in every culture; Turkish rules, for example, would lower "I" to a dotless
            // letter.
            Append(sb, p == "GENERIC" ? "" : char.ToUpperInvariant(p[0]) + p.Substring(1).ToLowerInvariant());
        }
        // Catches letters at the very end of a name, where no longer word came to flush them.
        if (pendingLetters.Length > 0) Append(sb, pendingLetters);
        // A name made up of nothing but dropped parts falls back to the raw id, so the heading is
        // not blank.
        return sb.Length == 0 ? id.ToString() : sb.ToString();
    }

    /// <summary>
    /// Puts a space between words but none in front of the first, and skips empty words so that no
    /// double space appears.
    /// </summary>
    static void Append(StringBuilder sb, string word)
    {
        if (word.Length == 0) return;
        if (sb.Length > 0) sb.Append(' ');
        sb.Append(word);
    }

    /// <summary>
    /// The colour follows from the id's number, so a page looks the same each time and ids six
    /// apart share a colour. Ids must not be negative here, because the remainder would be negative
    /// too and fail as an index.
    /// </summary>
    static Color RibbonOf(cPage.ePage id)
    {
        var palette = new[] { UIBuild.Sea, UIBuild.Grape, UIBuild.Leaf, UIBuild.Coral, UIBuild.Berry, UIBuild.Deep };
        return palette[(int)id % palette.Length];
    }

    /// <summary>
    /// Gives a panel its close button in one of two ways. An id in s_CloseIds gets a button id that
    /// is handled elsewhere; for other ids a cPlaceholderScreen on the root remembers the page and
    /// closes it.
    /// </summary>
    static void AddClose(cPage.ePage id, Transform panel, GameObject root)
    {
        var close = ScreenKit.CloseButton(panel);
        if (s_CloseIds.TryGetValue(id, out var closeId))
        {
            UIBuild.Id(close, closeId, backKey: true);
            return;
        }
        var stand = root.AddComponent<cPlaceholderScreen>();
        stand.m_Page = id;
        close.OnClick.AddListener(stand.Close);
        // The branch above gets the back key through UIBuild.Id; here no id is assigned, so the
        // key is attached by hand.
        close.GameObject.AddComponent<cBackKeyButton>().m_Button = close;
    }

    static GameObject Sheet(cPage.ePage id, Transform? parent)
    {
        var kit = ScreenKit.Begin(id, parent, PageAnimations.Sheet);
        kit.Backdrop();
        // Stretches over the width and the lower 86 percent of the page, less the insets, so the
        // sheet scales with the screen and leaves a strip free at the top.
        var panel = kit.Panel(new Vector2(0f, 0f), new Vector2(1f, 0.86f), new Vector2(-80f, -60f), StandInPanel);
        ScreenKit.Heading(panel.Transform, TitleOf(id), RibbonOf(id));
        AddClose(id, panel.Transform, kit.Root);
        // Sheets and cards carry this marker; overlays, bars and transitions do not, so code
        // looking for it will not find them.
        kit.Root.AddComponent<cPlainPage>();
        return kit.Finish();
    }

    static GameObject Card(cPage.ePage id, Transform? parent)
    {
        var kit = ScreenKit.Begin(id, parent, PageAnimations.Popup);
        kit.Backdrop();
        // Both anchors are the centre, so the size is absolute: a card stays 900 by 700 whatever
        // the page measures.
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(900f, 700f), StandInPanel);
        ScreenKit.Heading(panel.Transform, TitleOf(id), RibbonOf(id));
        AddClose(id, panel.Transform, kit.Root);
        kit.Root.AddComponent<cPlainPage>();
        return kit.Finish();
    }

    /// <summary>
    /// Begin and Finish with nothing between them: a valid page with an id and no contents, shown
    /// without a longer animation.
    /// </summary>
    static GameObject Overlay(cPage.ePage id, Transform? parent) => ScreenKit.Begin(id, parent, PageAnimations.Instant).Finish();

    /// <summary>
    /// Builds a currency pill for one half of the screen. The side shifts the anchor by a quarter
    /// of the width: 0.5 + 0.25 * -1 = 0.25 for coins and 0.75 for rubies, so each pill is centred
    /// in its half on any screen width.
    /// </summary>
    static GameObject Bar(cPage.ePage id, Transform? parent, cPlaceholderBar.eAmount amount, Color coin, float side)
    {
        var kit = ScreenKit.Begin(id, parent, PageAnimations.Bar);
        var group = UIBuild.Group("Panel", kit.Page);
        var pill = UIBuild.Panel("Pill", group.Transform, new Color(0.07f, 0.2f, 0.42f, 0.78f), new Vector2(0.5f + 0.25f * side, 1f), new Vector2(0.5f + 0.25f * side, 1f),
            new Vector2(0f, -100f), new Vector2(400f, 104f), 52f);
        UIBuild.Lift(pill, 8f);
        var icon = UIBuild.Panel("Icon", pill.Transform, coin, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(84f, 84f), 42f);
        icon.RaycastTarget = false;
        UIBuild.Panel("Shine", icon.Transform, new Color(1f, 1f, 1f, 0.35f), UIBuild.Centre, UIBuild.Centre, new Vector2(-10f, 12f), new Vector2(30f, 30f), 15f).RaycastTarget = false;
        // The offset of 40 moves the text area to the right, balancing the icon at the pill's left
        // end.
        var text = UIBuild.Label("Amount", pill.Transform, "0", 54, Color.White, Vector2.Zero, Vector2.One, new Vector2(40f, 0f));
        text.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -4f);
        // The bar component lives on the page root and is told which amount to show and which text
        // to write it to; "0" is just the starting text.
        var bar = kit.Root.AddComponent<cPlaceholderBar>();
        bar.m_Amount = amount;
        bar.m_Text = text;
        return kit.Finish();
    }

    static GameObject Curtain(cPage.ePage id, Transform? parent)
    {
        var kit = ScreenKit.Begin(id, parent, PageAnimations.Fade);
        // Made before the logo so that it is drawn beneath it. It fills the page in an opaque
        // shade, unlike the translucent panels of the other shapes.
        UIBuild.Panel("Backdrop", kit.Page, UIBuild.Deep, Vector2.Zero, Vector2.One);
        var t = UIBuild.Label("Logo", kit.Page, "LETTROVIA", 110, UIBuild.Cream, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(1000f, 160f));
        t.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -8f);
        return kit.Finish();
    }
}

/// <summary>Marks a plain page of an id no feature opens, so routing never sends the player to one.</summary>
public class cPlainPage : Component { }
