using Lettrovia.Engine;
using Lettrovia.Game;

namespace Brovane.UI;

/// <summary>
/// Offers the back key to the registered listeners, newest first, until one takes it. Screens register
/// their back buttons while shown, so the newest screen answers first.
/// </summary>
public class cUIBackButtonManager : Component
{
    static readonly Action s_Empty = static () => { };

    /// <summary>Invoked after every back-key press, taken or not.</summary>
    public static Action OnBackButtonPressed = s_Empty;

    public readonly List<IUIBackButtonListener?> m_ButtonContainers = new();

    protected override void Awake() => Main.BackButtonManager = this;

    protected override void OnDestroy()
    {
        if (Main.BackButtonManager == this) Main.BackButtonManager = null;
    }

    public void RegisterBackButton(IUIBackButtonListener listener) => m_ButtonContainers.Add(listener);

    public void DeRegisterBackButton(IUIBackButtonListener listener) => m_ButtonContainers.Remove(listener);

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        BackKeyPressed();
    }

    /// <summary>Walks the listeners from the newest; the list is re-read at each step, since a taken key may change it.</summary>
    public void BackKeyPressed()
    {
        for (int i = m_ButtonContainers.Count - 1; i >= 0; i--)
        {
            if (i >= m_ButtonContainers.Count) continue;
            var l = m_ButtonContainers[i];
            if (l is null) continue;
            bool taken;
            try { taken = l.BackButtonPressed(); }
            catch (Exception e) { Log.Exception(e, "back key"); taken = false; }
            if (taken) break;
        }
        OnBackButtonPressed?.Invoke();
    }

    public static void ResetStatics() => OnBackButtonPressed = s_Empty;
}
