using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Tessaron.Base.Runtime;
using Tessaron.RemoteData;

namespace Brovane;

/// <summary>
/// The app-level bridge: seeds the random generator, shows native alert dialogs and acts on their
/// buttons (open the store page, open the system settings), presents the update prompts of the
/// remote-data version gate, keeps the share screenshot and answers app-wide queries. Alerts are shown
/// one at a time in the order they were raised, and each answer is acted on as the alert it belongs to.
/// </summary>
public class BrovApp : Component
{
    public enum eNativeMessageType
    {
        NATIVE_MESSAGE_STANDARD = 0,
        NATIVE_MESSAGE_GO_TO_SETTINGS = 1,
        NATIVE_MESSAGE_FORCE_UPDATE_VERSION = 2,
        NATIVE_MESSAGE_SUGGEST_UPDATE_VERSION = 3,
        NATIVE_MESSAGE_NO_CONNECTION_FOR_PURCHASE = 4,
    }

    /// <summary>Search-index entry of another platform; kept as scene data, unused here.</summary>
    [Serializable]
    public class cCoreSpotlightSetup
    {
        public string m_Title = "";
        public string[] m_AlternateNames = Array.Empty<string>();
        public string m_description = "";
        public string[] m_Keywords = Array.Empty<string>();
        public string m_Image = "AppIcon76x76";
    }

    public const string UpdateTitle = "New Version";
    public const string UpdateMessage = "A new version is available. Update now?";
    public const string NotificationsMessage = "To ensure you receive notifications, open Settings - Sound & notification - App notifications and set Block all for [GameName] to the OFF position.";
    public const string ImageNotSavedMessage = "The wallpaper could not be saved to your camera roll. Please check your settings to ensure [GameName] has permission to save to your photos and you have enough free space.";

    public bool m_UseTranslation = true;
    public eNativeMessageType m_LastNativeMessageType;
    public bool m_CanAccessOSSettings;
    public cCoreSpotlightSetup m_CoreSpotlightSetup = new();
    public bool m_ShowingNativeMessage;
    public CultureInfo m_CultureInfo = CultureInfo.InvariantCulture;
    public Texture2D? m_ScreenshotTexture;

    /// <summary>The alert on screen now and its purpose, while one shows.</summary>
    eNativeMessageType? m_OnScreen;
    cRemoteDataManager.VersionUpdatePresenter? m_VersionPresenter;

    protected override void Awake()
    {
        // a seed fixed on the command line (or by a test) stays; otherwise every run gets its own sequence
        if (!Rand.IsSeedFixed) Rand.InitFromEntropy();
        Main.BrovApp = this;
        m_CanAccessOSSettings = true;
        if (m_UseTranslation)
        {
            m_UseTranslation = false;
            Log.Error("BrovApp", "Localisation was requested for the app bridge, but the localisation package could not be found");
        }
        try { m_CultureInfo = CultureInfo.CreateSpecificCulture("en"); }
        catch (CultureNotFoundException) { m_CultureInfo = CultureInfo.InvariantCulture; }
        m_VersionPresenter = forced =>
        {
            if (forced) ShowVersionForceUpdate();
            else ShowVersionUpdate();
        };
        cRemoteDataManager.VersionUpdateIndicated += m_VersionPresenter;
    }

    protected override void OnDestroy()
    {
        if (m_VersionPresenter is not null) cRemoteDataManager.VersionUpdateIndicated -= m_VersionPresenter;
        if (Main.BrovApp == this) Main.BrovApp = null;
    }

    // ---- alerts ---------------------------------------------------------------------------------

    public void _ShowNativeAlert(string title, string message, string cancelButton) =>
        BrovApp_AndroidJava.ShowNativeAlert(title, message, cancelButton, null, m_LastNativeMessageType);

    public void _ShowNativeAlertTwoButtons(string title, string message, string cancelButton, string otherButton) =>
        BrovApp_AndroidJava.ShowNativeAlert(title, message, cancelButton, otherButton, m_LastNativeMessageType);

    public void ShowNativeAlert(eNativeMessageType messageType, string title, string message, string cancelButton)
    {
        m_LastNativeMessageType = messageType;
        _ShowNativeAlert(title, message, cancelButton);
        m_ShowingNativeMessage = true;
    }

    public void ShowNativeAlert(eNativeMessageType messageType, string title, string message, string cancelButton, string otherButton)
    {
        m_LastNativeMessageType = messageType;
        _ShowNativeAlertTwoButtons(title, message, cancelButton, otherButton);
        m_ShowingNativeMessage = true;
    }

    /// <summary>Whether an alert of that purpose is on screen or waiting for its turn.</summary>
    public bool IsShowingOrQueued(eNativeMessageType type) => m_OnScreen == type || BrovApp_AndroidJava.HasPending(type);

    public void ShowVersionUpdate()
    {
        if (IsShowingOrQueued(eNativeMessageType.NATIVE_MESSAGE_SUGGEST_UPDATE_VERSION)) return;
        ShowNativeAlert(eNativeMessageType.NATIVE_MESSAGE_SUGGEST_UPDATE_VERSION, UpdateTitle, UpdateMessage, "Not Now", "OK");
    }

    public void ShowVersionForceUpdate()
    {
        if (IsShowingOrQueued(eNativeMessageType.NATIVE_MESSAGE_FORCE_UPDATE_VERSION)) return;
        ShowNativeAlert(eNativeMessageType.NATIVE_MESSAGE_FORCE_UPDATE_VERSION, UpdateTitle, UpdateMessage, "OK");
    }

    public void RespondToNotificationsNotAuthorized() =>
        ShowNativeAlert(eNativeMessageType.NATIVE_MESSAGE_GO_TO_SETTINGS, "Notifications", WithAppName(NotificationsMessage), "Not Now", "Settings");

    string WithAppName(string text) => text.Replace("[GameName]", GetAppName(), StringComparison.Ordinal);

    /// <summary>The dialog host took an alert off the queue and shows it.</summary>
    public void OnNativeAlertShown(eNativeMessageType type)
    {
        m_OnScreen = type;
        m_ShowingNativeMessage = true;
    }

    /// <summary>A button reply ("0" or "1") of the alert last raised.</summary>
    public void onNativeAlertCallback(string data) => OnNativeAlertAnswered(m_OnScreen ?? m_LastNativeMessageType, data);

    /// <summary>A button reply of an alert of the given purpose.</summary>
    public void OnNativeAlertAnswered(eNativeMessageType type, string data)
    {
        m_OnScreen = null;
        if (int.TryParse(data, NumberStyles.Integer, CultureInfo.InvariantCulture, out int button))
        {
            Log.Info("BrovApp", "Button pressed = " + button.ToString(CultureInfo.InvariantCulture));
            switch (type)
            {
                case eNativeMessageType.NATIVE_MESSAGE_SUGGEST_UPDATE_VERSION:
                    if (button == 1) OpenStore();
                    break;
                case eNativeMessageType.NATIVE_MESSAGE_FORCE_UPDATE_VERSION:
                    OpenStore();
                    break;
                case eNativeMessageType.NATIVE_MESSAGE_GO_TO_SETTINGS:
                    if (button == 1) _OpenSettings();
                    break;
            }
        }
        else Log.Info("BrovApp", "Can't determine the button press");
        // with more alerts waiting, one is still (about to be) on screen
        m_ShowingNativeMessage = BrovApp_AndroidJava.PendingCount > 0;
    }

    /// <summary>
    /// The store page, only as an https link to an allowed host: the platform's store link when it is one,
    /// else the configured store page (a phone store's market link has no meaning on the desktop).
    /// </summary>
    static void OpenStore()
    {
        var hosts = Main.Config?.m_AllowedLinkHosts;
        string link = PlatformUtils.AppInStoreURL;
        cLinkOpener.TryOpen(cLinkOpener.IsAllowed(link, hosts) ? link : Main.Config?.m_StorePageUrl);
    }

    public void onImageSaveSuccess(string data) => Log.Info("BrovApp", "Image Save Succeeded");

    public void onImageSaveFailed(string data)
    {
        Log.Info("BrovApp", "Image Save Failed");
        if (m_CanAccessOSSettings) ShowNativeAlert(eNativeMessageType.NATIVE_MESSAGE_GO_TO_SETTINGS, "Error", WithAppName(ImageNotSavedMessage), "Cancel", "Settings");
        else ShowNativeAlert(eNativeMessageType.NATIVE_MESSAGE_STANDARD, "Error", WithAppName(ImageNotSavedMessage), "OK");
    }

    /// <summary>The system settings; the desktop has no settings page to open, so the host is asked and a refusal logged.</summary>
    public void _OpenSettings()
    {
        try { PlatformUtils.HostActivity.Call("startActivity", "android.settings.SETTINGS"); }
        catch (HostException e) { Log.Warning("BrovApp", "The system settings could not be opened: " + e.Message); }
    }

    public bool _CanOpenSettings() => true;
    public bool IsShowingNativeMessage() => m_ShowingNativeMessage;
    public eNativeMessageType GetLastShownNativeMessage() => m_LastNativeMessageType;
    public string GetAppName() => LocalizationManager.GetTermTranslation("App_Name") is { Length: > 0 } n ? n : Application.ProductName;
    public string GetCurrentLocale() => "en";
    public CultureInfo GetCultureInfo() => m_CultureInfo;
    public bool IsOtherAudioPlaying() => false;

    // ---- screenshots ----------------------------------------------------------------------------

    /// <summary>
    /// Copies <paramref name="pixels"/> (a captured frame, rows from the top) into the share texture,
    /// which is kept while the size stays the same and replaced when it changes.
    /// </summary>
    public Texture2D TakeScreenshot(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        if (m_ScreenshotTexture is null || m_ScreenshotTexture.Width != width || m_ScreenshotTexture.Height != height)
            m_ScreenshotTexture = new Texture2D(width, height) { Name = "Screenshot" };
        int n = Math.Min(pixels.Length, m_ScreenshotTexture.Pixels.Length);
        pixels[..n].CopyTo(m_ScreenshotTexture.Pixels);
        m_ScreenshotTexture.Apply();
        return m_ScreenshotTexture;
    }

    public Texture2D? GetLastScreenShot() => m_ScreenshotTexture;

    public void SpotlightRegisterSearchTerms() { }
    public void EnableScreenEdgeProtection(bool enable) { }
    public void SaveTextureToCameraRoll(Texture2D texture) { }
}
