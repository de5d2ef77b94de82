using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The VIP track: a few rewarded videos unlock seven days of daily booster and coin bundles, collected
/// on the rewards page from the title; the offer comes back after a week or a calendar month.
/// </summary>
public class cVIPSubscriptionManager : Component
{
    public List<cCollectableManager.eCollectableTypes> m_AllowedTypes = new()
    {
        cCollectableManager.eCollectableTypes.HINT, cCollectableManager.eCollectableTypes.ADD_BLOCKS,
        cCollectableManager.eCollectableTypes.REMOVE_BLOCKS_BOATS, cCollectableManager.eCollectableTypes.SKIP_QUESTION,
        cCollectableManager.eCollectableTypes.TYPO_FIX,
    };
    /// <summary>the bundle paid every day before the day's own record: one of each booster and 100 coins (the last entry)</summary>
    public int[] m_DefaultRewards = { 1, 1, 1, 1, 1, 100 };
    readonly List<int> m_CurrentRewards = new();
    public List<int> CurrentRewards => m_CurrentRewards;

    /// <summary>the clock (tests set it)</summary>
    public static Func<DateTime> Now = static () => DateTime.Now;

    static cSaveDataComponent_Player.cSaveDataPlayer? Record => Main.SaveDataPlayer;
    static int Remote(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;

    protected override void Awake() => Main.VipSubscriptionManager = this;

    protected override void OnDestroy()
    {
        if (Main.VipSubscriptionManager == this) Main.VipSubscriptionManager = null;
    }

    DateTime SubscriptionDate => Record?.GetVIPSubscriptionDate() ?? DateTime.MinValue;

    /// <summary>Whole days since the unlock (huge when never unlocked).</summary>
    public int ElapsedDays
    {
        get
        {
            double days = (Now() - SubscriptionDate).TotalDays;
            return days >= int.MaxValue ? int.MaxValue : (int)Math.Floor(days);
        }
    }

    public bool CanSubscribe() => Remote("subscription_offer_on") != 0 && ElapsedDays >= GetOfferFrequencyDays();

    public int GetOfferFrequencyDays()
    {
        if (Remote("subscription_offer_frequency") != 2) return 7;
        var d = SubscriptionDate;
        return DateTime.DaysInMonth(d.Year, d.Month);
    }

    public bool HasSubscribed() => ElapsedDays < 7;

    public void Subscribe()
    {
        ResetRewards();
        AddDayToRewards(1);
        var record = Record;
        if (record is not null)
        {
            record.SetVIPLastDayCollected(0);
            record.m_VIPSubscriptionDate = Now().Date.ToBinary();
            record.SetVIPSubscriptionVideoWatches(0);
        }
        cPrototypeGameManager.MarovantEvent("subscription_unlocked", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
    }

    void ResetRewards()
    {
        m_CurrentRewards.Clear();
        m_CurrentRewards.AddRange(m_DefaultRewards);
    }

    public void AddDayToRewards(int day)
    {
        if (day < 1 || day > 7) return;
        string? record = Main.Config?.GetRemoteDataString("subscription_offer_day_" + day.ToString(CultureInfo.InvariantCulture));
        if (string.IsNullOrEmpty(record)) return;
        var parts = record.Split(',');
        for (int k = 0; k < parts.Length && k < m_CurrentRewards.Count; k++)
            if (int.TryParse(parts[k].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) m_CurrentRewards[k] += n;
    }

    /// <summary>The title's pop-up chain: opens the rewards page for the days not collected yet.</summary>
    public bool ShowRewardsToGive()
    {
        if (Remote("subscription_offer_on") == 0 || !HasSubscribed()) return false;
        ResetRewards();
        int d = Math.Max(0, ElapsedDays);
        int from = Math.Min((Record?.GetVIPLastDayCollected() ?? 0) + 1, 7), to = Math.Min(d + 1, 7);
        if (from > to) return false;
        for (int day = from; day <= to; day++) AddDayToRewards(day);
        Main.VipRewardsScreen?.Show(to, true);
        return Main.VipRewardsScreen is not null;
    }
}
