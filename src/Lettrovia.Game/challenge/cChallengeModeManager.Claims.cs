using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// What the chests and gold blocks offer: the claims lists (experience and gold ranges per cup, walked in
/// turn across runs and restarts), the chest's power or skin, the gold block's coins, and the HUD's
/// fly-ups that carry a claimed reward to its bar.
/// </summary>
public partial class cChallengeModeManager
{
    /// <summary>A half-open range [MinValue, MaxValue) a claim draws from (MinValue when both are equal).</summary>
    public class ClaimValue
    {
        public int MinValue;
        public int MaxValue;
    }

    /// <summary>One cup's claim ranges.</summary>
    public class ClaimsList
    {
        public string CUPID = "";
        public List<ClaimValue> Claim_Exp = new();
        public List<ClaimValue> Claim_Gold = new();
    }

    public class CupClaims
    {
        public List<ClaimsList> ClaimsList = new();
    }

    public CupClaims cupClaims = DefaultClaims();
    public readonly string Text_Index_Claim_Exp = "Index_Claim_Exp", Text_Index_Claim_Gold = "Index_Claim_Gold";
    public int Index_Claim_Exp, Index_Claim_Gold;
    public int OfferedClaimExp, OfferedClaimGold, OfferedGold;
    public Powers? OfferedPower;
    public cShopItem? m_ItemToUnlock;
    public GameObject? OfferedSkinObject;
    /// <summary>The chest whose pop-up is open: where its claimed reward flies from.</summary>
    RewardPosition? m_OpenChestPosition;

    /// <summary>The claims as the game ships them: each cup's chests are worth more than the last's.</summary>
    public static CupClaims DefaultClaims()
    {
        var claims = new CupClaims();
        for (int cup = 0; cup < 4; cup++)
        {
            int m = cup + 2;
            claims.ClaimsList.Add(new ClaimsList
            {
                CUPID = ((CupID)cup).ToString(),
                Claim_Exp = { Range(5 * m, 8 * m), Range(8 * m, 12 * m), Range(6 * m, 10 * m) },
                Claim_Gold = { Range(25 * m, 40 * m), Range(40 * m, 60 * m), Range(30 * m, 50 * m) },
            });
        }
        return claims;

        static ClaimValue Range(int min, int max) => new() { MinValue = min, MaxValue = max };
    }

    /// <summary>A remote claims record replaces the authored one only when every cup has ranges to draw from.</summary>
    void ReadClaimsSettings(cGameplayConfiguration cfg)
    {
        var text = cfg.GetRemoteDataString(RM_KEY_CLAIMSLIST);
        if (string.IsNullOrEmpty(text)) return;
        var claims = ParseRecord<CupClaims>(text, RM_KEY_CLAIMSLIST);
        if (claims is null) return;
        if (ClaimsProblem(claims) is { } problem)
        {
            Log.Warning("Challenge", "remote \"" + RM_KEY_CLAIMSLIST + "\" refused (" + problem + "); keeping the current claims");
            return;
        }
        cupClaims = claims;
    }

    /// <summary>Why a claims record cannot be drawn from, or null when it can.</summary>
    public static string? ClaimsProblem(CupClaims claims)
    {
        if (claims.ClaimsList is null || claims.ClaimsList.Count == 0) return "no claims list";
        foreach (var list in claims.ClaimsList)
        {
            if (list is null) return "an empty entry";
            if (list.Claim_Exp is null || list.Claim_Exp.Count == 0) return "no experience claims for " + list.CUPID;
            if (list.Claim_Gold is null || list.Claim_Gold.Count == 0) return "no gold claims for " + list.CUPID;
            foreach (var c in list.Claim_Exp) if (!Valid(c)) return "a bad experience range for " + list.CUPID;
            foreach (var c in list.Claim_Gold) if (!Valid(c)) return "a bad gold range for " + list.CUPID;
        }
        return null;

        static bool Valid(ClaimValue? c) => c is not null && c.MinValue >= 0 && c.MaxValue >= c.MinValue;
    }

    /// <summary>The cup's claims (exact name), or the first list when the cup has none of its own.</summary>
    public ClaimsList GetCurrentClaimsList(string CUPID)
    {
        foreach (var list in cupClaims.ClaimsList)
            if (string.Equals(list.CUPID, CUPID, StringComparison.Ordinal)) return list;
        return cupClaims.ClaimsList[0];
    }

    /// <summary>Draws a chest's experience from the next range in turn; the amount in the short format.</summary>
    public string GetClaimExp()
    {
        var ranges = GetCurrentClaimsList(CurrentCupID.ToString()).Claim_Exp;
        OfferedClaimExp = Draw(ranges, Text_Index_Claim_Exp, ref Index_Claim_Exp);
        return GetFormatAllNumber(OfferedClaimExp);
    }

    /// <summary>Draws a chest's gold from the next range in turn; the amount in the short format.</summary>
    public string GetClaimGold()
    {
        var ranges = GetCurrentClaimsList(CurrentCupID.ToString()).Claim_Gold;
        OfferedClaimGold = Draw(ranges, Text_Index_Claim_Gold, ref Index_Claim_Gold);
        return GetFormatAllNumber(OfferedClaimGold);
    }

    /// <summary>The stored index picks the range (shared by all cups, never reset) and moves on.</summary>
    static int Draw(List<ClaimValue> ranges, string key, ref int index)
    {
        if (PlayerPrefs.HasKey(key)) index = PlayerPrefs.GetInt(key, 0);
        int n = ranges.Count;
        int i = ((index % n) + n) % n;
        index = index == int.MaxValue ? 0 : index + 1;
        PlayerPrefs.SetInt(key, index);
        var c = ranges[i];
        return Rand.Range(c.MinValue, c.MaxValue);
    }

    public int GetOfferedClaimExp() => OfferedClaimExp;
    public int GetOfferedClaimGold() => OfferedClaimGold;

    public int SetOfferedGold(int value) => OfferedGold = value;
    public int GetOfferedGold() => OfferedGold;
    public int GetOfferedGold3X() => (int)Math.Min(int.MaxValue, OfferedGold * 3L);
    public string GetGold() => GetFormatAllNumber(OfferedGold);

    /// <summary>A chest's power: any catalogue record but the first.</summary>
    public Powers? GetClaimPower()
    {
        OfferedPower = powers.Count > 1 ? powers[Rand.Range(1, powers.Count)] : null;
        if (OfferedPower is { powerID: PowerID.None }) OfferedPower = null;
        return OfferedPower;
    }

    public Powers? GetOfferedPower() => OfferedPower;

    /// <summary>
    /// A chest's cosmetic: the next locked one of the video rotation, shown in the pop-ups' 3D preview.
    /// With every cosmetic owned the chest offers coins instead (drawn as a gold chest's).
    /// </summary>
    public void GetClaimSkin()
    {
        DestroyClaimSkin();
        m_ItemToUnlock = Main.ShopManager?.GetNextUnlockedVideoItem(cSeasonalEventManager.eSeasonalEventType.NONE);
        if (m_ItemToUnlock is not { } item)
        {
            GetClaimGold();
            return;
        }
        cPrototypeGameManager.MarovantEvent("challengemode_item_showed", GetQuestionIndexForUI(),
            Params.New().Set("item_id", item.m_ID).Set("item_name", item.m_Name).Set("item_type", item.m_Type.ToString()));
        if (cShopItemUI.MakeDisplay(item) is not { } display) return;
        OfferedSkinObject = display;
        display.Transform.LocalScale = item.m_UIScale;
        UIManager.Instance?.SetRenderObjectSettings(display, 0f, 0f, 0f, 0f, 180f, 0f, "Default");
    }

    public cShopItem? GetOfferedSkin() => m_ItemToUnlock;

    public void DestroyClaimSkin()
    {
        if (OfferedSkinObject is { IsDestroyed: false } shown) Destroy(shown);
        OfferedSkinObject = null;
        m_ItemToUnlock = null;
    }

    /// <summary>The queue opened a chest: its position is kept for the claim's fly-up, one entry per open chest.</summary>
    public void OpenChestPosition()
    {
        m_OpenChestPosition = null;
        if (chestBlockPositions.Count == 0) return;
        m_OpenChestPosition = chestBlockPositions[0];
        chestBlockPositions.RemoveAt(0);
    }

    /// <summary>A claimed chest's reward starts its fly-up at the chest: (its position, the amount) goes to the front of the list.</summary>
    public void PlaceChestClaim(List<RewardPosition> into, int amount)
    {
        if (m_OpenChestPosition is not { } at) return;
        m_OpenChestPosition = null;
        into.Insert(0, new RewardPosition(at.position, amount));
    }

    /// <summary>Pays coins won in challenge mode through the economy's pot.</summary>
    public static void PayGold(int amount, string location)
    {
        var economy = Main.EconomyManager;
        if (economy is null || amount <= 0) return;
        economy.StoreEarnedMoney(amount, false, true);
        economy.EarnMultipliedStoredMoney(1f, location);
    }

    static UIChallengeMode? CurrentHUD() => UIManager.Instance?.CurrentUI?.GetComponent<UIChallengeMode>();

    /// <summary>The gold fly-up from the oldest recorded gold position.</summary>
    public void ClaimGold(int amount) => (CurrentHUD() ?? uIChallengeMode)?.CreateGoldEffect(amount, null);

    /// <summary>The experience fly-up of everything recorded since the last one.</summary>
    public void ClaimExp() => (CurrentHUD() ?? uIChallengeMode)?.CreateExpEffect(null);
}
