using System.Collections;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// Challenge powers: the authored catalogue, the run's active list, the level-up offer and the one
/// firing rule the consumers ask (an extra climb, no water rise, a discount, a free booster).
/// </summary>
public partial class cChallengeModeManager
{
    public enum PowerID { None = 0, ID1, ID2, ID3, ID4, ID5, ID6, ID7, ID8, ID9, ID10, ID11, ID12, ID13, ID14, ID15 }

    /// <summary>One challenge power: its authored rules and, in the active list, its own counters.</summary>
    public class Powers
    {
        public PowerID powerID;
        public bool isStackable;
        /// <summary>times it can fire: at least 1 that many; 0 never; below 0 any number of times, on right answers</summary>
        public int repeatCount = 1;
        /// <summary>it can fire on every repeatInterval-th event</summary>
        public int repeatInterval = 1;
        public float Value;
        public float PlayerOrder;
        public int LetterCount;
        public string Description = "";
        /// <summary>the badge colour of the power's kind</summary>
        public Color Type = UIBuild.Grape;
        /// <summary>the short mark drawn on the badge</summary>
        public string Icon = "";
        public int ActiveRepeatCount;
        public int ActiveRepeatInterval;
        public bool ActivePower;

        /// <summary>A fresh record with the same rules and cleared counters.</summary>
        public Powers Copy()
        {
            var c = (Powers)MemberwiseClone();
            c.ActiveRepeatCount = 0;
            c.ActiveRepeatInterval = 0;
            c.ActivePower = false;
            return c;
        }
    }

    /// <summary>The catalogue; its first record is never drawn for an offer.</summary>
    public List<Powers> powers = DefaultPowers();
    public List<Powers> ActivePowersList = new();
    public List<Powers> OfferedPowers = new();

    static readonly Color Climb = new(0.2f, 0.62f, 0.3f), Coins = new(0.95f, 0.7f, 0.15f), Water = new(0.2f, 0.55f, 0.85f),
        Boost = new(0.62f, 0.2f, 0.42f), Swap = new(0.45f, 0.3f, 0.75f);

    /// <summary>The powers as authored with the game.</summary>
    public static List<Powers> DefaultPowers() => new()
    {
        new() { powerID = PowerID.None, repeatCount = 0 },
        new() { powerID = PowerID.ID1, isStackable = true, repeatCount = -1, Value = 1, Type = Climb, Icon = "+1", Description = "+1 block on every right answer" },
        new() { powerID = PowerID.ID2, Value = 3, Type = Climb, Icon = "3^", Description = "Climb 3 blocks right now" },
        new() { powerID = PowerID.ID3, repeatCount = 1, Type = Boost, Icon = "Ab", Description = "A free typo fix" },
        new() { powerID = PowerID.ID4, repeatCount = -1, Value = 2, LetterCount = 4, Type = Climb, Icon = "S+", Description = "+2 blocks for right answers of 4 letters or fewer" },
        new() { powerID = PowerID.ID5, isStackable = true, repeatCount = -1, Value = 50, Type = Coins, Icon = "$%", Description = "+50% coins from gold blocks" },
        new() { powerID = PowerID.ID6, repeatCount = 1, Type = Boost, Icon = "?", Description = "A free hint" },
        new() { powerID = PowerID.ID7, isStackable = true, repeatCount = -1, Value = 30, Type = Coins, Icon = "?%", Description = "Hints cost 30% less" },
        new() { powerID = PowerID.ID8, isStackable = true, repeatCount = -1, Value = 30, Type = Coins, Icon = "!%", Description = "Cheats cost 30% less" },
        new() { powerID = PowerID.ID9, repeatCount = -1, Value = 2, LetterCount = 7, Type = Climb, Icon = "L+", Description = "+2 blocks for right answers of 7 letters or more" },
        new() { powerID = PowerID.ID10, repeatCount = 1, Type = Water, Icon = "~", Description = "The water skips its next rise" },
        new() { powerID = PowerID.ID11, repeatCount = 1, repeatInterval = 2, Type = Water, Icon = "~2", Description = "The water skips its second rise from now" },
        new() { powerID = PowerID.ID12, repeatCount = 1, repeatInterval = 3, Type = Water, Icon = "~3", Description = "The water skips its third rise from now" },
        new() { powerID = PowerID.ID13, repeatCount = 1, Type = Swap, Icon = "Q", Description = "Tap to change the question" },
        new() { powerID = PowerID.ID14, repeatCount = 1, Type = Swap, Icon = "Q", Description = "Tap to swap a hard question" },
        new() { powerID = PowerID.ID15, repeatCount = 1, Type = Swap, Icon = "Q", Description = "Tap for a new question" },
    };

    /// <summary>Powers the player fires by tapping their HUD icon.</summary>
    public static bool IsTapped(PowerID id) => id is PowerID.ID13 or PowerID.ID14 or PowerID.ID15;

    public List<Powers> GetActivePowersList() => ActivePowersList;
    public List<Powers> GetOfferedPowers() => OfferedPowers;

    public Powers? GetPowerFromActiveList(PowerID powerID)
    {
        foreach (var p in ActivePowersList) if (p.powerID == powerID) return p;
        return null;
    }

    Powers? GetCataloguePower(PowerID powerID)
    {
        foreach (var p in powers) if (p.powerID == powerID) return p;
        return null;
    }

    /// <summary>
    /// Grants a power. The active list holds copies, so a run's counters never reach the catalogue and a
    /// stackable re-grant adds the authored value, not a doubled one.
    /// </summary>
    public void AddPower(PowerID powerID)
    {
        if (GetCataloguePower(powerID) is { } record)
        {
            if (record.isStackable && GetPowerFromActiveList(powerID) is { } active) active.Value += record.Value;
            else ActivePowersList.Add(record.Copy());
        }
        ExecutePower(powerID, false);
        RaiseActivePowersChanged();
    }

    /// <summary>Removes the last active entry of that power.</summary>
    public void RemovePower(PowerID powerID)
    {
        for (int i = ActivePowersList.Count - 1; i >= 0; i--)
        {
            if (ActivePowersList[i].powerID != powerID) continue;
            ActivePowersList.RemoveAt(i);
            RaiseActivePowersChanged();
            return;
        }
    }

    /// <summary>Makes an offer: <paramref name="howMany"/> different random powers, or the listed ones in order.</summary>
    // the catalogue copy a random offer draws from and crosses off: kept, a level-up made it every time
    readonly List<Powers> m_PowerDraw = new();

    public List<Powers> GetPowers(bool random, List<PowerID>? powerIDs, int howMany)
    {
        var result = new List<Powers>(Math.Max(0, howMany));
        if (random)
        {
            var pool = m_PowerDraw;
            pool.Clear();
            pool.AddRange(powers);
            int n = Math.Min(howMany, pool.Count - 1);
            for (int k = 0; k < n && pool.Count > 1; k++)
            {
                int i = Rand.Range(1, pool.Count);
                if (pool[i].powerID == PowerID.None) continue;
                result.Add(pool[i]);
                pool.RemoveAt(i);
            }
        }
        else if (powerIDs is not null)
        {
            foreach (var id in powerIDs)
                if (GetCataloguePower(id) is { } p) result.Add(p);
        }
        OfferedPowers = result;
        return result;
    }

    /// <summary>
    /// Whether the active power fires now: an event call (isUpdate false) counts the event and may fire, a
    /// query decides the same without counting and never fires.
    /// </summary>
    public bool CheckPowerAction(PowerID powerID, bool isUpdate, int playerOrder, bool longer, int letterCount, bool CorrectAnswer)
    {
        var r = GetPowerFromActiveList(powerID);
        if (r is null) return false;
        bool fired = PowerFiringRule.Check(ref r.ActiveRepeatInterval, ref r.ActiveRepeatCount, ref r.ActivePower, isUpdate,
            r.repeatInterval, r.repeatCount, r.PlayerOrder == 0f, r.PlayerOrder >= playerOrder, longer, letterCount, r.LetterCount,
            CorrectAnswer, skinFamily: false);
        if (fired) RaisePowerTrigger();
        return r.ActivePower;
    }

    public static bool GetLetterCount(bool longer, int letterCount, int targetCount) => cSkinPowersManager.GetLetterCount(longer, letterCount, targetCount);

    /// <summary>The HUD's power icon was tapped.</summary>
    public void ExecutePowerFromUI(PowerID powerID) => ExecutePower(powerID, true);

    /// <summary>Applies a granted or tapped power.</summary>
    public void ExecutePower(PowerID powerID, bool fromUI)
    {
        var player = Main.CharacterManager?.GetPlayer() as cPlayer;
        if (powerID == PowerID.ID2 && player is not null) StartCoroutine(ExecuteClimb(player, powerID));
        else ApplyPower(powerID, fromUI);
    }

    IEnumerator ExecuteClimb(cPlayer player, PowerID powerID)
    {
        yield return player.ExecutePower(powerID);
        RaiseActivePowersChanged();
    }

    void ApplyPower(PowerID powerID, bool fromUI)
    {
        switch (powerID)
        {
            case PowerID.ID3: SetStoredBooster(cRewardVideoButton.eType.FIX_TYPO); break;
            case PowerID.ID6: SetStoredBooster(cRewardVideoButton.eType.HINT); break;
            case PowerID.ID13 or PowerID.ID14 or PowerID.ID15 when fromUI:
                if (GetPowerFromActiveList(powerID) is null) break;
                SetNextQuestion();
                cPrototypeGameManager.MarovantEvent("cm_powerup_changedquestion_used", GetQuestionIndex(), PowerParams(powerID));
                RemovePower(powerID);
                break;
        }
        RaiseActivePowersChanged();
    }

    Params PowerParams(PowerID powerID)
    {
        var level = Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.ChallengeMode;
        return Params.New().Set("question", GetQuestion()?.m_QuestionBody ?? "").Set("level_type", level.ToString())
            .Set("question_id", GetQuestionIndex()).Set("power_id", powerID.ToString());
    }

    static void SetStoredBooster(cRewardVideoButton.eType kind)
    {
        var type = cCollectableManager.ConvertRewardVideoTypeToCollectableType(kind, true);
        if (type != cCollectableManager.eCollectableTypes.NONE) Main.SaveDataPlayer?.SetStoredCollectable((int)type, 1);
    }

    /// <summary>A new run starts without powers.</summary>
    void ResetPowers()
    {
        ActivePowersList = new List<Powers>();
        OfferedPowers = new List<Powers>();
        RaiseActivePowersChanged();
    }
}

/// <summary>
/// The one counting rule of both power families. The counters belong to the caller (the skin manager's
/// or a challenge record's own); an interval of 0 never passes, and no modulo by zero is ever taken.
/// </summary>
public static class PowerFiringRule
{
    /// <returns>true when this call fired (raise the family's trigger); the firing state is in <paramref name="state"/>.</returns>
    public static bool Check(ref int events, ref int fired, ref bool state, bool isUpdate, int interval, int repeatCount,
        bool noOrderFilter, bool orderFits, bool longer, int letterCount, int targetLetters, bool correct, bool skinFamily)
    {
        bool longEnough = cSkinPowersManager.GetLetterCount(longer, letterCount, targetLetters);
        bool passes = noOrderFilter || letterCount == 0 || orderFits || longEnough;
        bool fire = false;
        if (isUpdate)
        {
            if (interval == 0 || events + (1 % interval) != 0) { state = false; return false; }
            if (repeatCount >= 1)
            {
                if (fired >= repeatCount) state = false;
                else if (passes) state = true;
            }
            else if (repeatCount < 0)
            {
                if (letterCount < 1) { if (correct) state = true; }
                else if (longEnough && correct) state = true;
                else if (skinFamily) state = false;
            }
            return false;
        }

        events++;
        if (interval == 0 || events % interval != 0) { state = false; return false; }
        if (repeatCount >= 1)
        {
            if (fired >= repeatCount) state = false;
            else
            {
                fired++;
                if (passes) fire = true;
            }
        }
        else if (repeatCount < 0)
        {
            if (letterCount < 1) { if (correct) fire = true; }
            else if (longEnough && correct) fire = true;
            else if (skinFamily) state = false;
        }
        if (fire) state = true;
        events = 0;
        return fire;
    }
}
