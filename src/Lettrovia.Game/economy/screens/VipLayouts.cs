/*
 * Builds the two VIP pages, one for joining by watching videos and one for collecting a day's
 * rewards. Both follow the same path: start a ScreenKit, add a panel and heading, attach the
 * screen component, then call Bundle for the reward widgets and store its result in the screen's
 * own fields. Texts that depend on the player's state are created empty, and the button listeners
 * lead to methods of the attached components.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The VIP pages: the unlock page (what a VIP day brings, the videos to watch) and the daily rewards page.</summary>
public static class VipLayouts
{
    static readonly Color Gold = Color.FromBytes(0xE0, 0xA8, 0x1E);
    static readonly Color PanelBlue = new(0.08f, 0.22f, 0.45f, 0.97f);
    static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    /// <summary>
    /// Makes five booster tiles and a coin strip, placed downwards from the given top offset. The
    /// caller must keep both returned values on its screen, since nothing here fills in the
    /// rewards.
    /// </summary>
    static (cCollectableOfferReward[] boosters, cCollectableOfferCurrencyReward coins) Bundle(Transform p, float top)
    {
        var widgets = new cCollectableOfferReward[5];
        for (int i = 0; i < widgets.Length; i++)
        {
            // Three tiles in the first row, two in the second, which is shifted by 150 to sit
            // centred. With top -380 the first row lies at x -300, 0 and 300, and tiles 3 and 4
            // lie at x -150 and 150 with y -620.
            float x = -300f + (i % 3) * 300f, y = top - (i / 3) * 240f;
            if (i >= 3) x += 150f;
            var tile = UIBuild.Panel("Reward" + i, p, new Color(0.05f, 0.13f, 0.3f, 1f), Top, Top, new Vector2(x, y), new Vector2(270f, 220f), 30f);
            tile.RaycastTarget = false;
            var reward = tile.GameObject.AddComponent<cCollectableOfferReward>();
            BoosterArt.MakeIcon("Icon", tile.Transform, UIBuild.Centre, new Vector2(0f, 30f), 110f);
            reward.m_Text = UIBuild.Label("Text", tile.Transform, "", 32, Color.White, Bottom, Bottom, new Vector2(0f, 36f), new Vector2(256f, 60f));
            // Lets longer reward texts shrink from 32 down to 18 to stay within the tile.
            reward.m_Text.BestFit = true; reward.m_Text.MinSize = 18; reward.m_Text.MaxSize = 32;
            widgets[i] = reward;
        }
        // Placed 420 below top, which is 180 below the second row at 240. A third row of tiles
        // would run into it.
        var strip = UIBuild.Panel("CurrencyReward", p, new Color(1f, 0.93f, 0.7f), Top, Top, new Vector2(0f, top - 420f), new Vector2(560f, 110f), 55f);
        strip.RaycastTarget = false;
        var coins = strip.GameObject.AddComponent<cCollectableOfferCurrencyReward>();
        coins.m_Source = "vip_reward";
        coins.m_Icon = PageArt.Coin(strip.Transform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), 80f);
        coins.m_Text = UIBuild.Label("Text", strip.Transform, "", 50, UIBuild.Ink, Vector2.Zero, Vector2.One, new Vector2(40f, 0f));
        return (widgets, coins);
    }

    public static GameObject Subscription(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.V_I_P_SUBSCRIPTION_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(980f, 1300f), PanelBlue);
        var p = panel.Transform;
        ScreenKit.Heading(p, "VIP CLUB", Gold);
        var screen = kit.Root.AddComponent<cVIPSubscriptionScreen>();
        UIBuild.Label("Info", p, "Free gifts every day for 7 days!", 46, UIBuild.Sunny, Top, Top, new Vector2(0f, -160f), new Vector2(900f, 70f));
        UIBuild.Label("Sub", p, "Watch videos to join. Each day brings:", 36, UIBuild.Cream, Top, Top, new Vector2(0f, -225f), new Vector2(900f, 56f));
        (screen.m_CollectableRewards, screen.m_CurrencyReward) = Bundle(p, -380f);
        screen.m_VideosText = UIBuild.Label("Videos", p, "", 52, Color.White, Bottom, Bottom, new Vector2(0f, 300f), new Vector2(600f, 70f));
        var watch = PageArt.Pill("WatchButton", p, UIBuild.Leaf, "WATCH", Bottom, new Vector2(60f, 160f), 520f, 140f, 60);
        PageArt.VideoMark(watch.Transform, 66f);
        // The press goes from the pill to OnButtonPressed of this component. Its type and location
        // tell it that the video is for joining VIP, so they must be set before the button can be
        // pressed.
        var video = watch.GameObject.AddComponent<cRewardVideoButton>();
        video.m_Type = cRewardVideoButton.eType.VIP_SUBSCRIBE;
        video.m_Location = "vip_subscribe";
        // The visuals need the pill and the video component needs the visuals, hence the chain of
        // assignments.
        var visuals = watch.GameObject.AddComponent<cRewardButtonVisuals>();
        visuals.m_Button = watch;
        video.m_ButtonVisuals = visuals;
        watch.OnClick.AddListener(video.OnButtonPressed);
        var close = ScreenKit.CloseButton(p);
        close.OnClick.AddListener(screen.Close);
        // Ties the back key to the same close button, so both ways out go through screen.Close.
        close.GameObject.AddComponent<cBackKeyButton>().m_Button = close;
        return kit.Finish();
    }

    /// <summary>
    /// Unlike the joining page, this one builds no close button: the way on is to collect.
    /// </summary>
    public static GameObject Rewards(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.V_I_P_REWARDS_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(980f, 1200f), PanelBlue);
        var p = panel.Transform;
        ScreenKit.Heading(p, "VIP REWARDS", Gold);
        var screen = kit.Root.AddComponent<cVIPRewardsScreen>();
        screen.m_DayText = UIBuild.Label("Day", p, "", 50, UIBuild.Sunny, Top, Top, new Vector2(0f, -170f), new Vector2(900f, 70f));
        (screen.m_CollectableRewards, screen.m_CurrencyReward) = Bundle(p, -340f);
        var claim = PageArt.Pill("ClaimButton", p, UIBuild.Leaf, "COLLECT", Bottom, Vector2.Zero + new Vector2(0f, 150f), 520f, 140f, 60);
        claim.OnClick.AddListener(screen.Claim);
        // The claim button is also the page's back-key button, so backing out goes through the
        // claim as well.
        claim.GameObject.AddComponent<cBackKeyButton>().m_Button = claim;
        return kit.Finish();
    }
}
