/*
 * Builds the theme store page and fills the catalogue of unlocks behind it. Build lays out the
 * page and gives cStoreScreen a cell size, a spacing and one card template made by Card, whose
 * parts are exposed through the fields of cStoreItemCard. FillCatalogue is separate from the page:
 * it turns the styles of ThemeCatalog into cStoreUnlock entries on a cStoreManager, with colours,
 * a way to unlock and a display name. The two halves share no state here, so either can be changed
 * without the other as long as the card and unlock fields keep their meaning.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The unlock store: a grid of theme cards, each a small picture of its world (sky, horizon, ground and
/// water), its name, and either its unlock button (coins, videos or a page visit), EQUIP or "IN USE".
/// </summary>
public static class UnlockStoreLayout
{
    /// <summary>
    /// Anchors at the middle of the top and bottom edges. Offsets from Top go down with a negative
    /// y, offsets from Bottom go up with a positive one.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.STORE_SCREEN, parent, PageAnimations.Sheet);
        kit.Backdrop();
        var panel = kit.Panel(new Vector2(0f, 0f), new Vector2(1f, 0.88f), new Vector2(-60f, -60f), new Color(0.08f, 0.22f, 0.45f, 0.97f));
        var p = panel.Transform;
        ScreenKit.Heading(p, "THEMES", UIBuild.Leaf);
        var screen = kit.Root.AddComponent<cStoreScreen>();
        UIBuild.Label("Info", p, "Unlock a world for your next tournament!", 38, UIBuild.Cream, Top, Top, new Vector2(0f, -150f), new Vector2(940f, 60f));

        var grid = UIBuild.Group("Grid", p);
        // The anchors span the whole panel, so the negative size is a margin: the grid is 60
        // narrower and 300 shorter than the panel, leaving room for the heading and the info line.
        UIBuild.Place(UIBuild.Rect(grid), new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, -40f), new Vector2(-60f, -300f));
        // Must match the size Card gives its root, 440 by 310, or cards and cells no longer line
        // up. Two columns take 2 * 440 + 30 = 910 in width.
        screen.m_CellSize = new Vector2(440f, 310f);
        screen.m_CellSpacing = new Vector2(30f, 20f);
        // One card is built under the grid as the template, with blank name, price and video
        // count. It is left active here.
        screen.m_StoreItemCardTemplate = Card(grid.Transform);

        var gems = UIBuild.Label("Unlocked", p, "UNLOCKED!", 90, UIBuild.Sunny, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(800f, 140f));
        gems.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -6f);
        // Starts hidden, and the screen gets the object so that it can show it later.
        gems.GameObject.SetActive(false);
        screen.m_GemsAwardedObject = gems.GameObject;

        var close = ScreenKit.CloseButton(p);
        // The close button gets no listener here. It is identified by its STORE_LEAVE id and also
        // marked for the back key.
        UIBuild.Id(close, cButton.eButton.STORE_LEAVE, backKey: true);
        return kit.Finish();
    }

    /// <summary>
    /// Builds one card: the picture in the upper part, the name under it, and at the bottom a stack
    /// of alternative buttons. Parts that differ from theme to theme are stored in the card's
    /// fields, while the rest is fixed decoration. Purely visual panels turn off RaycastTarget so
    /// that they do not take presses.
    /// </summary>
    static cStoreItemCard Card(Transform parent)
    {
        var go = GameObject.CreateUI("CardTemplate", parent);
        UIBuild.Place(UIBuild.Rect(go), Top, Top, Vector2.Zero, new Vector2(440f, 310f));
        var bg = go.AddComponent<Image>();
        bg.Color = new Color(0.05f, 0.13f, 0.3f, 1f);
        bg.CornerRadius = 28f;
        bg.RaycastTarget = false;
        var card = go.AddComponent<cStoreItemCard>();
        var t = go.Transform;

        // Sky, horizon, ground and liquid start white and are handed to the card, so their colours
        // can be set per theme. The other three are children of the sky and move with it.
        var sky = UIBuild.Panel("Picture", t, Color.White, Top, Top, new Vector2(0f, -100f), new Vector2(400f, 170f), 20f);
        sky.RaycastTarget = false;
        card.m_FullSizeImage = sky;
        // Covers the lower 55 percent of the picture. The liquid below uses the same stretching
        // with 30 percent.
        var horizon = UIBuild.Panel("Horizon", sky.Transform, Color.White, new Vector2(0f, 0f), new Vector2(1f, 0.55f), Vector2.Zero, Vector2.Zero, 20f);
        horizon.RaycastTarget = false;
        card.m_Horizon = horizon;
        var ground = UIBuild.Panel("Island", sky.Transform, Color.White, Bottom, Bottom, new Vector2(-60f, 34f), new Vector2(200f, 54f), 27f);
        ground.RaycastTarget = false;
        card.m_Ground = ground;
        var liquid = UIBuild.Panel("Liquid", sky.Transform, Color.White, new Vector2(0f, 0f), new Vector2(1f, 0.3f), Vector2.Zero, Vector2.Zero, 20f);
        liquid.RaycastTarget = false;
        card.m_Liquid = liquid;
        // Three towers rising to the right: the first is 60 high at x 60, the last 60 + 2 * 24 =
        // 108 high at x 180. The card keeps no reference to them, so they look the same for each
        // theme.
        for (int i = 0; i < 3; i++)
        {
            var tower = UIBuild.Panel("Tower" + i, sky.Transform, new Color(1f, 1f, 1f, 0.85f), Bottom, Bottom, new Vector2(60f + i * 60f, 40f + i * 12f), new Vector2(34f, 60f + i * 24f), 6f);
            tower.RaycastTarget = false;
        }
        // A dark veil over the whole picture, built after the scenery. The padlock parts are its
        // children, so switching this one object shows or hides veil and lock together.
        var locked = UIBuild.Panel("Locked", sky.Transform, new Color(0.02f, 0.05f, 0.12f, 0.55f), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 20f);
        locked.RaycastTarget = false;
        var lockBody = UIBuild.Panel("Lock", locked.Transform, UIBuild.Sunny, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -12f), new Vector2(70f, 56f), 10f);
        lockBody.RaycastTarget = false;
        var shackle = UIBuild.Panel("Shackle", locked.Transform, UIBuild.Sunny, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 26f), new Vector2(46f, 50f), 23f);
        shackle.RaycastTarget = false;
        // Has the same colour as the card background, which makes the solid shackle look like a
        // ring.
        var hole = UIBuild.Panel("Hole", shackle.Transform, new Color(0.05f, 0.13f, 0.3f, 1f), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -4f), new Vector2(24f, 34f), 12f);
        hole.RaycastTarget = false;
        card.m_LockedIcon = locked.GameObject;

        card.m_NameText = UIBuild.Label("Name", t, "", 40, Color.White, Top, Top, new Vector2(0f, -215f), new Vector2(420f, 50f));

        // The four buttons and the "IN USE" strip share one spot and size, 300 by 80 at 50 above
        // the bottom edge. They are all created active, so whoever fills a card has to choose
        // which one stays visible.
        var buy = UIBuild.Button("CurrencyButton", t, UIBuild.Leaf, "", 0, Bottom, new Vector2(0f, 50f), new Vector2(300f, 80f), 40f);
        var coin = FlyupLayout.Coin("Coin", buy.Transform, 50f);
        UIBuild.Place(UIBuild.Rect(coin), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(45f, 0f), new Vector2(50f, 50f));
        card.m_CurrencyButtonValueText = UIBuild.Label("Price", buy.Transform, "", 40, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(25f, 0f), new Vector2(200f, 70f));
        card.m_CurrencyButton = buy;

        var video = UIBuild.Button("VideoButton", t, UIBuild.Grape, "", 0, Bottom, new Vector2(0f, 50f), new Vector2(300f, 80f), 40f);
        var play = UIBuild.Panel("Play", video.Transform, Color.White, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(45f, 0f), new Vector2(46f, 46f), 10f);
        play.RaycastTarget = false;
        UIBuild.Label("Mark", play.Transform, ">", 34, UIBuild.Grape, Vector2.Zero, Vector2.One);
        card.m_VideoButtonText = UIBuild.Label("Count", video.Transform, "", 40, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(25f, 0f), new Vector2(200f, 70f));
        card.m_VideoButton = video;

        card.m_SocialButton = UIBuild.Button("VisitButton", t, UIBuild.Sea, "VISIT OUR PAGE", 30, Bottom, new Vector2(0f, 50f), new Vector2(300f, 80f), 40f);
        card.m_EquipButton = UIBuild.Button("EquipButton", t, UIBuild.Coral, "EQUIP", 40, Bottom, new Vector2(0f, 50f), new Vector2(300f, 80f), 40f);

        var active = UIBuild.Panel("InUse", t, new Color(1f, 1f, 1f, 0.15f), Bottom, Bottom, new Vector2(0f, 50f), new Vector2(300f, 80f), 40f);
        active.RaycastTarget = false;
        UIBuild.Label("Text", active.Transform, "IN USE", 40, UIBuild.Sunny, Vector2.Zero, Vector2.One);
        card.m_ActiveIndicator = active.GameObject;
        return card;
    }

    /// <summary>One unlock per standard level theme, the first always unlocked.</summary>
    public static void FillCatalogue(cStoreManager manager)
    {
        (cStoreUnlock.eUnlockMethod method, int price, int videos)[] ways =
        {
            (cStoreUnlock.eUnlockMethod.InGameCurrency, 0, 0),
            (cStoreUnlock.eUnlockMethod.InGameCurrency, 300, 0),
            (cStoreUnlock.eUnlockMethod.VideoWatches, 0, 3),
            (cStoreUnlock.eUnlockMethod.InGameCurrency, 600, 0),
            (cStoreUnlock.eUnlockMethod.FacebookLike, 0, 0),
            (cStoreUnlock.eUnlockMethod.InGameCurrency, 900, 0),
            (cStoreUnlock.eUnlockMethod.VideoWatches, 0, 5),
            (cStoreUnlock.eUnlockMethod.InGameCurrency, 1200, 0),
        };
        // Emptying the list first lets the catalogue be filled again without doubling its entries.
        manager.m_StoreUnlocks.Clear();
        var styles = ThemeCatalog.Styles;
        for (int i = 0; i < styles.Length; i++)
        {
            var s = styles[i];
            // The ways repeat when there are more styles than the eight rows: a ninth style, i =
            // 8, takes row 0 again and costs 0 coins.
            var (method, price, videos) = ways[i % ways.Length];
            // The id comes from the style name, so "DesertIsland" becomes "theme_desertisland",
            // and renaming a style changes its id. The video count is raised to at least 1 even
            // for ways that use no videos. The liquid is made opaque for the card picture.
            var unlock = new cStoreUnlock("theme_" + s.Name.ToLowerInvariant())
            {
                m_eUnlockMethod = method, m_iCurrencyPrice = price, m_iVideoWatchesRequired = Math.Max(1, videos),
                m_SkyColour = s.Sky.m_TopColour, m_HorizonColour = s.Sky.m_HorizonColour, m_GroundColour = s.Ground,
                m_LiquidColour = s.Liquid.WithAlpha(1f), m_DisplayName = DisplayName(s.Name), m_ThemeIndex = i,
            };
            manager.m_StoreUnlocks.Add(unlock);
        }
        // With no styles both the default and the current unlock become null. Otherwise refilling
        // puts the current unlock back to the first theme, so a player's saved choice has to be
        // applied after this call.
        manager.m_DefaultUnlocked = manager.m_StoreUnlocks.Count > 0 ? manager.m_StoreUnlocks[0] : null;
        manager.m_CurrentUnlock = manager.m_DefaultUnlocked;
    }

    /// <summary>
    /// The cases must match the style names letter for letter, including "Artic". Names without a
    /// case are just put in capitals with no space added, so "IceCave" would show as "ICECAVE".
    /// </summary>
    static string DisplayName(string name) => name switch
    {
        "DesertIsland" => "DESERT ISLAND",
        "FloodedCity" => "FLOODED CITY",
        "AcidLab" => "ACID LAB",
        "Artic" => "ARCTIC",
        _ => name.ToUpperInvariant(),
    };
}
