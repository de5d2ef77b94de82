using Lettrovia.Engine;

namespace Brovane;

/// <summary>
/// When the game may ask for a review: after enough starts of the app, enough completed runs and the
/// extra condition (a store item card unlocked). Starts and the first play time live in the preference store.
/// </summary>
public class cRateMeRules
{
    public const string FirstPlayedTimeKey = "RateMe_FirstPlayedTime";
    public const string SessionsStartedKey = "RateMe_SessionsStarted";

    public int m_DontShowBeforePlaySessions = 2;
    public bool m_PassedAdditionalConditions;

    static int NowSeconds() => (int)Math.Clamp(DateTimeOffset.UtcNow.ToUnixTimeSeconds(), 0, int.MaxValue);

    /// <summary>Counts this start and keeps the first play time.</summary>
    public void SetupRules()
    {
        if (!PlayerPrefs.HasKey(FirstPlayedTimeKey)) PlayerPrefs.SetInt(FirstPlayedTimeKey, NowSeconds());
        PlayerPrefs.SetInt(SessionsStartedKey, PlayerPrefs.HasKey(SessionsStartedKey) ? SessionsStarted() + 1 : 1);
    }

    /// <summary>A new build starts the counting again.</summary>
    public void OnVersionUpgraded()
    {
        PlayerPrefs.SetInt(SessionsStartedKey, 0);
        PlayerPrefs.SetInt(FirstPlayedTimeKey, NowSeconds());
    }

    public int SessionsStarted() => Math.Max(0, PlayerPrefs.GetInt(SessionsStartedKey, 0));

    public bool HasPassedRulesForFirstRequest()
    {
        int runs = Lettrovia.Game.Main.SaveDataStats?.GetStatAsInt(Lettrovia.Game.cSaveDataComponent_Stats.eStats.COMPLETED_RUNS, Lettrovia.Game.cSaveDataComponent_Stats.eStatType.ALL_TIME) ?? 0;
        int needed = Lettrovia.Game.Main.Config?.m_NumberOfRunsForRateMe ?? 5;
        return SessionsStarted() >= m_DontShowBeforePlaySessions && runs >= needed && m_PassedAdditionalConditions;
    }

    /// <summary>The same tests, taking (and clearing) the extra condition first.</summary>
    public bool PassRulesForFirstRequest()
    {
        bool extra = m_PassedAdditionalConditions;
        m_PassedAdditionalConditions = false;
        int runs = Lettrovia.Game.Main.SaveDataStats?.GetStatAsInt(Lettrovia.Game.cSaveDataComponent_Stats.eStats.COMPLETED_RUNS, Lettrovia.Game.cSaveDataComponent_Stats.eStatType.ALL_TIME) ?? 0;
        int needed = Lettrovia.Game.Main.Config?.m_NumberOfRunsForRateMe ?? 5;
        return SessionsStarted() >= m_DontShowBeforePlaySessions && runs >= needed && extra;
    }

    public bool HasPassedRulesForNewVersionRequest() => HasPassedRulesForFirstRequest();
    public bool PassRulesForNewVersionRequest() => PassRulesForFirstRequest();

    public void SetHasPassedAdditionalConditions(bool passed) => m_PassedAdditionalConditions = passed;
    public bool HasPassedAdditionalconditions() => m_PassedAdditionalConditions;
}
