namespace Lettrovia.Engine;

/// <summary>A clickable widget: <see cref="OnClick"/> runs on a click while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();
    /// <summary>Runs when the pointer goes down on the button (while interactable).</summary>
    public UIEvent OnPointerDownEvent { get; } = new();
    /// <summary>Runs when the pointer that pressed the button is released (wherever it is).</summary>
    public UIEvent OnPointerUpEvent { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsActiveAndEnabled && IsInteractable()) OnPointerDownEvent.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        bool wasDown = IsPointerDown;
        base.OnPointerUp(eventData);
        if (wasDown) OnPointerUpEvent.Invoke();
    }
}
