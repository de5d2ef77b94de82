/*
 * Keeps the latest open answer in one shared instance and turns its compliance section into
 * dialogs and queued status records. The start-up flow gets the instance through GetInstance, then
 * checks the forced update, the block and the terms in that order; either of the first two ends
 * the start-up. Button presses on the native dialogs come back through
 * MarovantCore.UserConsentAction, which calls the Send methods on Current.
 */
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// What one open answer demands before the game may run: a forced update, a blocked user, the terms,
/// and after accepted terms the CCPA and GDPR advertising-consent choices, whose answers are raised for
/// the ad bridge.
/// </summary>
public sealed class MarovantComplianceManager
{
    OpenResponse m_Open;
    Action<bool, ComplianceTosResponse?>? m_OnOpen;

    public static MarovantComplianceManager? Current { get; private set; }

    public static event Action<bool>? OnCCPAStateChangeEvent;
    public static event Action<bool>? OnGDPRStateChangeEvent;

    /// <summary>The returning-user notice's period (local time, both ends included).</summary>
    public static DateTime ReturningNoticeFrom = new(2023, 5, 31, 0, 0, 0), ReturningNoticeTo = new(2023, 6, 30, 0, 0, 0);
    /// <summary>The local clock (tests move it).</summary>
    public static Func<DateTime> LocalNow = () => DateTime.Now;

    MarovantComplianceManager(OpenResponse open) => m_Open = open;

    public static MarovantComplianceManager GetInstance(OpenResponse openResponse)
    {
        // Later answers replace the data inside the same object, so dialog buttons handled through
        // Current act on the newest one, for example after CreateNewUser.
        if (Current is null) Current = new MarovantComplianceManager(openResponse);
        else Current.UpdateOpenResponse(openResponse);
        return Current;
    }

    public void UpdateOpenResponse(OpenResponse openResponse) => m_Open = openResponse ?? new OpenResponse();

    public bool IsForceUpdateNeeded()
    {
        string? min = m_Open.internal_config?.min_app_version;
        // A missing or empty minimum never forces an update, and only a comparison result of
        // exactly -1 does.
        return !string.IsNullOrEmpty(min) && VersionCheckUtils.CompareVersions(Application.Version, min) == -1;
    }

    public bool CheckForceUpdate() => IsForceUpdateNeeded();

    /// <summary>Shows the blocked dialog when the answer blocks this user; true when it did.</summary>
    public bool ShowBlockedPopUp()
    {
        var b = m_Open.compliance?.blocked;
        // The result follows is_blocked, not the dialog: without a controller nothing is shown,
        // yet true is returned and StartupFlow still stops as "blocked".
        if (b is null || !b.is_blocked) return false;
        MarovantAndroid.Controller?.ShowBlockedDialog(b.title ?? "", b.content ?? "", b.warning_text ?? "", b.button_text ?? "");
        Log.Info("Marovant", "this player is blocked by the publisher");
        return true;
    }

    public void ShowTosAndPp(Action<bool, ComplianceTosResponse?> onOpen)
    {
        m_OnOpen = onOpen;
        var tos = m_Open.compliance?.tos;
        // Required terms end the method here, so the returning-user notice is considered only when
        // no terms are pending.
        if (tos is not null && tos.required) { onOpen(true, tos); return; }
        var core = MarovantCore.Instance;
        if (core is not null && !string.IsNullOrEmpty(core.ReadText(MarovantCore.RemoteConfigFile)) && core.ReadText(MarovantCore.TosReminderFile) != "true")
        {
            var now = LocalNow();
            // The upper bound is a midnight, so by default the last day counts only for its first
            // instant.
            if (now >= ReturningNoticeFrom && now <= ReturningNoticeTo)
            {
                Marovant.ShowReturningUserView();
                // This mark is what limits the notice to one showing, as the condition above reads
                // it back.
                core.WriteText(MarovantCore.TosReminderFile, "true");
            }
        }
        onOpen(false, tos);
    }

    /// <summary>The terms were accepted: recorded, the game starts, then the advertising-consent choices.</summary>
    public void SendTosAccept()
    {
        var core = MarovantCore.Instance;
        core?.Queue(MarovantCore.TosAcceptPath, new BaseData());
        Marovant.PlayGame();
        // MarovantCore.Init switches advertiser tracking off; accepting the terms switches it on,
        // provided the social SDK is running by then.
        if (SocialSdk.IsInitialized) SocialSdk.SetAdvertiserTracking(true);
        ShowCcpa();
        ShowGdprAdConsent();
    }

    public void ShowCcpa() => ShowChoice("CCPA", m_Open.compliance?.ccpa);
    public void ShowGdprAdConsent() => ShowChoice("GDPR_AD_CONSENT", m_Open.compliance?.gdpr_ad_consent);

    /// <summary>
    /// Both choices share one dialog, told apart by the action string; a missing or not required
    /// section shows nothing.
    /// </summary>
    static void ShowChoice(string action, ComplianceCcpaResponse? r)
    {
        if (r is null || !r.required) return;
        MarovantAndroid.Controller?.ShowCcpaDialog(action, r.title ?? "", r.content ?? "", r.privacy_policy_text ?? "", r.privacy_policy_url ?? "",
            r.decline_text_action_button ?? "", r.agree_text_action_button ?? "", r.back_to_game_text_action_button ?? "");
    }

    public void SendCcpaStatus(bool accepted)
    {
        MarovantCore.Instance?.Queue(MarovantCore.CcpaStatusPath, new CcpaGdprStatusRequestData { accepted = accepted });
        // Listeners hear the answer even when no core exists to queue the record.
        OnCCPAStateChangeEvent?.Invoke(accepted);
    }

    public void SendGdprAdConsentStatus(bool accepted)
    {
        MarovantCore.Instance?.Queue(MarovantCore.GdprStatusPath, new CcpaGdprStatusRequestData { accepted = accepted });
        OnGDPRStateChangeEvent?.Invoke(accepted);
    }

    internal static void Reset()
    {
        Current = null;
        // Static events outlive a run, so handlers left here would also fire in the next one.
        OnCCPAStateChangeEvent = null;
        OnGDPRStateChangeEvent = null;
        LocalNow = () => DateTime.Now;
    }
}
