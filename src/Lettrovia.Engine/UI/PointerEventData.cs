using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>The pointer as the event system saw it this frame. Positions are game-area pixels, origin bottom left.</summary>
public sealed class PointerEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public InputButton Button { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The graphic's object under the pointer (null when over nothing).</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }
    /// <summary>The object that took the press (its down handler, or its click handler).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>What the pointer was over when pressed, whether or not it handled the press.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    public GameObject? PointerEnter { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public bool UseDragThreshold { get; set; } = true;
    public int ClickCount { get; internal set; }
    public float ClickTime { get; internal set; }
    /// <summary>Objects the pointer is inside, innermost first.</summary>
    // room for a deep page's chain (a round screen's buttons are more than 8 levels down): entering one grows nothing
    public readonly List<GameObject> Hovered = new(32);

    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void ResetUsed() => Used = false;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;
}
