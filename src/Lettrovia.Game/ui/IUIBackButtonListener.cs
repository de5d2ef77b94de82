namespace Brovane.UI;

/// <summary>A listener of the platform back key (Escape on the desktop).</summary>
public interface IUIBackButtonListener
{
    void RegisterBackButton();
    void DeregisterBackButton();
    /// <summary>True when the key was taken; the offer then stops.</summary>
    bool BackButtonPressed();
}
