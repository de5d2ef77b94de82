using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Powers granted by equipped skins.</summary>
public class cSkinPowersManager : Component
{
    public enum PowerID { None = 0, ID1, ID2, ID3, ID4, ID5, ID6, ID7, ID8, ID9, ID10, ID11, ID12, ID13, ID14, ID15, ID16, ID17, ID18, ID19, ID20 }

    /// <summary>One skin power's tuning.</summary>
    public class Power
    {
        public PowerID m_ID;
        /// <summary>percent added to a reward</summary>
        public float Value;
        public int LetterCount;
        /// <summary>the worst place at which the power still pays</summary>
        public float PlayerOrder;
        /// <summary>the uses the power allows</summary>
        public int repeatCount = 1;
        public string Description = "";
    }

    /// <summary>The worn skin's power fired.</summary>
    public event Action? onPowerTrigger;
    public bool POWER_ACTIVE;
    /// <summary>times the power has fired</summary>
    public int repeatCount;
    public PowerID currentPowerID;
    public readonly List<Power> m_Powers = new();

    protected override void Awake() => Main.SkinPowersManager = this;

    public Power? GetPower(PowerID id)
    {
        foreach (var p in m_Powers) if (p.m_ID == id) return p;
        return null;
    }

    /// <summary>Whether the worn skin's power of that id fires now (the repeat rules come with the skin powers).</summary>
    public bool CheckAction(PowerID powerID, bool isUpdate, int playerOrder, bool longer, int letterCount, bool correctAnswer) =>
        POWER_ACTIVE && powerID != PowerID.None && powerID == currentPowerID && GetPower(powerID) is not null;

    /// <summary>A power is active and the worn skin has one of that id.</summary>
    public bool CheckPower(PowerID id) => POWER_ACTIVE && id != PowerID.None && GetPower(id) is not null;

    public string GetPowerInfo(PowerID id) => GetPower(id)?.Description ?? "";

    protected void RaisePowerTrigger() => onPowerTrigger?.Invoke();

    /// <summary>A paid use was made free by a power; the player clears it after a cheat climb.</summary>
    public bool exacutePower;
    /// <summary>Picks the worn skin's power (the skins' powers come with challenge mode).</summary>
    public void SetPower() { }
}
