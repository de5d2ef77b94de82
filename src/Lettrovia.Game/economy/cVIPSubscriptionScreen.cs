/*
 * Counts watched videos towards the VIP unlock and starts the track once enough are seen. Each
 * time the page comes in, it refills the reward widgets and the counter from the player record.
 * OnVideoWatched raises the saved count, and at the target it hides the page and calls Subscribe
 * on the manager. When the page has finished going out, a live subscription leads on to the
 * rewards page.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The VIP unlock page: what a day of VIP brings and the videos watched towards the unlock.</summary>
public class cVIPSubscriptionScreen : Component, IAwake, IPageTransition
{
    public Sprite?[] m_CollectableSprites = Array.Empty<Sprite?>();
    public cCollectableOfferReward[] m_CollectableRewards = Array.Empty<cCollectableOfferReward>();
    public cCollectableOfferCurrencyReward? m_CurrencyReward;
    public Text? m_VideosText;

    public void OnAwake()
    {
        Main.VipSubscriptionScreen = this;
    }

    protected override void OnDestroy()
    {
        if (Main.VipSubscriptionScreen == this) Main.VipSubscriptionScreen = null;
    }

    public void OnTransitionInStarted()
    {
        cVIPRewardsScreen.FillWidgets(m_CollectableRewards, m_CollectableSprites, m_CurrencyReward, null);
        RefreshVideosText();
    }

    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }

    public void OnTransitionOutEnded()
    {
        // Close ends here too, so HasSubscribed decides; day 1 matches the bundle Subscribe has
        // just built.
        if (Main.VipSubscriptionManager is { } vip && vip.HasSubscribed() && Main.VipRewardsScreen is { } rewards) rewards.Show(1, false);
    }

    /// <summary>
    /// Without a config the target is 3, and Max keeps it at 1 or more.
    /// </summary>
    static int Needed => Math.Max(1, Main.Config?.GetRemoteDataIntAtLeast("subscription_offer_rw_count", 1, 3) ?? 3);

    public void RefreshVideosText()
    {
        if (m_VideosText is null) return;
        m_VideosText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Main.SaveDataPlayer?.GetVIPSubscriptionVideoWatches() ?? 0, Needed);
    }

    /// <summary>After a watched video: one more towards the unlock; the last one unlocks the track.</summary>
    public void OnVideoWatched()
    {
        var record = Main.SaveDataPlayer;
        if (record is null) return;
        record.SetVIPSubscriptionVideoWatches(record.GetVIPSubscriptionVideoWatches() + 1);
        RefreshVideosText();
        if (record.GetVIPSubscriptionVideoWatches() >= Needed)
        {
            Main.UIManager?.HidePage(cPage.ePage.V_I_P_SUBSCRIPTION_SCREEN);
            // Subscribe sets the count back to 0, so the text is refreshed before it and still
            // reads 3/3.
            Main.VipSubscriptionManager?.Subscribe();
        }
        Main.SaveDataManager?.SaveGame();
    }

    public void Close()
    {
        Main.UIManager?.HidePage(cPage.ePage.V_I_P_SUBSCRIPTION_SCREEN);
        Main.UIManager?.ShowPage(cPage.ePage.TITLE_SCREEN);
    }
}
