/*
 * Handles one chest from key to payout. OnClick spends a key, notes whether this chest is the
 * special one and starts the spin; Unlock then shows the open look, and UnlockReward gives either
 * the special item or coins. The chest screen decides on keys, rewards and sprites, while
 * m_Pressed and m_MarkedSpecial hold this chest's state until OnEnable closes it again.
 */
using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One chest of the chest page: a key spins it open, and it pays coins or holds the special item.</summary>
public class cRewardChest : Component
{
    public Button? m_Button;
    public Image? m_ChestImage, m_BackgroundImage;
    public Sprite? m_DefaultSprite;
    public Animator? m_Animator;
    public Color m_DefaultBackgroundColour = new(0.55f, 0.35f, 0.18f, 1f), m_UnlockedBackgroundColour = new(1f, 0.95f, 0.75f, 1f);
    public GameObject[] m_TurnOffOnOpen = Array.Empty<GameObject>();
    public Text? m_Text;
    public Vector3 m_DefaultTextRotation, m_UnlockedTextRotation;
    public Sprite? m_UnlockSprite;
    public int m_RewardID;
    /// <summary>
    /// Set by the click and cleared only by OnEnable, so a chest opens once per showing.
    /// </summary>
    public bool m_Pressed;
    public bool m_MarkedSpecial;
    /// <summary>the opened looks: coins or the special item (scene data; may be absent)</summary>
    public GameObject? m_CoinLook, m_SpecialLook;

    protected override void OnEnable()
    {
        if (m_Button is not null) m_Button.Interactable = true;
        m_Pressed = false;
        m_MarkedSpecial = false;
        if (m_Text is not null) m_Text.Value = " ";
        OpenVisuals(false);
    }

    public void OpenVisuals(bool open)
    {
        if (m_Text is not null)
        {
            m_Text.Value = " ";
            m_Text.Transform.LocalEulerAngles = open ? m_UnlockedTextRotation : m_DefaultTextRotation;
        }
        for (int i = 0; i < m_TurnOffOnOpen.Length; i++) m_TurnOffOnOpen[i]?.SetActive(!open);
        // A missing sprite leaves the current one in place.
        if (m_ChestImage is not null && (open ? m_UnlockSprite : m_DefaultSprite) is { } sprite) m_ChestImage.Sprite = sprite;
        if (m_BackgroundImage is not null) m_BackgroundImage.Color = open ? m_UnlockedBackgroundColour : m_DefaultBackgroundColour;
        // Opening leaves both looks alone, because UnlockReward picks which one to turn on.
        if (!open)
        {
            m_CoinLook?.SetActive(false);
            m_SpecialLook?.SetActive(false);
        }
    }

    public void OnClick()
    {
        var screen = Main.ChestScreen;
        // A press without a key, on a chest already pressed or without the chest screen costs
        // nothing.
        if ((Main.SaveDataPlayer?.m_Keys ?? 0) <= 0 || m_Pressed || screen is null) return;
        screen.SpendKey();
        m_MarkedSpecial = screen.IsSpecialReward();
        if (m_Button is not null) m_Button.Interactable = false;
        m_Pressed = true;
        // With no animator or controller there is no spin to wait for, so the chest opens at once.
        if (m_Animator is not null && m_Animator.Controller is not null) m_Animator.SetTrigger("Spin");
        else Unlock();
    }

    /// <summary>The end of the spin.</summary>
    public void Unlock()
    {
        // Comes first because it blanks the text and sets the open sprite, which would overwrite
        // what UnlockReward puts there.
        OpenVisuals(true);
        UnlockReward();
    }

    public void UnlockReward()
    {
        var screen = Main.ChestScreen;
        if (screen is null) return;
        // The mark alone is not enough: if the screen cannot unlock an item by now, the chest pays
        // coins instead.
        if (m_MarkedSpecial && screen.CanUnlockItem())
        {
            if (m_ChestImage is not null && screen.SpecialSprite() is { } s) m_ChestImage.Sprite = s;
            m_SpecialLook?.SetActive(true);
            screen.UnlockSpecialItem(this);
            return;
        }
        if (m_ChestImage is not null && screen.CurrencySprite() is { } c) m_ChestImage.Sprite = c;
        m_CoinLook?.SetActive(true);
        // The drawn number is both the text shown and the sum earned: 50 reads "50" and pays 50.
        m_RewardID = screen.GetRandomReward();
        if (m_Text is not null) m_Text.Value = m_RewardID.ToString(CultureInfo.InvariantCulture);
        var economy = Main.EconomyManager;
        if (economy is null) return;
        economy.SetFlyupPosition(Transform.Position, true, false);
        economy.EarnMoney(m_RewardID, 5, "chest_reward", -1);
    }

    public bool Pressed() => m_Pressed;
}
