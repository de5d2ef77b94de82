/*
 * Runs one visit to the chests, which begins each time the component is enabled: an item is
 * picked, quotas and counters are reset, and the special key number is taken from the list parsed
 * in OnAwake. SpendKey counts the visit's keys and picks the buttons to show, while the key
 * balance itself lives in the player record. IsSpecialReward and CanUnlockItem tell a caller
 * whether UnlockSpecialItem applies; coin amounts come from GetRandomReward. Two timers ticked
 * here drive the late close button and the won item's flight. OnAwake must have run first, since
 * it creates both.
 */
using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The chest page: each key opens one chest of coins (small, medium or large, from quotas per visit) or,
/// in the chest opened with this visit's special key number, the cosmetic on offer. A video refills the
/// keys; the ninth key of a visit ends it with the continue button.
/// </summary>
public class cChestScreen : Component, IAwake, IPageTransition
{
    /// <summary>
    /// Counts keys spent, not keys held, so refills during a visit do not extend it.
    /// </summary>
    public const int KeysPerVisit = 9;

    public GameObject? m_MoreKeysButton, m_ContinueButton, m_CloseButton;
    public Sprite? m_MoneySprite, m_SpecialSprite;
    public GameObject[] m_KeyImages = Array.Empty<GameObject>();
    public Transform[] m_PreviewRotators = Array.Empty<Transform>();
    public Transform? m_SpecialItemSkinHolder, m_SpecialItemHatHolder, m_SpecialItemBlockHolder;
    public Transform? m_SpecialItemStartPos, m_SpecialItemEndPos;
    public GameObject[] m_ShowForSpecialItemPopup = Array.Empty<GameObject>();
    public GameObject[] m_HideForSpecialItemPopup = Array.Empty<GameObject>();
    /// <summary>
    /// Holders for the offered item on the chest page; the m_SpecialItem holders above take the won
    /// item in the popup.
    /// </summary>
    public Transform? m_PreviewSpecialHolder, m_PreviewSkinHolder, m_PreviewHatHolder, m_PreviewBlockHolder;
    public GameObject? m_Coins;
    public Transform? m_SpecialItemHolder;
    public int m_SmallReward, m_MediumReward, m_LargeReward;
    /// <summary>
    /// Quotas are how many times each size may be drawn in a visit; the Added counters below are
    /// the draws so far. OnEnable overwrites both, so values set beforehand do not last.
    /// </summary>
    public int m_SmallRewards = 3, m_MediumRewards = 3, m_LargeRewards = 2;
    public int m_SmallRewardsAdded, m_MediumRewardsAdded, m_LargeRewardsAdded;
    public Canvas? m_Canvas;
    /// <summary>
    /// The holder's scale as it was before the flight shrank it to zero; MoveSpecial grows back
    /// towards it and FinishedMovingSpecial restores it.
    /// </summary>
    public Vector3 m_StartingHolderScale = Vector3.One;
    public float m_MoveSpecialTime = 0.8f;
    public cConstantTimer? m_MoveSpecialTimer;
    public GameObject? m_UIObject, m_PreviewUIObject;
    public cShopItem? m_SpecialItem;
    public int m_KeysUsed;
    public cTimer? m_ShowNoThanksDelay;
    public int[] m_SpecialChestsAt = Array.Empty<int>();
    public int m_SpecialAt;
    /// <summary>
    /// Survives from visit to visit, unlike the counters reset in OnEnable; that is what moves the
    /// special number along the list.
    /// </summary>
    public int m_SpecialAtIndex;

    /// <summary>the random source of the coin draws (tests fix it)</summary>
    public Func<float> m_Random = static () => Rand.Value;

    public void OnAwake()
    {
        Main.ChestScreen = this;
        m_Canvas = GetComponentInParent<Canvas>();
        var config = Main.Config;
        m_SpecialChestsAt = ParseSpecialAt(config?.GetRemoteDataString("chest_special_at"));
        // The numbers after ?? apply when there is no config to ask; a negative reward becomes 0,
        // so a chest cannot take coins away.
        m_SmallReward = Math.Max(0, config?.GetRemoteDataInt("small_chest_reward") ?? 20);
        m_MediumReward = Math.Max(0, config?.GetRemoteDataInt("medium_chest_reward") ?? 30);
        m_LargeReward = Math.Max(0, config?.GetRemoteDataInt("large_chest_reward") ?? 50);
        m_MoveSpecialTimer = new cConstantTimer(m_MoveSpecialTime, MoveSpecial, FinishedMovingSpecial);
        float delay = RemoteConfig.GetInstance().GetFloat("show_chests_nothanks", 3f);
        // Written as a negated comparison so that NaN fails it too; negative, NaN and infinite
        // delays all become 3 seconds.
        if (!(delay >= 0f) || float.IsInfinity(delay)) delay = 3f;
        m_ShowNoThanksDelay = new cTimer(delay, ShowNoThanks);
    }

    /// <summary>
    /// The comma-separated key numbers of the special chest, one per visit in turn. Parts that are not
    /// whole numbers are skipped with a warning; a list with none left falls back to the fourth key.
    /// </summary>
    public static int[] ParseSpecialAt(string? text)
    {
        var list = new List<int>(4);
        if (!string.IsNullOrWhiteSpace(text))
        {
            foreach (var part in text.Split(','))
            {
                // Trimming lets "3, 5" give 3 and 5. An empty part, as in "3,,5", fails to parse
                // and is skipped with the warning. The order of the text is kept, because visits
                // walk through it.
                if (int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) list.Add(n);
                else Log.Warning("Chests", "\"chest_special_at\" part \"" + part + "\" is not a whole number; skipped");
            }
        }
        if (list.Count == 0)
        {
            Log.Warning("Chests", "\"chest_special_at\" holds no number; the special chest is the fourth");
            list.Add(4);
        }
        return list.ToArray();
    }

    protected override void OnEnable()
    {
        m_CloseButton?.SetActive(false);
        m_ContinueButton?.SetActive(false);
        m_KeysUsed = 0;
        // Stops timers left running from the previous visit, which could otherwise bring up the
        // close button or move the holder in this one.
        m_ShowNoThanksDelay?.Stop();
        m_MoveSpecialTimer?.Stop();

        m_SpecialItem = cChestCosmetics.NextChestItem();
        Main.SaveDataManager?.SaveGame();
        if (m_SpecialItem is not null)
        {
            // The old preview is removed before the new one is made, so the field never loses
            // track of a live object. The new one stays inactive until the page has finished
            // moving in and ShowPreview is called.
            var holder = GetPreviewHolder(m_SpecialItem.m_Type);
            DestroyPreview();
            if (holder is not null) m_PreviewUIObject = cChestCosmetics.MakeDisplay(m_SpecialItem, holder);
            m_Coins?.SetActive(false);
            m_PreviewUIObject?.SetActive(false);
        }
        else m_Coins?.SetActive(true);

        // UnlockSpecialItem moves this marker to the opened chest, so each visit puts it back at
        // the preview.
        if (m_SpecialItemStartPos is not null && m_PreviewSpecialHolder is not null) m_SpecialItemStartPos.Position = m_PreviewSpecialHolder.Position;
        SetPopup(false);
        m_MoreKeysButton?.SetActive(false);
        m_CloseButton?.SetActive(false);

        m_SmallRewards = 3;
        m_MediumRewards = 3;
        // With an item on offer, 3 + 3 + 2 gives eight coin draws, and the item makes the ninth
        // key. Without one, 3 + 3 + 4 gives ten, enough for nine keys of coins.
        m_LargeRewards = m_SpecialItem is null ? 4 : 2;
        m_SmallRewardsAdded = m_MediumRewardsAdded = m_LargeRewardsAdded = 0;
        int keys = Main.SaveDataPlayer?.m_Keys ?? 0;
        // Icons are lit from the left: with 2 keys, icons 0 and 1 show.
        for (int i = 0; i < m_KeyImages.Length; i++) m_KeyImages[i]?.SetActive(i < keys);
        if (keys <= 0)
        {
            // opened without a key (the skins button of the title): the video and, a little later, the way out
            m_MoreKeysButton?.SetActive(true);
            m_ShowNoThanksDelay?.Start();
        }

        // The remainder makes the list repeat: with "4,6" the visits use 4, 6, 4 and so on. The
        // index advances on every enable, even when no item is on offer.
        m_SpecialAt = m_SpecialChestsAt.Length == 0 ? 0 : m_SpecialChestsAt[m_SpecialAtIndex % m_SpecialChestsAt.Length];
        m_SpecialAtIndex++;
    }

    /// <summary>
    /// Only the preview goes here; the won item's object is removed by DestroyUIPrefabs, Equip or
    /// the next unlock.
    /// </summary>
    protected override void OnDisable() => DestroyPreview();

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() => ShowPreview();
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }

    public void ShowPreview() => m_PreviewUIObject?.SetActive(true);

    void DestroyPreview()
    {
        if (m_PreviewUIObject is not null && !m_PreviewUIObject.IsDestroyed) Destroy(m_PreviewUIObject);
        m_PreviewUIObject = null;
    }

    /// <summary>Before the page is left: the coins display goes and the item objects are destroyed.</summary>
    public void DestroyUIPrefabs()
    {
        m_Coins?.SetActive(false);
        DestroyPreview();
        if (m_UIObject is not null && !m_UIObject.IsDestroyed) Destroy(m_UIObject);
        m_UIObject = null;
    }

    protected override void Update()
    {
        // Degrees per second times the frame time, so the turning speed does not depend on the
        // frame rate; a negative value turns the other way.
        float angle = (Main.Config?.m_UIPreviewRotation ?? -90f) * Time.DeltaTime;
        for (int i = 0; i < m_PreviewRotators.Length; i++)
        {
            var r = m_PreviewRotators[i];
            if (r is null) continue;
            var e = r.LocalEulerAngles;
            r.LocalEulerAngles = new Vector3(e.X, e.Y + angle, e.Z);
        }
        m_ShowNoThanksDelay?.Tick(false);
    }

    protected override void LateUpdate() => m_MoveSpecialTimer?.Tick(false);

    // ---- keys and rewards -------------------------------------------------------------------------

    public void SpendKey()
    {
        var record = Main.SaveDataPlayer;
        int left = 0;
        if (record is not null)
        {
            // Without a player record nothing is deducted and left stays 0, which leads to the
            // more-keys branch below.
            record.m_Keys--;
            left = record.m_Keys;
            Main.HUD?.SetKeyText(left);
        }
        m_KeysUsed++;
        // True from the ninth key on. It is tested before the balance, so a ninth key that is also
        // the last one held brings the continue button and not the video offer.
        if (m_KeysUsed > KeysPerVisit - 1)
        {
            m_CloseButton?.SetActive(false);
            m_ContinueButton?.SetActive(true);
        }
        else if (left <= 0)
        {
            m_MoreKeysButton?.SetActive(true);
            m_ShowNoThanksDelay?.Start();
        }
        // The remaining count is also the index of the icon just used: going from 3 keys to 2
        // darkens icon 2. The bounds test covers a balance below zero or above the icon count.
        if (left >= 0 && left < m_KeyImages.Length) m_KeyImages[left]?.SetActive(false);
        Main.SaveDataManager?.SaveGame();
    }

    public int GetRandomReward()
    {
        // Both numbers are drawn up front, so every call uses exactly two, whichever size wins.
        // For example, 0.7 and 0.2 give a large reward; once the large quota is full, the same
        // pair gives a small one. When the small quota is full too, medium is tried, and the last
        // line returns large without a quota test so that there is always a result.
        float r1 = m_Random(), r2 = m_Random();
        if (r1 > 0.66f && m_LargeRewardsAdded < m_LargeRewards) return GetLargeReward();
        if (r2 > 0.33f && m_MediumRewardsAdded < m_MediumRewards) return GetMediumReward();
        if (m_SmallRewardsAdded < m_SmallRewards) return GetSmallReward();
        if (m_MediumRewardsAdded < m_MediumRewards) return GetMediumReward();
        return GetLargeReward();
    }

    public int GetLargeReward() { m_LargeRewardsAdded++; return m_LargeReward; }
    public int GetMediumReward() { m_MediumRewardsAdded++; return m_MediumReward; }
    public int GetSmallReward() { m_SmallRewardsAdded++; return m_SmallReward; }

    /// <summary>
    /// Compares with the keys already spent, so the answer changes when SpendKey runs: with 4, it
    /// holds after the fourth key is spent and until the fifth is.
    /// </summary>
    public bool IsSpecialReward() => m_KeysUsed == m_SpecialAt;
    public bool CanUnlockItem() => m_SpecialItem is not null;
    public Sprite? SpecialSprite() => m_SpecialSprite;
    public Sprite? CurrencySprite() => m_MoneySprite;

    public Transform? GetPreviewHolder(cShopItem.eType type) => type switch
    {
        cShopItem.eType.SKIN => m_PreviewSkinHolder,
        cShopItem.eType.HAT => m_PreviewHatHolder,
        cShopItem.eType.BLOCK => m_PreviewBlockHolder,
        _ => null,
    };

    public Transform? GetSpecialHolder(cShopItem.eType type) => type switch
    {
        cShopItem.eType.SKIN => m_SpecialItemSkinHolder,
        cShopItem.eType.HAT => m_SpecialItemHatHolder,
        cShopItem.eType.BLOCK => m_SpecialItemBlockHolder,
        _ => null,
    };

    public void ShowNoThanks()
    {
        // The delay may end after the keys were refilled, so the way out appears only while the
        // video is still on offer.
        if (m_MoreKeysButton is not null && m_MoreKeysButton.ActiveSelf) m_CloseButton?.SetActive(true);
    }

    /// <summary>After a watched more-keys video: a full set of keys.</summary>
    public void RefreshKeys()
    {
        m_MoreKeysButton?.SetActive(false);
        m_CloseButton?.SetActive(false);
        m_ShowNoThanksDelay?.Stop();
        var record = Main.SaveDataPlayer;
        if (record is not null)
        {
            // Sets the balance to the number of icons and does not add to it, so the row and the
            // record agree.
            record.m_Keys = m_KeyImages.Length;
            Main.SaveDataManager?.SaveGame();
            Main.HUD?.SetKeyText(record.m_Keys);
        }
        for (int i = 0; i < m_KeyImages.Length; i++) m_KeyImages[i]?.SetActive(true);
    }

    // ---- the special item ---------------------------------------------------------------------------

    void SetPopup(bool on)
    {
        for (int i = 0; i < m_ShowForSpecialItemPopup.Length; i++) m_ShowForSpecialItemPopup[i]?.SetActive(on);
        for (int i = 0; i < m_HideForSpecialItemPopup.Length; i++) m_HideForSpecialItemPopup[i]?.SetActive(!on);
    }

    public void UnlockSpecialItem(cRewardChest chest)
    {
        var item = m_SpecialItem;
        if (item is null) return;
        SetPopup(true);
        m_SpecialItemHolder = GetSpecialHolder(item.m_Type);
        if (m_SpecialItemHolder is not null)
        {
            // The scale must be read before it is set to zero below, or the item would have no
            // size to grow back to.
            m_StartingHolderScale = m_SpecialItemHolder.LocalScale;
            if (m_UIObject is not null && !m_UIObject.IsDestroyed) Destroy(m_UIObject);
            m_UIObject = cChestCosmetics.MakeDisplay(item, m_SpecialItemHolder);
            m_SpecialItemHolder.LocalEulerAngles = Vector3.Zero;
            if (m_SpecialItemStartPos is not null)
            {
                m_SpecialItemStartPos.Position = chest.Transform.Position;
                m_SpecialItemHolder.Position = m_SpecialItemStartPos.Position;
            }
            m_SpecialItemHolder.LocalScale = Vector3.Zero;
            m_MoveSpecialTimer?.Start();
        }
        // Ownership is granted at once, without waiting for the flight, and also when no holder
        // exists to show it. The item stays in m_SpecialItem because Equip needs it.
        cChestCosmetics.Grant(item, cShopItem.eUnlockType.CHEST, true);
        if (m_UIObject is not null)
        {
            // Shifts the display inside its holder by item type, so the holder's own flight is
            // unaffected.
            float dy = item.m_Type switch { cShopItem.eType.SKIN => -1f, cShopItem.eType.HAT => -0.5f, _ => 0f };
            m_UIObject.Transform.LocalPosition += new Vector3(0f, dy, 0f);
        }
    }

    public void MoveSpecial()
    {
        var holder = m_SpecialItemHolder;
        var timer = m_MoveSpecialTimer;
        if (holder is null || timer is null || m_SpecialItemStartPos is null || m_SpecialItemEndPos is null) return;
        float t = timer.TimerPercent;
        // Eases the position in and out while the scale grows evenly: at t = 0.25 the item is
        // about 16% along the path but at 25% of its size.
        float s = Math.Clamp(t * t * (3f - 2f * t), 0f, 1f);
        var start = m_SpecialItemStartPos.Position;
        holder.Position = start + (m_SpecialItemEndPos.Position - start) * s;
        holder.LocalScale = m_StartingHolderScale * Math.Clamp(t, 0f, 1f);
    }

    public void FinishedMovingSpecial()
    {
        if (m_SpecialItemHolder is null) return;
        // The item comes to rest at its parent's origin, not at the end marker the flight aimed
        // for.
        m_SpecialItemHolder.LocalPosition = Vector3.Zero;
        m_SpecialItemHolder.LocalScale = m_StartingHolderScale;
    }

    /// <summary>The won item's equip button: wear it, then back to the chests.</summary>
    public void Equip()
    {
        if (m_SpecialItem is not null)
        {
            cChestCosmetics.Wear(m_SpecialItem);
            Main.LevelManager?.GetCurrentLevel()?.ShowCharacterPreview();
        }
        SetPopup(false);
        if (m_UIObject is not null && !m_UIObject.IsDestroyed) Destroy(m_UIObject);
        m_UIObject = null;
        // Starts the close button's delay again from the moment the popup is left; ShowNoThanks
        // still checks that the video is on offer.
        if ((Main.SaveDataPlayer?.m_Keys ?? 0) <= 0) m_ShowNoThanksDelay?.Start();
    }
}
