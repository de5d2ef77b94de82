using Brovane.UI;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Lets the back key click a button that has its own handler (one without a dispatcher id): while the
/// button is enabled it listens, under the same rules as the dispatcher's back buttons.
/// </summary>
public class cBackKeyButton : Component, IUIBackButtonListener
{
    public Button? m_Button;

    protected override void OnEnable() => RegisterBackButton();
    protected override void OnDisable() => DeregisterBackButton();

    public void RegisterBackButton() => Main.BackButtonManager?.RegisterBackButton(this);
    public void DeregisterBackButton() => Main.BackButtonManager?.DeRegisterBackButton(this);

    public bool BackButtonPressed()
    {
        m_Button ??= GetComponent<Button>();
        if (m_Button is null || !GameObject.ActiveInHierarchy || !m_Button.IsInteractable()) return false;
        if (Main.UIManager is not null && Main.UIManager.IsTransitioning()) return false;
        m_Button.OnClick.Invoke();
        return true;
    }
}
