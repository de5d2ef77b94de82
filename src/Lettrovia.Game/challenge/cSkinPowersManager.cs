using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The equipped skin's power, in every mode: the authored records, the skin-to-power table and the one
/// counting rule that says when a power fires. What firing means is up to each consumer (an extra climb,
/// a discount, a free booster, being spared by the pirate ship).
/// </summary>
public class cSkinPowersManager : Component
{
    public enum PowerID { None = 0, ID1, ID2, ID3, ID4, ID5, ID6, ID7, ID8, ID9, ID10, ID11, ID12, ID13, ID14, ID15, ID16, ID17, ID18, ID19, ID20 }

    /// <summary>One skin power's authored rules.</summary>
    public class Powers
    {
        public PowerID powerID;
        /// <summary>times it can fire: at least 1 that many; 0 never; below 0 any number of times, on right answers</summary>
        public int repeatCount = 1;
        /// <summary>it can fire on every repeatInterval-th event</summary>
        public int repeatInterval = 1;
        /// <summary>its strength: blocks, or percent</summary>
        public float Value;
        /// <summary>placement filter (0: none)</summary>
        public float PlayerOrder;
        /// <summary>word-length filter</summary>
        public int LetterCount;
        public string Description = "";
    }

    /// <summary>The worn skin's power fired.</summary>
    public event Action? onPowerTrigger;
    public List<Powers> powers = new();
    /// <summary>times the current power has fired</summary>
    public int repeatCount;
    /// <summary>events since the last firing</summary>
    public int repeatInterval;
    public cShopItem? cShopItem;
    public PowerID currentPowerID;
    public bool activePower;
    /// <summary>set by the consumers while a power's effect is being applied</summary>
    public bool exacutePower;
    public bool POWER_ACTIVE = true;

    /// <summary>skin item id → power; every other skin has none</summary>
    static readonly Dictionary<int, PowerID> s_SkinPowers = new()
    {
        [1] = PowerID.ID13, [2] = PowerID.ID10, [3] = PowerID.ID7, [4] = PowerID.ID12,
        [10] = PowerID.ID18, [11] = PowerID.ID6, [12] = PowerID.ID16, [13] = PowerID.ID15,
        [14] = PowerID.ID11, [15] = PowerID.ID17, [16] = PowerID.ID8, [17] = PowerID.ID14,
        [41] = PowerID.ID5, [42] = PowerID.ID2, [43] = PowerID.ID3, [44] = PowerID.ID4,
        [45] = PowerID.ID1, [68] = PowerID.ID19, [69] = PowerID.ID9, [70] = PowerID.ID20,
    };

    /// <summary>
    /// Our catalogue numbers its skins from 101: in order they stand for the table's skins that carry a
    /// power (the first skin for table skin 1, the second for 2, and so on).
    /// </summary>
    static readonly int[] s_TableSkinOfCatalogueSkin = { 1, 2, 3, 4, 10, 11, 12, 13, 14, 15, 16, 17, 41, 42, 43, 44, 45, 68, 69, 70 };
    public const int FirstCatalogueSkinId = 101;
    /// <summary>the skin looked up when none is worn (it has no power)</summary>
    public const int DefaultSkinId = 19;

    protected override void Awake()
    {
        Main.SkinPowersManager = this;
        POWER_ACTIVE = (Main.Config?.GetRemoteDataInt("power_active") ?? 0) == 1;
        if (powers.Count == 0) powers.AddRange(DefaultPowers());
    }

    protected override void OnDestroy()
    {
        if (Main.SkinPowersManager == this) Main.SkinPowersManager = null;
    }

    /// <summary>The skins' powers as authored with the game.</summary>
    public static List<Powers> DefaultPowers() => new()
    {
        new() { powerID = PowerID.ID1, repeatCount = -1, Value = 1, Description = "+1 block on every right answer" },
        new() { powerID = PowerID.ID2, repeatCount = -1, Value = 2, Description = "+2 blocks on every right answer" },
        new() { powerID = PowerID.ID3, repeatCount = -1, Value = 25, Description = "Hints cost 25% less" },
        new() { powerID = PowerID.ID4, repeatCount = 3, Description = "Pirate ships and boats spare you 3 times" },
        new() { powerID = PowerID.ID5, repeatCount = -1, Value = 10, Description = "+10% coins for answers and places" },
        new() { powerID = PowerID.ID6, repeatCount = 1, Description = "One free cheat" },
        new() { powerID = PowerID.ID7, repeatCount = 1, Description = "One free revive" },
        new() { powerID = PowerID.ID8, repeatCount = 1, Description = "One free typo fix" },
        new() { powerID = PowerID.ID9, repeatCount = -1, Value = 2, LetterCount = 4, Description = "+2 blocks for right answers of 4 letters or fewer" },
        new() { powerID = PowerID.ID10, repeatCount = 1, Description = "One free pirate ambush" },
        new() { powerID = PowerID.ID11, repeatCount = 2, Description = "Two free pirate ambushes" },
        new() { powerID = PowerID.ID12, repeatCount = -1, Value = 1, PlayerOrder = 3, Description = "+1 block on right answers, +1% coins in the top 3" },
        new() { powerID = PowerID.ID13, repeatCount = -1, repeatInterval = 2, Value = 2, Description = "+2 blocks on every second right answer" },
        new() { powerID = PowerID.ID14, repeatCount = -1, Value = 50, Description = "Hints cost half price" },
        new() { powerID = PowerID.ID15, repeatCount = 3, Description = "Three free pirate ambushes" },
        new() { powerID = PowerID.ID16, repeatCount = -1, Value = 25, Description = "+25% coins for answers and places" },
        new() { powerID = PowerID.ID17, repeatCount = 3, Description = "Three free cheats" },
        new() { powerID = PowerID.ID18, repeatCount = 2, Description = "Two free revives" },
        new() { powerID = PowerID.ID19, repeatCount = 3, Description = "Three free typo fixes" },
        new() { powerID = PowerID.ID20, repeatCount = -1, Value = 3, LetterCount = 5, Description = "+3 blocks for right answers of 5 letters or fewer" },
    };

    public void SetPower()
    {
        ResetPowers();
        var shop = Main.ShopManager;
        cShopItem = shop?.GetEquippedItem(cShopItem.eType.SKIN) ?? shop?.GetShopItem(DefaultSkinId);
        if (cShopItem is not null) currentPowerID = GetSkinPower(cShopItem.m_ID);
    }

    public void ResetPowers()
    {
        repeatCount = 0;
        repeatInterval = 0;
        cShopItem = null;
        currentPowerID = PowerID.None;
        activePower = false;
        exacutePower = false;
    }

    /// <summary>The table's power of a skin; our catalogue's skins stand for the table's in order.</summary>
    public static PowerID GetSkinPower(int skinId)
    {
        int i = skinId - FirstCatalogueSkinId;
        int key = i >= 0 && i < s_TableSkinOfCatalogueSkin.Length ? s_TableSkinOfCatalogueSkin[i] : skinId;
        return s_SkinPowers.TryGetValue(key, out var id) ? id : PowerID.None;
    }

    public Powers? GetPower(PowerID id)
    {
        foreach (var p in powers) if (p.powerID == id) return p;
        return null;
    }

    public bool CheckPower(PowerID id) => POWER_ACTIVE && id != PowerID.None && GetPower(id) is not null;

    public string GetPowerInfo(PowerID id) => GetPower(id)?.Description ?? "";

    public static bool GetLetterCount(bool longer, int letterCount, int targetCount) => longer ? targetCount <= letterCount : targetCount >= letterCount;

    /// <summary>
    /// Whether the worn skin's power <paramref name="id"/> fires now. An event call (isUpdate false) counts the
    /// event and may fire; a query (isUpdate true) decides the same without counting and never fires.
    /// </summary>
    public bool CheckAction(PowerID id, bool isUpdate, int playerOrder, bool longer, int letterCount, bool CorrectAnswer)
    {
        if (!POWER_ACTIVE || currentPowerID == PowerID.None || id != currentPowerID) return false;
        var r = GetPower(id);
        if (r is null) return false;
        if (isUpdate && id is PowerID.ID1 or PowerID.ID2 or PowerID.ID12 or PowerID.ID13) { activePower = true; return true; }
        if (PowerFiringRule.Check(ref repeatInterval, ref repeatCount, ref activePower, isUpdate, r.repeatInterval, r.repeatCount,
                playerOrder == 0, r.PlayerOrder >= playerOrder, longer, letterCount, r.LetterCount, CorrectAnswer, skinFamily: true))
            onPowerTrigger?.Invoke();
        return activePower;
    }

    /// <summary>Uses left of the current power (for the HUD's badge); -1 for unlimited.</summary>
    public int UsesLeft()
    {
        var r = GetPower(currentPowerID);
        if (r is null) return 0;
        return r.repeatCount < 0 ? -1 : Math.Max(0, r.repeatCount - repeatCount);
    }
}
