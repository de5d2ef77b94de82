namespace Tessaron.SocialPlay;

/// <summary>One score slot of a leaderboard history, or a high-score record; -1 means none for the last two.</summary>
public class cSocialPlayerScores
{
    public int Score;
    public int AdditionalData = -1;
    public int NativeRank = -1;

    internal void Set(int score, int additionalData, int nativeRank)
    {
        Score = score;
        AdditionalData = additionalData;
        NativeRank = nativeRank;
    }

    internal void Clear() => Set(0, -1, -1);
}
