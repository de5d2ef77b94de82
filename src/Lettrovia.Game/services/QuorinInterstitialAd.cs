namespace Lettrovia.Game;

/// <summary>The ad bridge's tracking record of the current interstitial, and its categories.</summary>
public sealed class QuorinInterstitialAd : QuorinAdTrackingRecord
{
    public enum InterstitialAdType { Upgrade = 0, Cosmetic = 1, Booster = 2, Income = 3, Gatcha = 4, Level = 5, Other = 6 }
}
