/*
 * Shows a live event's window as a label and a countdown. Start binds the record and draws both;
 * after that the label follows the record's ChangedLockState event, while Update polls for the
 * countdown.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The countdown of a live event's window: "Closes in:" while open, "Unlocking in:" while closed.</summary>
public class cLiveEventTimer : Component
{
    public cLiveEventManager.eLiveEventType m_EventType = cLiveEventManager.eLiveEventType.GUESS_POPULAR;
    public Text? m_LiveEventStatusText;
    public Text? m_LiveEventUnlockTime;
    public string m_UnlockedText = "Closes in:";
    public string m_LockedText = "Unlocking in:";
    public cLiveEvent? m_AssociatedEvent;
    Action<bool>? m_OnLockState;
    float m_NextRefresh;
    long m_LastKey = long.MinValue;

    protected override void Start()
    {
        m_AssociatedEvent = Main.LiveEventManager?.GetLiveEvent(m_EventType);
        // The record is looked up only in Start, so if it is missing then, the timer stays idle.
        if (m_AssociatedEvent is null) return;
        m_OnLockState = UpdateLiveEventStatusText;
        if (m_LiveEventUnlockTime is not null) m_LiveEventUnlockTime.Value = m_AssociatedEvent.GetTimerText();
        m_AssociatedEvent.ChangedLockState += m_OnLockState;
        UpdateLiveEventStatusText(!m_AssociatedEvent.IsUnlocked());
    }

    public void UpdateLiveEventStatusText(bool locked)
    {
        if (m_LiveEventStatusText is not null) m_LiveEventStatusText.Value = locked ? m_LockedText : m_UnlockedText;
    }

    protected override void Update()
    {
        if (m_AssociatedEvent is null || m_LiveEventUnlockTime is null) return;
        // a new text only when what it shows changes: once a day while days are left, else once a second
        if (Time.UnscaledTime < m_NextRefresh) return;
        // Checks at most four times a second, on unscaled time, so a changed time scale does not
        // slow the countdown.
        m_NextRefresh = Time.UnscaledTime + 0.25f;
        long key = m_AssociatedEvent.TimerKey();
        if (key == m_LastKey) return;
        m_LastKey = key;
        m_LiveEventUnlockTime.Value = m_AssociatedEvent.GetTimerText();
    }

    protected override void OnDestroy()
    {
        // The handler is null when Start bound nothing; otherwise it must go, as the record can
        // outlive this component.
        if (m_AssociatedEvent is not null && m_OnLockState is not null) m_AssociatedEvent.ChangedLockState -= m_OnLockState;
    }
}
