using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Boosters: stocks, prices and locks.</summary>
public class cCollectableManager : Component
{
    public enum eCollectableTypes
    {
        NONE = -1, HINT = 0, ADD_BLOCKS = 1, REMOVE_BLOCKS = 2, CHOOSE_DEATH = 3, SKIP_QUESTION = 4, REMOVE_BLOCKS_BOATS = 5,
        TYPO_FIX = 6, LONG_HINT = 7, CHEAT_TIME = 8, X2_BLOCKS = 9, REVIVE = 10, LOCK_AI = 11, BOMB = 12
    }

    protected override void Awake() => Main.CollectableManager = this;

    /// <summary>
    /// Double blocks exist in this level: never in Bonus, DailyPlay, QuestionPackage and RushHour levels;
    /// elsewhere while remote "x2_blocks_on" is set (the booster's time window comes with the boosters).
    /// </summary>
    public bool AreX2BlocksAvailable(bool justMode)
    {
        var type = Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
        if (type is cSlowTournamentManager.eLevelType.Bonus or cSlowTournamentManager.eLevelType.DailyPlay
            or cSlowTournamentManager.eLevelType.QuestionPackage or cSlowTournamentManager.eLevelType.RushHour) return false;
        return Main.Config is not null && Main.Config.GetRemoteDataInt("x2_blocks_on") != 0;
    }

    // the booster timers come with the boosters
    public float GetBoosterTimerPercentage(eCollectableTypes type) => 0f;
    public void StartBoosterTimer(eCollectableTypes type) { }
    public void TickBoosterTimers() { }

    /// <summary>Boosters are on at all (remote "collectable_items_on").</summary>
    public bool AreCollectablesOn() => Main.Config is not null && Main.Config.GetRemoteDataInt("collectable_items_on") != 0;

    /// <summary>The keyboard lock needs its booster window, which comes with the boosters: until then it is never offered.</summary>
    public bool IsLockAIAvailable(bool justMode) => false;

    /// <summary>Bombs exist in Standard levels once the tournament count reaches remote "bomb_start_level".</summary>
    public bool IsBombAvailable(bool justMode)
    {
        var stm = Main.SlowTournamentManager;
        return stm is not null && stm.GetLevelType() == cSlowTournamentManager.eLevelType.Standard
            && Main.Config is not null && stm.m_Tournament >= Main.Config.GetRemoteDataInt("bomb_start_level");
    }
}
