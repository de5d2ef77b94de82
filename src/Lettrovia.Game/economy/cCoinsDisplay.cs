/*
 * Two displays that follow a currency dealer, one as a number and one as a row of icons. Each
 * subscribes while enabled and takes balances in OnBalance: an opening balance is drawn at once,
 * while a later change sets a flag that Update turns into a redraw with its pulse or effects. The
 * coin display can also hold a change back, for which DelayChange must come before the balance
 * event and ReleaseDelayedChange after it.
 */
using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Shows the coin dealer's balance, with a pulse when it changes; a change announced ahead waits until released.</summary>
public class cCoinsDisplay : Component
{
    public Text? m_Text;
    /// <summary>
    /// Starts at -1 so that a first balance of 0 still counts as a change and gets drawn.
    /// </summary>
    public int m_ReportedBalance = -1;
    public int m_DelayedAmount, m_LastDelayedChange;
    public bool m_bScaleWhenChanged = true;
    public float m_fScaleTime = 0.75f;
    public float m_fScaleTimeCounter;
    public float m_fScaleFactor = 3f;
    public AnimationCurve? m_ScaleCurve;
    bool m_bRefreshNextFrame;
    cCurrencyDealer.Observer? m_Observer;
    cCurrencyDealer? m_Subscribed;

    protected override void Awake()
    {
        // The pulse needs a curve to follow; without one, changes only update the text.
        if (m_ScaleCurve is null || m_ScaleCurve.Length == 0) m_bScaleWhenChanged = false;
        m_Observer = OnBalance;
    }

    protected override void OnEnable()
    {
        m_Subscribed = Main.Coins;
        m_Subscribed?.Subscribe(m_Observer ??= OnBalance);
    }

    protected override void OnDisable()
    {
        // Unsubscribes from the dealer remembered in OnEnable, as Main.Coins may refer to another
        // by now.
        if (m_Observer is not null) m_Subscribed?.Unsubscribe(m_Observer);
        m_Subscribed = null;
        m_DelayedAmount = 0;
        m_LastDelayedChange = 0;
        if (m_bScaleWhenChanged)
        {
            m_fScaleTimeCounter = 0f;
            if (m_Text is not null) m_Text.Transform.LocalScale = Vector3.One;
        }
    }

    public void OnBalance(cCurrencyDealer.EventType type, int value)
    {
        if (value == m_ReportedBalance) return;
        int old = m_ReportedBalance;
        m_ReportedBalance = value;
        if (type == cCurrencyDealer.EventType.OPENING_BALANCE) Refresh();
        else if (value - old != m_LastDelayedChange) m_bRefreshNextFrame = true;
        m_LastDelayedChange = 0;
    }

    public void DelayChange(int amount)
    {
        m_DelayedAmount += amount;
        m_LastDelayedChange = amount;
    }

    public void ReleaseDelayedChange()
    {
        if (m_DelayedAmount == 0) return;
        m_DelayedAmount = 0;
        Refresh();
    }

    public void Refresh()
    {
        // Subtracts what is still held back, so a redraw for some other change does not reveal it
        // early.
        if (m_Text is not null) m_Text.Value = (m_ReportedBalance - m_DelayedAmount).ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (m_bRefreshNextFrame)
        {
            m_bRefreshNextFrame = false;
            if (m_bScaleWhenChanged) m_fScaleTimeCounter = m_fScaleTime;
            Refresh();
        }
        if (m_fScaleTimeCounter <= 0f || m_Text is null || m_ScaleCurve is null) return;
        // Unscaled time keeps the pulse running when game time is slowed or paused.
        m_fScaleTimeCounter = Math.Max(0f, m_fScaleTimeCounter - Time.UnscaledDeltaTime);
        float t = m_fScaleTime > 0f ? 1f - m_fScaleTimeCounter / m_fScaleTime : 1f;
        // The curve picks the point between normal size and the full factor: with a factor of 3, a
        // curve value of 0.5 gives scale 2. It must end at 0 for the text to return to its normal
        // size.
        float s = MathUtil.Lerp(1f, m_fScaleFactor, m_ScaleCurve.Evaluate(t));
        m_Text.Transform.LocalScale = new Vector3(s, s, s);
    }
}

/// <summary>Shows the key dealer's balance as a row of key icons, with an effect per key gained or lost.</summary>
public class cLockerKeysDisplay : Component
{
    public GameObject?[] m_Icons = Array.Empty<GameObject?>();
    public ParticleSystem?[] m_Effects = Array.Empty<ParticleSystem?>();
    public Animator? m_Animation;
    public int m_ReportedBalance = -1;
    public int m_EffectRemainingValue;
    bool m_bRefreshNextFrame;
    cCurrencyDealer.Observer? m_Observer;
    cCurrencyDealer? m_Subscribed;
    /// <summary>effect positions played by the last refresh (for the checks)</summary>
    public readonly List<int> m_PlayedEffects = new();

    protected override void OnEnable()
    {
        m_Subscribed = Main.LockerKeys;
        m_Subscribed?.Subscribe(m_Observer ??= OnBalance);
        m_Animation?.Play("KeyDisplayOn");
    }

    protected override void OnDisable()
    {
        if (m_Observer is not null) m_Subscribed?.Unsubscribe(m_Observer);
        m_Subscribed = null;
        // A refresh still pending then redraws the icons after re-enabling, but plays no effects.
        m_EffectRemainingValue = 0;
    }

    public void OnBalance(cCurrencyDealer.EventType type, int value)
    {
        if (value == m_ReportedBalance) return;
        int old = m_ReportedBalance;
        m_ReportedBalance = value;
        if (type == cCurrencyDealer.EventType.OPENING_BALANCE) { Refresh(); return; }
        m_EffectRemainingValue = value - old;
        m_bRefreshNextFrame = true;
    }

    protected override void Update()
    {
        if (!m_bRefreshNextFrame) return;
        m_bRefreshNextFrame = false;
        Refresh();
    }

    public void Refresh()
    {
        int b = m_ReportedBalance;
        for (int i = 0; i < m_Icons.Length; i++) m_Icons[i]?.SetActive(i < b);
        m_PlayedEffects.Clear();
        int e = m_EffectRemainingValue;
        if (e == 0) return;
        // Finds the icons that changed. A gain from 1 to 3 has e = 2 and b = 3, giving positions 1
        // to 2; a loss from 3 to 1 has e = -2 and b = 1, giving the same two. The loop clips the
        // range, since a start from -1 would begin below zero.
        int from = e > 0 ? b - e : b, to = e > 0 ? b - 1 : b - e - 1;
        for (int i = Math.Max(0, from); i <= to && i < m_Effects.Length; i++)
        {
            m_Effects[i]?.Play();
            m_PlayedEffects.Add(i);
        }
        m_EffectRemainingValue = 0;
    }
}
