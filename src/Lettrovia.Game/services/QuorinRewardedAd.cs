namespace Lettrovia.Game;

/// <summary>The ad bridge's tracking record of the current rewarded video, and its categories.</summary>
public sealed class QuorinRewardedAd : QuorinAdTrackingRecord
{
    public enum RewardedAdType { Upgrade = 0, Cosmetic = 1, Booster = 2, Income = 3, Gatcha = 4, Level = 5, Other = 6 }
}
