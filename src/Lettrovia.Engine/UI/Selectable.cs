namespace Lettrovia.Engine;

/// <summary>
/// Base of widgets the player works (buttons, toggles, sliders): interactable or not (also through the
/// canvas groups above), and a colour tint on a target graphic for the normal, highlighted, pressed and
/// disabled states.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }
    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    bool m_Interactable = true;
    ColorBlock m_Colors = ColorBlock.Default;
    Graphic? m_TargetGraphic;
    bool m_PointerInside, m_PointerDown;
    bool m_GroupsAllow = true;
    int m_GroupVersion = -1;
    SelectionState m_ShownState = (SelectionState)(-1);

    public bool Interactable
    {
        get => m_Interactable;
        set { if (m_Interactable == value) return; m_Interactable = value; if (!value) m_PointerDown = false; RefreshState(false); }
    }

    public Transition TransitionMode { get; set; } = Transition.ColorTint;
    public ColorBlock Colors { get => m_Colors; set { m_Colors = value; m_ShownState = (SelectionState)(-1); RefreshState(true); } }
    /// <summary>The graphic tinted by the transition (defaults to the graphic on the same object).</summary>
    public Graphic? TargetGraphic { get => m_TargetGraphic; set { m_TargetGraphic = value; m_ShownState = (SelectionState)(-1); RefreshState(true); } }

    /// <summary>Whether the pointer can work this widget now: its own flag, active, and every canvas group above allows it.</summary>
    public bool IsInteractable()
    {
        if (!m_Interactable) return false;
        if (m_GroupVersion != CanvasGroup.s_Version) { m_GroupsAllow = CanvasGroup.AllowsInteraction(GameObject); m_GroupVersion = CanvasGroup.s_Version; }
        return m_GroupsAllow;
    }

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (m_PointerDown && m_PointerInside) return SelectionState.Pressed;
            if (m_PointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected bool IsPointerInside => m_PointerInside;
    protected bool IsPointerDown => m_PointerDown;

    protected internal override void Awake()
    {
        m_TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        m_GroupVersion = -1;
        m_ShownState = (SelectionState)(-1);
        RefreshState(true);
    }

    protected internal override void OnDisable()
    {
        m_PointerInside = m_PointerDown = false;
        if (TransitionMode == Transition.ColorTint && m_TargetGraphic is not null && !m_TargetGraphic.IsDestroyed) m_TargetGraphic.TintColor = Color.White;
        m_ShownState = (SelectionState)(-1);
    }

    protected internal override void Update()
    {
        // canvas groups above can change without telling us: catch it here (cheap: a version compare)
        if (m_GroupVersion != CanvasGroup.s_Version) RefreshState(false);
    }

    protected internal override void OnCloned(Component source)
    {
        m_PointerInside = m_PointerDown = false;
        m_GroupVersion = -1;
        m_ShownState = (SelectionState)(-1);
    }

    protected void RefreshState(bool instant)
    {
        if (GameObject is null || !IsActiveAndEnabled) return;
        // the graphic may have been added after the widget
        if (m_TargetGraphic is null) m_TargetGraphic = GetComponent<Graphic>();
        var state = CurrentState;
        if (state == m_ShownState) return;
        m_ShownState = state;
        if (TransitionMode != Transition.ColorTint || m_TargetGraphic is null || m_TargetGraphic.IsDestroyed) return;
        var c = state switch
        {
            SelectionState.Highlighted => m_Colors.HighlightedColor,
            SelectionState.Pressed => m_Colors.PressedColor,
            SelectionState.Selected => m_Colors.SelectedColor,
            SelectionState.Disabled => m_Colors.DisabledColor,
            _ => m_Colors.NormalColor
        } * m_Colors.ColorMultiplier;
        m_TargetGraphic.CrossFadeColor(c, instant ? 0f : m_Colors.FadeDuration, true, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        m_PointerDown = true;
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        m_PointerDown = false;
        RefreshState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        m_PointerInside = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        m_PointerInside = false;
        RefreshState(false);
    }
}
