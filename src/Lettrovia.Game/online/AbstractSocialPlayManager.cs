using Tessaron.Crypto;

namespace Lettrovia.Game;

/// <summary>Social play: the local social player and its scores; a platform layer derives from it.</summary>
public abstract class AbstractSocialPlayManager
{
    protected AbstractSocialPlayManager() => SimplerAESEncryption = new SimplerAES();

    public SimplerAES SimplerAESEncryption { get; }

    public SocialPlayer Me { get; } = new();

    /// <summary>Sets the local player's score for a leaderboard and history slot; the services hear of a change.</summary>
    public void UpdateMyScore(int score, string leaderboardName, int historyIndex, int additionalData)
    {
        if (Me.SetScore(score, leaderboardName, historyIndex, additionalData)) MyScoreChanged(leaderboardName, historyIndex);
    }

    /// <summary>Tells the platform's services that a score of the local player changed.</summary>
    protected virtual void MyScoreChanged(string leaderboardName, int historyIndex) { }
}
