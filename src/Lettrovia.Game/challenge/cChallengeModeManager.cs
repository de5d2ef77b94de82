using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Challenge mode rules.</summary>
public class cChallengeModeManager : Component
{
    protected override void Awake() => Main.ChallengeModeManager = this;

    public readonly List<Question> m_Questions = new();
    public int m_QuestionIndex;

    public Question? GetQuestion() => m_QuestionIndex >= 0 && m_QuestionIndex < m_Questions.Count ? m_Questions[m_QuestionIndex] : null;
    public int GetQuestionIndex() => m_QuestionIndex;
    public int GetQuestionIndexForUI() => m_QuestionIndex + 1;

    /// <summary>challenge mode's level number</summary>
    public int LevelForCM;
    public int CurrentCupID;

    /// <summary>Water rise per question in challenge mode.</summary>
    public int WaterLevitationBaseValue = 2;
    /// <summary>Divides the rise time (remote "challenge_mode_water_raise_speed").</summary>
    public float WaterRiseSpeed = 1f;
    public void RemoveBlockInteractionAll() { }
    /// <summary>"cm_failed_at_cup_1" to "cm_failed_at_cup_4" for cups 0 to 3, else empty.</summary>
    public string GetCurrentCupFailedTextForAnalytic() => CurrentCupID is >= 0 and <= 3 ? "cm_failed_at_cup_" + (CurrentCupID + 1) : "";
    /// <summary>The two ends of the last save-point span.</summary>
    public (int start, int end) SavedBlockIndexForAnalytic() => (0, 0);
    /// <summary>index of the last save point reached</summary>
    public int CMLastPointReachIndex;
    /// <summary>seconds from the answer display to the water rising</summary>
    public float RaiseWaterDelay = 3f;

    public void NextLevelForCM() => LevelForCM++;
    // the challenge question list comes with challenge mode
    public void GenerateChallangeModeQuestions() { }

    /// <summary>Raised for challenge mode's screen when its hint is reset.</summary>
    public event Action? ResetHintRequested;

    public void UpdateResetHint() => ResetHintRequested?.Invoke();

    /// <summary>challenge mode is offered from this level on; it is not offered until the mode is playable</summary>
    public int ChallengeModeActiveWhenDefaultLevelIndex = int.MaxValue;
    public bool m_bTryOfferShown;

    /// <summary>True once, while the one-time try offer has not been shown; marks it shown.</summary>
    public bool GetTryOfferPopup()
    {
        if (m_bTryOfferShown) return false;
        m_bTryOfferShown = true;
        return true;
    }

    public enum PowerID { None = 0, ID1, ID2, ID3, ID4, ID5, ID6, ID7, ID8, ID9, ID10, ID11, ID12, ID13, ID14, ID15 }

    /// <summary>One active challenge power: its amount and the letter count it asks for.</summary>
    public class ActivePower
    {
        public PowerID m_ID;
        public float Value;
        public int LetterCount;
    }

    public readonly List<ActivePower> m_ActivePowers = new();

    // the powers' own rules come with challenge mode; an active power fires for any event
    public bool CheckPowerAction(PowerID powerID, bool isUpdate, bool playerOrder, bool longer, int letterCount, bool CorrectAnswer) =>
        GetPowerFromActiveList(powerID) is not null;

    public ActivePower? GetPowerFromActiveList(PowerID powerID)
    {
        foreach (var p in m_ActivePowers) if (p.m_ID == powerID) return p;
        return null;
    }

    public void RemovePower(PowerID powerID) => m_ActivePowers.RemoveAll(p => p.m_ID == powerID);

    // what a rewarded video asks of challenge mode; the mode's screen comes with challenge mode
    public void SetNextQuestion() { }
    public void UpdateHint() { }
    public void UpdateLongHint() { }
}
