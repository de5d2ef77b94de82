/*
 * Turns a prize wheel and decides which prize it stops on. OnAwake collects the prizes and lays
 * out their angle ranges; Restart then returns the wheel to zero, refills the item pools and
 * initialises the prizes for a new spin. StartSpin fixes the final angle in advance, Update eases
 * towards it, and on arrival CalculatePrize looks up the section and shows its prize before the
 * screen's Spun is called. The result stays in m_WonPrize, which ClaimPrize and ClaimDelay read.
 */
using System.Numerics;
using Lettrovia.Engine;
using static Lettrovia.Game.cCollectableManager;

namespace Lettrovia.Game;

/// <summary>
/// A prize wheel of the jackpot page. Section j covers the angles j × 360 / N to (j + 1) × 360 / N, the last
/// one ending at exactly 360, so every final angle selects a prize. The free wheel lands on a coin section;
/// the premium wheel anywhere.
/// </summary>
public class cJackpotWheel : Component, IAwake
{
    public bool m_IsPremium;
    public Transform? m_WheelTransform;
    public AnimationCurve? m_SpinCurve;
    public List<cJackpotPrize.eType> m_PrizeOrder = new();
    public List<cShopItem.eType> m_AllowedShopItems = new();
    public List<eCollectableTypes> m_AllowedConsumables = new();
    /// <summary>the first value of each pair is a landing angle inside a coin section</summary>
    public List<Vector2> m_CoinRanges = new();
    public cJackpotScreen? m_Screen;
    /// <summary>the prize badges, kept upright and placed round the turning wedges</summary>
    public readonly List<RectTransform> m_SectionIcons = new();
    public float m_IconRadius = 250f;
    public List<Vector2> m_Ranges = new();
    public List<cJackpotPrize> m_Prizes = new();
    public cJackpotPrize? m_WonPrize;
    public float m_SpinStartRotation, m_SpinEndRotation, m_SpinRotation;
    public int m_Sections;
    public float m_SpinTime = 5f;
    public float m_DesiredRotation;
    float m_SpinDuration, m_SpinElapsed;
    bool m_bSpinning;
    /// <summary>
    /// Working copies of the allowed lists: each draw removes its entry, and Restart fills them
    /// again.
    /// </summary>
    public readonly List<cShopItem.eType> m_ShopItemTypes = new();
    public readonly List<eCollectableTypes> m_ConsumableTypes = new();

    public bool IsSpinning => m_bSpinning;

    /// <summary>Set-up at the page's creation (the wheel itself first wakes when the page first shows).</summary>
    public void OnAwake()
    {
        m_Screen ??= GameObject.GetComponentInParent<cJackpotScreen>();
        if (m_Prizes.Count == 0) m_Prizes.AddRange(GameObject.GetComponentsInChildren<cJackpotPrize>(true));
        m_Sections = m_Prizes.Count;
        BuildRanges();
        RefreshAvailableCollectables();
    }

    /// <summary>
    /// Each section starts at the very value where the previous one ended, so rounding leaves no
    /// gap between them. Eight sections give 0 to 45, 45 to 90 and so on up to 315 to 360.
    /// </summary>
    public void BuildRanges()
    {
        m_Ranges.Clear();
        int n = m_Sections;
        if (n <= 0) return;
        float w = 360f / n, start = 0f;
        for (int j = 0; j < n; j++)
        {
            float end = j == n - 1 ? 360f : start + w;
            m_Ranges.Add(new Vector2(start, end));
            start = end;
        }
    }

    /// <summary>
    /// Of these two boosters one is dropped: ADD_BLOCKS with boats on, REMOVE_BLOCKS_BOATS with
    /// boats off. It edits the allowed list itself, so it must run before Restart copies that list.
    /// </summary>
    public void RefreshAvailableCollectables()
    {
        bool boats = (Main.Config?.GetRemoteDataInt("boat_feature_on") ?? 0) != 0;
        m_AllowedConsumables.Remove(boats ? eCollectableTypes.ADD_BLOCKS : eCollectableTypes.REMOVE_BLOCKS_BOATS);
    }

    public void Restart()
    {
        SetRotation(0f);
        m_ShopItemTypes.Clear();
        m_ShopItemTypes.AddRange(m_AllowedShopItems);
        m_ConsumableTypes.Clear();
        m_ConsumableTypes.AddRange(m_AllowedConsumables);
        m_bSpinning = false;
        m_WonPrize = null;
        // Runs after the pools are refilled, so a draw made during Init finds them full. Prizes
        // and order entries pair up by index, and prizes beyond the shorter list are not
        // initialised.
        for (int j = 0; j < m_Prizes.Count && j < m_PrizeOrder.Count; j++)
            m_Prizes[j].Init(this, m_PrizeOrder[j], m_IsPremium);
    }

    void SetRotation(float degrees)
    {
        m_SpinRotation = degrees;
        if (m_WheelTransform is not null) m_WheelTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
        int n = m_SectionIcons.Count;
        for (int j = 0; j < n; j++)
        {
            // section j's middle, clockwise from the top, less the wheel's turn
            float a = ((j + 0.5f) * 360f / n - degrees) * MathUtil.Deg2Rad;
            // With eight badges and radius 250, badge 0 rests at 22.5 degrees, about (96, 231); a
            // turn of 22.5 brings it to the top at (0, 250). The top thus shows the section that
            // SectionAt finds, provided there are as many badges as sections.
            m_SectionIcons[j].AnchoredPosition = new Vector2(MathF.Sin(a) * m_IconRadius, MathF.Cos(a) * m_IconRadius);
        }
    }

    /// <summary>
    /// Draws without putting back, so an entry repeats only after the whole pool was used up and
    /// refilled. NONE means that no shop item is allowed.
    /// </summary>
    public cShopItem.eType GetUnusedShopItem()
    {
        if (m_ShopItemTypes.Count == 0) m_ShopItemTypes.AddRange(m_AllowedShopItems);
        if (m_ShopItemTypes.Count == 0) return cShopItem.eType.NONE;
        int i = Rand.Range(0, m_ShopItemTypes.Count);
        var t = m_ShopItemTypes[i];
        m_ShopItemTypes.RemoveAt(i);
        return t;
    }

    public eCollectableTypes GetUnusedConsumableItem()
    {
        if (m_ConsumableTypes.Count == 0) m_ConsumableTypes.AddRange(m_AllowedConsumables);
        if (m_ConsumableTypes.Count == 0) return eCollectableTypes.NONE;
        int i = Rand.Range(0, m_ConsumableTypes.Count);
        var t = m_ConsumableTypes[i];
        m_ConsumableTypes.RemoveAt(i);
        return t;
    }

    public void StartSpin()
    {
        if (m_bSpinning) return;
        // Varies the nominal time by up to a tenth either way: 5 seconds become 4.5 to 5.5.
        m_SpinDuration = m_SpinTime * (0.9f + 0.2f * Rand.Value);
        m_DesiredRotation = CalculateSpinAmount();
        m_SpinStartRotation = m_SpinRotation;
        m_SpinEndRotation = m_DesiredRotation;
        m_SpinElapsed = 0f;
        m_bSpinning = true;
    }

    /// <summary>
    /// Gives an absolute end angle of at least about ten turns, of which only the remainder after
    /// 360 picks the section: 4000 leaves 40, section 0 of eight. A free wheel without coin ranges
    /// spins like the premium one.
    /// </summary>
    public float CalculateSpinAmount()
    {
        if (m_IsPremium || m_CoinRanges.Count == 0) return Rand.Range(3600, 4800);
        float w = m_Sections > 0 ? 360f / m_Sections : 0f;
        float landing = m_CoinRanges[Rand.Range(0, m_CoinRanges.Count)].X;
        // Spreads the stop over half a section to each side, so X has to be the middle of a coin
        // section. With eight sections, 67.5 gives 3645 to 3690, which is 45 to 90.
        return landing + (Rand.Value - 0.5f) * w + 3600f;
    }

    protected override void Update()
    {
        if (!m_bSpinning) return;
        m_SpinElapsed += Time.DeltaTime;
        float t = m_SpinDuration > 0f ? Math.Clamp(m_SpinElapsed / m_SpinDuration, 0f, 1f) : 1f;
        // Without a curve the wheel slows down cubically: at half the time it has covered 0.875 of
        // the way.
        float eased = m_SpinCurve?.Evaluate(t) ?? 1f - (1f - t) * (1f - t) * (1f - t);
        SetRotation(Mod360(m_SpinStartRotation + (m_SpinEndRotation - m_SpinStartRotation) * eased));
        if (t < 1f) return;
        m_bSpinning = false;
        // Sets the planned angle exactly, so a curve that does not end at 1 cannot change the
        // prize.
        SetRotation(Mod360(m_SpinEndRotation));
        CalculatePrize();
        m_Screen?.Spun();
    }

    /// <summary>
    /// The % operator keeps the sign, so -30 stays -30 and needs the added turn to become 330.
    /// </summary>
    static float Mod360(float a) { a %= 360f; return a < 0f ? a + 360f : a; }

    /// <summary>The section whose range holds the wheel's angle; on a shared border the later section wins.</summary>
    public int SectionAt(float angle)
    {
        int found = -1;
        for (int j = 0; j < m_Ranges.Count; j++)
            if (angle >= m_Ranges[j].X && angle <= m_Ranges[j].Y) found = j;
        return found;
    }

    public void CalculatePrize()
    {
        int j = SectionAt(m_SpinRotation);
        // Leaves m_WonPrize as Restart set it, null, when there is no matching prize.
        if (j < 0 || j >= m_Prizes.Count) return;
        m_WonPrize = m_Prizes[j];
        if (m_Screen is not null) m_WonPrize.DisplayPrize(m_Screen);
    }

    public void ClaimPrize() => m_WonPrize?.AcceptPrize();

    /// <summary>
    /// Without a prize the short delay still lets the screen's claim timer run out and the page
    /// move on.
    /// </summary>
    public float ClaimDelay() => m_WonPrize?.ClaimDelay() ?? 0.01f;
}
