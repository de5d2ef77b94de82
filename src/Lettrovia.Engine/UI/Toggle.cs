/*
 * Holds an on/off state that clicks and code change through Set, which updates the group, fades
 * the graphic and calls listeners. The toggle joins its group's list when enabled and leaves it
 * when disabled. Switching on makes the group switch the others off, which re-enters Set on each
 * of them.
 */
namespace Lettrovia.Engine;

/// <summary>An on/off switch: a click flips it; its graphic (the check mark) shows while on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool m_IsOn;
    ToggleGroup? m_Group;
    Graphic? m_Graphic;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off (through its tint alpha).</summary>
    public Graphic? Graphic { get => m_Graphic; set { m_Graphic = value; PlayEffect(true); } }

    public ToggleGroup? Group
    {
        get => m_Group;
        set
        {
            if (ReferenceEquals(m_Group, value)) return;
            m_Group?.Unregister(this);
            m_Group = value;
            if (m_Group is not null && IsActiveAndEnabled) m_Group.Register(this);
            // A toggle that joins while on wins: the others are switched off, with their
            // callbacks.
            if (m_Group is not null && m_IsOn && IsActiveAndEnabled) m_Group.NotifyToggleOn(this, true);
        }
    }

    public bool IsOn { get => m_IsOn; set => Set(value, true); }
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool sendCallback)
    {
        if (m_IsOn == value) return;
        // Stored before the group is called, because the other toggles' own Set looks for a lit
        // toggle and must find this one.
        m_IsOn = value;
        if (m_Group is not null && m_Group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            // Switching off the only lit toggle is undone here unless the group allows none;
            // m_IsOn then differs from value, so the callback below is skipped.
            if (m_IsOn || (!m_Group.AnyTogglesOn() && !m_Group.AllowSwitchOff))
            {
                m_IsOn = true;
                m_Group.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect(false);
        if (sendCallback && m_IsOn == value) OnValueChanged.Invoke(m_IsOn);
    }

    void PlayEffect(bool instant)
    {
        if (m_Graphic is null || m_Graphic.IsDestroyed) return;
        m_Graphic.CrossFadeAlpha(m_IsOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        m_Group?.Register(this);
        PlayEffect(true);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        m_Group?.Unregister(this);
    }
}
