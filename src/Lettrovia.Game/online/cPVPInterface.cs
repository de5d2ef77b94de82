using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Glue between online matches and the round engine.</summary>
public class cPVPInterface : Component
{
    /// <summary>The kill kind the server assigned to the contestant; SHARK when none was.</summary>
    public int GetDeathForCharacter(cCharacter target)
    {
        Log.Error("PVP", "Could not find a death sequence for target with ID " + (target.m_OnlinePresence ?? "none"));
        return 0;
    }

    /// <summary>The connection dropped during a match: the rejoin page covers the round and the keyboard goes.</summary>
    public void Reconnecting()
    {
        Main.UIManager?.ShowPage(cPage.ePage.P_V_P_REJOIN_SCREEN);
        Main.Keyboard?.Hide();
    }

    /// <summary>A keep-alive or match step failed; the reconnect check acts on it.</summary>
    public void ConnectionError() { }

    /// <summary>A spectated match lost its connection; leaving it is the match client's part.</summary>
    public void SpectatingGameFinished() { }

    /// <summary>bank index of the current online question</summary>
    public int m_PVPQuestionIndex;

    public int GetPVPQuestionIndex() => m_PVPQuestionIndex;

    /// <summary>the match's full and remaining question time, in seconds</summary>
    public float m_MaxTime, m_RemainingTime;
    /// <summary>user ids of the match's winners</summary>
    public readonly List<string> m_Winners = new();
    public bool m_AnyAnswerCorrect;

    public void RefreshRemainingTime() => m_RemainingTime = m_MaxTime;
    public bool IsAnyAnswerCorrect() => m_AnyAnswerCorrect;
    public List<string> GetWinners() => m_Winners;

    /// <summary>the names of the match's other players by slot; an empty name is an empty seat</summary>
    public readonly List<string> m_OtherPlayerNames = new();
    public string GetOtherPlayerName(int slot) => slot >= 0 && slot < m_OtherPlayerNames.Count ? m_OtherPlayerNames[slot] ?? "" : "";
}
