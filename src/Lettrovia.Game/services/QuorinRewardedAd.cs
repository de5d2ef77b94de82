namespace Lettrovia.Game;

/// <summary>The advert bridge's rewarded-video categories.</summary>
public static class QuorinRewardedAd
{
    public enum RewardedAdType { Upgrade = 0, Cosmetic = 1, Booster = 2, Income = 3, Gatcha = 4, Level = 5, Other = 6 }
}
