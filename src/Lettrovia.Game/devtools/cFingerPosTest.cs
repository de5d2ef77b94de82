using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A marker that follows the finger: while it is on it takes the game's taps (the receiver before it
/// gets them back when it is switched off) and sits where the finger is down.
/// </summary>
public class cFingerPosTest : Component, IReceiveInput
{
    public RectTransform? m_rectTransform;
    IReceiveInput? m_Previous;

    /// <summary>The marker of the scene, shown and hidden by the debug menu.</summary>
    public static cFingerPosTest? Instance;

    protected override void Awake()
    {
        Instance = this;
        m_rectTransform ??= Transform as RectTransform;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static void Toggle()
    {
        var marker = Instance;
        if (marker is null) return;
        var holder = marker.Transform.Parent?.GameObject ?? marker.GameObject;
        holder.SetActive(!holder.ActiveSelf);
    }

    protected override void OnEnable()
    {
        var input = Main.InputManager;
        if (input is null) return;
        m_Previous = input.m_InputReceiver;
        input.RegisterInputReceiver(this, true);
    }

    protected override void OnDisable()
    {
        var input = Main.InputManager;
        if (input is null) return;
        input.RegisterInputReceiver(this, false);
        if (input.m_InputReceiver is null && m_Previous is not null) input.RegisterInputReceiver(m_Previous, true);
        m_Previous = null;
    }

    public float GetMinimumSwipeLength() => 1f;
    public void ProcessTapDown(Vector2 position) => MoveTo(position);
    public void ProcessTapStay(Vector2 position) => MoveTo(position);
    public void ProcessTapUp(Vector2 start, Vector2 end) { }
    public void ProcessSwipe(Vector2 start, Vector2 end) { }

    void MoveTo(Vector2 screen)
    {
        if (m_rectTransform?.Parent is not RectTransform parent) return;
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, out var local))
            m_rectTransform.AnchoredPosition = local;
    }
}
