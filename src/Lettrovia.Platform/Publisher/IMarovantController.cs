namespace Lettrovia.Platform;

/// <summary>
/// The kit's native dialogs (drawn by the game's window on the desktop). Every button answers the
/// core with one action text through <see cref="MarovantCore.UserConsentAction"/>.
/// </summary>
public interface IMarovantController
{
    /// <param name="subview">"LOADING", "CONTENT" or "ERROR".</param>
    void ShowConsent(string subview, string text, string buttonTitle, string privacyText, string privacyLink, string termsText, string termsLink, string dataRequestText, string dataRequestLink);
    /// <param name="action">"CCPA" or "GDPR_AD_CONSENT".</param>
    void ShowCcpaDialog(string action, string title, string content, string privacyText, string privacyLink, string declineText, string agreeText, string backToGameText);
    void ShowBlockedDialog(string title, string content, string warningContent, string buttonTitle);
    void ShowForceUpdate(string title, string message);
    void ShowNetworkOfflineDialog(string content, string buttonTitle);
    void ShowReturningUserDialog(string action, string title, string content, string privacyText, string privacyLink, string backToGameText);
    /// <param name="viewType">"LOADING", "CONTENT" (payload: the settings answer's JSON) or "ERROR".</param>
    void ShowSettingsView(string viewType, string payload);
}

/// <summary>The kit's bridge to its native controller; without one the dialogs are only logged.</summary>
public static class MarovantAndroid
{
    public static IMarovantController? Controller { get; set; }

    public static void Reset() => Controller = null;
}
