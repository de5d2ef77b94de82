/*
 * Keeps the last reported location, reason and outcome for interstitials and for videos, and draws
 * one of the two sets. The screen registers itself in Main when it awakes; each report then
 * overwrites the set of its own kind and redraws if the panel is showing. Toggle changes only
 * which set Refresh reads, so neither set is lost by switching.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Developer panel of the last interstitial and video locations with the reason they did or did not
/// show. Its toggle switches between the two lists. Shows and failures are reported to it through
/// <see cref="ReportShown"/> and <see cref="ReportFailed"/>.
/// </summary>
public class cDebugAdLocationScreen : Component
{
    static readonly Color Good = new(0.35f, 0.9f, 0.4f, 1f);
    static readonly Color Bad = new(1f, 0.35f, 0.35f, 1f);

    public Text? m_Title;
    public Text? m_ToggleText;
    public Text? m_LocationRow;
    public Text? m_ReasonRow;
    public bool m_bShowingVideos;
    public string m_LastInterstitialLocation = "", m_LastInterstitialReason = "";
    /// <summary>
    /// True before any report, so an untouched list shows its "-" reason in the good colour.
    /// </summary>
    public bool m_LastInterstitialSuccess = true;
    public string m_LastVideoLocation = "", m_LastVideoReason = "";
    public bool m_LastVideoSuccess = true;

    protected override void Awake() => Main.AdLocationsScreen = this;

    /// <summary>
    /// The check leaves the registration alone when another screen has since put itself there.
    /// </summary>
    protected override void OnDestroy() { if (Main.AdLocationsScreen == this) Main.AdLocationsScreen = null; }

    protected override void OnEnable() => Refresh();

    public void ReportShown(bool interstitial, string location) => Report(interstitial, location, "YES", true);
    public void ReportFailed(bool interstitial, string location, string reason) => Report(interstitial, location, reason, false);

    void Report(bool interstitial, string location, string reason, bool success)
    {
        // Null becomes an empty string here because Refresh reads Length without a null check.
        if (interstitial) { m_LastInterstitialLocation = location ?? ""; m_LastInterstitialReason = reason ?? ""; m_LastInterstitialSuccess = success; }
        else { m_LastVideoLocation = location ?? ""; m_LastVideoReason = reason ?? ""; m_LastVideoSuccess = success; }
        // A report to a hidden panel is only stored; OnEnable draws it when the panel next opens.
        if (GameObject.ActiveInHierarchy) Refresh();
    }

    /// <summary>Switches between the interstitial and the video list.</summary>
    public void Toggle()
    {
        m_bShowingVideos = !m_bShowingVideos;
        Refresh();
    }

    public void Refresh()
    {
        if (m_Title is not null) m_Title.Value = m_bShowingVideos ? "---Videos---" : "---Interstitials---";
        // The button names the list a press leads to, the opposite of the title.
        if (m_ToggleText is not null) m_ToggleText.Value = m_bShowingVideos ? "Interstitials" : "Videos";
        string location = m_bShowingVideos ? m_LastVideoLocation : m_LastInterstitialLocation;
        string reason = m_bShowingVideos ? m_LastVideoReason : m_LastInterstitialReason;
        bool success = m_bShowingVideos ? m_LastVideoSuccess : m_LastInterstitialSuccess;
        if (m_LocationRow is not null) m_LocationRow.Value = "Last location: " + (location.Length > 0 ? location : "-");
        if (m_ReasonRow is not null)
        {
            m_ReasonRow.Value = "Reason: " + (reason.Length > 0 ? reason : "-");
            m_ReasonRow.Color = success ? Good : Bad;
        }
    }
}
